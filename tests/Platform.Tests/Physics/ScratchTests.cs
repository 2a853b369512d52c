/*
 * Tries a chain's release and reconnection with and without a kinematic phase and a move to a new
 * parent, in all four combinations. The joints are let go first, the figure is changed and
 * stepped, and the joints are then connected again. After 20 more steps the limbs must still meet.
 */
using System.Numerics;
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

public class ScratchTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Scratch(bool kinematicPhase, bool reparent)
    {
        LimbChain figure = null!;
        GameObject chair = null!;
        using var t = Engine(_ =>
        {
            chair = Box("Chair", new Vector3(3, -5, 0), Vector3.One);
            figure = new LimbChain("Fig", new Vector3(0, 1.5f, -3), 3);
        });
        foreach (var b in figure.Bodies) b.UseGravity = false;
        t.Step(2);
        foreach (var j in figure.Joints) j.ConnectedBody = null;
        if (kinematicPhase) foreach (var b in figure.Bodies) b.IsKinematic = true;
        // Moving Root carries the nested limbs with it, and passing true keeps their world pose
        // under the chair.
        if (reparent) { figure.Root.Transform.Position = new Vector3(3, 1.5f, 0); figure.Root.Transform.SetParent(chair.Transform, true); }
        t.Step(10);
        foreach (var b in figure.Bodies) b.IsKinematic = false;
        // Joints[i] sits on Bodies[i + 1], so Bodies[i] is the limb above it.
        for (int i = 0; i < figure.Joints.Count; i++) figure.Joints[i].ConnectedBody = figure.Bodies[i];
        var trace = new List<string>();
        // The gap after each step goes into the failure message, showing whether it grew slowly or
        // jumped.
        for (int i = 0; i < 20; i++) { t.Step(); trace.Add($"{figure.WidestGap():F3}"); }
        Assert.True(figure.WidestGap() < 0.03f, string.Join(" ", trace));
    }
}
