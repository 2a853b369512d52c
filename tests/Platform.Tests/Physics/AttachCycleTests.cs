using ChairRing.Platform.Core;
using ChairRing.Platform.Diagnostics;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

/// <summary>
/// Figures join, change and leave the world all through a level (thrown, seated, knocked out, switched off): once the
/// world has spare bodies and shapes, none of that feeds the collector, and reused ones simulate as new ones do.
/// </summary>
public class AttachCycleTests
{
    /// <summary>A figure with a body of each collider kind, a compound limb and a free-standing collider.</summary>
    private sealed class Figure
    {
        public Figure(string name, Vector3 at, bool jointed = false)
        {
            Root = new GameObject(name);
            Root.Transform.Position = at;
            // Limbs hang below the limb they are joined to, as in the game's figures.
            var chest = Box($"{name}Chest", at + new Vector3(0, 1.1f, 0), new Vector3(0.5f, 0.6f, 0.3f), Root.Transform);
            Bodies.Add(chest.AddComponent<Rigidbody>());
            Ball($"{name}Head", at + new Vector3(0, 1.6f, 0), 0.2f, chest.Transform);
            var leg = new GameObject($"{name}Leg", chest.Transform);
            leg.Transform.Position = at + new Vector3(0, 0.4f, 0);
            var capsule = leg.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.12f;
            capsule.Height = 0.8f;
            Bodies.Add(leg.AddComponent<Rigidbody>());
            // A foot with no body of its own is part of the leg's shape.
            Box($"{name}Foot", at + new Vector3(0, 0.05f, 0.1f), new Vector3(0.15f, 0.1f, 0.3f), leg.Transform);
            // A marker with no body above it is a static collider.
            Box($"{name}Marker", at + new Vector3(2, 0.5f, 0), new Vector3(0.2f, 1f, 0.2f), Root.Transform);
            Bodies.Add(Root.GetComponentInChildren<SphereCollider>()!.GetComponent<Rigidbody>()!);
            if (jointed)
            {
                Joint(Bodies[1], new Vector3(0, 0.4f, 0));
                Joint(Bodies[2], new Vector3(0, -0.2f, 0));
            }
            Root.GetComponentsInChildren(Colliders);
            Root.GetComponentsInChildren(Objects);
        }

        private void Joint(Rigidbody limb, Vector3 anchor)
        {
            var joint = limb.GameObject.AddComponent<ConfigurableJoint>();
            joint.Anchor = anchor;
            joint.Axis = Vector3.UnitY;
            joint.ConnectedBody = Bodies[0];
            Joints.Add(joint);
        }

        public GameObject Root { get; }
        public List<Rigidbody> Bodies { get; } = new();
        public List<ConfigurableJoint> Joints { get; } = new();
        public List<Collider> Colliders { get; } = new();
        public List<Transform> Objects { get; } = new();
    }

    // What switching the figure off and on asks of the world, in the order the lifecycle asks it; the engine's own
    // share of switching objects off and on is not this layer's to answer for.
    private static void SwitchOff(PhysicsWorld world, Figure f)
    {
        foreach (var c in f.Colliders) world.RemoveCollider(c);
        foreach (var b in f.Bodies) world.RemoveBody(b);
        foreach (var j in f.Joints) world.RemoveJoint(j);
    }

    private static void SwitchOn(PhysicsWorld world, Figure f)
    {
        foreach (var b in f.Bodies) world.AddBody(b);
        foreach (var c in f.Colliders) world.AddCollider(c);
        foreach (var j in f.Joints) world.AddJoint(j);
    }

    private static void Cycle(PhysicsWorld world, Figure f, int layer)
    {
        SwitchOff(world, f);
        world.FixedStep();
        SwitchOn(world, f);
        world.FixedStep();
        // Seated and knocked out: colliders turn into triggers and back, the figure changes layer, bodies freeze.
        foreach (var c in f.Colliders) c.IsTrigger = true;
        foreach (var b in f.Bodies) b.Constraints = RigidbodyConstraints.FreezeAll;
        world.FixedStep();
        foreach (var c in f.Colliders) c.IsTrigger = false;
        foreach (var b in f.Bodies) b.Constraints = RigidbodyConstraints.None;
        foreach (var tr in f.Objects) tr.GameObject.Layer = layer;
        world.FixedStep();
        // One limb loses its body and gets it back (its colliders go over to the body above and return), then turns
        // kinematic and dynamic again.
        world.RemoveBody(f.Bodies[1]);
        world.FixedStep();
        world.AddBody(f.Bodies[1]);
        f.Bodies[1].IsKinematic = true;
        world.FixedStep();
        f.Bodies[1].IsKinematic = false;
        world.FixedStep();
    }

    // Seated figures let go of their joints and take them up again, at the pose of that moment; they sit and are
    // knocked out as above.
    private static void JointCycle(PhysicsWorld world, Figure f, int layer)
    {
        foreach (var j in f.Joints) j.ConnectedBody = null;
        world.FixedStep();
        foreach (var j in f.Joints) j.ConnectedBody = f.Bodies[0];
        f.Joints[0].SwingLimit = 30f + layer;
        world.FixedStep();
        foreach (var c in f.Colliders) c.IsTrigger = true;
        foreach (var b in f.Bodies) b.IsKinematic = true;
        world.FixedStep();
        foreach (var c in f.Colliders) c.IsTrigger = false;
        foreach (var b in f.Bodies) b.IsKinematic = false;
        foreach (var tr in f.Objects) tr.GameObject.Layer = layer;
        world.FixedStep();
    }

    [Fact]
    public void Joints_let_go_and_taken_up_again_allocate_nothing_once_warmed_up()
    {
        Figure f = null!;
        using var t = Engine(_ =>
        {
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            f = new Figure("F", new Vector3(0, 0.2f, 0), jointed: true);
        });
        t.Step(10);
        var world = PhysicsWorld.Of(t.Engine);
        // The library's own pools settle over the first cycles; which of them grow when depends on hash order, so the
        // meter allows the growth to end a few rounds later on some runs.
        for (int i = 0; i < 60; i++) JointCycle(world, f, 1 + i % 2);
        AllocationMeter.AssertSteady("10 cycles of joints let go and taken up again", () =>
        {
            for (int i = 0; i < 10; i++) JointCycle(world, f, 1 + i % 2);
        }, warmUpRounds: 0, maxRounds: 12);
        Assert.All(f.Joints, j => Assert.True(j.IsConnected));
        Assert.True(f.Bodies[1].Transform.Position.Y < 1f);
    }

    [Fact]
    public void Bodies_shapes_and_joints_leaving_and_joining_again_allocate_nothing_once_spares_exist()
    {
        Figure f = null!;
        using var t = Engine(_ =>
        {
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            f = new Figure("F", new Vector3(0, 0.2f, 0), jointed: true);
        });
        t.Step(10);
        var world = PhysicsWorld.Of(t.Engine);
        // The library's own pools (contacts, islands and their lists) settle over the first cycles; which of them grow
        // when depends on hash order, so the warm-up is long and the meter allows the growth to end later on some runs.
        for (int i = 0; i < 60; i++) Cycle(world, f, 1 + i % 2);
        AllocationMeter.AssertSteady("10 cycles of bodies, shapes and joints leaving and joining again", () =>
        {
            for (int i = 0; i < 10; i++) Cycle(world, f, 1 + i % 2);
        }, warmUpRounds: 0, maxRounds: 12);
        Assert.True(f.Bodies[1].IsSimulated);
        Assert.All(f.Joints, j => Assert.True(j.IsConnected));
        Assert.Same(f.Bodies[1], f.Colliders.Find(c => c.Name == "FFoot")!.AttachedRigidbody);
    }

    // A figure made with the bodies, shapes and joint constraints left behind by another simulates exactly as one made
    // afresh: reused shapes and constraints take new ids, so the library orders them as it orders new ones.
    [Fact]
    public void A_figure_on_reused_bodies_shapes_and_joints_falls_exactly_as_one_on_new_ones()
    {
        Assert.Equal(Fall(destroyDecoy: false), Fall(destroyDecoy: true));
    }

    private static string Fall(bool destroyDecoy)
    {
        Figure decoy = null!;
        using var t = Engine(_ => decoy = new Figure("F", new Vector3(30, 0.2f, 30), jointed: true));
        t.Step(2);
        // Out of the way either way; destroyed, it leaves its bodies and shapes to the next figure.
        if (destroyDecoy) EngineObject.Destroy(decoy.Root);
        else decoy.Root.Transform.Position = new Vector3(-30, 0.2f, -30);
        t.Step();
        var pile = new List<Rigidbody>();
        for (int i = 0; i < 4; i++)
            pile.Add(Box($"Crate{i}", new Vector3(0.1f * i, 0.5f + i, 0.05f * i), Vector3.One).AddComponent<Rigidbody>());
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        t.Step();
        var f = new Figure("F", new Vector3(0.2f, 5f, 0.1f), jointed: true);
        t.Step(150);
        var poses = new System.Text.StringBuilder();
        foreach (var b in pile) poses.Append(b.Transform.Position).Append(b.Transform.Rotation).Append('\n');
        foreach (var b in f.Bodies) poses.Append(b.Transform.Position).Append(b.Transform.Rotation).Append('\n');
        return poses.ToString();
    }
}
