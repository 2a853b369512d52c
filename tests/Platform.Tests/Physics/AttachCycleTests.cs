using System.Numerics;
using ChairRing.Platform.Core;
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
        public Figure(string name, Vector3 at)
        {
            Root = new GameObject(name);
            Root.Transform.Position = at;
            Ball($"{name}Head", at + new Vector3(0, 1.6f, 0), 0.2f, Root.Transform);
            var chest = Box($"{name}Chest", at + new Vector3(0, 1.1f, 0), new Vector3(0.5f, 0.6f, 0.3f), Root.Transform);
            Bodies.Add(chest.AddComponent<Rigidbody>());
            var leg = new GameObject($"{name}Leg", Root.Transform);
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
            Root.GetComponentsInChildren(Colliders);
            Root.GetComponentsInChildren(Objects);
        }

        public GameObject Root { get; }
        public List<Rigidbody> Bodies { get; } = new();
        public List<Collider> Colliders { get; } = new();
        public List<Transform> Objects { get; } = new();
    }

    // What switching the figure off and on asks of the world, in the order the lifecycle asks it; the engine's own
    // share of switching objects off and on is not this layer's to answer for.
    private static void SwitchOff(PhysicsWorld world, Figure f)
    {
        foreach (var c in f.Colliders) world.RemoveCollider(c);
        foreach (var b in f.Bodies) world.RemoveBody(b);
    }

    private static void SwitchOn(PhysicsWorld world, Figure f)
    {
        foreach (var b in f.Bodies) world.AddBody(b);
        foreach (var c in f.Colliders) world.AddCollider(c);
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

    [Fact]
    public void Bodies_and_shapes_leaving_and_joining_again_allocate_nothing_once_spares_exist()
    {
        Figure f = null!;
        using var t = Engine(_ =>
        {
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            f = new Figure("F", new Vector3(0, 0.2f, 0));
        });
        t.Step(10);
        var world = PhysicsWorld.Of(t.Engine);
        for (int i = 0; i < 10; i++) Cycle(world, f, 1 + i % 2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Cycle(world, f, 1 + i % 2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(f.Bodies[1].IsSimulated);
        Assert.Same(f.Bodies[0], f.Colliders[1].AttachedRigidbody);
    }

    // A figure made with a body and shapes left behind by another simulates exactly as one made afresh: reused shapes
    // take new ids, so the library orders their contacts as it orders a new shape's.
    [Fact]
    public void A_figure_on_reused_bodies_and_shapes_falls_exactly_as_one_on_new_ones()
    {
        Assert.Equal(Fall(destroyDecoy: false), Fall(destroyDecoy: true));
    }

    private static string Fall(bool destroyDecoy)
    {
        Figure decoy = null!;
        using var t = Engine(_ => decoy = new Figure("Decoy", new Vector3(30, 0.2f, 30)));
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
        var f = new Figure("F", new Vector3(0.2f, 5f, 0.1f));
        t.Step(150);
        var poses = new System.Text.StringBuilder();
        foreach (var b in pile) poses.Append(b.Transform.Position).Append(b.Transform.Rotation).Append('\n');
        foreach (var b in f.Bodies) poses.Append(b.Transform.Position).Append(b.Transform.Rotation).Append('\n');
        return poses.ToString();
    }
}
