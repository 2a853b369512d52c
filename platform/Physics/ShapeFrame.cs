using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChairRing.Platform.Physics;

/// <summary>
/// A collider's shape placed in the world for one step: its centre, its axes (the body's turn and the shape's own turn
/// in one matrix, a rotation) and its size, taken once so that the trigger search's deep-point tests, run for every
/// pair a step, read no body and no shape. A point counts as deep inside when it lies at least <see cref="DeepInside"/>
/// within the shape: far beyond the library's own tolerance (1e-4) and rounding, so the library's test would say the same.
/// </summary>
internal struct ShapeFrame
{
    /// <summary>How far inside a shape a point must lie to settle an overlap without the library's test.</summary>
    public const float DeepInside = 1e-3f;

    public JVector Centre;
    public JMatrix Axes;
    private ShapeKind kind;

    // A box's half extents; a sphere's radius in X; a capsule's radius in X and half its straight part in Y.
    private JVector size;

    public static ShapeFrame Of(ColliderShape s)
    {
        var body = s.RigidBody;
        JQuaternion q = body.Orientation;
        JVector p = body.Position;
        var frame = new ShapeFrame
        {
            // The shapes the colliders make are centred on their own origin.
            Centre = p + JVector.Transform(s.Translation, q),
            Axes = JMatrix.CreateFromQuaternion(q) * s.Transformation,
            kind = s.Kind,
        };
        var inner = s.OriginalShape;
        switch (s.Kind)
        {
            case ShapeKind.Box:
                frame.size = ((BoxShape)inner).Size * 0.5f;
                break;
            case ShapeKind.Sphere:
                frame.size = new JVector(((SphereShape)inner).Radius, 0f, 0f);
                break;
            default:
                var capsule = (CapsuleShape)inner;
                frame.size = new JVector(capsule.Radius, capsule.Length * 0.5f, 0f);
                break;
        }
        return frame;
    }

    private readonly JVector ToLocal(in JVector point) => JVector.TransposedTransform(point - Centre, Axes);

    /// <summary>True when <paramref name="point"/> (world space) lies inside the shape by at least <see cref="DeepInside"/>.</summary>
    public readonly bool HoldsDeep(in JVector point)
    {
        var local = ToLocal(point);
        switch (kind)
        {
            case ShapeKind.Box:
                return MathF.Abs(local.X) <= size.X - DeepInside && MathF.Abs(local.Y) <= size.Y - DeepInside && MathF.Abs(local.Z) <= size.Z - DeepInside;
            case ShapeKind.Sphere:
                float r = size.X - DeepInside;
                return r > 0f && local.LengthSquared() <= r * r;
            default:
                float cr = size.X - DeepInside;
                float y = MathF.Max(0f, MathF.Abs(local.Y) - size.Y);
                return cr > 0f && local.X * local.X + y * y + local.Z * local.Z <= cr * cr;
        }
    }

    /// <summary>The point of the shape, shrunk by <see cref="DeepInside"/> (and a little more), nearest to <paramref name="point"/>.</summary>
    public readonly bool DeepPointNear(in JVector point, out JVector nearest)
    {
        // Twice the depth, so that rounding on the way back to world space cannot take the point out of the shape's core.
        const float inset = 2f * DeepInside;
        var local = ToLocal(point);
        nearest = default;
        switch (kind)
        {
            case ShapeKind.Box:
                var h = size - new JVector(inset);
                if (h.X <= 0f || h.Y <= 0f || h.Z <= 0f) return false;
                local = new JVector(Math.Clamp(local.X, -h.X, h.X), Math.Clamp(local.Y, -h.Y, h.Y), Math.Clamp(local.Z, -h.Z, h.Z));
                break;
            case ShapeKind.Sphere:
                if (!ClampToBall(ref local, size.X - inset)) return false;
                break;
            default:
                var axis = new JVector(0f, Math.Clamp(local.Y, -size.Y, size.Y), 0f);
                var across = local - axis;
                if (!ClampToBall(ref across, size.X - inset)) return false;
                local = axis + across;
                break;
        }
        nearest = Centre + JVector.Transform(local, Axes);
        return true;
    }

    private static bool ClampToBall(ref JVector v, float radius)
    {
        if (!(radius > 0f)) return false;
        float length = v.Length();
        if (length > radius) v *= radius / length;
        return true;
    }
}
