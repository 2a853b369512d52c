using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChairRing.Platform.Physics;

/// <summary>A box collider: <see cref="Size"/> full edge lengths around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = CheckVector(value, "centre", Name); Refresh(); }
    }

    /// <summary>The box's full edge lengths in local units (each zero or more; 1, 1, 1 by default).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            CheckVector(value, "size", Name);
            if (value.X < 0f || value.Y < 0f || value.Z < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), $"The size {value} of the box collider on '{Name}' has a negative edge.");
            size = value;
            Refresh();
        }
    }

    internal override Vector3 LocalCenter => center;

    internal override ShapeKind ShapeKindAt(Vector3 lossyScale) => ShapeKind.Box;

    internal override void SizeShape(RigidBodyShape shape, Vector3 lossyScale)
    {
        var s = Vector3.Abs(size * lossyScale);
        ((BoxShape)shape).Size = new JVector(MathF.Max(s.X, PhysicsWorld.MinimumExtent), MathF.Max(s.Y, PhysicsWorld.MinimumExtent), MathF.Max(s.Z, PhysicsWorld.MinimumExtent));
    }

    internal override Bounds WorldBounds(Matrix4x4 m, Vector3 lossyScale)
    {
        var h = size * 0.5f;
        var c = Vector3.Transform(center, m);
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return new Bounds(c, e * 2f);
    }
}
