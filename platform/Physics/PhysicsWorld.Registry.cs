using System.Diagnostics;
using System.Numerics;
using ChairRing.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ChairRing.Platform.Physics;

// Bodies and colliders joining and leaving the world. A collider's shape is (re)built lazily, before the next step or
// query, so that a tree enabled component by component settles once whatever order its components wake in.
public sealed partial class PhysicsWorld
{
    // Sized for the largest level (about forty figures of eleven limbs on a full ring), so that play never grows them.
    private readonly List<Rigidbody> bodies = new(512);
    private readonly List<Collider> colliders = new(1024);
    private readonly List<Collider> staticColliders = new(256);
    private readonly List<Collider> dirty = new(1024);
    private readonly List<Collider> scratchColliders = new(64);
    private readonly Dictionary<ulong, Collider> shapeOwners = new(1024);

    internal void AddBody(Rigidbody rb)
    {
        if (rb.body is not null) return;
        var t = rb.Transform;
        rb.bodyTransform = t;
        var b = TakeBody(rb);
        b.Tag = rb;
        b.Position = t.Position.ToJ();
        b.Orientation = t.Rotation.ToJ();
        b.BeginCollide += onBegin;
        b.EndCollide += onEnd;
        rb.world = this;
        rb.body = b;
        rb.id = nextId++;
        rb.poseVersion = t.PoseVersion;
        rb.poseUnsettled = false;
        rb.followPosition = t.Position;
        rb.followRotation = t.Rotation;
        rb.followMoving = false;
        bodies.Add(rb);
        bodyJoined = true;
        counts.BodiesJoined++;
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ApplySettings(rb);
        ApplyMass(rb);
        rb.TakePendingVelocities(out var v, out var w);
        if (!rb.IsKinematic)
        {
            b.Velocity = v.ToJ();
            b.AngularVelocity = w.ToJ();
        }
        // Colliders below that belonged to an ancestor's body or stood alone now belong to this body.
        scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
            if (c.IsLive) MarkDirty(c);
        scratchColliders.Clear();
        ConnectJointsOf(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null) return;
        rb.KeepVelocitiesWhileAway(b.Velocity.ToNumerics(), b.AngularVelocity.ToNumerics());
        DisconnectJointsOf(rb);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.holder != rb) continue;
            Detach(c, notify: !c.IsLeavingWorld);
            MarkDirty(c);
        }
        // After Dispose the library's world is gone with everything in it.
        ParkBody(b);
        bool listed = bodies.Remove(rb);
        counts.BodiesLeft++;
        // A body with a library body but not in the list would never have its pose synced, and would move unseen.
        Debug.Assert(listed, $"The body of '{rb.Name}' had a library body but was not in the world's list.");
        rb.body = null;
        rb.world = null;
    }

    internal void AddCollider(Collider c)
    {
        if (c.world is not null) return;
        c.world = this;
        c.id = nextId++;
        colliders.Add(c);
        MarkDirty(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        Detach(c, notify: false);
        if (c.queued)
        {
            c.queued = false;
            dirty.Remove(c);
        }
        bool listed = colliders.Remove(c);
        Debug.Assert(listed, $"The collider of '{c.Name}' belonged to the world but was not in its list.");
        c.world = null;
    }

    internal void MarkDirty(Collider c)
    {
        if (c.queued || c.world != this) return;
        c.queued = true;
        dirty.Add(c);
    }

    /// <summary>Builds the shapes still waiting, so that a body's inertia is known before a torque uses it.</summary>
    internal void SettleShapes()
    {
        if (dirty.Count > 0) Flush();
    }

    private void Flush()
    {
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.queued = false;
            if (c.world != this) continue;
            Detach(c, notify: true);
            if (c.IsDestroyed) continue;
            Attach(c);
            counts.ShapesBuilt++;
        }
        dirty.Clear();
    }

    // Colliders take their object's layer when their shape is built, so only a layer set since can differ.
    private int seenLayerVersion = -1;

    private void CheckLayerChanges()
    {
        int version = GameObject.LayerVersion;
        if (version == seenLayerVersion) return;
        seenLayerVersion = version;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.shape is not null && c.layer != c.GameObject.Layer) MarkDirty(c);
        }
    }

    /// <summary>
    /// Searches the collider's own object first, then each parent. A Rigidbody without a library
    /// body is passed over, and null means the collider stands alone.
    /// </summary>
    private static Rigidbody? FindLiveBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody { body: not null } rb) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        // Attached twice, a collider's first shape would stay in the world, touching things for no one.
        Debug.Assert(c.shape is null, $"The collider of '{c.Name}' is attached while it still has a shape.");
        var t = c.Transform;
        var shape = TakeShape(c, t.LossyScale);
        var worldCenter = t.TransformPoint(c.LocalCenter);
        var worldRot = Quaternion.Normalize(t.Rotation * c.ShapeRotation);
        var rb = FindLiveBody(c);
        Vector3 origin;
        Quaternion frame;
        if (rb is not null)
        {
            origin = rb.Transform.Position;
            frame = rb.Transform.Rotation;
        }
        else
        {
            origin = t.Position;
            frame = t.Rotation;
        }
        var inv = Quaternion.Inverse(frame);
        var offset = Vector3.Transform(worldCenter - origin, inv);
        shape.Translation = offset.ToJ();
        shape.Transformation = JMatrix.CreateFromQuaternion(Quaternion.Normalize(inv * worldRot).ToJ());
        c.layer = c.GameObject.Layer;
        shape.Settle(c.IsTrigger, c.layer);
        if (rb is not null)
        {
            rb.body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.holder = rb;
            ApplyMass(rb);
        }
        else
        {
            var b = TakeBody(null);
            b.Tag = c;
            b.Position = origin.ToJ();
            b.Orientation = frame.ToJ();
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            b.MotionType = MotionType.Static;
            c.staticBody = b;
            c.poseVersion = t.PoseVersion;
            c.followPosition = origin;
            c.followRotation = frame;
            c.followMoving = false;
            staticColliders.Add(c);
        }
        c.shape = shape;
        TriggerSetChanged();
        // Contacts name their shapes by id: an id owned twice would hand one collider's contacts to another (a reused
        // shape takes fresh ids, see LibraryReach.RenewIds).
        Debug.Assert(!shapeOwners.ContainsKey(shape.ShapeId), $"Shape id {shape.ShapeId} of '{c.Name}' is already owned by another collider.");
        shapeOwners[shape.ShapeId] = c;
    }

    private void Detach(Collider c, bool notify)
    {
        var shape = c.shape;
        if (shape is null) return;
        EndPairsOf(c, notify);
        bool owned = shapeOwners.Remove(shape.ShapeId, out var owner);
        Debug.Assert(owned && owner == c, $"Shape id {shape.ShapeId} of '{c.Name}' was not owned by its collider.");
        if (c.holder is { } rb)
        {
            if (rb.body is { } b)
            {
                b.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                ApplyMass(rb);
            }
        }
        else if (c.staticBody is { } sb)
        {
            if (!disposed)
            {
                sb.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                ParkBody(sb);
            }
            staticColliders.Remove(c);
        }
        ParkShape(shape);
        c.shape = null;
        TriggerSetChanged();
        c.holder = null;
        c.staticBody = null;
    }

    internal void ApplyMass(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null) return;
        if (b.Shapes.Count > 0) b.SetMassInertia(rb.Mass);
        else
        {
            // A body without shapes still needs an inertia: that of a solid ball of radius 0.5.
            float i = 0.1f * rb.Mass;
            b.SetMassInertia(JSymmetricMatrix.CreateScale(i, i, i), rb.Mass);
        }
        ApplyMotionType(rb);
    }

    internal void ApplySettings(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null) return;
        float dt = engine.Time.FixedDeltaTime;
        b.AffectedByGravity = rb.UseGravity;
        b.Damping = (StepDamping(rb.Drag, dt), StepDamping(rb.AngularDrag, dt));
        b.AllowedMotion = rb.AllowedMotion;
        ApplyMotionType(rb);
    }

    /// <summary>
    /// Turns drag per second into the share of speed lost in one step. Drag 5 at 0.02 s gives 1 -
    /// 1/1.1, about 0.091; even huge drag stays at or below 1, so it cannot reverse the motion.
    /// </summary>
    private static float StepDamping(float perSecond, float dt) => perSecond <= 0f ? 0f : 1f - 1f / (1f + perSecond * dt);

    internal void ApplyKinematic(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null) return;
        var t = rb.Transform;
        b.Position = t.Position.ToJ();
        b.Orientation = t.Rotation.ToJ();
        rb.poseVersion = t.PoseVersion;
        rb.poseUnsettled = false;
        rb.followPosition = t.Position;
        rb.followRotation = t.Rotation;
        rb.followMoving = false;
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.IsKinematic) ApplyMass(rb);
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        if (rb.IsKinematic) EndContactsWithoutDynamicSide(rb);
    }
}
