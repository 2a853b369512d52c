using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;

namespace ChairRing.Platform.Tests.Core;

public class AssetDestroyTests
{
    [Fact]
    public void ADestroyedMaterialReadsAsDestroyedAtTheEndOfTheFrame()
    {
        using var world = new TestEngine();
        var material = new Material("Paint");
        EngineObject.Destroy(material);
        Assert.False(material.IsDestroyed);
        world.Step();
        Assert.True(material.IsDestroyed);
    }
}
