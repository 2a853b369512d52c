/*
 * Exercises the loading screen from the first frame of a load to the swap to the target scene, and
 * also the loader's display and the scene-reference singleton on their own. The main test holds a
 * staged load at chosen points with events, so the bar can be read at a known progress while
 * frames keep running. The other two tests need no staging and use a minimal "Test" scene.
 */
using System.Globalization;
using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.Flow;

public class SceneLoaderTests
{
    /// <summary>
    /// Bounds each wait and polling loop, so a stalled load ends in a failed assertion instead of a
    /// hang.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void The_loading_scene_shows_progress_in_the_frame_the_load_starts_and_follows_the_load_until_it_is_replaced()
    {
        // The load sets started, while the test sets half and finish. The load blocks on those two
        // while the test goes on stepping frames.
        using var started = new ManualResetEventSlim();
        using var half = new ManualResetEventSlim();
        using var finish = new ManualResetEventSlim();
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register(new SceneDefinition("Target", scene => { var level = new GameObject("Level"); }, report =>
        {
            started.Set();
            half.Wait(Patience);
            report(5f / 9f);
            finish.Wait(Patience);
        }));
        LoadingScene.Register(engine, "Target");
        var runner = new HeadlessRunner(engine, 1f / 60f);
        runner.Load(LoadingScene.Name);
        runner.Step();
        // Fetched while the loading scene is still active, and kept so that its destruction can be
        // checked after the swap.
        var loader = engine.Scenes.ActiveScene!.FindFirst<SceneLoader>()!;
        // The first frame already shows the load: nothing is prepared yet.
        Assert.Equal("0%", loader._ProgressTxt.Text);
        Assert.Equal(0f, loader._Fill.FillAmount);
        Assert.True(started.Wait(Patience));

        half.Set();
        // The report reaches the loader at no fixed frame, so this steps until progress leaves
        // zero. The expected value is nine tenths of the reported one: 5/9 * 0.9 = 0.5.
        for (var until = DateTime.UtcNow + Patience; loader.Progress == 0f && DateTime.UtcNow < until;) runner.Step();
        Assert.Equal(0.5f, loader.Progress, 4);
        Assert.Equal(loader.Progress, loader._Fill.FillAmount);
        Assert.Equal((loader.Progress * 100f).ToString(CultureInfo.InvariantCulture) + "%", loader._ProgressTxt.Text);
        // The label holds the unrounded float, so only its start is compared.
        Assert.StartsWith("50", loader._ProgressTxt.Text);
        Assert.Equal(LoadingScene.Name, engine.Scenes.ActiveScene!.Name);

        finish.Set();
        for (var until = DateTime.UtcNow + Patience; engine.Scenes.ActiveScene!.Name != "Target" && DateTime.UtcNow < until;) runner.Step();
        Assert.Equal("Target", engine.Scenes.ActiveScene!.Name);
        Assert.True(loader.IsDestroyed);
        engine.Quit();
    }

    [Fact]
    public void A_finished_load_shows_a_full_bar_and_100_percent_for_as_long_as_the_loader_lives()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register("Test", _ => { });
        new HeadlessRunner(engine, 1f / 60f).Load("Test");
        var loader = new GameObject("Loader").AddComponent<SceneLoader>();
        loader._Fill = new GameObject("Fill").AddComponent<Image>();
        loader._ProgressTxt = new GameObject("Text").AddComponent<TextLabel>();
        loader.Show(isDone: false, 0.25f);
        Assert.Equal("25%", loader._ProgressTxt.Text);
        Assert.Equal(0.25f, loader._Fill.FillAmount);
        for (int frame = 0; frame < 3; frame++)
        {
            loader.Show(isDone: true, 1f);
            Assert.Equal("100%", loader._ProgressTxt.Text);
            Assert.Equal(1f, loader._Fill.FillAmount);
        }
        engine.Quit();
    }

    [Fact]
    public void Scene_references_become_the_instance_when_created()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register("Test", _ => { var refs = new GameObject("Refs").AddComponent<SceneReferences>(); });
        new HeadlessRunner(engine, 1f / 60f).Load("Test");
        Assert.Same(engine.Scenes.ActiveScene!.FindFirst<SceneReferences>(), SceneReferences.Instance);
        engine.Quit();
    }
}
