using System.Numerics;
using ChairRing.Platform.Core;
using Jitter2.Collision.Shapes;

namespace ChairRing.Platform.Physics;

/// <summary>
/// A shape that physics, casts and triggers see. It belongs to the body on its own object, or else to the nearest ancestor's
/// body; without either it is a static collider that follows its transform. Disabling it (or deactivating or destroying its
/// object) takes it out of the world and ends its contacts and trigger overlaps.
/// The shape is taken from the transform's scale and the collider's pose relative to its body when the collider joins its body.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal ColliderShape? shape;
    [NonSerialized] internal Rigidbody? holder;
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? staticBody;
    [NonSerialized] internal int id;
    [NonSerialized] internal int layer;
    [NonSerialized] internal int poseVersion;
    [NonSerialized] internal Vector3 followPosition;
    [NonSerialized] internal Quaternion followRotation = Quaternion.Identity;
    [NonSerialized] internal bool followMoving;
    [NonSerialized] internal bool queued;

    /// <summary>
    /// A trigger reports overlaps (<see cref="Component.OnTriggerEnter"/>, <see cref="Component.OnTriggerExit"/>) and
    /// blocks nothing. Changing it ends the collider's current contacts and overlaps.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Refresh();
        }
    }

    /// <summary>The body this collider belongs to (on its object or the nearest ancestor), or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => world is not null && shape is not null ? holder : FindBody(this);

    /// <summary>The collider's world-space axis-aligned bounding box, from its transform's current pose and scale.</summary>
    public Bounds Bounds => WorldBounds(Transform.LocalToWorldMatrix, Transform.LossyScale);

    /// <summary>The point on the collider nearest to <paramref name="position"/> on its bounding box (a cheap approximation).</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        var b = Bounds;
        return Vector3.Clamp(position, b.Min, b.Max);
    }

    internal bool IsLive => world is not null;

    internal abstract Bounds WorldBounds(Matrix4x4 localToWorld, Vector3 lossyScale);

    /// <summary>The kind of physics shape the collider needs at the given world scale.</summary>
    internal abstract ShapeKind ShapeKindAt(Vector3 lossyScale);

    /// <summary>
    /// Sizes <paramref name="shape"/>, of the kind <see cref="ShapeKindAt"/> gives for the same scale, to the collider at
    /// the given world scale, centred on the collider's centre, in the collider's local axes.
    /// </summary>
    internal abstract void SizeShape(RigidBodyShape shape, Vector3 lossyScale);

    /// <summary>The collider's centre in its object's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Extra rotation of the shape in the object's local frame (a capsule lying along x or z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Rebuilds the shape after a change of size or flag.</summary>
    protected void Refresh() => world?.MarkDirty(this);

    internal static Rigidbody? FindBody(Collider c)
    {
        if (c.owner is null) return null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static float CheckLength(float value, string what, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), $"The {what} of the collider on '{name}' must be zero or more, not {value}.");
        return value;
    }

    internal static Vector3 CheckVector(Vector3 value, string what, string name)
    {
        if (!JitterMath.IsFinite(value)) throw new ArgumentException($"The {what} {value} of the collider on '{name}' is not a finite vector.", nameof(value));
        return value;
    }

    /// <summary>
    /// Makes sure the physics world holds at least <paramref name="count"/> spare shapes of the kind this collider takes,
    /// so that as many colliders like it (of copies not in play yet) join the world without a new shape: for a loading
    /// moment, before they join.
    /// </summary>
    public void ReserveSpareShapes(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        PhysicsWorld.ForCurrentEngine().ReserveShapes(this, count);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsWorld.ForCurrentEngine().AddCollider(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => world?.RemoveCollider(this);

    /// <summary>True while the collider is on its way out of the world: disabled, deactivated or being destroyed.</summary>
    internal bool IsLeavingWorld => IsDestroyed || !enabled || owner is null || owner.IsBeingDestroyed || !owner.ActiveInHierarchy;
}
