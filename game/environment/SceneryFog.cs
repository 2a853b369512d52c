namespace ChairRing.Game.Environment;

/// <summary>A scenery group's linear fog: its colour and where it begins and is full, in world units from the camera.</summary>
public sealed class SceneryFog
{
    public string Color { get; init; } = "";
    public float Start { get; init; }
    public float End { get; init; }
}
