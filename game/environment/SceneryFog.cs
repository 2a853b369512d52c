using System.Text.Json.Serialization;

namespace ChairRing.Game.Environment;

/// <summary>A scenery group's linear fog: its colour and where it begins and is full, in world units from the camera.</summary>
public sealed class SceneryFog
{
    [JsonPropertyName("color")] public string Color { get; init; } = "";
    [JsonPropertyName("start")] public float Start { get; init; }
    [JsonPropertyName("end")] public float End { get; init; }
}
