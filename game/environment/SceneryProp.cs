namespace ChairRing.Game.Environment;

/// <summary>One shape of a scenery group's dressing, placed in world units around the ring at the origin.</summary>
public sealed class SceneryProp
{
    /// <summary>Free text for authors ("tree trunk", "lamp"); also the object's name.</summary>
    public string Name { get; init; } = "Prop";

    /// <summary>A built-in shape: Cube, Sphere, Capsule, Cylinder, Plane or Quad.</summary>
    public string Shape { get; init; } = "";

    /// <summary>Centre of the shape, [x, y, z].</summary>
    public float[] At { get; init; } = Array.Empty<float>();

    /// <summary>Scale of the shape, [x, y, z].</summary>
    public float[] Size { get; init; } = Array.Empty<float>();

    /// <summary>Turn in degrees about x, y and z; none when left out.</summary>
    public float[]? Turn { get; init; }

    /// <summary>Colour as "#rrggbb".</summary>
    public string Color { get; init; } = "";

    /// <summary>How the prop moves; it stands still when left out.</summary>
    public SceneryMotion? Motion { get; init; }

    /// <summary>Also placed mirrored on the other side of the throw line (x negated).</summary>
    public bool Mirror { get; init; }
}
