using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

/// <summary>
/// A destroyed body's library body waits as a spare and is handed to the next body that joins: whatever the old one
/// was doing when it left (resting on the floor, flying, spinning, jointed to another, pressed against a crate), the
/// new one starts with nothing of it and moves exactly as one on a body made afresh.
/// </summary>
public class ParkedBodyTests
{
    [Theory]
    [InlineData("resting on the floor", 0f, 0f, false, false)]
    [InlineData("flying and spinning", 12f, 9f, false, false)]
    [InlineData("jointed to another", 4f, 3f, true, false)]
    [InlineData("pressed against a crate", 6f, 0f, false, true)]
    public void A_body_on_a_parked_one_starts_clean_and_moves_as_on_a_new_one(string what, float speed, float spin, bool jointed, bool pressed)
    {
        var fresh = Drop(destroy: false, speed, spin, jointed, pressed);
        var reused = Drop(destroy: true, speed, spin, jointed, pressed);
        Assert.True(reused.Reused, $"{what}: the new ball did not take a spare body");
        Assert.Equal(fresh.Poses, reused.Poses);
    }

    private static (bool Reused, string Poses) Drop(bool destroy, float speed, float spin, bool jointed, bool pressed)
    {
        Rigidbody decoy = null!;
        using var t = Engine(_ =>
        {
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80));
            decoy = Ball("Decoy", new Vector3(20, 0.5f, 20));
            if (jointed)
            {
                var other = Ball("Partner", new Vector3(20, 0.5f, 21.2f));
                var joint = other.GameObject.AddComponent<ConfigurableJoint>();
                joint.Anchor = new Vector3(0, 0, -0.6f);
                joint.Axis = Vector3.UnitZ;
                joint.ConnectedBody = decoy;
            }
            if (pressed) Box("Crate", new Vector3(21.2f, 0.5f, 20), Vector3.One).AddComponent<Rigidbody>();
        });
        t.Step(10);
        decoy.Velocity = new Vector3(speed, speed * 0.5f, 0);
        decoy.AngularVelocity = new Vector3(0, spin, spin);
        t.Step(3);
        var old = decoy.body;
        // Out of the way either way; destroyed, it leaves its library body to the next ball.
        if (destroy) EngineObject.Destroy(decoy.GameObject);
        else decoy.Transform.Position = new Vector3(-30, 0.5f, -30);
        t.Step();
        var ball = Ball("New", new Vector3(0.3f, 3f, 0.1f));
        var b = ball.body!;
        bool reused = b == old;
        // A joint that outlived the old body's owner may keep its constraints on the body, switched off: they hold
        // nothing (the library still counts them as island links, which only sleeping reads, and the world never sleeps).
        Assert.All(b.Constraints, c => Assert.False(c.IsEnabled));
        Assert.Empty(b.Contacts);
        Assert.Equal(Jitter2.LinearMath.JVector.Zero, b.Velocity);
        Assert.Equal(Jitter2.LinearMath.JVector.Zero, b.AngularVelocity);
        t.Step(121);
        return (reused, $"{ball.Transform.Position} {ball.Transform.Rotation} {ball.Velocity} {ball.AngularVelocity}");
    }
}
