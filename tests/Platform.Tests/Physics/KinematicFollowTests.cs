/*
 * Checks that bodies moved through their transforms keep up with them in the simulation. A small
 * component slides an object along x in the fixed update, either the body itself or a parent that
 * carries it. The tests compare body and transform positions, read the velocity that results from
 * the movement, and look for trigger calls and ray hits along the way.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

/// <summary>Bodies carried by their transforms: kinematic ones by velocity, trigger-only dynamic ones by their pose alone.</summary>
public class KinematicFollowTests
{
    /// <summary>Slides its object along x at a fixed speed for a time, then stops.</summary>
    private sealed class Slider : Behaviour
    {
        public float Speed = 2f;
        public int Steps = 25;

        protected internal override void FixedUpdate()
        {
            // The counter drops on each call, so the default of 25 gives 25 moves and then rest;
            // it simply goes on below zero afterwards.
            if (Steps-- > 0) Transform.Position += new Vector3(Speed * Time.FixedDeltaTime, 0, 0);
        }
    }

    [Fact]
    public void A_kinematic_body_ends_each_step_at_its_transform_moving_at_its_speed_and_rests_when_it_stops()
    {
        Rigidbody paddle = null!;
        using var t = Engine(_ =>
        {
            var go = Box("Paddle", Vector3.Zero, Vector3.One);
            go.AddComponent<Slider>();
            paddle = go.AddComponent<Rigidbody>();
            paddle.IsKinematic = true;
        });
        t.Step(10);
        Assert.True(Vector3.Distance(paddle.Transform.Position, paddle.Position) < 1e-4f, $"{paddle.Position} vs {paddle.Transform.Position}");
        // Nobody sets this velocity: it follows from the distance the transform moves per step
        // divided by the step's length, which is the slider's speed of 2.
        Assert.Equal(2f, paddle.Velocity.X, 3);
        // Long enough for the slider's remaining moves to run out, so the body is read at rest,
        // with no speed left over from the last move.
        t.Step(40);
        var rest = paddle.Position;
        Assert.True(Vector3.Distance(paddle.Transform.Position, rest) < 1e-4f, $"{rest} vs {paddle.Transform.Position}");
        Assert.Equal(Vector3.Zero, paddle.Velocity);
        t.Step(5);
        Assert.Equal(rest, paddle.Position);
    }

    [Fact]
    public void A_trigger_body_carried_by_a_moving_parent_still_enters_the_trigger_it_is_carried_into()
    {
        var calls = new List<string>();
        using var t = Engine(_ =>
        {
            var carrier = new GameObject("Carrier");
            carrier.AddComponent<Slider>().Steps = 1000;
            var ball = Ball("Seat", new Vector3(0, 0, 0), 0.3f, carrier.Transform);
            ball.UseGravity = false;
            // With all its own movement frozen, the ball can reach the zone only by being carried
            // by its parent.
            ball.Constraints = RigidbodyConstraints.FreezeAll;
            ball.GetComponent<Collider>()!.IsTrigger = true;
            Log(ball.GameObject, calls);
            // The zone begins at x 1 and the ball's radius is 0.3, so they meet once the carrier
            // has moved 0.7, which takes 0.35 seconds at speed 2. The first check comes before
            // that moment and the second after it.
            var zone = Box("Zone", new Vector3(1.5f, 0, 0), Vector3.One);
            zone.GetComponent<Collider>()!.IsTrigger = true;
        });
        t.Step(10);
        Assert.Empty(calls);
        t.Step(20);
        Assert.Contains("Seat entered Zone", calls);
    }
    // A trigger-only follower has no pairs, so the library's tree box of it is widened for the tree's update alone: its
    // velocity reads exactly as a solid follower's, and casts that take triggers still find it wherever it has moved.
    [Fact]
    public void A_moving_trigger_follower_reads_the_velocity_of_a_solid_one_and_casts_still_find_it()
    {
        var speeds = new List<Vector3>[2];
        for (int run = 0; run < 2; run++)
        {
            bool trigger = run == 1;
            Rigidbody paddle = null!;
            using var t = Engine(_ =>
            {
                var go = Box("Paddle", Vector3.Zero, Vector3.One);
                go.AddComponent<Slider>().Steps = 1000;
                go.GetComponent<BoxCollider>()!.IsTrigger = trigger;
                paddle = go.AddComponent<Rigidbody>();
                paddle.IsKinematic = true;
            });
            var world = PhysicsWorld.Of(t.Engine);
            speeds[run] = new List<Vector3>();
            for (int i = 0; i < 80; i++)
            {
                t.Step();
                speeds[run].Add(paddle.Velocity);
                // Cast from the body's current position, so the ray would miss if the lookup still
                // held the box at an earlier place. It starts 5 above the centre and meets the top
                // face after 4.5, well within its length of 10.
                var above = paddle.Position + new Vector3(0, 5, 0);
                Assert.True(world.Raycast(above, -Vector3.UnitY, out var hit, 10f, ~0, hitTriggers: true), $"step {i}");
                Assert.Equal("Paddle", hit.Collider.Name);
            }
        }
        // Compared exactly, step by step: being a trigger must not change the velocity even by
        // rounding.
        Assert.Equal(speeds[0], speeds[1]);
        Assert.Equal(2f, speeds[1][^1].X, 3);
    }
}
