using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ChairRing.Platform.Physics;

/// <summary>A sphere collider of <see cref="RoundCollider.Radius"/> around <see cref="RoundCollider.Center"/>; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : RoundCollider
{
    internal override ShapeKind ShapeKindAt(Vector3 lossyScale) => ShapeKind.Sphere;

    internal override void SizeShape(RigidBodyShape shape, Vector3 lossyScale) =>
        ((SphereShape)shape).Radius = MathF.Max(radius * MaxAbs(lossyScale), PhysicsWorld.MinimumExtent);

    internal override Bounds WorldBounds(Matrix4x4 m, Vector3 lossyScale)
    {
        float r = radius * MaxAbs(lossyScale);
        return new Bounds(Vector3.Transform(center, m), new Vector3(2f * r));
    }
}
