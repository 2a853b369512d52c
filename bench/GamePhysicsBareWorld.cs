using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using L = ChairRing.Bench.GamePhysicsLayout;
using R = ChairRing.Bench.PhysicsRagdollLayout;

namespace ChairRing.Bench;

/// <summary>
/// The bodies of <see cref="GamePhysicsLayout"/> in a bare Jitter2 world, moved the way a user of the library alone
/// would: kinematic bodies by velocity towards their next pose, frozen limbs made kinematic, pairs the game never needs
/// filtered in the broad phase, and the chairs' overlaps with flying limbs found by a tree query after the step.
/// After the step it also does what the game needs of every step and the library alone does not give: the chairs'
/// overlaps with flying limbs are kept from one step to the next in two hash sets of (limb shape, chair) keys, swapped
/// each step, so that each overlap is told entering or staying and each one gone is told leaving (counted, where the
/// game would call its handlers); and the pose of every body that moves (each simulated body, each carried chair and
/// seated limb, each swinging arm) is read once into a model matrix for drawing. A renewed flight removes its figure's
/// bodies and creates new ones with their constraints; the visitor changes role by its bodies' tags and motion types
/// alone (a program of its own needs no new shapes for that).
/// </summary>
internal sealed class GamePhysicsBareWorld : IDisposable, IBroadPhaseFilter
{
    private enum Kind { Floor, Chair, Seated, Waiting, Flying, KnockedOut }

    /// <summary>
    /// Limbs of one figure share its number, which lets Filter drop pairs within a figure; the
    /// floor and chairs carry -1.
    /// </summary>
    private sealed record Info(Kind Kind, int Figure);

    private readonly List<(RigidBody body, Vector3 position, Quaternion rotation)> carried = new();
    private readonly List<RigidBody[]> waiting = new();
    private readonly List<RigidBody[]> flying = new();
    private readonly List<RigidBody[]> knockedOut = new();
    private readonly List<RigidBodyShape> chairShapes = new();
    private readonly List<IDynamicTreeProxy> hits = new();
    private HashSet<long> touching = new(64);
    private HashSet<long> touchingBefore = new(64);
    private readonly List<RigidBody> moved = new();
    private readonly List<(RigidBody body, Vector3 position)> visitorCarried = new();
    private RigidBody[] visitor = null!;
    private Matrix4x4[] poses = Array.Empty<Matrix4x4>();
    private int figures;
    private int step;

    public GamePhysicsBareWorld()
    {
        World = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        World.BroadPhaseFilter = this;
        var floor = World.CreateRigidBody();
        floor.Tag = new Info(Kind.Floor, -1);
        floor.Position = J(R.FloorCenter);
        floor.AddShape(new BoxShape(R.FloorSize.X, R.FloorSize.Y, R.FloorSize.Z), MassInertiaUpdateMode.Preserve);
        floor.MotionType = MotionType.Static;
        for (int i = 0; i < L.Chairs; i++)
        {
            var (p, q) = L.ChairPose(i);
            var chair = World.CreateRigidBody();
            chair.Tag = new Info(Kind.Chair, -1);
            chair.Position = J(p);
            chair.Orientation = J(q);
            var shape = new TransformedShape(new BoxShape(1f, 1.3f, 1f), new JVector(0f, 0.65f, 0f));
            chair.AddShape(shape, MassInertiaUpdateMode.Preserve);
            chair.MotionType = MotionType.Kinematic;
            chair.AffectedByGravity = false;
            chairShapes.Add(shape);
            carried.Add((chair, p, q));
            if (L.IsSeated(i)) AddFigure(Kind.Seated, L.SeatPosition(i));
        }
        for (int i = 0; i < 2; i++) waiting.Add(AddFigure(Kind.Waiting, L.WaitingPosition(i)));
        for (int i = 0; i < 2; i++) flying.Add(AddFigure(Kind.Flying, L.ThrowStart(i)));
        for (int i = 0; i < 2; i++) knockedOut.Add(AddFigure(Kind.KnockedOut, L.DropStart(i)));
        visitor = AddFigure(Kind.Waiting, L.StandPosition, jointed: true);
        foreach (var b in World.RigidBodies)
            if (b.MotionType == MotionType.Dynamic || IsCarried(b) || IsSwingingArm(b) || visitor.Contains(b)) moved.Add(b);
        poses = new Matrix4x4[moved.Count];
        visitorFigure = ((Info)visitor[0].Tag!).Figure;
        // Set last, so that the tree builds its set of pairs once with every body in place.
        World.DynamicTree.Filter = MayPair;
        World.PostSubStep += WidenCarried;
    }

    // The chairs and seated limbs have no pairs (see MayPair): their tree boxes may be widened by four steps of their
    // carry for the tree's update at the end of the step, as the layer does, so that the tree lays them out less often.
    // The velocities are set anew before each step; the world keeps one substep, so this runs after the last.
    private void WidenCarried(TimeStep _)
    {
        for (int i = 0; i < carried.Count; i++) carried[i].body.Data.Velocity *= 4f;
        for (int i = 0; i < visitorCarried.Count; i++) visitorCarried[i].body.Data.Velocity *= 4f;
    }

    private readonly int visitorFigure;

    // The tree's own filter keeps pairs that can never collide out of its set of overlapping pairs, which the narrow
    // phase walks every step (as the layer keeps out its triggers' pairs): only pairs with the floor may, and never a
    // chair's or a seated figure's. The visitor changes between seated and waiting, so its pairs with the floor stay in
    // the set and the broad-phase filter judges them by its role of the moment.
    private bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody == b.RigidBody) return false;
        var ia = (Info)a.RigidBody.Tag!;
        var ib = (Info)b.RigidBody.Tag!;
        if (ia.Kind != Kind.Floor && ib.Kind != Kind.Floor) return false;
        var other = ia.Kind == Kind.Floor ? ib : ia;
        return other.Kind != Kind.Chair && (other.Kind != Kind.Seated || other.Figure == visitorFigure);
    }

    private bool IsCarried(RigidBody b)
    {
        foreach (var (c, _, _) in carried)
            if (c == b) return true;
        return false;
    }

    private bool IsSwingingArm(RigidBody b)
    {
        foreach (var limbs in waiting)
            for (int i = 0; i < limbs.Length; i++)
                if (limbs[i] == b && (L.IsSwinging(i) || (i > 0 && L.IsSwinging(i - 1)))) return true;
        return false;
    }

    public World World { get; }

    /// <summary>Chair overlaps with flying limbs found after the last step.</summary>
    public int ChairOverlaps { get; private set; }

    /// <summary>Of those, the ones that were not there the step before.</summary>
    public int ChairEnters { get; private set; }

    /// <summary>Chair overlaps of the step before that are gone.</summary>
    public int ChairExits { get; private set; }

    /// <summary>The model matrix of each moving body, read after the last step.</summary>
    public ReadOnlySpan<Matrix4x4> Poses => poses;

    private RigidBody[] AddFigure(Kind kind, Vector3 origin, bool jointed = false)
    {
        var info = new Info(kind, figures++);
        var limbs = R.Limbs;
        var bodies = new RigidBody[limbs.Length];
        for (int i = 0; i < limbs.Length; i++)
        {
            var limb = limbs[i];
            var b = World.CreateRigidBody();
            b.Tag = info;
            var p = origin + limb.Center;
            b.Position = J(p);
            b.AddShape(PhysicsBareWorld.Shape(limb), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(1f);
            b.Damping = (0f, 0f);
            b.AffectedByGravity = kind == Kind.KnockedOut;
            bool frozen = kind == Kind.Waiting || (kind == Kind.Seated && L.IsFrozenWhenSeated(i));
            if (frozen) b.MotionType = MotionType.Kinematic;
            if (kind == Kind.Seated && frozen) carried.Add((b, p, Quaternion.Identity));
            bodies[i] = b;
            if (limb.Parent < 0 || (kind == Kind.Waiting && !jointed)) continue;
            var other = bodies[limb.Parent];
            var anchor = J(origin + limb.JointPoint);
            var axis = J(limb.Axis);
            World.CreateConstraint<BallSocket>(b, other).Initialize(anchor);
            World.CreateConstraint<ConeLimit>(b, other).Initialize(axis, AngularLimit.FromDegree(0f, 45f));
            World.CreateConstraint<TwistAngle>(b, other).Initialize(axis, axis, AngularLimit.FromDegree(-30f, 30f));
        }
        return bodies;
    }

    /// <summary>
    /// Lets through only the floor against waiting, flying or knocked-out limbs, besides proxies
    /// that are not body shapes. A flying limb against the floor passes; against a chair, a waiting
    /// limb or another figure it does not. Chair contacts therefore never reach the solver and are
    /// looked for in FindChairOverlaps.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var ia = (Info)a.RigidBody.Tag!;
        var ib = (Info)b.RigidBody.Tag!;
        if (ia.Figure >= 0 && ia.Figure == ib.Figure) return false;
        if (ia.Kind is Kind.Chair or Kind.Seated || ib.Kind is Kind.Chair or Kind.Seated) return false;
        if (ia.Kind == Kind.KnockedOut || ib.Kind == Kind.KnockedOut) return ia.Kind == Kind.Floor || ib.Kind == Kind.Floor;
        return ia.Kind == Kind.Floor || ib.Kind == Kind.Floor;
    }

    /// <summary>Sets every moving kinematic body's velocity towards its next pose, relaunches due figures, steps, and finds chair overlaps.</summary>
    public void Step()
    {
        step++;
        const float dt = ChairRing.Platform.Physics.PhysicsWorld.StepSeconds;
        var ringTurn = L.RingRotation(step);
        var ringSpin = new JVector(0f, L.RingTurn, 0f);
        if (L.IsVisitStep(step))
        {
            if (L.IsVisitorSeated(step)) Seat(L.RingRotation(step - 1));
            else Stand();
        }
        for (int i = 0; i < carried.Count; i++)
        {
            var (b, p, _) = carried[i];
            var target = Vector3.Transform(p, ringTurn);
            b.Velocity = (J(target) - b.Position) * (1f / dt);
            b.AngularVelocity = ringSpin;
        }
        for (int i = 0; i < visitorCarried.Count; i++)
        {
            var (b, p) = visitorCarried[i];
            b.Velocity = (J(Vector3.Transform(p, ringTurn)) - b.Position) * (1f / dt);
            b.AngularVelocity = ringSpin;
        }
        for (int f = 0; f < waiting.Count; f++)
        {
            var limbs = waiting[f];
            var swing = L.ArmSwing(step, f);
            for (int i = 0; i < limbs.Length; i++)
            {
                if (!L.IsSwinging(i)) continue;
                var upper = limbs[i];
                var lower = limbs[i + 1];
                var cu = L.WaitingPosition(f) + R.Limbs[i].Center;
                var cl = cu + Vector3.Transform(R.Limbs[i + 1].Center - R.Limbs[i].Center, swing);
                MoveTowards(upper, cu, swing, dt);
                MoveTowards(lower, cl, swing, dt);
            }
        }
        for (int f = 0; f < flying.Count; f++)
        {
            if (!L.IsThrowStep(step, f)) continue;
            if (f == L.RenewedFlight) Renew(f);
            Launch(flying[f], L.ThrowStart(f), L.ThrowVelocity(f));
        }
        for (int f = 0; f < knockedOut.Count; f++)
            if (L.IsDropStep(step, f)) Launch(knockedOut[f], L.DropStart(f), L.DropVelocity(f));
        // The layer's reach into the library's pair set (see PhysicsWorld), done here too: the ratio is the layer's own cost.
        ChairRing.Platform.Physics.PhysicsWorld.KeepPairSetSmall(World.DynamicTree);
        World.Step(dt, multiThread: false);
        FindChairOverlaps();
        ReadPoses();
    }

    // The old figure's bodies (and their constraints) leave the world; a new figure's are made in their place.
    private void Renew(int flight)
    {
        var old = flying[flight];
        var fresh = AddFigure(Kind.Flying, L.ThrowStart(flight));
        for (int i = 0; i < old.Length; i++)
        {
            moved[moved.IndexOf(old[i])] = fresh[i];
            World.Remove(old[i]);
        }
        flying[flight] = fresh;
    }

    private void Seat(Quaternion turn)
    {
        var info = new Info(Kind.Seated, ((Info)visitor[0].Tag!).Figure);
        var seat = L.SeatPosition(L.VisitedChair);
        for (int i = 0; i < visitor.Length; i++)
        {
            var b = visitor[i];
            var p = seat + R.Limbs[i].Center;
            b.Tag = info;
            b.Position = J(Vector3.Transform(p, turn));
            b.Orientation = J(turn);
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            bool frozen = L.IsFrozenWhenSeated(i);
            b.MotionType = frozen ? MotionType.Kinematic : MotionType.Dynamic;
            if (frozen) visitorCarried.Add((b, p));
        }
    }

    private void Stand()
    {
        var info = new Info(Kind.Waiting, ((Info)visitor[0].Tag!).Figure);
        visitorCarried.Clear();
        for (int i = 0; i < visitor.Length; i++)
        {
            var b = visitor[i];
            b.Tag = info;
            b.MotionType = MotionType.Kinematic;
            b.Position = J(L.StandPosition + R.Limbs[i].Center);
            b.Orientation = JQuaternion.Identity;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>
    /// Sets the velocities that bring a body to the given pose in one step. The remaining turn,
    /// target times inverse of current, is split into axis and angle.
    /// </summary>
    private static void MoveTowards(RigidBody b, Vector3 position, Quaternion rotation, float dt)
    {
        b.Velocity = (J(position) - b.Position) * (1f / dt);
        var from = N(b.Orientation);
        var turn = Quaternion.Normalize(rotation * Quaternion.Conjugate(from));
        // A quaternion and its negative are the same rotation; a non-negative W picks the shorter
        // way round.
        if (turn.W < 0f) turn = -turn;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        // With almost no turn left, the axis would come from dividing by nearly zero, so it is set
        // to zero and the body gets no spin.
        var axis = s > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) / s : Vector3.Zero;
        b.AngularVelocity = J(axis * (angle / dt));
    }

    /// <summary>
    /// Puts the limbs back in their rest pose with one common velocity, so the joints start without
    /// any strain.
    /// </summary>
    private static void Launch(RigidBody[] figure, Vector3 origin, Vector3 velocity)
    {
        for (int i = 0; i < figure.Length; i++)
        {
            figure[i].Position = J(origin + R.Limbs[i].Center);
            figure[i].Orientation = JQuaternion.Identity;
            figure[i].Velocity = J(velocity);
            figure[i].AngularVelocity = JVector.Zero;
        }
    }

    private void FindChairOverlaps()
    {
        (touching, touchingBefore) = (touchingBefore, touching);
        touching.Clear();
        int found = 0, entered = 0, exited = 0;
        for (int c = 0; c < chairShapes.Count; c++)
        {
            var chair = chairShapes[c];
            hits.Clear();
            World.DynamicTree.Query(hits, chair.WorldBoundingBox);
            for (int h = 0; h < hits.Count; h++)
            {
                if (hits[h] is not RigidBodyShape s || ((Info)s.RigidBody.Tag!).Kind != Kind.Flying) continue;
                var ba = chair.RigidBody;
                var bb = s.RigidBody;
                if (!NarrowPhase.Overlap(chair, s, ba.Orientation, bb.Orientation, ba.Position, bb.Position)) continue;
                found++;
                long key = ((long)s.ShapeId << 8) | (long)c;
                touching.Add(key);
                if (!touchingBefore.Contains(key)) entered++;
            }
        }
        foreach (var key in touchingBefore)
            if (!touching.Contains(key)) exited++;
        ChairOverlaps = found;
        ChairEnters = entered;
        ChairExits = exited;
    }

    private void ReadPoses()
    {
        for (int i = 0; i < moved.Count; i++)
        {
            var b = moved[i];
            var m = Matrix4x4.CreateFromQuaternion(N(b.Orientation));
            m.Translation = N(b.Position);
            poses[i] = m;
        }
    }

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    private static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    private static Quaternion N(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    private static Vector3 N(JVector v) => new(v.X, v.Y, v.Z);

    public void Dispose() => World.Dispose();
}
