/*
 * Tests how bodies take velocities and forces, fall, rest and reject bad values, and what happens
 * when a body or collider is added, disabled or destroyed while the world runs. Most tests build a
 * scene, act on a body from outside, run a number of fixed steps and read the transform or
 * velocity back. Speeds that nothing should touch are compared exactly; positions summed over many
 * steps get a tolerance.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Thrown_body_without_gravity_flies_straight_at_exactly_the_throw_speed()
    {
        Rigidbody body = null!;
        using var t = Engine(_ => body = Ball("Ally", new Vector3(1, 2, 3)));
        body.UseGravity = false;
        var throwVelocity = new Vector3(0, 0, 12.5f);
        body.AddForce(throwVelocity, ForceMode.VelocityChange);
        t.Step(100);
        // Exact equality: any damping, however small, would show after a hundred steps.
        Assert.Equal(throwVelocity, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        var p = body.Transform.Position;
        Assert.Equal(1f, p.X);
        Assert.Equal(2f, p.Y);
        Assert.Equal(3f + 12.5f * 100 * Step, p.Z, 2);
    }

    [Fact]
    public void Body_falls_under_gravity_and_comes_to_rest_on_a_floor()
    {
        Rigidbody body = null!;
        using var t = Engine(_ =>
        {
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            body = Ball("Ball", new Vector3(0, 3, 0));
        });
        Assert.Equal(-9.81f, PhysicsWorld.Of(t.Engine).Gravity.Y);
        t.Step(10);
        // Read while the ball is still in the air, so the rest found below is the end of a real
        // fall. The floor's top is at 0, which puts the resting centre one radius, 0.5, above it.
        Assert.True(body.Velocity.Y < -1f);
        t.Step(150);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.1f);
    }

    /// <summary>
    /// The same push of 3 on a mass of 2. VelocityChange and Acceleration ignore the mass, Impulse
    /// and Force divide by it (3 / 2 = 1.5); Acceleration and Force act over time, so one step
    /// gives them only a step's share.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f, 3f)]
    [InlineData(ForceMode.Impulse, 2f, 1.5f)]
    [InlineData(ForceMode.Acceleration, 2f, 3f * Step)]
    [InlineData(ForceMode.Force, 2f, 1.5f * Step)]
    public void Force_modes_change_velocity_as_documented(ForceMode mode, float mass, float expectedSpeed)
    {
        Rigidbody body = null!;
        using var t = Engine(_ => body = Ball("B", Vector3.Zero));
        body.UseGravity = false;
        body.Mass = mass;
        body.AddForce(new Vector3(3, 0, 0), mode);
        t.Step(1);
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void Kinematic_body_ignores_velocity_writes_and_forces()
    {
        Rigidbody body = null!;
        using var t = Engine(_ => body = Ball("K", Vector3.Zero));
        // Must come before the writes, which are then dropped without an exception. Gravity is
        // left on, so standing still for ten steps shows that it does not move the body either.
        body.IsKinematic = true;
        body.Velocity = new Vector3(5, 0, 0);
        body.AddForce(new Vector3(5, 0, 0), ForceMode.Impulse);
        body.AddTorque(new Vector3(5, 0, 0), ForceMode.VelocityChange);
        t.Step(10);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Velocity_set_before_the_body_joins_the_world_is_kept()
    {
        // The template is set up before there is an engine; its copy must bring the gravity
        // setting along and be simulated as soon as Instantiate returns, without waiting for a
        // step.
        var template = GameObject.CreateTemplate("Thrown");
        template.AddComponent<SphereCollider>();
        var rb = template.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        using var t = Engine(_ => { });
        var copy = EngineObject.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Identity).GetComponent<Rigidbody>()!;
        Assert.True(copy.IsSimulated);
        Assert.False(copy.UseGravity);
        copy.Velocity = new Vector3(0, 0, 4);
        t.Step(50);
        // 4 units a second for 50 steps of 0.02 s.
        Assert.Equal(4f, copy.Transform.Position.Z, 3);
    }

    [Fact]
    public void Invalid_values_are_rejected_with_the_object_name()
    {
        Rigidbody body = null!;
        using var t = Engine(_ => body = Ball("Arm", Vector3.Zero));
        // The setter itself throws, so the mistake surfaces at the line that made it and not in a
        // later step.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Contains("'Arm'", e.Message);
        Assert.Throws<ArgumentException>(() => body.Velocity = new Vector3(float.NaN, 0, 0));
    }
}

public class RuntimeBodyTests
{
    // A wall block: a static collider that gets a body at run time, a kick, and then loses its collider.
    [Fact]
    public void Body_added_at_run_time_takes_over_the_static_collider_and_falls_through_once_it_is_disabled()
    {
        var calls = new List<string>();
        GameObject block = null!;
        using var t = Engine(_ =>
        {
            // The log sits on the floor, so its entries name Floor first.
            Log(Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)), calls);
            block = Box("Block", new Vector3(0, 0.5f, 0), Vector3.One);
        });
        // Lets the block stand as a static collider for a while, so the body really takes over one
        // the world already knows.
        t.Step(2);
        var rb = block.AddComponent<Rigidbody>();
        rb.AddTorque(new Vector3(0, 2, 0), ForceMode.Impulse);
        rb.AddForce(new Vector3(0, 0, 1), ForceMode.Impulse);
        // Read before any step: an impulse must show in the velocity at once.
        Assert.True(rb.AngularVelocity.Y > 2f);
        Assert.Same(rb, block.GetComponent<BoxCollider>()!.AttachedRigidbody);
        t.Step(10);
        Assert.Contains("Floor hit Block", calls);
        Assert.True(block.Transform.Position.Y > 0.4f);
        block.GetComponent<BoxCollider>()!.enabled = false;
        t.Step(30);
        Assert.DoesNotContain("Floor left Block", calls); // a disabled collider leaves its pairs without calls
        // Thirty steps are 0.6 s, a free fall of about 1.8 from a centre near 0.5.
        Assert.True(block.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Destroying_a_jointed_limb_leaves_the_rest_of_the_figure_simulated()
    {
        LimbChain chain = null!;
        using var t = Engine(_ => chain = new LimbChain("Arm", new Vector3(0, 5, 0), 3));
        t.Step(2);
        EngineObject.Destroy(chain.Bodies[2].GameObject);
        // Gives the destruction time to take effect before the rest is examined.
        t.Step(2);
        Assert.True(chain.Joints[0].IsConnected);
        Assert.True(chain.Bodies[2].IsDestroyed);
        // The first limb hangs on nothing, so a figure that is still simulated must keep falling.
        // Bodies keeps its entry for the destroyed limb, while the world's own count drops to two.
        float y = chain.Bodies[0].Transform.Position.Y;
        t.Step(10);
        Assert.True(chain.Bodies[0].Transform.Position.Y < y);
        Assert.Equal(2, PhysicsWorld.Of(t.Engine).BodyCount);
    }
}
