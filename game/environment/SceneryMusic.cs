using System.Text.Json.Serialization;

namespace ChairRing.Game.Environment;

/// <summary>A scenery group's theme as written in the scenery file: tempo, one chord and one melody bar per bar, drum patterns.</summary>
public sealed class SceneryMusic
{
    [JsonPropertyName("bpm")] public float Bpm { get; init; }

    /// <summary>One chord (MIDI notes) per bar.</summary>
    [JsonPropertyName("chords")] public int[][] Chords { get; init; } = Array.Empty<int[]>();

    /// <summary>Eight eighth notes (MIDI, 0 rest, -1 hold) per bar.</summary>
    [JsonPropertyName("melody")] public int[][] Melody { get; init; } = Array.Empty<int[]>();

    [JsonPropertyName("kick")] public string Kick { get; init; } = "";
    [JsonPropertyName("snare")] public string Snare { get; init; } = "";
    [JsonPropertyName("hat")] public string Hat { get; init; } = "";

    /// <summary>The melody's sound: Sine, Square, Triangle or Saw.</summary>
    [JsonPropertyName("lead")] public string Lead { get; init; } = "Triangle";
}
