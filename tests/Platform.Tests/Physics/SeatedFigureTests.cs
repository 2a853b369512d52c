using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

public class SeatedFigureTests
{
    // A figure posed kinematic with its joints released, put on a chair of a turning ring, then made a ragdoll again
    // with its top limb frozen and its colliders turned to triggers: it turns with the ring and stays in one piece.
    [Fact]
    public void Figure_held_on_a_chair_of_a_turning_ring_turns_with_it_in_one_piece()
    {
        using var t = SeatOnTurningRing(out var figure, out var chair);
        var trace = new List<string>();
        for (int i = 0; i < 75; i++) { t.Step(); trace.Add($"{figure.WidestGap():F3}"); }
        Assert.True(figure.WidestGap() < 0.03f, string.Join(" ", trace));

        var top = figure.Bodies[0].Transform.Position;
        var expected = chair.Transform.TransformPoint(chair.Transform.InverseTransformPoint(top));
        Assert.Equal(Vector3.Distance(Vector3.Zero, new Vector3(3, 0, 0)), new Vector3(top.X, 0, top.Z).Length(), 2);
        Assert.True(Vector3.Distance(expected, top) < 1e-3f);
        Assert.True(figure.WidestGap() < 0.03f, $"gap {figure.WidestGap()}");
        var seatOffset = chair.Transform.InverseTransformPoint(top);
        t.Runner.RunFor(0.5f);
        Assert.True(Vector3.Distance(seatOffset, chair.Transform.InverseTransformPoint(figure.Bodies[0].Transform.Position)) < 0.01f);
    }

    // The ring carries the loose limbs by their transforms, about 3 m/s here; the step lends them that speed only for
    // the library's tree, so after the step each has its own again: at rest beside the frozen limb it hangs from.
    [Fact]
    public void Loose_limbs_of_a_held_figure_on_a_turning_ring_keep_their_own_velocity()
    {
        using var t = SeatOnTurningRing(out var figure, out _);
        for (int i = 0; i < 50; i++)
        {
            t.Step();
            for (int b = 1; b < figure.Bodies.Count; b++)
                Assert.True(figure.Bodies[b].Velocity.Length() < 0.5f, $"limb {b} at {figure.Bodies[b].Velocity} after step {i}");
        }
    }

    private static TestEngine SeatOnTurningRing(out LimbChain seated, out GameObject seat)
    {
        LimbChain figure = null!;
        GameObject ring = null!, chair = null!;
        var t = Engine(_ =>
        {
            ring = new GameObject("Ring");
            chair = Box("Chair", new Vector3(3, 0, 0), Vector3.One, ring.Transform);
            figure = new LimbChain("Fig", new Vector3(0, 1.5f, -3), 3);
        });
        t.Step(2);
        foreach (var j in figure.Joints) j.ConnectedBody = null;
        foreach (var b in figure.Bodies) b.IsKinematic = true;
        figure.Root.Transform.Position = new Vector3(3, 1.5f, 0);
        figure.Root.Transform.SetParent(chair.Transform, true);
        ring.AddComponent<Turner>().DegreesPerSecond = 60f;
        t.Runner.RunFor(0.2f);
        Assert.True(figure.WidestGap() < 0.03f, $"posed gap {figure.WidestGap()}");

        for (int i = 0; i < figure.Joints.Count; i++) figure.Joints[i].ConnectedBody = figure.Bodies[i];
        foreach (var b in figure.Bodies)
        {
            b.IsKinematic = false;
            b.UseGravity = false;
            b.Velocity = Vector3.Zero;
            b.GetComponent<Collider>()!.IsTrigger = true;
        }
        figure.Bodies[0].Constraints = RigidbodyConstraints.FreezeAll;
        seated = figure;
        seat = chair;
        return t;
    }
}
