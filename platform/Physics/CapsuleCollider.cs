using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ChairRing.Platform.Physics;

/// <summary>
/// A capsule collider: a cylinder with round ends, <see cref="Height"/> long from end to end (ends included) along
/// <see cref="Direction"/>, of <see cref="RoundCollider.Radius"/>, around <see cref="RoundCollider.Center"/>. A height under twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : RoundCollider
{
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.YAxis;

    /// <summary>The full length from end to end in local units (zero or more; 2 by default).</summary>
    public float Height
    {
        get => height;
        set { height = CheckLength(value, "height", Name); Refresh(); }
    }

    /// <summary>The local axis the capsule lies along (y by default).</summary>
    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), $"The capsule direction {(int)value} on '{Name}' is not x, y or z.");
            direction = value;
            Refresh();
        }
    }

    internal override Quaternion ShapeRotation => direction switch
    {
        // The physics capsule lies along its local y.
        CapsuleDirection.XAxis => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.ZAxis => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    private Vector3 AxisVector => direction switch
    {
        CapsuleDirection.XAxis => Vector3.UnitX,
        CapsuleDirection.ZAxis => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    private void ScaledSize(Vector3 lossyScale, out float r, out float halfStraight)
    {
        var s = Vector3.Abs(lossyScale);
        float along, across;
        switch (direction)
        {
            case CapsuleDirection.XAxis: along = s.X; across = MathF.Max(s.Y, s.Z); break;
            case CapsuleDirection.ZAxis: along = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: along = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        r = radius * across;
        halfStraight = MathF.Max(0f, height * along * 0.5f - r);
    }

    internal override ShapeKind ShapeKindAt(Vector3 lossyScale)
    {
        ScaledSize(lossyScale, out _, out float half);
        return half <= 0f ? ShapeKind.Sphere : ShapeKind.Capsule;
    }

    internal override void SizeShape(RigidBodyShape shape, Vector3 lossyScale)
    {
        ScaledSize(lossyScale, out float r, out float half);
        r = MathF.Max(r, PhysicsWorld.MinimumExtent);
        if (shape is CapsuleShape capsule)
        {
            capsule.Radius = r;
            capsule.Length = 2f * half;
        }
        else ((SphereShape)shape).Radius = r;
    }

    internal override Bounds WorldBounds(Matrix4x4 m, Vector3 lossyScale)
    {
        ScaledSize(lossyScale, out float r, out float half);
        var c = Vector3.Transform(center, m);
        var along = Vector3.TransformNormal(AxisVector, m);
        var axis = along.LengthSquared() > 0f ? Vector3.Normalize(along) * half : Vector3.Zero;
        var min = Vector3.Min(c - axis, c + axis) - new Vector3(r);
        var max = Vector3.Max(c - axis, c + axis) + new Vector3(r);
        return Bounds.FromMinMax(min, max);
    }
}
