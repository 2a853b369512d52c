using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace ChairRing.Platform.Physics;

// Spare library bodies and shapes. Figures are copied, seated, knocked out and destroyed all through a level, and each
// time their colliders join or leave a body: the library's bodies and shapes they leave behind are kept here and
// handed to the next ones instead of being made anew, so that play makes no garbage once the spares are there.
public sealed partial class PhysicsWorld
{
    private readonly List<JBody> spareBodies = new(512);
    private readonly Stack<ColliderShape>[] spareShapes = [new(256), new(128), new(512)];

    /// <summary>
    /// A body for a rigid body (or, with null, a static collider): a spare one if there is, else a new one. A figure's
    /// limbs take the spare bodies their namesakes had in a figure that left, so that the joints find their constraints
    /// waiting between them (see <see cref="PreferredSpare"/> and <see cref="JointConstraints"/>).
    /// </summary>
    /// <remarks>
    /// A spare body is static, without shapes, contacts or handlers, its constraints switched off, so the step only passes
    /// over it. It is made dynamic and still again, as a new body is, and takes an id it does not need, so that the ids
    /// of everything made after it (shapes and constraints, which the library orders by id) stay those a new body would
    /// leave. Which spare body is taken does not change the simulation.
    /// </remarks>
    private JBody TakeBody(Rigidbody? rb)
    {
        if (spareBodies.Count == 0) return WithContactRoom(world.CreateRigidBody(), rb is null ? RoomForStaticContacts : RoomForBodyContacts);
        int pick = rb is null ? -1 : PreferredSpare(rb);
        bool fits = pick >= 0;
        if (!fits) pick = spareBodies.Count - 1;
        var b = spareBodies[pick];
        spareBodies[pick] = spareBodies[^1];
        spareBodies.RemoveAt(spareBodies.Count - 1);
        // Constraints waiting on a body taken for something else would never be taken up.
        if (!fits) RemoveSpareJointsOf(b);
        _ = JWorld.RequestId();
        b.MotionType = MotionType.Dynamic;
        ref var data = ref b.Data;
        data.Velocity = JVector.Zero;
        data.AngularVelocity = JVector.Zero;
        data.DeltaVelocity = JVector.Zero;
        data.DeltaAngularVelocity = JVector.Zero;
        return rb is null ? WithContactRoom(b, RoomForStaticContacts) : b;
    }

    /// <summary>Spare bodies waiting, and bodies the library holds in all (spares included).</summary>
    internal int SpareBodyCount => spareBodies.Count;

    internal int LibraryBodyCount => world.RigidBodies.Count;

    /// <summary>Spare shapes waiting, of every kind.</summary>
    internal int SpareShapeCount => spareShapes[0].Count + spareShapes[1].Count + spareShapes[2].Count;

    /// <summary>Makes spare bodies, each with room for its contacts, until at least <paramref name="count"/> wait.</summary>
    // The new ones go first in the list: a limb that finds no body of its name takes the last spare, which stays the one
    // it would have taken without them (with its waiting joints); they are taken where a body would have been made.
    internal void ReserveBodies(int count)
    {
        int had = spareBodies.Count;
        while (spareBodies.Count < count) ParkBody(WithContactRoom(world.CreateRigidBody(), RoomForBodyContacts));
        int made = spareBodies.Count - had;
        if (made == 0 || had == 0) return;
        var fresh = spareBodies.GetRange(had, made);
        spareBodies.RemoveRange(had, made);
        spareBodies.InsertRange(0, fresh);
    }

    /// <summary>Keeps a body that no collider or rigid body uses any more; its shapes are gone and its constraints switched off.</summary>
    private void ParkBody(JBody b)
    {
        if (disposed) return;
        b.BeginCollide -= onBegin;
        b.EndCollide -= onEnd;
        b.Tag = null;
        // Static: no velocity, no island connections, nothing to integrate.
        b.MotionType = MotionType.Static;
        spareBodies.Add(b);
    }

    // Spare bodies are the ones nothing stands for.
    private static bool IsSpare(JBody b) => b.Tag is null;

    /// <summary>The index of the spare body that suits <paramref name="rb"/>, or −1.</summary>
    // A figure's limbs hang below the limb they are joined to, and a copy of the same template has limbs of the same
    // names: a limb takes the spare body of its name that was joined to its parent limb's body, and a figure's top limb
    // the spare body of its name that limbs were joined to. The joints connect later (often only when the figure's
    // ragdoll is switched on), so the bodies are matched by where they hang, not by the joints' connected bodies.
    private int PreferredSpare(Rigidbody rb)
    {
        string name = rb.Name;
        if (rb.GameObject.GetComponent<ConfigurableJoint>() is not null)
        {
            var parent = ParentBody(rb);
            if (parent is null) return -1;
            for (int i = 0; i < spareJoints.Count; i++)
            {
                var c = spareJoints[i];
                if (c.Other == parent && c.OwnLimb == name && IsSpare(c.Own)) return spareBodies.IndexOf(c.Own);
            }
            return -1;
        }
        if (!HasJointedChild(rb)) return -1;
        for (int i = 0; i < spareJoints.Count; i++)
        {
            var c = spareJoints[i];
            if (c.OtherLimb == name && IsSpare(c.Other)) return spareBodies.IndexOf(c.Other);
        }
        return -1;
    }

    private static JBody? ParentBody(Rigidbody rb)
    {
        for (var t = rb.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { body: { } b }) return b;
        return null;
    }

    private static bool HasJointedChild(Rigidbody rb)
    {
        var t = rb.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<ConfigurableJoint>() is not null) return true;
        return false;
    }

    /// <summary>A shape for <paramref name="c"/> at the given world scale, placed at the body's origin until it is placed.</summary>
    private ColliderShape TakeShape(Collider c, Vector3 lossyScale)
    {
        var kind = c.ShapeKindAt(lossyScale);
        if (spareShapes[(int)kind].TryPop(out var shape))
        {
            shape.Reuse(c);
            c.SizeShape(shape.OriginalShape, lossyScale);
            return shape;
        }
        var inner = NewInnerShape(kind);
        c.SizeShape(inner, lossyScale);
        return new ColliderShape(inner, kind, c);
    }

    private static RigidBodyShape NewInnerShape(ShapeKind kind) => kind switch
    {
        ShapeKind.Box => new BoxShape(1f),
        ShapeKind.Capsule => new CapsuleShape(),
        _ => new SphereShape(),
    };

    /// <summary>
    /// Makes spare shapes of the kind <paramref name="like"/> takes at its world scale until at least
    /// <paramref name="count"/> wait besides those that colliders waiting to join (at the next step) will take.
    /// </summary>
    // A spare shape takes new ids when it is taken (see ColliderShape.Reuse), as a shape made then would.
    internal void ReserveShapes(Collider like, int count)
    {
        var kind = like.ShapeKindAt(like.Transform.LossyScale);
        int joining = 0;
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (c.shape is null && c.world == this && !c.IsDestroyed && c.ShapeKindAt(c.Transform.LossyScale) == kind) joining++;
        }
        var spare = spareShapes[(int)kind];
        while (spare.Count < count + joining)
        {
            var shape = new ColliderShape(NewInnerShape(kind), kind, like);
            shape.Release();
            spare.Push(shape);
        }
    }

    /// <summary>Keeps a shape whose collider left; it is out of every body already.</summary>
    private void ParkShape(ColliderShape shape)
    {
        if (disposed || shape.RigidBody is not null) return;
        shape.Release();
        spareShapes[(int)shape.Kind].Push(shape);
    }
}
