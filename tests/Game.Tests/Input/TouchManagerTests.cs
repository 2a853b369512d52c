/*
 * Feeds scripted frames of mouse and finger input to a TouchManager in a test engine and checks
 * which of its static events fire, in what order and where. A scenario gives one report per frame;
 * Play hands it to the world's InputState, steps the engine and takes that frame's event names
 * from a TouchRecorder as one string. Because the events are static, handlers are not tied to a
 * world, so tests must dispose their recorder and unsubscribe their own handlers or later tests
 * would see their calls. The using declarations dispose in reverse order, recorder before world.
 */
using ChairRing.Game.Input;
using ChairRing.Platform.Input;

namespace ChairRing.Game.Tests.Input;

public class TouchManagerTests
{
    private static readonly Vector2 At = new(120f, 340f);

    /// <summary>
    /// The platform decides whether the mouse counts: the expectations below have it fire events
    /// under the editor but not on Android, while fingers work on both. The scene callback also
    /// rebuilds the manager when the scene is loaded again.
    /// </summary>
    private static TestEngine MakeWorld(bool editor, bool withManager = true) => new(
        _ => { if (withManager) new GameObject("Input").AddComponent<TouchManager>(); },
        options: new EngineOptions
        {
            Seed = 3,
            App = new AppEnvironment { Platform = editor ? RuntimePlatform.LinuxEditor : RuntimePlatform.Android },
        });

    /// <summary>Runs one frame per step, each reporting its input first, and returns the events of every frame.</summary>
    private static List<string> Play(TestEngine world, TouchRecorder recorder, params Action<InputState>[] frames)
    {
        var state = InputState.Of(world.Engine);
        var produced = new List<string>();
        foreach (var report in frames)
        {
            // Opening the frame before the report means an empty report still counts as a frame,
            // which is how a finger left alone becomes stationary and a held button becomes a
            // drag.
            state.BeginFrame();
            report(state);
            world.Step();
            // Taking the text also clears the recorder, so an entry holds the events of its own
            // frame, and a frame without events gives "".
            produced.Add(recorder.TakeFrame());
        }
        return produced;
    }

    /// <summary>
    /// Earlier steps only set the stage, since the theory below looks at the last frame alone. An
    /// unknown name throws, so a mistyped row fails instead of passing on no input.
    /// </summary>
    private static Action<InputState>[] Scenario(string name) => name switch
    {
        "touch began" => [s => s.TouchDown(0, At)],
        "touch moved" => [s => s.TouchDown(0, At), s => s.TouchMove(0, At + Vector2.One)],
        "touch stationary" => [s => s.TouchDown(0, At), _ => { }],
        "touch ended" => [s => s.TouchDown(0, At), s => s.TouchUp(0)],
        "touch cancelled" => [s => s.TouchDown(0, At), s => s.TouchCancel(0)],
        "mouse down" => [s => { s.SetMousePosition(At); s.PressMouseButton(0); }],
        "mouse held" => [s => s.PressMouseButton(0), _ => { }],
        "mouse held moving" => [s => s.PressMouseButton(0), s => s.SetMousePosition(At)],
        "mouse released" => [s => s.PressMouseButton(0), s => s.ReleaseMouseButton(0)],
        _ => throw new ArgumentException($"No scenario '{name}'."),
    };

    /// <summary>
    /// The specific event comes before the general Touch. A finger that ends gives "Up" alone,
    /// whereas a cancelled one gives "Up Touch"; a held mouse button drags even when the pointer
    /// has not moved.
    /// </summary>
    [Theory]
    [InlineData("touch began", false, "Down Touch")]
    [InlineData("touch moved", false, "Drag Touch")]
    [InlineData("touch stationary", false, "Stationary Touch")]
    [InlineData("touch ended", false, "Up")]
    [InlineData("touch cancelled", false, "Up Touch")]
    [InlineData("touch began", true, "Down Touch")]
    [InlineData("mouse down", true, "Down Touch")]
    [InlineData("mouse held", true, "Drag Touch")]
    [InlineData("mouse held moving", true, "Drag Touch")]
    [InlineData("mouse released", true, "Up")]
    [InlineData("mouse down", false, "")]
    public void Each_frame_of_input_gives_its_events(string scenario, bool editor, string lastFrame)
    {
        using var world = MakeWorld(editor);
        using var recorder = new TouchRecorder();
        var frames = Play(world, recorder, Scenario(scenario));
        Assert.Equal(lastFrame, frames[^1]);
    }

    [Fact]
    public void A_tap_over_two_frames_is_down_then_up_with_nothing_after()
    {
        using var world = MakeWorld(editor: false);
        using var recorder = new TouchRecorder();
        // The empty third frame shows that the lifted finger is gone and that Up is not repeated.
        var frames = Play(world, recorder, s => s.TouchDown(0, At), s => s.TouchUp(0), _ => { });
        Assert.Equal(new[] { "Down Touch", "Up", "" }, frames);
    }

    [Fact]
    public void Held_still_a_finger_is_stationary_but_the_mouse_drags()
    {
        using var world = MakeWorld(editor: true);
        using var recorder = new TouchRecorder();
        var frames = Play(world, recorder, s => s.TouchDown(0, At), _ => { }, _ => { });
        Assert.Equal(new[] { "Down Touch", "Stationary Touch", "Stationary Touch" }, frames);
        // The finger from the first run is still down, because both runs share one world. It lifts
        // in the frame that presses the mouse button, so "Down Touch" is the mouse's and the
        // closing "Up" is the finger's.
        frames = Play(world, recorder, s => { s.TouchUp(0); s.PressMouseButton(0); }, _ => { }, _ => { });
        // The mouse comes first in a frame, touches after it.
        Assert.Equal(new[] { "Down Touch Up", "Drag Touch", "Drag Touch" }, frames);
    }

    [Fact]
    public void Only_the_first_finger_counts()
    {
        using var world = MakeWorld(editor: false);
        using var recorder = new TouchRecorder();
        // The second finger lands at (240, 680). If it counted, the frame would read "Down Touch
        // Down Touch"; the position check also catches a single event sent from the wrong finger.
        var frames = Play(world, recorder, s => { s.TouchDown(0, At); s.TouchDown(1, At * 2f); });
        Assert.Equal("Down Touch", frames[0]);
        Assert.All(recorder.Positions, p => Assert.Equal(new Vector3(At, 0f), p));
    }

    [Fact]
    public void Touch_positions_are_pixels_with_zero_depth()
    {
        using var world = MakeWorld(editor: true);
        using var recorder = new TouchRecorder();
        Play(world, recorder, s => { s.SetMousePosition(new Vector2(5f, 6f)); s.PressMouseButton(0); s.TouchDown(0, At); });
        // Down and Touch both carry the position, so two presses in one frame make four entries:
        // the mouse's pair at (5, 6), then the finger's pair at (120, 340).
        Assert.Equal(
            new[] { new Vector3(5f, 6f, 0f), new Vector3(5f, 6f, 0f), new Vector3(At, 0f), new Vector3(At, 0f) },
            recorder.Positions);
    }

    [Fact]
    public void A_handler_removed_during_a_dispatch_is_still_called_in_it()
    {
        using var world = MakeWorld(editor: false);
        var calls = new List<string>();
        // Declared before the handler that removes it, because that lambda has to capture it.
        TouchManager.TouchEvent second = _ => calls.Add("second");
        TouchManager.TouchEvent first = _ => { calls.Add("first"); TouchManager.OnTouchDown -= second; };
        TouchManager.OnTouchDown += first;
        TouchManager.OnTouchDown += second;
        try
        {
            using var recorder = new TouchRecorder();
            // The first press calls both handlers although the first removes the second midway;
            // the removal shows from the next press on, which adds just one more "first". The lift
            // between them is needed for a second Down.
            Play(world, recorder, s => s.TouchDown(0, At), s => s.TouchUp(0), s => s.TouchDown(0, At));
            Assert.Equal(new[] { "first", "second", "first" }, calls);
        }
        finally
        {
            TouchManager.OnTouchDown -= first;
            // After a passing run this handler is already gone; the line matters when the test
            // fails before the first dispatch.
            TouchManager.OnTouchDown -= second;
        }
    }

    [Fact]
    public void Removing_takes_out_the_latest_of_equal_handlers()
    {
        using var world = MakeWorld(editor: false);
        var calls = new List<string>();
        TouchManager.TouchEvent a = _ => calls.Add("a");
        TouchManager.TouchEvent b = _ => calls.Add("b");
        TouchManager.OnTouchDown += a;
        TouchManager.OnTouchDown += b;
        TouchManager.OnTouchDown += a;
        // The list a, b, a loses its last entry and leaves a, b. Taking out the earliest match
        // would leave b, a, which the order check tells apart.
        TouchManager.OnTouchDown -= a;
        try
        {
            using var recorder = new TouchRecorder();
            Play(world, recorder, s => s.TouchDown(0, At));
            Assert.Equal(new[] { "a", "b" }, calls);
        }
        finally
        {
            TouchManager.OnTouchDown -= a;
            TouchManager.OnTouchDown -= b;
        }
    }

    [Fact]
    public void Each_enabled_manager_dispatches_on_its_own()
    {
        // Filled in by the scene callback, so it is set before the second frame's report uses it.
        TouchManager second = null!;
        using var world = new TestEngine(_ =>
        {
            new GameObject("Input").AddComponent<TouchManager>();
            second = new GameObject("Input2").AddComponent<TouchManager>();
        }, options: new EngineOptions { App = new AppEnvironment { Platform = RuntimePlatform.Android } });
        using var recorder = new TouchRecorder();
        // Both managers report the press, giving the pair of events twice. The second is disabled
        // before the next step, so the lift comes from the first alone.
        var frames = Play(world, recorder, s => s.TouchDown(0, At), s => { second.enabled = false; s.TouchUp(0); });
        Assert.Equal(new[] { "Down Touch Down Touch", "Up" }, frames);
    }

    [Fact]
    public void Listeners_outlive_a_scene_reload()
    {
        using var world = MakeWorld(editor: false);
        using var recorder = new TouchRecorder();
        var before = TouchManager.Instance;
        // The recorder subscribed before this load and is not subscribed again, so the "Down
        // Touch" afterwards must come from the new scene's manager reaching the old handlers.
        world.Engine.Scenes.LoadNow("Test");
        var frames = Play(world, recorder, s => s.TouchDown(0, At));
        Assert.Equal("Down Touch", frames[0]);
        Assert.True(before!.IsDestroyed);
        Assert.NotSame(before, TouchManager.Instance);
    }

    [Fact]
    public void Without_a_manager_nothing_fires_and_there_is_no_instance()
    {
        // The editor platform is chosen because both the finger and the mouse would fire there, so
        // silence can only come from the missing manager.
        using var world = MakeWorld(editor: true, withManager: false);
        using var recorder = new TouchRecorder();
        var frames = Play(world, recorder, s => { s.TouchDown(0, At); s.PressMouseButton(0); });
        Assert.Equal("", frames[0]);
        Assert.Null(TouchManager.Instance);
    }

    [Fact]
    public void Instance_finds_the_scene_manager_and_forgets_a_destroyed_one()
    {
        // The inner block disposes the first world after its manager has been looked up, so the
        // look-up in the next world would expose a reference kept from the old one.
        using (var world = MakeWorld(editor: false))
        {
            var found = TouchManager.Instance;
            Assert.NotNull(found);
            Assert.Same(found, TouchManager.Instance);
        }
        using var next = MakeWorld(editor: false);
        var fresh = TouchManager.Instance;
        Assert.NotNull(fresh);
        Assert.False(fresh!.IsDestroyed);
    }
}
