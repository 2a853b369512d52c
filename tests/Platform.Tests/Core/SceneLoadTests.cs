/*
 * Follows background scene loads from request to swap: preparation runs beside the frame loop, and
 * the new scene replaces the old one in a later Step. The tests wait for Prepared before they
 * step, so the timing of the preparing thread does not decide which frame makes the swap. With
 * HoldBackgroundLoads set, a prepared load also needs ReleaseBackgroundLoad.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Scenes;

namespace ChairRing.Platform.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void A_background_load_reports_progress_while_it_prepares_and_replaces_the_scene_when_done()
    {
        using var t = new TestEngine(scene => { _ = new GameObject("Loader"); });
        using var gate = new ManualResetEventSlim();
        t.Engine.Scenes.Register(new SceneDefinition("Big", scene => { _ = new GameObject("Level"); }, report =>
        {
            report(0.5f);
            // Keeps the preparation half done until the test opens the gate, so progress can be
            // checked in between. The time limit stops a failed test from blocking the thread for
            // good.
            gate.Wait(TimeSpan.FromSeconds(10));
        }));
        var op = t.Engine.Scenes.LoadSceneAsync("Big");
        SpinWait.SpinUntil(() => op.Progress > 0f, TimeSpan.FromSeconds(10));
        t.Step(3);
        // A reported 0.5 shows as 0.45: finished preparation does not count as the full load, and
        // 1 is reached with the swap.
        Assert.Equal(0.45f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("Test", t.Scene.Name);

        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => op.Prepared, TimeSpan.FromSeconds(10)));
        Assert.False(op.IsDone); // the new scene is built on the main thread, at the end of a frame
        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Big", t.Scene.Name);
        Assert.NotNull(t.Scene.FindRoot("Level"));
        Assert.Null(t.Scene.FindRoot("Loader"));
    }

    [Fact]
    public void An_unknown_scene_is_named_in_the_error_with_the_known_ones()
    {
        using var t = new TestEngine();
        var e = Assert.Throws<ArgumentException>(() => t.Engine.Scenes.LoadSceneAsync("Nope"));
        Assert.Contains("'Nope'", e.Message);
        Assert.Contains("Test", e.Message);
    }
}

public class HeldSceneLoadTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_held_background_load_takes_effect_on_the_frame_it_is_released_however_long_it_was_prepared(int releaseAfter)
    {
        using var t = new TestEngine();
        t.Engine.Scenes.HoldBackgroundLoads = true;
        t.Engine.Scenes.Register(new SceneDefinition("Next", _ => { }, report => report(1f)));
        var op = t.Engine.Scenes.LoadSceneAsync("Next");
        Assert.True(SpinWait.SpinUntil(() => op.Prepared, TimeSpan.FromSeconds(10)));
        // Lets frames pass with the load prepared but held; the old scene must still be there,
        // whether none or 4 were asked for.
        t.Step(releaseAfter);
        Assert.Equal("Test", t.Scene.Name);
        t.Engine.Scenes.ReleaseBackgroundLoad();
        t.Step();
        Assert.Equal("Next", t.Scene.Name);
        // Shows that the swap was counted as one background load, not repeated for the frames it
        // was held.
        Assert.Equal(1, t.Engine.Scenes.BackgroundLoadsApplied);
    }

    [Fact]
    public void A_release_with_no_load_pending_is_forgotten_at_the_end_of_its_frame()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.HoldBackgroundLoads = true;
        t.Engine.Scenes.Register(new SceneDefinition("Next", _ => { }, report => report(1f)));
        t.Engine.Scenes.ReleaseBackgroundLoad();
        // Ends the frame the release belongs to. The load requested below must then stay held
        // although it is prepared, so a release cannot be stored up for a later load.
        t.Step();
        var op = t.Engine.Scenes.LoadSceneAsync("Next");
        Assert.True(SpinWait.SpinUntil(() => op.Prepared, TimeSpan.FromSeconds(10)));
        t.Step(2);
        Assert.Equal("Test", t.Scene.Name);
        Assert.Equal(0, t.Engine.Scenes.BackgroundLoadsApplied);
    }
}
