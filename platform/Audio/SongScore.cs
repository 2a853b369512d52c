namespace ChairRing.Platform.Audio;

/// <summary>
/// A short piece of looping music for <see cref="AudioSynth.Song"/>: one chord per bar of four beats, a melody of
/// eight eighth notes per bar, and a drum pattern of sixteen sixteenth steps repeated in every bar. The bass follows
/// each bar's chord.
/// </summary>
public sealed class SongScore
{
    /// <summary>Steps of the drum patterns in one bar (sixteenth notes).</summary>
    public const int DrumSteps = 16;

    /// <summary>Melody notes in one bar (eighth notes).</summary>
    public const int MelodySteps = 8;

    /// <summary>A melody step that sounds nothing.</summary>
    public const int Rest = 0;

    /// <summary>A melody step that holds the note before it.</summary>
    public const int Hold = -1;

    /// <summary>Tempo in beats (quarter notes) per minute, from 40 to 240.</summary>
    public float BeatsPerMinute { get; init; } = 120f;

    /// <summary>One chord per bar, as MIDI notes (60 is middle C); its first note is the bass's root.</summary>
    public IReadOnlyList<int[]> Chords { get; init; } = Array.Empty<int[]>();

    /// <summary>One list of <see cref="MelodySteps"/> MIDI notes per bar; <see cref="Rest"/> is silence and <see cref="Hold"/> holds the note before.</summary>
    public IReadOnlyList<int[]> Melody { get; init; } = Array.Empty<int[]>();

    /// <summary>Kick drum hits: <see cref="DrumSteps"/> characters, 'x' a hit, anything else none.</summary>
    public string Kick { get; init; } = "x...x...x...x...";

    /// <summary>Snare hits, in the same form as <see cref="Kick"/>.</summary>
    public string Snare { get; init; } = "....x.......x...";

    /// <summary>Closed hi-hat hits, in the same form as <see cref="Kick"/>.</summary>
    public string Hat { get; init; } = "x.x.x.x.x.x.x.x.";

    /// <summary>The melody's sound.</summary>
    public Waveform Lead { get; init; } = Waveform.Triangle;

    /// <summary>The loudest sample of the finished clip (0 to 1).</summary>
    public float Amplitude { get; init; } = 0.3f;

    /// <summary>Number of bars.</summary>
    public int Bars => Chords.Count;

    /// <summary>Length of one loop in seconds.</summary>
    public float Seconds => Bars * 4 * 60f / BeatsPerMinute;

    /// <summary>Throws an argument exception naming <paramref name="name"/> and the first thing wrong with the score.</summary>
    public void Check(string name)
    {
        void Fail(string problem) => throw new ArgumentException($"The song '{name}': {problem}.");
        if (!(BeatsPerMinute >= 40f && BeatsPerMinute <= 240f)) Fail($"a tempo of {BeatsPerMinute} beats per minute is outside 40 to 240");
        if (Chords.Count == 0) Fail("needs at least one bar (chord)");
        if (Melody.Count != Chords.Count) Fail($"has {Chords.Count} chord(s) but {Melody.Count} melody bar(s); each bar needs both");
        for (int b = 0; b < Chords.Count; b++)
        {
            if (Chords[b] is not { Length: > 0 } chord) { Fail($"bar {b + 1} has no chord notes"); return; }
            foreach (int n in chord) if (n is < 24 or > 108) Fail($"bar {b + 1}: chord note {n} is outside MIDI 24 to 108");
            if (Melody[b] is not { Length: MelodySteps } line) { Fail($"bar {b + 1} needs {MelodySteps} melody steps"); return; }
            foreach (int n in line) if (n != Rest && n != Hold && n is < 24 or > 108) Fail($"bar {b + 1}: melody note {n} is outside MIDI 24 to 108");
        }
        if (Kick.Length != DrumSteps) Fail($"the kick pattern needs {DrumSteps} steps, not {Kick.Length}");
        if (Snare.Length != DrumSteps) Fail($"the snare pattern needs {DrumSteps} steps, not {Snare.Length}");
        if (Hat.Length != DrumSteps) Fail($"the hi-hat pattern needs {DrumSteps} steps, not {Hat.Length}");
        if (!(Amplitude > 0f && Amplitude <= 1f)) Fail($"an amplitude of {Amplitude} is outside (0, 1]");
    }
}
