namespace ChairRing.Game.Environment;

/// <summary>A scenery group's path to the ring: a flat strip on the ground from one point to another.</summary>
public sealed class SceneryPath
{
    /// <summary>Where the path starts on the ground, [x, z].</summary>
    public float[] From { get; init; } = Array.Empty<float>();

    /// <summary>Where it reaches the ring, [x, z].</summary>
    public float[] To { get; init; } = Array.Empty<float>();

    /// <summary>Width in world units.</summary>
    public float Width { get; init; }

    /// <summary>Colour of the path as "#rrggbb".</summary>
    public string Color { get; init; } = "";

    /// <summary>Colour of its two edges as "#rrggbb".</summary>
    public string Edge { get; init; } = "";
}
