using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

// The library's set of overlapping pairs holds only pairs that may collide; pairs kept out of it come back as soon as
// they may, even between bodies that stand still (whose boxes the library would never look at again).
public class PairSetTests
{
    [Fact]
    public void Triggers_and_layers_that_pass_through_keep_their_pairs_out_of_the_library_set()
    {
        var calls = new List<string>();
        using var t = Engine(_ =>
        {
            // A seated figure: limbs that overlap each other and their chair, all triggers.
            var chair = Box("Chair", Vector3.Zero, new Vector3(1, 1, 1));
            chair.GetComponent<BoxCollider>()!.IsTrigger = true;
            for (int i = 0; i < 4; i++)
            {
                var limb = Ball($"Limb{i}", new Vector3(0.1f * i, 0.3f, 0), 0.3f);
                limb.UseGravity = false;
                limb.GetComponent<SphereCollider>()!.IsTrigger = true;
            }
            // Two solid bodies on layers that pass through each other.
            var ghost = Ball("Ghost", new Vector3(5, 0, 0));
            ghost.UseGravity = false;
            ghost.GameObject.Layer = 9;
            Log(Box("Wall", new Vector3(5, 0, 0.5f), Vector3.One), calls);
        });
        var world = PhysicsWorld.Of(t.Engine);
        world.IgnoreLayerCollision(0, 9);
        t.Step(3);
        Assert.Equal((2048, 0), world.LibraryPairSet);
        Assert.Empty(calls);
        world.IgnoreLayerCollision(0, 9, false);
        t.Step(1);
        Assert.Equal(1, world.LibraryPairSet.Pairs);
    }

    [Theory]
    [InlineData("ball stops being a trigger")]
    [InlineData("wall stops being a trigger")]
    [InlineData("layers touch again")]
    public void Still_bodies_whose_pair_was_kept_out_collide_once_it_may(string how)
    {
        var calls = new List<string>();
        Rigidbody ball = null!;
        BoxCollider wall = null!;
        using var t = Engine(_ =>
        {
            // The ball already sinks 0.05 into the wall and has no velocity: neither box moves in the library's tree.
            wall = Log(Box("Wall", new Vector3(0, 0, 0.95f), Vector3.One), calls).GetComponent<BoxCollider>()!;
            ball = Ball("Ball", Vector3.Zero);
            ball.UseGravity = false;
            ball.GameObject.Layer = 9;
            ball.GetComponent<SphereCollider>()!.IsTrigger = how.StartsWith("ball", StringComparison.Ordinal);
            wall.IsTrigger = how.StartsWith("wall", StringComparison.Ordinal);
        });
        var world = PhysicsWorld.Of(t.Engine);
        if (how.StartsWith("layers", StringComparison.Ordinal)) world.IgnoreLayerCollision(0, 9);
        t.Step(5);
        Assert.DoesNotContain(calls, c => c.Contains(" hit ", StringComparison.Ordinal));
        switch (how)
        {
            case "ball stops being a trigger": ball.GetComponent<SphereCollider>()!.IsTrigger = false; break;
            case "wall stops being a trigger": wall.IsTrigger = false; break;
            default: world.IgnoreLayerCollision(0, 9, false); break;
        }
        t.Step(2);
        Assert.Contains("Wall hit Ball", calls);
        Assert.True(ball.Velocity.Z < 0f, "the wall pushes the ball out");
    }
}
