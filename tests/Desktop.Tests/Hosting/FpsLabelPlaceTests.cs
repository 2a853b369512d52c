/*
 * Runs the game scene headless at several window sizes, switches on the frame-rate overlay with
 * its key, and compares the label's rectangle with the active graphics of the play HUD. The
 * overlay is driven from the runner's BeforeFrame hook, which also sets the screen size.
 */
using ChairRing.Desktop.Hosting;
using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using ChairRing.Platform.UI;

namespace ChairRing.Desktop.Tests.Hosting;

/// <summary>The F3 label keeps clear of the game's counters in portrait and landscape windows.</summary>
public class FpsLabelPlaceTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    public void The_frame_rate_label_overlaps_no_widget_of_the_play_hud(int width, int height)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        GameScene.Register(engine);
        var overlay = new FpsOverlay();
        var runner = new HeadlessRunner(engine);
        var input = new InputScript(engine).AttachTo(runner);
        // The input script already holds the hook, so it is kept and called first in the new one.
        // The overlay runs last and sees that frame's key press and screen size.
        var script = runner.BeforeFrame!;
        runner.BeforeFrame = e => { script(e); InputState.Of(e).SetScreenSize(width, height); overlay.BeforeFrame(e); };
        runner.Load(GameScene.Name);
        input.PressKey(input.Frame, FpsOverlay.ToggleKey);
        runner.Step(2);
        // In play: the start screen gone, the HUD up.
        GameController.Instance!._UIManager._StartScreen.SetActive(false);
        runner.Step(3);
        // The parent's Image is measured, so the whole box behind the text has to keep clear.
        var label = overlay.Display!.Transform.Parent!.GameObject.GetComponent<Image>()!.GetScreenRect();
        var hud = engine.Scenes.ActiveScene!.FindAll<Graphic>();
        int checkedWidgets = 0;
        foreach (var g in hud)
        {
            // The overlay's own graphics are skipped, or the label would overlap itself.
            if (!g.IsActiveAndEnabled || g.Transform.IsChildOf(overlay.Display.Transform.Parent!.Parent!)) continue;
            if (!InPlayHud(g.Transform)) continue;
            checkedWidgets++;
            var r = g.GetScreenRect();
            // The comparisons are strict, so rectangles that only share an edge pass.
            bool overlaps = r.X < label.X + label.Width && label.X < r.X + r.Width && r.Y < label.Y + label.Height && label.Y < r.Y + r.Height;
            Assert.False(overlaps, $"The F3 label {label} overlaps '{g.Name}' {r} at {width}x{height}.");
        }
        // Without this count the test would pass with nothing checked, for example after a HUD
        // object is renamed.
        Assert.True(checkedWidgets > 5);
    }

    private static bool InPlayHud(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.Name is "PlayHud" or "CoinCounter") return true;
        return false;
    }
}
