using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;

namespace ChairRing.Platform.Tests.Physics;

public class LibraryRoomTests
{
    // The room is made by reaching the library's own lists by name: a library update that renames them would silently
    // bring back the garbage of growing them during play.
    [Fact]
    public void A_new_world_sizes_every_list_and_pool_of_the_physics_library_it_knows_and_its_bodies_contacts()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, CaptureLog = false });
        using var world = new PhysicsWorld(engine);
        Assert.Equal(PhysicsWorld.LibraryFieldsKnown, world.LibraryFieldsSized);
        Assert.True(PhysicsWorld.SizesBodyContacts);
    }
}
