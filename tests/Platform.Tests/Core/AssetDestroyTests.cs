/*
 * Checks that destroying a material is deferred: IsDestroyed stays false after the call and turns
 * true once a Step has completed the frame.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;

namespace ChairRing.Platform.Tests.Core;

public class AssetDestroyTests
{
    [Fact]
    public void A_destroyed_material_reads_as_destroyed_at_the_end_of_the_frame()
    {
        using var world = new TestEngine();
        var material = new Material("Paint");
        EngineObject.Destroy(material);
        Assert.False(material.IsDestroyed);
        world.Step();
        Assert.True(material.IsDestroyed);
    }
}
