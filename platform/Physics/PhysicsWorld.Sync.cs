using System.Diagnostics;
using System.Numerics;
using ChairRing.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ChairRing.Platform.Physics;

// Transforms and bodies: transforms moved by the game teleport their dynamic bodies before a step; kinematic bodies
// and moving static colliders are given the velocity that carries them to their transforms during the step, so that
// they push what they meet and the library's own integration moves them (one broad-phase update, done by the step);
// after the step dynamic bodies write their poses back, parents before children. Bodies nothing moved are not touched.
public sealed partial class PhysicsWorld
{
    private void SyncBeforeStep(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.bodyTransform!;
            if (rb.IsKinematic)
            {
                Follow(rb.body!, t, t.PoseVersion, ref rb.poseVersion, ref rb.followPosition, ref rb.followRotation, ref rb.followMoving, dt);
                if (rb.followMoving && rb.onlyTriggers) widened.Add(rb.body!);
            }
            else
            {
                if (PoseMoved(rb, t, out int version))
                {
                    var from = rb.body!.Data.Position;
                    bool byData = TeleportDynamic(rb, t.Position, t.Rotation);
                    rb.poseVersion = version;
                    rb.poseUnsettled = false;
                    if (byData) NoteCarry(rb.body!, from, dt, IsHeld(rb));
                }
                if (rb.HasStepForce) rb.ApplyStepForces(dt);
            }
        }
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            int version = t.PoseVersion;
            if (version == c.poseVersion && !c.followMoving) continue;
            var b = c.staticBody!;
            // A static body that moves must be kinematic: the library does not track static bodies that move.
            if (b.MotionType == MotionType.Static) b.MotionType = MotionType.Kinematic;
            Follow(b, t, version, ref c.poseVersion, ref c.followPosition, ref c.followRotation, ref c.followMoving, dt);
            if (c.followMoving && c.IsTrigger) widened.Add(b);
        }
    }

    /// <summary>
    /// Puts a body at a pose with one broad-phase update: the orientation goes straight into the body's data and the
    /// position setter then refreshes bounds, inertia and contacts for both (each setter alone would update the tree).
    /// </summary>
    private static void Teleport(JBody b, Vector3 position, Quaternion rotation)
    {
        ref var data = ref b.Data;
        data.Orientation = rotation.ToJ();
        b.Position = position.ToJ();
    }

    /// <summary>
    /// Teleports a simulated body. One whose colliders are all triggers never has a pair in the library's collision
    /// detection, so its broad-phase entry need not move now: its pose goes straight into its data, and the step
    /// refreshes its bounds at its end, in time for the trigger search (a seated figure's limbs, frozen or loose,
    /// carried by the ring every step, cost nothing in the broad phase this way). Partly locked bodies take the
    /// library's path, which keeps their locked inertia right.
    /// </summary>
    private static bool TeleportDynamic(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var b = rb.body!;
        var constraints = rb.Constraints;
        if ((constraints != RigidbodyConstraints.None && constraints != RigidbodyConstraints.FreezeAll) || !rb.onlyTriggers)
        {
            Teleport(b, position, rotation);
            return false;
        }
        ref var data = ref b.Data;
        data.Position = position.ToJ();
        data.Orientation = rotation.ToJ();
        // A body frozen on every axis has no inverse inertia to turn.
        if (constraints == RigidbodyConstraints.None)
            data.InverseInertiaWorld = JSymmetricMatrix.Transform(b.InverseInertia, JMatrix.CreateFromQuaternion(data.Orientation));
        return true;
    }

    // The library widens the tree box of a moved shape by its body's velocity. A body placed by data has only its own
    // (none, when held), so the ring's carry would take its box out of the tree's margin every other step. For the
    // tree's update at the end of the step (after the solver, which must still see a held body immovable and a loose one
    // as it is) it gets the velocity of its carry added, and its own back when the step returns: the bodies end where
    // they would, and the tree is only laid out otherwise.
    // A body whose colliders are all triggers has no pairs in the library's set (see PhysicsFilters.Pairs): its tree box
    // serves only queries, which test the shape itself. So the carry it is given is four steps' worth (a power of two, so
    // that a follower's own velocity comes back exact), and so is a moving trigger-only follower's velocity for that
    // update: the box holds the shape about four times as long before the tree must lay it out again, a turning ring's
    // chairs and seated figures included.
    // The library's setter of the motion locks is internal: they are bits of the body data's flags (LibraryReach),
    // checked below so that another layout only turns this off.
    // Sized for the largest level (about forty figures, each with six held and five loose limbs when seated), so that play never grows them.
    private readonly List<JBody> carried = new(256);
    private readonly List<JVector> carriedVelocity = new(256);
    private readonly List<JBody> looseCarried = new(256);
    private readonly List<JVector> looseCarriedVelocity = new(256);
    private readonly List<JVector> looseOwnVelocity = new(256);
    private readonly List<JBody> widened = new(256);
    private int widenedNow;
    private int substep;
    private const float CarryWidening = 4f;

    private static bool IsHeld(Rigidbody rb) => !rb.IsKinematic && rb.body!.MotionType == MotionType.Kinematic;

    private void NoteCarry(JBody b, in JVector from, float dt, bool held)
    {
        ref var data = ref b.Data;
        var jump = data.Position - from;
        if (jump.Length() > TeleportDistance) return;
        if (!held)
        {
            looseCarried.Add(b);
            looseCarriedVelocity.Add(jump * (CarryWidening / dt));
            return;
        }
        if (!LibraryReach.AllMotionLocked(data) || data.AllowedMotion != MotionAxes.None) return;
        carried.Add(b);
        carriedVelocity.Add(jump * (CarryWidening / dt));
    }

    private void OnPostSubStep(Jitter2.TimeStep step)
    {
        if (++substep < world.SubstepCount) return;
        // Each carried body has its carry velocity at the same index: a list out of step would give bodies each other's.
        Debug.Assert(carried.Count == carriedVelocity.Count && looseCarried.Count == looseCarriedVelocity.Count && looseOwnVelocity.Count == 0,
            "The carry lists of held and loose bodies are out of step.");
        for (int i = 0; i < carried.Count; i++)
        {
            ref var data = ref carried[i].Data;
            LibraryReach.UnlockMotion(ref data);
            if (data.AllowedMotion == MotionAxes.All) data.Velocity = carriedVelocity[i];
            else LibraryReach.LockMotion(ref data);
        }
        for (int i = 0; i < looseCarried.Count; i++)
        {
            ref var data = ref looseCarried[i].Data;
            looseOwnVelocity.Add(data.Velocity);
            data.Velocity += looseCarriedVelocity[i];
        }
        for (int i = 0; i < widened.Count; i++) widened[i].Data.Velocity *= CarryWidening;
        widenedNow = widened.Count;
    }

    private void EndCarry()
    {
        Debug.Assert(looseOwnVelocity.Count <= looseCarried.Count, "More loose bodies' own velocities were kept than bodies carried.");
        for (int i = 0; i < carried.Count; i++)
        {
            ref var data = ref carried[i].Data;
            LibraryReach.LockMotion(ref data);
            data.Velocity = JVector.Zero;
        }
        // Only those the last substep reached have their own velocity kept aside, or widened.
        for (int i = 0; i < looseOwnVelocity.Count; i++) looseCarried[i].Data.Velocity = looseOwnVelocity[i];
        for (int i = 0; i < widenedNow; i++) widened[i].Data.Velocity *= 1f / CarryWidening;
        widened.Clear();
        widenedNow = 0;
        carried.Clear();
        carriedVelocity.Clear();
        looseCarried.Clear();
        looseCarriedVelocity.Clear();
        looseOwnVelocity.Clear();
        substep = 0;
    }

    private static bool OnlyTriggers(JBody b)
    {
        var shapes = b.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i] is not ColliderShape { Owner.IsTrigger: true }) return false;
        return true;
    }

    /// <summary>
    /// Gives the library's body the motion type its rigidbody needs. A body frozen on every axis whose colliders are all
    /// triggers (a seated figure's hips, chest and legs) meets nothing but trigger overlaps and the joints of its loose
    /// limbs, and is kinematic in the library: it has the same zero inverse mass and zero velocity as a frozen dynamic
    /// body, so its joints pull the loose limbs exactly as before, and the solver skips the joints between two such bodies.
    /// </summary>
    internal static void ApplyMotionType(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null) return;
        // Every change of a body's shapes comes through here, so the steps read the flag instead of walking the shapes.
        rb.onlyTriggers = OnlyTriggers(b);
        bool held = rb.Constraints == RigidbodyConstraints.FreezeAll && b.Shapes.Count > 0 && rb.onlyTriggers;
        var type = rb.IsKinematic || held ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType != type) b.MotionType = type;
    }

    private static void Follow(JBody b, Transform t, int version, ref int seen, ref Vector3 position, ref Quaternion rotation, ref bool moving, float dt)
    {
        if (version == seen)
        {
            if (!moving) return;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            moving = false;
            return;
        }
        seen = version;
        var p = t.Position;
        var q = t.Rotation;
        if (p == position && q == rotation)
        {
            // Written again with the same pose (a parent that did not move): nothing to carry it anywhere.
            if (!moving) return;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            moving = false;
            return;
        }
        if ((p - position).Length() <= TeleportDistance && IsSmallTurn(rotation, q))
        {
            // Aimed from where the body really is, so that rounding in the integration never adds up over steps.
            b.Velocity = ((p - b.Position.ToNumerics()) / dt).ToJ();
            b.AngularVelocity = JitterMath.AngularVelocity(b.Orientation.ToNumerics(), q, dt).ToJ();
            moving = true;
        }
        else
        {
            Teleport(b, p, q);
            if (moving)
            {
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
            moving = false;
        }
        position = p;
        rotation = q;
    }

    // A turn whose quaternions are this close is well under the teleport angle (2·acos(0.95) is about 36°), whatever the
    // rounding: only turns near the limit need the exact angle.
    private const float SmallTurnDot = 0.95f;

    private static bool IsSmallTurn(Quaternion from, Quaternion to)
    {
        if (MathF.Abs(Quaternion.Dot(from, to)) >= SmallTurnDot && IsUnit(from) && IsUnit(to)) return true;
        return JitterMath.Angle(from, to) <= TeleportAngle;
    }

    private static bool IsUnit(Quaternion q) => MathF.Abs(q.LengthSquared() - 1f) < 1e-3f;

    private void SyncAfterStep()
    {
        SortBodiesParentsFirst();
        lastParent = null;
        // Parents first, so that a body's pose version is read after every write above it.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            // A kinematic body ends the step at its transform's pose, carried there by its velocity; a frozen one stays put.
            if (rb.IsKinematic) continue;
            var t = rb.bodyTransform!;
            if (rb.Constraints == RigidbodyConstraints.FreezeAll)
            {
                rb.poseVersion = SettledVersion(t);
                rb.poseUnsettled = false;
                continue;
            }
            // The world pose is left stale: nearly every body written here is moved again before anything reads it (a
            // seated figure's loose limbs by the ring, the next step's own write), and each refresh would be thrown away.
            rb.parentPoseVersion = WritePose(t, rb.body!);
            rb.poseVersion = t.UnsettledPoseVersion;
            rb.poseUnsettled = true;
        }
        lastParent = null;
    }

    // Limbs with one parent come one after another in the parents-first order (a chest, both thighs), so the parent's
    // world-to-local matrix is kept while its pose version stays the same.
    private Transform? lastParent;
    private int lastParentVersion;
    private Matrix4x4 lastParentInverse;
    private Quaternion lastParentInverseRotation;

    // Returns the parent's pose version as the pose was written against it (0 without a parent).
    private int WritePose(Transform t, JBody b)
    {
        ref var data = ref b.Data;
        var position = data.Position.ToNumerics();
        var rotation = data.Orientation.ToNumerics();
        var parent = t.Parent;
        if (parent is null)
        {
            t.SetPositionAndRotation(position, rotation);
            return 0;
        }
        int version = parent.PoseVersion;
        if (parent != lastParent || version != lastParentVersion)
        {
            lastParentInverse = parent.WorldToLocalMatrix;
            lastParentInverseRotation = Quaternion.Inverse(parent.Rotation);
            lastParent = parent;
            lastParentVersion = version;
        }
        t.SetPositionAndRotation(position, rotation, lastParentInverse, lastParentInverseRotation);
        return version;
    }

    /// <summary>
    /// Whether a simulated body's transform moved since the body last saw it, and its pose version now (with the world
    /// pose brought up to date when it moved). A pose left stale by the write-back after a step moved when its own
    /// version or its parent's changed since.
    /// </summary>
    private static bool PoseMoved(Rigidbody rb, Transform t, out int version)
    {
        if (rb.poseUnsettled)
        {
            var parent = t.Parent;
            if (t.UnsettledPoseVersion == rb.poseVersion && (parent is null || parent.PoseVersion == rb.parentPoseVersion))
            {
                version = rb.poseVersion;
                return false;
            }
            version = t.PoseVersion;
            return true;
        }
        version = t.PoseVersion;
        return version != rb.poseVersion;
    }

    /// <summary>
    /// The transform's pose version with its world pose brought up to date: a transform whose world pose was never read
    /// after a change does not report the next change of an ancestor, so the version is only worth keeping with the pose
    /// read (reading the version reads the pose).
    /// </summary>
    private static int SettledVersion(Transform t) => t.PoseVersion;

    // Depths are worked out again only after some transform changed parent, and for bodies that joined since. With
    // neither, the list is still in order (a body leaving keeps the others' order) and is not walked at all.
    private int sortedHierarchy = -1;
    private int sortedUpToId;
    private bool bodyJoined;

    private void SortBodiesParentsFirst()
    {
        int hierarchy = Transform.HierarchyVersion;
        bool reparented = hierarchy != sortedHierarchy;
        if (!reparented && !bodyJoined) return;
        bodyJoined = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!reparented && rb.id <= sortedUpToId) continue;
            int d = 0;
            for (var p = rb.Transform.Parent; p is not null; p = p.Parent) d++;
            rb.depth = d;
        }
        sortedHierarchy = hierarchy;
        sortedUpToId = nextId - 1;
        // Insertion sort: the order rarely changes between steps, so this is one pass in practice.
        for (int i = 1; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            int j = i - 1;
            while (j >= 0 && Before(rb, bodies[j]))
            {
                bodies[j + 1] = bodies[j];
                j--;
            }
            bodies[j + 1] = rb;
        }
    }

    private static bool Before(Rigidbody a, Rigidbody b) => a.depth != b.depth ? a.depth < b.depth : a.id < b.id;

    /// <summary>Teleports a body to its transform now if the transform moved since the body last saw it.</summary>
    private static void SyncBodyNow(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null) return;
        var t = rb.Transform;
        if (!PoseMoved(rb, t, out int version)) return;
        Teleport(b, t.Position, t.Rotation);
        rb.poseVersion = version;
        rb.poseUnsettled = false;
        if (!rb.IsKinematic) return;
        rb.followPosition = t.Position;
        rb.followRotation = t.Rotation;
    }
}
