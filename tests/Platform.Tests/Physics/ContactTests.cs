/*
 * Throws a gravity-free ball at a wall and back again, with both objects logging, to show that a
 * contact is reported to either side when it begins and when it ends.
 */
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Contact_begins_on_both_sides_once_and_ends_when_the_bodies_part()
    {
        var calls = new List<string>();
        Rigidbody ball = null!;
        using var t = Engine(_ =>
        {
            Log(Box("Wall", new Vector3(0, 0, 3), new Vector3(4, 4, 1)), calls);
            ball = Ball("Ball", Vector3.Zero);
            Log(ball.GameObject, calls);
        });
        ball.UseGravity = false;
        ball.Velocity = new Vector3(0, 0, 5);
        t.Step(40);
        // Sorted on both sides, because which object hears of the contact first is left open.
        Assert.Equal(new[] { "Wall hit Ball", "Ball hit Wall" }.OrderBy(s => s), calls.Take(2).OrderBy(s => s));
        Assert.Equal(2, calls.Count(c => c.Contains(" hit ")));
        ball.Velocity = new Vector3(0, 0, -5);
        t.Step(20);
        Assert.Contains("Ball left Wall", calls);
        Assert.Contains("Wall left Ball", calls);
    }
}
