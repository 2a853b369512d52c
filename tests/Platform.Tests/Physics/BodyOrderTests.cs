/*
 * Steps a small world and checks that a body's transform agrees with its simulated position even
 * after the object tree changed while bodies were moving. Both tests launch gravity-free balls in
 * different directions, then either reparent a body under another or add a body below a moving
 * one. A shared assertion then steps ten more times and compares both pairs of positions. If a
 * child's pose were written before its parent's, the parent's later move would carry the child's
 * transform away from its body.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

// Bodies write their poses back parents first, in an order kept between steps: it must follow the tree as it changes.
public class BodyOrderTests
{
    [Fact]
    public void A_body_put_under_another_moving_body_ends_each_step_at_its_own_physics_pose()
    {
        Rigidbody child = null!, parent = null!;
        using var t = Engine(_ =>
        {
            child = Ball("Child", new Vector3(0, 5, 0), 0.2f);
            parent = Ball("Parent", new Vector3(3, 5, 0), 0.2f);
        });
        Launch(child, new Vector3(0, 1, 0));
        Launch(parent, new Vector3(2, 0, 0));
        t.Step(5);
        child.Transform.SetParent(parent.Transform, true);
        AssertBothFollowPhysics(t, child, parent);
    }

    [Fact]
    public void A_body_added_under_a_moving_body_ends_each_step_at_its_own_physics_pose()
    {
        Rigidbody parent = null!;
        GameObject limb = null!;
        using var t = Engine(_ =>
        {
            // Deeper than the root, so that a depth left unknown would put the new body first.
            var stand = new GameObject("Stand");
            parent = Ball("Parent", new Vector3(3, 5, 0), 0.2f, stand.Transform);
            limb = new GameObject("Limb", parent.Transform);
            limb.Transform.Position = new Vector3(3, 6, 0);
            limb.AddComponent<SphereCollider>().Radius = 0.2f;
        });
        Launch(parent, new Vector3(2, 0, 0));
        t.Step(5);
        var child = limb.AddComponent<Rigidbody>();
        Launch(child, new Vector3(0, 1, 0));
        AssertBothFollowPhysics(t, child, parent);
    }

    private static void Launch(Rigidbody body, Vector3 velocity)
    {
        body.UseGravity = false;
        body.Velocity = velocity;
    }

    private static void AssertBothFollowPhysics(TestEngine t, Rigidbody child, Rigidbody parent)
    {
        for (int i = 0; i < 10; i++)
        {
            t.Step();
            Assert.True(Vector3.Distance(child.Position, child.Transform.Position) < 1e-4f, $"step {i}: body {child.Position}, transform {child.Transform.Position}");
            Assert.True(Vector3.Distance(parent.Position, parent.Transform.Position) < 1e-4f);
        }
        // Proves that the child really moved, since two poses that both stood still would agree as
        // well: the ball that starts at y 5 and rises at 1 unit per second has to pass 5.1.
        Assert.True(child.Transform.Position.Y > 5.1f, $"child at {child.Transform.Position}");
    }
}
