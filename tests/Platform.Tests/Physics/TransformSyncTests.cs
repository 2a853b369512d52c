/*
 * Checks that bodies and object transforms agree in both directions: a transform moved directly or
 * through a parent is taken up by its body at the next step, and a simulated pose is written back
 * to the transform. Each test builds a small scene in the Engine callback, advances it, then
 * compares body, transform or collider results. Turner supplies the steady parent rotation, here
 * and in other physics tests of this namespace. It turns the parent in the frame update, so a
 * carried body can trail its transform by one turn.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

/// <summary>Turns its object about world y at a fixed speed every frame, like the chair ring's rotor.</summary>
internal sealed class Turner : Behaviour
{
    public float DegreesPerSecond = 90f;

    /// <summary>
    /// The new turn multiplies from the left, so it applies after the current rotation and stays
    /// about the world axis. Scaling by DeltaTime ties the angle to elapsed time: 90 degrees per
    /// second over 0.1 s adds 9 degrees.
    /// </summary>
    protected internal override void Update() =>
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathF.PI / 180f * Time.DeltaTime) * Transform.Rotation;
}

public class TransformSyncTests
{
    [Fact]
    public void Kinematic_body_carried_by_a_turning_parent_pushes_a_dynamic_body()
    {
        Rigidbody ball = null!;
        using var t = Engine(_ =>
        {
            var ring = new GameObject("Ring");
            ring.AddComponent<Turner>().DegreesPerSecond = 90f;
            var paddle = Box("Paddle", new Vector3(3, 0, 0), new Vector3(0.4f, 2, 0.4f), ring.Transform);
            paddle.AddComponent<Rigidbody>().IsKinematic = true;
            // A positive turn about y takes +x towards −z: the ball waits in the paddle's path.
            ball = Ball("Ball", new Vector3(3 * MathF.Cos(0.5f), 0, -3 * MathF.Sin(0.5f)), 0.3f);
            ball.UseGravity = false;
        });
        t.Step(30);
        // The paddle's centre moves at 3 × π/2, about 4.7 m/s, so a speed above 1 shows a real
        // push and not just a nudge out of overlap.
        Assert.True(ball.Velocity.Length() > 1f, $"ball speed {ball.Velocity.Length()}");
        // On the path (3 cos a, 0, −3 sin a) the direction of travel is (−sin a, 0, −cos a); a
        // positive dot product at a = 0.5 means the ball was driven forward along it.
        Assert.True(Vector3.Dot(ball.Velocity, new Vector3(-MathF.Sin(0.5f), 0, -MathF.Cos(0.5f))) > 0f);
    }

    [Fact]
    public void Frozen_bodies_under_a_turning_parent_turn_with_it()
    {
        Rigidbody seated = null!;
        GameObject ring = null!;
        using var t = Engine(_ =>
        {
            ring = new GameObject("Ring");
            ring.AddComponent<Turner>().DegreesPerSecond = 90f;
            var chair = Box("Chair", new Vector3(2, 0, 0), Vector3.One, ring.Transform);
            seated = Ball("Hips", new Vector3(2, 1, 0), 0.3f, chair.Transform);
            seated.Constraints = RigidbodyConstraints.FreezeAll;
        });
        t.Runner.RunFor(1f);
        // Taken from the ring's actual rotation, so the check does not depend on how many frames
        // one second was cut into.
        var expected = Vector3.Transform(new Vector3(2, 1, 0), ring.Transform.Rotation);
        Assert.True(Vector3.Distance(expected, seated.Transform.Position) < 0.05f, $"{seated.Transform.Position} vs {expected}");
        // Looser than the transform's limit, because the body holds the pose from the step while
        // the ring turns afterwards; at radius 2 the hips travel about 3.1 m/s.
        Assert.True(Vector3.Distance(expected, seated.Position) < 0.1f);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 0, -2), ring.Transform.Find("Chair")!.Position), 1);
    }

    [Fact]
    public void Moving_a_dynamic_body_by_its_transform_teleports_it_and_keeps_its_velocity()
    {
        Rigidbody ball = null!;
        using var t = Engine(_ => ball = Ball("Ball", Vector3.Zero));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1, 0, 0);
        t.Step(10);
        ball.Transform.Position = new Vector3(0, 10, 0);
        t.Step(1);
        // The jump discards the drift of the first ten steps: x restarts at 0 and gains a single
        // step at 1 m/s. With gravity off, y stays exactly 10.
        Assert.Equal(new Vector3(Step, 10, 0), ball.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), ball.Velocity);
    }

    // After a step a loose body's pose is written back under its parent; whichever transform above or at it moves
    // next, by a jump or a small step, the body is found there at the next step.
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(1, 10f)]
    [InlineData(2, 10f)]
    [InlineData(2, 0.01f)]
    [InlineData(3, 10f)]
    public void A_written_back_body_follows_a_move_of_itself_or_any_ancestor(int moved, float distance)
    {
        Rigidbody ball = null!;
        // Index 0 is the ball itself and each higher index is the parent of the one before, so the
        // test's moved argument picks how far up the move happens.
        var chain = new Transform[4];
        using var t = Engine(_ =>
        {
            chain[3] = new GameObject("Ring").Transform;
            chain[2] = new GameObject("Chair").Transform;
            chain[2].SetParent(chain[3]);
            chain[1] = new GameObject("Chest").Transform;
            chain[1].SetParent(chain[2]);
            ball = Ball("Arm", new Vector3(1, 2, 3), 0.3f, chain[1]);
            ball.UseGravity = false;
            chain[0] = ball.Transform;
        });
        t.Step(3);
        var before = ball.Position;
        // No link is rotated or scaled, so moving any of them shifts the ball by the same world
        // distance. The 0.01 case guards against a small move being taken for rounding noise.
        chain[moved].Position += new Vector3(0, 0, distance);
        t.Step(1);
        Assert.Equal(before.Z + distance, ball.Position.Z, 4);
        Assert.Equal(ball.Position, ball.Transform.Position);
    }

    [Fact]
    public void Colliders_on_children_without_a_body_belong_to_the_nearest_ancestor_body()
    {
        var calls = new List<string>();
        Rigidbody body = null!;
        Collider hand = null!;
        using var t = Engine(_ =>
        {
            Log(Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)), calls);
            var root = new GameObject("Figure");
            root.Transform.Position = new Vector3(0, 3, 0);
            body = root.AddComponent<Rigidbody>();
            Log(root, calls);
            var arm = new GameObject("Arm", root.Transform);
            var handObject = Box("Hand", new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.5f), arm.Transform);
            hand = handObject.GetComponent<BoxCollider>()!;
            Log(handObject, calls);
        });
        t.Step(1);
        Assert.Same(body, hand.AttachedRigidbody);
        t.Step(80);
        // The hand's call reaches the hand and the body's object; the floor gets one call for the pair.
        Assert.Equal(new[] { "Floor hit Hand", "Hand hit Floor", "Figure hit Floor" }, calls.Take(3));
        // At rest the hand's centre lies half its 0.5 edge above the floor's top at y = 0, which
        // shows that the child's box carries the figure's weight.
        Assert.Equal(0.25f, hand.Bounds.Center.Y, 1);
    }
}
