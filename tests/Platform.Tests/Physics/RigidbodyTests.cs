using System.Numerics;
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
        Assert.True(body.Velocity.Y < -1f);
        t.Step(150);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.1f);
    }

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
        Assert.Equal(4f, copy.Transform.Position.Z, 3);
    }

    [Fact]
    public void Invalid_values_are_rejected_with_the_object_name()
    {
        Rigidbody body = null!;
        using var t = Engine(_ => body = Ball("Arm", Vector3.Zero));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Contains("'Arm'", e.Message);
        Assert.Throws<ArgumentException>(() => body.Velocity = new Vector3(float.NaN, 0, 0));
    }
}
