namespace ChairRing.Game.Environment;

/// <summary>One scenery group of game/content/scenery.json: the levels it covers and its look and music.</summary>
public sealed class SceneryGroup
{
    public string Name { get; init; } = "";
    public int LevelsCount { get; init; }

    /// <summary>Colour of the ground as "#rrggbb".</summary>
    public string Ground { get; init; } = "";

    /// <summary>Colour of the sky (the camera's background) as "#rrggbb".</summary>
    public string Sky { get; init; } = "";

    /// <summary>Ambient light as "#rrggbb".</summary>
    public string Ambient { get; init; } = "";

    public SceneryFog Fog { get; init; } = new();
    public SceneryPath Path { get; init; } = new();
    public SceneryProp[] Props { get; init; } = Array.Empty<SceneryProp>();
    public SceneryMusic Music { get; init; } = new();
}
