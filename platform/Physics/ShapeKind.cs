namespace ChairRing.Platform.Physics;

/// <summary>The physics library's shape a collider stands on: spare shapes are kept by kind and sized again for reuse.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
