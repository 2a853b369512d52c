namespace ChairRing.Platform.Rendering;

/// <summary>The built-in shapes, all centred on the object's origin.</summary>
public enum PrimitiveMesh
{
    /// <summary>1 × 1 × 1 box.</summary>
    Cube,
    /// <summary>Sphere of diameter 1.</summary>
    Sphere,
    /// <summary>Capsule 2 high along y, radius 0.5.</summary>
    Capsule,
    /// <summary>Cylinder 2 high along y, radius 0.5.</summary>
    Cylinder,
    /// <summary>10 × 10 ground plane in x–z facing +y.</summary>
    Plane,
    /// <summary>1 × 1 square in x–y facing −z (towards a camera looking along +z).</summary>
    Quad,
}
