using System.Runtime.CompilerServices;
using ChairRing.Platform.Diagnostics;
using ChairRing.Platform.Tweens;

namespace ChairRing.Platform.Tests.Tweens;

/// <summary>Tweens started without a handle: the same steps as a held tween, and reused once they end.</summary>
public class PlayedTweenTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    public void A_played_vector_tween_steps_exactly_as_a_held_one_with_the_same_ease(Ease ease)
    {
        using var t = new TestEngine();
        Vector3 held = new(1f, 2f, 3f), played = held;
        var end = new Vector3(-4f, 0.5f, 9f);
        Tween.To(() => held, v => held = v, end, 0.8f).SetEase(ease);
        Tween.PlayTo(() => played, v => played = v, end, 0.8f, ease);
        for (int i = 0; i < 60; i++)
        {
            t.Step();
            Assert.Equal(held, played);
        }
        Assert.Equal(end, played);
    }

    [Fact]
    public void Played_tweens_started_again_and_again_allocate_nothing_once_warm()
    {
        using var t = new TestEngine();
        Vector3 speed = Vector3.Zero;
        Func<Vector3> get = () => speed;
        Action<Vector3> set = v => speed = v;
        int started = 0;
        // Overlapping, as a spin change may start before the last one ended.
        void StartFive()
        {
            for (int i = 0; i < 5; i++, started++)
            {
                Tween.PlayTo(get, set, new Vector3(started, 0f, 0f), 0.3f, Ease.Linear);
                t.Step(12);
            }
        }
        // The first five warm up; then rounds of five.
        AllocationMeter.AssertSteady("5 played tweens started", StartFive, warmUpRounds: 1, maxRounds: 7);
        while (started < 40) StartFive();
        t.Step(30);
        Assert.Equal(new Vector3(39f, 0f, 0f), speed);
    }

    // A spare kept a finished level's materials and closures alive: a long run held every old level in memory.
    [Fact]
    public void Ended_tweens_kept_for_reuse_hold_nothing_alive()
    {
        using var t = new TestEngine();
        var (material, owner) = PlayBoth(t);
        t.Step(60);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(material.IsAlive, "a spare colour tween holds its material");
        Assert.False(owner.IsAlive, "a spare vector tween holds its setter's object");
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference Material, WeakReference Owner) PlayBoth(TestEngine t)
    {
        var material = new Platform.Rendering.Material();
        material.ReservePlayColors(3);
        material.PlayColor(Platform.Rendering.Color.White, 0.2f);
        var owner = new StrongBox<Vector3>();
        Tween.PlayTo(() => owner.Value, v => owner.Value = v, Vector3.One, 0.2f, Ease.Linear);
        t.Step();
        return (new WeakReference(material), new WeakReference(owner));
    }
}
