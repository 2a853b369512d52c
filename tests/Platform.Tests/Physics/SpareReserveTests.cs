using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Physics;

public class SpareReserveTests
{
    // A level reserves the bodies and shapes of its figures at its start: figures joining later must take those, or
    // the world makes new ones (and garbage) in the middle of play.
    [Fact]
    public void Bodies_switched_on_after_their_spares_were_reserved_take_them_instead_of_new_ones()
    {
        var balls = new List<Rigidbody>();
        using var t = Engine(_ =>
        {
            for (int i = 0; i < 5; i++)
            {
                var ball = Ball("Ball" + i, new Vector3(i * 2f, 1f, 0f));
                ball.GameObject.SetActive(false);
                balls.Add(ball);
            }
        });
        t.Step();
        var world = PhysicsWorld.Of(t.Engine);
        ChairRing.Platform.Physics.Physics.ReserveSpareBodies(5);
        balls[0].GetComponent<SphereCollider>()!.ReserveSpareShapes(5);
        int libraryBodies = world.LibraryBodyCount;
        Assert.Equal(5, world.SpareBodyCount);
        Assert.Equal(5, world.SpareShapeCount);

        foreach (var ball in balls) ball.GameObject.SetActive(true);
        t.Step();

        Assert.Equal(0, world.SpareBodyCount);
        Assert.Equal(0, world.SpareShapeCount);
        Assert.Equal(libraryBodies, world.LibraryBodyCount);
    }
}
