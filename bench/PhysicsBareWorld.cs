/*
 * Builds the whole scene in the constructor: the settings and the pair filter first, then the
 * static floor and chairs, then the figures limb by limb. Joining two limbs also records their
 * pair in a set, and the world consults that set through the filter while it looks for pairs that
 * may collide. After construction a caller only steps the world and finally disposes it.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace ChairRing.Bench;

/// <summary>
/// The same figures, chairs and floor built directly in a Jitter2 world with the same settings (deterministic,
/// single-threaded, no sleeping, no damping) and the least a ragdoll needs: jointed bodies do not collide.
/// </summary>
internal sealed class PhysicsBareWorld : IDisposable, IBroadPhaseFilter
{
    /// <summary>
    /// Pairs of body ids linked by a joint, smaller id first; look them up only through Key.
    /// </summary>
    private readonly HashSet<(ulong, ulong)> joined = new();

    public PhysicsBareWorld()
    {
        // With deactivation off, a pile that has come to rest still costs a full step.
        World = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        World.BroadPhaseFilter = this;
        // The floor is 1 high and centred at y = -0.5, so its top lies at y = 0, where the chairs
        // (centre 0.5, height 1) stand.
        AddStatic(PhysicsRagdollLayout.FloorCenter, new BoxShape(PhysicsRagdollLayout.FloorSize.X, PhysicsRagdollLayout.FloorSize.Y, PhysicsRagdollLayout.FloorSize.Z));
        for (int i = 0; i < PhysicsRagdollLayout.Chairs; i++)
            AddStatic(PhysicsRagdollLayout.ChairPosition(i), new BoxShape(1f, 1f, 1f));
        for (int i = 0; i < PhysicsRagdollLayout.Figures; i++) AddFigure(i);
    }

    public World World { get; }

    private void AddStatic(Vector3 at, RigidBodyShape shape)
    {
        var b = World.CreateRigidBody();
        b.Position = new JVector(at.X, at.Y, at.Z);
        b.AddShape(new TransformedShape(shape, JVector.Zero), MassInertiaUpdateMode.Preserve);
        b.MotionType = MotionType.Static;
    }

    private void AddFigure(int index)
    {
        var origin = PhysicsRagdollLayout.FigurePosition(index);
        var limbs = PhysicsRagdollLayout.Limbs;
        var bodies = new RigidBody[limbs.Length];
        var v = PhysicsRagdollLayout.StartVelocity(index);
        for (int i = 0; i < limbs.Length; i++)
        {
            var limb = limbs[i];
            var b = World.CreateRigidBody();
            var p = origin + limb.Center;
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.AddShape(Shape(limb), MassInertiaUpdateMode.Preserve);
            // The shape was added without touching the mass, so this gives each limb mass 1
            // whatever its volume.
            b.SetMassInertia(1f);
            b.Damping = (0f, 0f);
            b.Velocity = new JVector(v.X, v.Y, v.Z);
            bodies[i] = b;
            if (limb.Parent < 0) continue;
            // Already filled, because the layout lists a parent before its children: LowerArmL at
            // index 4 looks up index 3.
            var other = bodies[limb.Parent];
            // Joint points are relative to the hips, so adding the origin gives world space:
            // figure 0 has its hips at y = 1.5 and its chest joint at 1.61.
            var anchor = origin + limb.JointPoint;
            var axis = new JVector(limb.Axis.X, limb.Axis.Y, limb.Axis.Z);
            World.CreateConstraint<BallSocket>(b, other).Initialize(new JVector(anchor.X, anchor.Y, anchor.Z));
            World.CreateConstraint<ConeLimit>(b, other).Initialize(axis, AngularLimit.FromDegree(0f, 45f));
            World.CreateConstraint<TwistAngle>(b, other).Initialize(axis, axis, AngularLimit.FromDegree(-30f, 30f));
            joined.Add(Key(b, other));
        }
    }

    /// <summary>The bare Jitter2 shape of one limb of the benches' ragdoll, as both bare worlds build it.</summary>
    internal static RigidBodyShape Shape(PhysicsRagdollLayout.Limb limb)
    {
        switch (limb.Shape)
        {
            case PhysicsRagdollLayout.Kind.Box:
                return new TransformedShape(new BoxShape(limb.Size.X, limb.Size.Y, limb.Size.Z), JVector.Zero);
            case PhysicsRagdollLayout.Kind.Sphere:
                return new TransformedShape(new SphereShape(limb.Size.X), JVector.Zero);
            default:
                // Size.Y is the full length, caps included, while the library wants the cylinder
                // between them: an upper arm of 0.3 with radius 0.06 gives 0.18.
                var capsule = new CapsuleShape(limb.Size.X, limb.Size.Y - 2f * limb.Size.X);
                // The library's capsule stands along Y; a turn of -90° about Z lays it along X for
                // the arms.
                var turn = limb.Axis == Vector3.UnitX
                    ? JMatrix.CreateFromQuaternion(ToJ(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)))
                    : JMatrix.Identity;
                return new TransformedShape(capsule, JVector.Zero, turn);
        }
    }

    private static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Ordering the ids makes (a, b) and (b, a) the same key, since the filter may receive a pair
    /// either way round.
    /// </summary>
    private static (ulong, ulong) Key(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    /// <summary>
    /// Returning false drops the pair. Only directly jointed limbs are dropped, so the two thighs,
    /// each joined to the hips, can still collide.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        return !joined.Contains(Key(a.RigidBody, b.RigidBody));
    }

    public void Step()
    {
        // As the layer does (see PhysicsWorld.KeepPairSetSmall), so that the comparison is of the layer's own cost.
        ChairRing.Platform.Physics.PhysicsWorld.KeepPairSetSmall(World.DynamicTree);
        World.Step(ChairRing.Platform.Physics.PhysicsWorld.StepSeconds, multiThread: false);
    }

    public void Dispose() => World.Dispose();
}
