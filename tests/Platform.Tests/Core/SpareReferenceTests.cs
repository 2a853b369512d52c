using System.Runtime.CompilerServices;
using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using static ChairRing.Platform.Tests.Physics.PhysicsKit;

namespace ChairRing.Platform.Tests.Core;

/// <summary>
/// What the engine keeps for reuse (finished delayed calls, the physics shapes of colliders that left) holds nothing of
/// the scene they served: a long run kept every old level alive through them, and the heap grew level after level.
/// </summary>
public class SpareReferenceTests
{
    public sealed class Caller : Behaviour
    {
        public int Calls;

        public void Later() => Calls++;
    }

    [Fact]
    public void After_a_reload_no_spare_keeps_the_old_scene_alive()
    {
        using var t = Engine(_ =>
        {
            Ball("Ball", new Vector3(0f, 1f, 0f));
            new GameObject("Caller").AddComponent<Caller>();
        });
        var (caller, collider) = UseSpares(t);
        t.Engine.Scenes.LoadScene("Test");
        t.Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(caller.IsAlive, "a spare delayed call holds the behaviour that made it");
        Assert.False(collider.IsAlive, "a spare physics shape holds the collider that left");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Caller, WeakReference Collider) UseSpares(TestEngine t)
    {
        t.Step();
        var caller = t.Scene.FindAll<Caller>()[0];
        caller.Invoke(nameof(Caller.Later), 0.05f);
        t.Runner.RunFor(0.2f);
        Assert.Equal(1, caller.Calls);
        var collider = t.Scene.FindAll<SphereCollider>()[0];
        collider.ReserveSpareShapes(2);
        collider.GameObject.SetActive(false);
        t.Step();
        return (new WeakReference(caller), new WeakReference(collider));
    }
}
