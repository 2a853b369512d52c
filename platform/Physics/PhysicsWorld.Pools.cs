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
    private readonly Stack<JBody> spareBodies = new(64);
    private readonly Stack<ColliderShape>[] spareShapes = [new(64), new(64), new(64)];

    /// <summary>A body for a rigid body or a static collider: a spare one if there is, else a new one.</summary>
    /// <remarks>
    /// A spare body is static, without shapes, constraints, contacts or handlers, so the step only passes over it. It is
    /// made dynamic and still again, as a new body is, and takes an id it does not need, so that the ids of everything
    /// made after it (shapes and constraints, which the library orders by id) stay those a new body would leave.
    /// </remarks>
    private JBody TakeBody()
    {
        if (!spareBodies.TryPop(out var b)) return world.CreateRigidBody();
        _ = JWorld.RequestId();
        b.MotionType = MotionType.Dynamic;
        ref var data = ref b.Data;
        data.Velocity = JVector.Zero;
        data.AngularVelocity = JVector.Zero;
        data.DeltaVelocity = JVector.Zero;
        data.DeltaAngularVelocity = JVector.Zero;
        return b;
    }

    /// <summary>Keeps a body that no collider or rigid body uses any more; its shapes and constraints are already gone.</summary>
    private void ParkBody(JBody b)
    {
        if (disposed) return;
        b.BeginCollide -= onBegin;
        b.EndCollide -= onEnd;
        b.Tag = null;
        // Static: no velocity, no island connections, nothing to integrate.
        b.MotionType = MotionType.Static;
        spareBodies.Push(b);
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
        RigidBodyShape inner = kind switch
        {
            ShapeKind.Box => new BoxShape(1f),
            ShapeKind.Capsule => new CapsuleShape(),
            _ => new SphereShape(),
        };
        c.SizeShape(inner, lossyScale);
        return new ColliderShape(inner, kind, c);
    }

    /// <summary>Keeps a shape whose collider left; it is out of every body already.</summary>
    private void ParkShape(ColliderShape shape)
    {
        if (disposed || shape.RigidBody is not null) return;
        spareShapes[(int)shape.Kind].Push(shape);
    }
}
