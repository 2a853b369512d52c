using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ChairRing.Platform.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> around <see cref="Center"/>; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>The sphere's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = CheckVector(value, "centre", Name); Refresh(); }
    }

    /// <summary>The radius in local units (zero or more; 0.5 by default).</summary>
    public float Radius
    {
        get => radius;
        set { radius = CheckLength(value, "radius", Name); Refresh(); }
    }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateShape(Vector3 lossyScale) =>
        new SphereShape(MathF.Max(radius * MaxAbs(lossyScale), PhysicsWorld.MinimumExtent));

    internal override Bounds WorldBounds(Matrix4x4 m, Vector3 lossyScale)
    {
        float r = radius * MaxAbs(lossyScale);
        return new Bounds(Vector3.Transform(center, m), new Vector3(2f * r));
    }
}
