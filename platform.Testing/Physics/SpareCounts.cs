namespace ChairRing.Platform.Physics;

/// <summary>The physics world's spare bodies, read by tests (the world keeps its pools to itself).</summary>
public static class SpareCounts
{
    /// <summary>How many spare bodies the physics world of <paramref name="engine"/> holds.</summary>
    public static int SpareBodyCount(this Core.Engine engine) => PhysicsWorld.Of(engine).SpareBodyCount;
}
