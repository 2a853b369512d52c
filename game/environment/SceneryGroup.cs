using System.Text.Json.Serialization;

namespace ChairRing.Game.Environment;

/// <summary>One scenery group of game/content/scenery.json: the levels it covers and its look and music.</summary>
public sealed class SceneryGroup
{
    [JsonPropertyName("name")] public string Name { get; init; } = "";
    [JsonPropertyName("_LevelsCount")] public int LevelsCount { get; init; }

    /// <summary>Colour of the ground as "#rrggbb".</summary>
    [JsonPropertyName("ground")] public string Ground { get; init; } = "";

    /// <summary>Colour of the sky (the camera's background) as "#rrggbb".</summary>
    [JsonPropertyName("sky")] public string Sky { get; init; } = "";

    /// <summary>Ambient light as "#rrggbb".</summary>
    [JsonPropertyName("ambient")] public string Ambient { get; init; } = "";

    [JsonPropertyName("fog")] public SceneryFog Fog { get; init; } = new();
    [JsonPropertyName("path")] public SceneryPath Path { get; init; } = new();
    [JsonPropertyName("props")] public SceneryProp[] Props { get; init; } = Array.Empty<SceneryProp>();
    [JsonPropertyName("music")] public SceneryMusic Music { get; init; } = new();
}
