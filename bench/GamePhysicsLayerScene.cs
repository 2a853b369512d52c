/*
 * Builds the benchmark's bodies as game objects with colliders, rigidbodies and joints, and moves
 * them by writing transforms and velocities before a physics step. The constructor registers and
 * loads a scene whose callback is Build, then takes the engine's physics world and sets which
 * layers ignore each other. Step derives the poses it writes from the step counter through
 * GamePhysicsLayout, so it matches the bare world only while both are stepped equally often. The
 * figures share one limb order, that of PhysicsRagdollLayout, so an index means the same limb in
 * the transforms, the bodies and the layout.
 */
using System.Numerics;
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using L = ChairRing.Bench.GamePhysicsLayout;
using R = ChairRing.Bench.PhysicsRagdollLayout;

namespace ChairRing.Bench;

/// <summary>The game's physics as it runs, built from the engine's components and driven through transforms, the way the game's scripts drive it.</summary>
internal sealed class GamePhysicsLayerScene : IDisposable
{
    private Transform ring = null!;
    private Transform visitedChair = null!;
    private (Transform[] limbs, Rigidbody[] bodies) visitor;
    /// <summary>
    /// Only transforms are kept, since waiting figures are driven by rotation alone; the other
    /// lists need the bodies too, to set velocities.
    /// </summary>
    private readonly List<Transform[]> waiting = new();
    private readonly List<(Transform[] limbs, Rigidbody[] bodies)> flying = new();
    private readonly List<(Transform[] limbs, Rigidbody[] bodies)> knockedOut = new();
    private int step;

    public GamePhysicsLayerScene()
    {
        Engine = new Engine(new EngineOptions { Seed = 1, CaptureLog = false });
        Engine.Scenes.Register("GameBench", _ => Build());
        Engine.Scenes.LoadNow("GameBench");
        World = PhysicsWorld.Of(Engine);
        // Limbs of one figure, and of different figures, never collide, but characters still meet
        // chairs, which is where the trigger pairs come from.
        World.IgnoreLayerCollision(L.CharacterLayer, L.CharacterLayer);
        World.IgnoreLayerCollision(L.ChairLayer, L.FloorLayer);
        // Leaves the dead layer only the floor to collide with; the loop also covers the dead
        // layer itself, so knocked-out figures fall through each other.
        for (int layer = 0; layer < 32; layer++)
            if (layer != L.FloorLayer) World.IgnoreLayerCollision(L.DeadLayer, layer);
    }

    public Engine Engine { get; }
    public PhysicsWorld World { get; }

    private void Build()
    {
        var floor = new GameObject("Floor") { Layer = L.FloorLayer };
        floor.Transform.Position = R.FloorCenter;
        floor.AddComponent<BoxCollider>().Size = R.FloorSize;
        ring = new GameObject("Ring").Transform;
        for (int i = 0; i < L.Chairs; i++)
        {
            var (p, q) = L.ChairPose(i);
            var chair = new GameObject($"Chair_{i}", ring) { Tag = "Chair", Layer = L.ChairLayer };
            chair.Transform.SetPositionAndRotation(p, q);
            var body = chair.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var box = chair.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.65f, 0f);
            box.Size = new Vector3(1f, 1.3f, 1f);
            box.IsTrigger = true;
            // The ring is still unturned here, so poses given for ring angle zero serve as world
            // poses. Chairs 2, 5, 8, 11 and 14 stay empty, the visitor's among them.
            if (L.IsSeated(i)) BuildFigure($"Seated_{i}", chair.Transform, L.SeatPosition(i), Role.Seated);
            if (i == L.VisitedChair) visitedChair = chair.Transform;
        }
        // Built as seated because the waiting role gets no joints, and the visitor needs them
        // whenever it sits; Stand then makes it solid and kinematic.
        visitor = BuildFigure("Visitor", null, L.StandPosition, Role.Seated);
        Stand(visitor);
        for (int i = 0; i < 2; i++) waiting.Add(BuildFigure($"Waiting_{i}", null, L.WaitingPosition(i), Role.Waiting).limbs);
        for (int i = 0; i < 2; i++) flying.Add(BuildFigure($"Flying_{i}", null, L.ThrowStart(i), Role.Flying));
        for (int i = 0; i < 2; i++) knockedOut.Add(BuildFigure($"KnockedOut_{i}", null, L.DropStart(i), Role.KnockedOut));
    }

    private enum Role { Seated, Waiting, Flying, KnockedOut }

    private static (Transform[] limbs, Rigidbody[] bodies) BuildFigure(string name, Transform? parent, Vector3 origin, Role role)
    {
        var limbs = R.Limbs;
        var objects = new Transform[limbs.Length];
        var bodies = new Rigidbody[limbs.Length];
        int layer = role == Role.KnockedOut ? L.DeadLayer : L.CharacterLayer;
        for (int i = 0; i < limbs.Length; i++)
        {
            var limb = limbs[i];
            // Limbs nest under their parent limb, so limb 0 must be the root and a parent must
            // come before its children in the table, or its entry here would still be null.
            var go = new GameObject(i == 0 ? name : limb.Name, i == 0 ? parent : objects[limb.Parent]) { Layer = layer };
            go.Transform.Position = origin + limb.Center;
            var collider = AddCollider(go, limb);
            var rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = role == Role.KnockedOut;
            if (role == Role.Waiting) rb.IsKinematic = true;
            if (role == Role.Seated)
            {
                collider.IsTrigger = true;
                if (L.IsFrozenWhenSeated(i)) rb.Constraints = RigidbodyConstraints.FreezeAll;
            }
            if (limb.Parent >= 0 && role != Role.Waiting)
            {
                var joint = go.AddComponent<ConfigurableJoint>();
                // The joint point and the centre are both in the figure's space and the limb is
                // unrotated, so their difference is the anchor in the limb's own space.
                joint.Anchor = limb.JointPoint - limb.Center;
                joint.Axis = limb.Axis;
                joint.ConnectedBody = bodies[limb.Parent];
            }
            objects[i] = go.Transform;
            bodies[i] = rb;
        }
        return (objects, bodies);
    }

    private static Collider AddCollider(GameObject go, R.Limb limb)
    {
        switch (limb.Shape)
        {
            case R.Kind.Box:
                var box = go.AddComponent<BoxCollider>();
                box.Size = limb.Size;
                return box;
            case R.Kind.Sphere:
                var ball = go.AddComponent<SphereCollider>();
                ball.Radius = limb.Size.X;
                return ball;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = limb.Size.X;
                capsule.Height = limb.Size.Y;
                // Size holds radius in X and height in Y for a capsule. Only an axis exactly equal
                // to UnitX lays it along X; any other gives Y.
                capsule.Direction = limb.Axis == Vector3.UnitX ? CapsuleDirection.XAxis : CapsuleDirection.YAxis;
                return capsule;
        }
    }

    /// <summary>Moves what the game's scripts move, then runs one physics step.</summary>
    public void Step()
    {
        // Counted up first, so the first call poses step 1.
        step++;
        // Set from the step count rather than added to, so rounding does not build up. The chairs
        // and the figures seated on them are children and turn along, 0.016 radians a step.
        ring.Rotation = L.RingRotation(step);
        for (int f = 0; f < waiting.Count; f++)
        {
            var limbs = waiting[f];
            for (int i = 0; i < limbs.Length; i++)
                if (L.IsSwinging(i)) limbs[i].Rotation = L.ArmSwing(step, f);
        }
        for (int f = 0; f < flying.Count; f++)
        {
            if (!L.IsThrowStep(step, f)) continue;
            // A thrown figure is a new one in play: the old one leaves the world and the new one joins it, joints and all.
            if (f == L.RenewedFlight) flying[f].limbs[0].GameObject.SetActive(false);
            // Posed while a renewed figure is inactive, so that it rejoins at the start pose; the
            // throw velocity follows only once its bodies are back. Flight 0 starts at steps 60,
            // 120 and so on, flight 1 at 30, 90 and so on.
            Launch(flying[f], L.ThrowStart(f), Vector3.Zero);
            if (f == L.RenewedFlight) flying[f].limbs[0].GameObject.SetActive(true);
            for (int i = 0; i < flying[f].bodies.Length; i++) flying[f].bodies[i].Velocity = L.ThrowVelocity(f);
        }
        for (int f = 0; f < knockedOut.Count; f++)
            if (L.IsDropStep(step, f)) Launch(knockedOut[f], L.DropStart(f), L.DropVelocity(f));
        // Must come after the ring is turned, because Seat reads its rotation. Step 50 seats the
        // visitor, step 100 stands it up again.
        if (L.IsVisitStep(step))
        {
            if (L.IsVisitorSeated(step)) Seat(visitor);
            else Stand(visitor);
        }
        World.FixedStep();
    }

    // Seated as the game seats a figure: on the chair, its colliders triggers, hips, chest and legs frozen.
    private void Seat((Transform[] limbs, Rigidbody[] bodies) figure)
    {
        var turn = ring.Rotation;
        figure.limbs[0].SetParent(visitedChair);
        // Parents come before children, since moving a limb carries those nested under it; each
        // child is then put in its own place.
        for (int i = 0; i < figure.limbs.Length; i++)
        {
            figure.limbs[i].SetPositionAndRotation(Vector3.Transform(L.SeatPosition(L.VisitedChair) + R.Limbs[i].Center, turn), turn);
            figure.limbs[i].GetComponent<Collider>()!.IsTrigger = true;
            var rb = figure.bodies[i];
            // Standing left the body kinematic; it must be dynamic again for the loose limbs to
            // hang from their joints, while the frozen ones are held by constraints.
            rb.IsKinematic = false;
            rb.Constraints = L.IsFrozenWhenSeated(i) ? RigidbodyConstraints.FreezeAll : RigidbodyConstraints.None;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    // Standing aside, kinematic and solid, like a figure waiting its turn.
    private static void Stand((Transform[] limbs, Rigidbody[] bodies) figure)
    {
        // Detached first, or the turning ring would go on carrying the standing figure.
        figure.limbs[0].SetParent(null);
        for (int i = 0; i < figure.limbs.Length; i++)
        {
            figure.limbs[i].SetPositionAndRotation(L.StandPosition + R.Limbs[i].Center, Quaternion.Identity);
            figure.limbs[i].GetComponent<Collider>()!.IsTrigger = false;
            figure.bodies[i].Constraints = RigidbodyConstraints.None;
            figure.bodies[i].IsKinematic = true;
        }
    }

    /// <summary>
    /// Puts the limbs back in their build pose with one common velocity, so the joints start
    /// unstrained and the figure moves off as a whole.
    /// </summary>
    private static void Launch((Transform[] limbs, Rigidbody[] bodies) figure, Vector3 origin, Vector3 velocity)
    {
        for (int i = 0; i < figure.limbs.Length; i++)
        {
            figure.limbs[i].SetPositionAndRotation(origin + R.Limbs[i].Center, Quaternion.Identity);
            figure.bodies[i].Velocity = velocity;
            figure.bodies[i].AngularVelocity = Vector3.Zero;
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        World.Dispose();
    }
}
