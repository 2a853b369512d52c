/*
 * Checks joints between limbs: that they hold while flying and landing, can be released and taken
 * up again, survive a body leaving and returning, stop the joined bodies from colliding, and are
 * copied with a template. Most tests use a chain of limbs whose joints connect a limb to the one
 * before it, and measure the widest gap between joined limbs. Gravity is switched off wherever
 * only the joints should act on the bodies.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

public class JointTests
{
    [Fact]
    public void Connected_chain_stays_together_in_flight_then_falls_together_onto_a_floor()
    {
        LimbChain chain = null!;
        var calls = new List<string>();
        using var t = Engine(_ =>
        {
            Log(Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40)), calls);
            chain = new LimbChain("Arm", new Vector3(0, 4, 0), 5);
        });
        foreach (var b in chain.Bodies)
        {
            b.UseGravity = false;
            b.AddForce(new Vector3(0, 0, 6), ForceMode.VelocityChange);
        }
        t.Step(50);
        Assert.True(chain.WidestGap() < 0.01f, $"gap {chain.WidestGap()}");
        // All limbs got the same push, so the joints have nothing to correct and the speed of 6
        // must come through unchanged.
        foreach (var b in chain.Bodies) Assert.Equal(6f, b.Velocity.Z, 2);
        Assert.Empty(calls);

        foreach (var b in chain.Bodies) b.UseGravity = true;
        t.Step(200);
        Assert.True(chain.WidestGap() < 0.02f, $"gap {chain.WidestGap()}");
        foreach (var b in chain.Bodies) Assert.InRange(b.Transform.Position.Y, 0f, 0.6f);
        for (int i = 0; i < 5; i++) Assert.Contains($"Floor hit Arm{i}", calls);
    }

    [Fact]
    public void Released_joint_holds_nothing_and_reconnects_at_the_pose_of_that_moment()
    {
        LimbChain chain = null!;
        using var t = Engine(_ => chain = new LimbChain("Leg", new Vector3(0, 4, 0), 2));
        foreach (var b in chain.Bodies) b.UseGravity = false;
        var upper = chain.Bodies[0];
        var lower = chain.Bodies[1];
        // This joint belongs to the lower limb and names the upper one as its connected body.
        var joint = chain.Joints[0];
        Assert.True(joint.IsConnected);

        joint.ConnectedBody = null;
        Assert.False(joint.IsConnected);
        lower.Velocity = new Vector3(2, 0, 0);
        t.Step(25);
        // Only the lower limb was pushed, so any speed in the upper one would have come through
        // the released joint.
        Assert.Equal(Vector3.Zero, upper.Velocity);
        float apart = Vector3.Distance(upper.Transform.Position, lower.Transform.Position);
        Assert.True(apart > 1f);

        // Held from now on: the joint point stays where it is on the upper body.
        var jointPoint = new Vector3(0, LimbChain.LimbLength * 0.5f, 0);
        // Takes the top end of the lower limb through world space into the upper limb's own space.
        // While the joint holds, this value stays the same however the two travel or turn
        // together, so it can be compared after the flight.
        var heldAt = upper.Transform.InverseTransformPoint(lower.Transform.TransformPoint(jointPoint));
        joint.ConnectedBody = upper;
        Assert.True(joint.IsConnected);
        upper.Velocity = new Vector3(0, 0, 3);
        t.Step(50);
        var nowAt = upper.Transform.InverseTransformPoint(lower.Transform.TransformPoint(jointPoint));
        Assert.True(Vector3.Distance(heldAt, nowAt) < 0.02f, $"joint point moved by {Vector3.Distance(heldAt, nowAt)}");
        // Only the upper limb was given speed along z, so the lower one can have come this far
        // only by being pulled.
        Assert.True(lower.Transform.Position.Z > 1f);
    }

    [Fact]
    public void Joint_left_by_its_body_after_steps_with_none_waiting_connects_again_when_the_body_returns()
    {
        LimbChain chain = null!;
        using var t = Engine(_ => chain = new LimbChain("Arm", new Vector3(0, 4, 0), 3));
        foreach (var b in chain.Bodies) b.UseGravity = false;
        t.Step(5);
        var middle = chain.Bodies[1];
        // The middle limb takes part in both joints: its own to the first limb, and the one by
        // which the third limb hangs on it. Both have to be connected again after it returns.
        middle.GameObject.SetActive(false);
        t.Step(5);
        Assert.False(chain.Joints[0].IsConnected);
        middle.GameObject.SetActive(true);
        t.Step(5);
        Assert.All(chain.Joints, j => Assert.True(j.IsConnected));
        Assert.True(chain.WidestGap() < 0.01f, $"gap {chain.WidestGap()}");
    }

    [Fact]
    public void Bodies_held_by_a_joint_do_not_collide_with_each_other()
    {
        var calls = new List<string>();
        Rigidbody a = null!, b = null!;
        using var t = Engine(_ =>
        {
            a = Ball("A", Vector3.Zero);
            b = Ball("B", new Vector3(0.5f, 0, 0));
            Log(a.GameObject, calls);
            var joint = b.GameObject.AddComponent<ConfigurableJoint>();
            joint.ConnectedBody = a;
        });
        a.UseGravity = b.UseGravity = false;
        t.Step(20);
        Assert.Empty(calls);
        // A collision would push the balls apart, so the unchanged distance backs up the empty
        // log.
        Assert.Equal(0.5f, Vector3.Distance(a.Transform.Position, b.Transform.Position), 3);
    }

    [Fact]
    public void Copies_of_a_ragdoll_template_are_jointed_like_the_template()
    {
        var template = GameObject.CreateTemplate("Figure");
        using var t = Engine(_ => { });
        var root = new LimbChain("Limb", Vector3.Zero, 3, template.Transform);
        var copies = new List<GameObject>();
        for (int i = 0; i < 3; i++) copies.Add(EngineObject.Instantiate(template, new Vector3(i * 3, 5, 0), Quaternion.Identity));
        t.Step(1);
        foreach (var copy in copies)
        {
            var joints = copy.GetComponentsInChildren<ConfigurableJoint>();
            Assert.Equal(2, joints.Length);
            Assert.All(joints, j => Assert.True(j.IsConnected));
            // A copied joint has to point at the limb inside its own copy; one still naming the
            // template's limb would tie the figures together.
            Assert.All(joints, j => Assert.True(j.ConnectedBody!.Transform.IsChildOf(copy.Transform)));
        }
        Assert.NotNull(root);
    }
}
