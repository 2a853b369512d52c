namespace ChairRing.Game.Environment;

/// <summary>A scenery group's theme as written in the scenery file: tempo, one chord and one melody bar per bar, drum patterns.</summary>
public sealed class SceneryMusic
{
    public float Bpm { get; init; }

    /// <summary>One chord (MIDI notes) per bar.</summary>
    public int[][] Chords { get; init; } = Array.Empty<int[]>();

    /// <summary>Eight eighth notes (MIDI, 0 rest, -1 hold) per bar.</summary>
    public int[][] Melody { get; init; } = Array.Empty<int[]>();

    public string Kick { get; init; } = "";
    public string Snare { get; init; } = "";
    public string Hat { get; init; } = "";

    /// <summary>The melody's sound: Sine, Square, Triangle or Saw.</summary>
    public string Lead { get; init; } = "Triangle";

    /// <summary>The score of this theme; a theme that cannot be played is an <see cref="ArgumentException"/>.</summary>
    public SongScore ToScore(string groupName)
    {
        if (!Enum.TryParse<Waveform>(Lead, ignoreCase: false, out var lead) || !Enum.IsDefined(lead) || int.TryParse(Lead, out _))
            throw new ArgumentException($"lead must be one of {string.Join(", ", Enum.GetNames<Waveform>())} (is {LogText.Quote(Lead)})");
        var score = new SongScore
        {
            BeatsPerMinute = Bpm,
            Chords = Chords,
            Melody = Melody,
            Kick = Kick,
            Snare = Snare,
            Hat = Hat,
            Lead = lead,
        };
        score.Check(groupName + " theme");
        return score;
    }
}
