using ChairRing.Platform.Diagnostics;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

public class SteadyStateTests
{
    // The frame loop must not feed the collector: once pools have grown, a step of a settled pile of figures with
    // resting contacts, a trigger holding them and a turning ring of chairs allocates nothing.
    [Fact]
    public void Steps_of_a_settled_scene_allocate_nothing()
    {
        var chains = new List<LimbChain>();
        ChairRing.Platform.Core.GameObject ring = null!;
        using var t = Engine(_ =>
        {
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            ring = new ChairRing.Platform.Core.GameObject("Ring");
            ring.AddComponent<Turner>().DegreesPerSecond = 30f;
            for (int i = 0; i < 6; i++) Box($"Chair{i}", new Vector3(i - 3, 0.5f, 9), Vector3.One, ring.Transform);
            Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(6, 1, 6)).GetComponent<BoxCollider>()!.IsTrigger = true;
            for (int i = 0; i < 8; i++) chains.Add(new LimbChain($"F{i}", new Vector3(i * 0.7f - 2, 3 + i * 0.3f, 1.5f), 5));
        });
        t.Step(400);
        // Only the physics step is measured: the rest of the frame is not this layer's to answer for.
        var world = PhysicsWorld.Of(t.Engine);
        AllocationMeter.AssertSteady("200 physics steps of a settled scene", () =>
        {
            for (int i = 0; i < 200; i++)
            {
                world.FixedStep();
                ring.Transform.Rotate(Vector3.UnitY * 0.5f);
            }
        });
    }
}
