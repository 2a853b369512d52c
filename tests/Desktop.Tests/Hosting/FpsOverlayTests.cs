/*
 * Drives FpsOverlay through a headless engine and checks when its label exists, when it is active
 * and what it says. Rig joins the parts: scripted key presses go into the engine, and the overlay
 * gets its turn before each frame. The tests then look among the root objects of the active scene,
 * so they also see what a scene change does to the label.
 */
using ChairRing.Desktop.Hosting;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using ChairRing.Platform.UI;

namespace ChairRing.Desktop.Tests.Hosting;

public class FpsOverlayTests
{
    private sealed class Rig : IDisposable
    {
        public readonly Engine Engine = new(new EngineOptions { Seed = 3 });
        public readonly FpsOverlay Overlay = new();
        public readonly HeadlessRunner Runner;
        public readonly InputScript Input;

        public Rig()
        {
            Engine.Scenes.Register("A", s => { _ = new GameObject("Floor"); });
            Engine.Scenes.Register("B", s => { _ = new GameObject("Sky"); });
            Runner = new HeadlessRunner(Engine);
            // The script must be attached before BeforeFrame is read, because the handler found
            // there is the one wrapped below.
            Input = new InputScript(Engine).AttachTo(Runner);
            var script = Runner.BeforeFrame!;
            // The host reads the key after the frame's input has been taken in.
            Runner.BeforeFrame = e => { script(e); Overlay.BeforeFrame(e); };
            Runner.Load("A");
        }

        public void PressF3()
        {
            // The press is queued for the script's current frame, so this has to come before the
            // step that plays it.
            Input.PressKey(Input.Frame, FpsOverlay.ToggleKey);
            Runner.Step(2);
        }

        public void Dispose() => Engine.Dispose();
    }

    private static GameObject? OverlayObject(Engine engine)
    {
        foreach (var root in engine.Scenes.ActiveScene!.RootObjects)
            if (root.Name == FpsOverlay.ObjectName) return root;
        return null;
    }

    [Fact]
    public void The_label_is_hidden_at_start_and_F3_shows_and_hides_it()
    {
        using var rig = new Rig();
        rig.Runner.Step(40);
        Assert.False(rig.Overlay.IsShown);
        // Before the first press there is no object at all, while hiding later keeps the object
        // and makes it inactive.
        Assert.Null(OverlayObject(rig.Engine));

        rig.PressF3();
        Assert.True(rig.Overlay.IsShown);
        var overlay = OverlayObject(rig.Engine);
        Assert.NotNull(overlay);
        Assert.True(overlay!.ActiveSelf);
        // The text can be empty at first, so the test waits up to 120 frames. At 60 frames a
        // second one frame lasts 1000 / 60 = 16.67 ms, shown as 16.7.
        Assert.True(rig.Runner.RunUntil(() => rig.Overlay.Display!.GetComponent<TextLabel>()!.Text.Length > 0, 120));
        Assert.Equal("60.00 FPS (16.7 ms)", rig.Overlay.Display!.GetComponent<TextLabel>()!.Text);

        rig.PressF3();
        Assert.False(rig.Overlay.IsShown);
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void A_shown_label_comes_back_in_the_next_scene()
    {
        using var rig = new Rig();
        rig.PressF3();
        rig.Engine.Scenes.LoadScene("B");
        rig.Runner.Step(2);
        Assert.Equal("B", rig.Engine.Scenes.ActiveScene!.Name);
        var overlay = OverlayObject(rig.Engine);
        Assert.NotNull(overlay);
        Assert.True(overlay!.ActiveSelf);
        Assert.False(overlay.GetComponentInChildren<TextLabel>()!.RaycastTarget);
    }
}
