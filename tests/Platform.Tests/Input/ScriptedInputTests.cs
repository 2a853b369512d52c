/*
 * Checks what components see of touches, mouse and keys on each frame. An `InputProbe` in the
 * scene notes one string per frame, and input reaches it either from an `InputScript` attached to
 * the runner or from reports the test makes to the `InputState` itself. In the second case the
 * order is `BeginFrame`, then the reports, then `Step`. A touch reads as finger, phase, position
 * and, after the `d`, the movement since the last frame; `-` is a frame without input.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Diagnostics;
using ChairRing.Platform.Input;

namespace ChairRing.Platform.Tests.Input;

public class ScriptedInputTests
{
    /// <summary>
    /// The probe is made in the callback given to the engine, which has to run inside the
    /// constructor for `probe!` to hold. With `attachScript` false the script is not attached, and
    /// the test must call `BeginFrame` itself.
    /// </summary>
    private static (TestEngine, InputProbe, InputScript) Setup(bool attachScript = true)
    {
        InputProbe? probe = null;
        var t = new TestEngine(_ => probe = new GameObject("Probe").AddComponent<InputProbe>());
        var script = new InputScript(t.Engine);
        if (attachScript) script.AttachTo(t.Runner);
        return (t, probe!, script);
    }

    [Theory]
    [InlineData(1, new[] { "0:Began@100,200d0,0", "0:Ended@100,200d0,0", "-" })]
    [InlineData(3, new[] { "0:Began@100,200d0,0", "0:Stationary@100,200d0,0", "0:Stationary@100,200d0,0", "0:Ended@100,200d0,0", "-" })]
    public void A_tap_begins_stays_still_and_ends_on_the_frame_it_is_lifted(int holdFrames, string[] expected)
    {
        var (t, probe, script) = Setup();
        using var _ = t;
        // The finger lifts `holdFrames` frames after it lands: with 3 it begins on frame 0, stays
        // still on 1 and 2 and ends on 3. The last expected entry is the empty frame after that.
        script.Tap(0, new Vector2(100, 200), holdFrames);
        t.Step(expected.Length);
        Assert.Equal(expected, probe.Frames);
        Assert.True(script.IsFinished);
    }

    [Fact]
    public void A_drag_moves_with_the_step_since_the_last_frame_and_ends_at_its_last_point()
    {
        var (t, probe, script) = Setup();
        using var _ = t;
        // One point is used per frame from frame 1 on, so the four points fill frames 1 to 4 and
        // the lift comes on frame 5. The repeated last point gives a stationary frame, not a move
        // of zero.
        script.Drag(1, new[] { new Vector2(10, 10), new Vector2(40, 10), new Vector2(40, 50), new Vector2(40, 50) });
        t.Step(7);
        Assert.Equal(new[]
        {
            "-",
            "0:Began@10,10d0,0",
            "0:Moved@40,10d30,0",
            "0:Moved@40,50d0,40",
            "0:Stationary@40,50d0,0",
            "0:Ended@40,50d0,0",
            "-",
        }, probe.Frames);
    }

    [Fact]
    public void A_straight_drag_is_spread_evenly_over_its_frames()
    {
        var (t, probe, script) = Setup();
        using var _ = t;
        // 300 units over 3 moves is 100 a frame. The start and the lift take a frame each on top,
        // which makes five.
        script.Drag(0, new Vector2(0, 0), new Vector2(0, 300), moveFrames: 3);
        t.Step(5);
        Assert.Equal(new[] { "0:Began@0,0d0,0", "0:Moved@0,100d0,100", "0:Moved@0,200d0,100", "0:Moved@0,300d0,100", "0:Ended@0,300d0,0" }, probe.Frames);
    }

    [Fact]
    public void Fingers_are_listed_in_the_order_they_went_down_and_a_lifted_one_leaves_the_list_next_frame()
    {
        var (t, probe, script) = Setup();
        using var _ = t;
        // Finger 7 lands first and stays ahead of finger 3 in spite of its higher number. It lifts
        // on frame 2, is still listed there as ended, and is gone on frame 3.
        script.Tap(0, new Vector2(1, 1), holdFrames: 2, fingerId: 7).Tap(1, new Vector2(2, 2), holdFrames: 3, fingerId: 3);
        t.Step(5);
        Assert.Equal(new[]
        {
            "7:Began@1,1d0,0",
            "7:Stationary@1,1d0,0 3:Began@2,2d0,0",
            "7:Ended@1,1d0,0 3:Stationary@2,2d0,0",
            "3:Stationary@2,2d0,0",
            "3:Ended@2,2d0,0",
        }, probe.Frames);
    }

    [Fact]
    public void A_cancelled_touch_is_reported_once_as_cancelled()
    {
        var (t, probe, script) = Setup();
        using var _ = t;
        // The cancel falls on frame 2, in the middle of the drag, so the points left over must not
        // appear.
        script.Drag(0, new[] { new Vector2(5, 5), new Vector2(5, 5), new Vector2(5, 5), new Vector2(5, 5) }).Cancel(2);
        t.Step(4);
        Assert.Equal(new[] { "0:Began@5,5d0,0", "0:Stationary@5,5d0,0", "0:Canceled@5,5d0,0", "-" }, probe.Frames);
    }

    [Fact]
    public void A_mouse_click_is_down_then_held_then_up_and_a_key_press_likewise()
    {
        var (t, probe, script) = Setup();
        using var _ = t;
        // The click is down on frame 0 and up on 2. The key goes down on 1 and, with the default
        // hold, up on 2, so both releases share a frame.
        script.Click(0, new Vector2(50, 60), holdFrames: 2).PressKey(1, KeyCode.LeftArrow);
        t.Step(4);
        Assert.Equal(new[] { "mouseDown mouseHeld", "mouseHeld leftDown leftHeld", "mouseUp leftUp", "-" }, probe.Frames);
        // The pointer keeps its last place after the button is up.
        Assert.Equal(new Vector3(50, 60, 0), GameInput.MousePosition);
    }

    [Fact]
    public void A_press_and_release_reported_in_one_frame_are_seen_on_two_frames()
    {
        var (t, probe, _) = Setup(attachScript: false);
        using var __ = t;
        var state = InputState.Of(t.Engine);
        state.BeginFrame();
        state.TouchDown(0, new Vector2(9, 9));
        state.TouchUp(0, new Vector2(12, 9));
        state.PressMouseButton(0);
        state.ReleaseMouseButton(0);
        state.PressKey(KeyCode.LeftArrow);
        state.ReleaseKey(KeyCode.LeftArrow);
        t.Step();
        // Nothing is reported for this frame; starting it is what brings out the releases held
        // back from the first. The lift was at x = 12 and the touch at 9, hence the movement of 3.
        state.BeginFrame();
        t.Step();
        state.BeginFrame();
        t.Step();
        Assert.Equal(new[]
        {
            "0:Began@9,9d0,0 mouseDown mouseHeld leftDown leftHeld",
            "0:Ended@12,9d3,0 mouseUp leftUp",
            "-",
        }, probe.Frames);
    }

    [Fact]
    public void A_finger_that_touches_again_on_the_frame_it_lifts_begins_again_on_the_next_frame()
    {
        var (t, probe, _) = Setup(attachScript: false);
        using var __ = t;
        var state = InputState.Of(t.Engine);
        state.BeginFrame();
        state.TouchDown(0, new Vector2(1, 1));
        t.Step();
        state.BeginFrame();
        // Lifted without a position, the finger ends where it was last, at (1, 1). The new touch
        // has to wait a frame, as one finger cannot show an end and a beginning together.
        state.TouchUp(0);
        state.TouchDown(0, new Vector2(3, 3));
        t.Step();
        state.BeginFrame();
        t.Step();
        Assert.Equal(new[] { "0:Began@1,1d0,0", "0:Ended@1,1d0,0", "0:Began@3,3d0,0" }, probe.Frames);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Several_quick_taps_reported_in_one_frame_are_each_seen_down_then_up_on_frames_of_their_own(int taps)
    {
        var (t, probe, _) = Setup(attachScript: false);
        using var __ = t;
        var state = InputState.Of(t.Engine);
        state.BeginFrame();
        for (int i = 0; i < taps; i++)
        {
            state.TouchDown(0, new Vector2(10 * i, 5));
            state.TouchUp(0, new Vector2(10 * i, 5));
            state.PressMouseButton(0);
            state.ReleaseMouseButton(0);
            state.PressKey(KeyCode.LeftArrow);
            state.ReleaseKey(KeyCode.LeftArrow);
        }
        // Each tap needs a frame for down and one for up, and one more shows that nothing is left
        // over: 3 taps take 7 frames.
        for (int f = 0; f < 2 * taps + 1; f++)
        {
            // The first frame was already begun before the taps were reported.
            if (f > 0) state.BeginFrame();
            t.Step();
        }
        var expected = new List<string>();
        for (int i = 0; i < taps; i++)
        {
            expected.Add($"0:Began@{10 * i},5d0,0 mouseDown mouseHeld leftDown leftHeld");
            expected.Add($"0:Ended@{10 * i},5d0,0 mouseUp leftUp");
        }
        expected.Add("-");
        Assert.Equal(expected, probe.Frames);
        Assert.False(state.IsFingerDown(0));
    }

    [Fact]
    public void A_finger_pressed_again_within_the_frame_of_a_quick_tap_is_held_after_the_tap_is_shown()
    {
        var (t, probe, _) = Setup(attachScript: false);
        using var __ = t;
        var state = InputState.Of(t.Engine);
        state.BeginFrame();
        state.TouchDown(0, new Vector2(1, 1));
        state.TouchUp(0);
        state.TouchDown(0, new Vector2(2, 2));
        state.PressKey(KeyCode.LeftArrow);
        state.ReleaseKey(KeyCode.LeftArrow);
        state.SetKey(KeyCode.LeftArrow, true);
        // This answers for the finger as last reported, before the probe has seen even the first
        // tap.
        Assert.True(state.IsFingerDown(0));
        t.Step();
        state.BeginFrame();
        // The second press is still waiting while this frame shows the end of the first. The move
        // therefore shifts the point where it will begin, and the next frame starts at (4, 2) with
        // no movement.
        state.TouchMove(0, new Vector2(4, 2));
        // Reports the key as down again on each frame, as a host that polls would; the repeats
        // must not add presses of their own.
        state.SetKey(KeyCode.LeftArrow, true);
        t.Step();
        state.BeginFrame();
        state.SetKey(KeyCode.LeftArrow, true);
        t.Step();
        state.BeginFrame();
        state.TouchUp(0);
        state.SetKey(KeyCode.LeftArrow, false);
        t.Step();
        state.BeginFrame();
        t.Step();
        Assert.Equal(new[]
        {
            "0:Began@1,1d0,0 leftDown leftHeld",
            "0:Ended@1,1d0,0 leftUp",
            "0:Began@4,2d0,0 leftDown leftHeld",
            "0:Ended@4,2d0,0 leftUp",
            "-",
        }, probe.Frames);
    }

    [Fact]
    public void Impossible_reports_are_refused_with_a_sentence_naming_the_finger_button_or_size()
    {
        var state = new InputState();
        state.BeginFrame();
        Assert.Contains("finger 4", Assert.Throws<InvalidOperationException>(() => state.TouchMove(4, Vector2.Zero)).Message);
        state.TouchDown(4, Vector2.Zero);
        Assert.Contains("Finger 4 is already", Assert.Throws<InvalidOperationException>(() => state.TouchDown(4, Vector2.One)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => state.PressMouseButton(3));
        // Finger 4 is the only one down, so index 0 is the last valid one.
        Assert.Throws<ArgumentOutOfRangeException>(() => state.GetTouch(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => state.SetScreenSize(0, 100));
        Assert.Throws<ArgumentOutOfRangeException>(() => new InputScript(state).Tap(0, Vector2.Zero, holdFrames: 0));
    }

    [Fact]
    public void Fingers_beyond_the_tracked_number_are_ignored_with_one_log_line()
    {
        using var t = new TestEngine();
        var state = InputState.Of(t.Engine);
        state.BeginFrame();
        // The `<=` puts down one finger more than can be tracked; the last one, numbered
        // `MaxTouches`, is the one ignored.
        for (int f = 0; f <= InputState.MaxTouches; f++) state.TouchDown(f, new Vector2(f, f));
        state.BeginFrame();
        // Later reports of the ignored finger must pass quietly, although moving a finger that was
        // never put down throws. They add no second log line either.
        state.TouchMove(InputState.MaxTouches, Vector2.One);
        state.TouchUp(InputState.MaxTouches);
        Assert.Equal(InputState.MaxTouches, state.TouchCount);
        Assert.Equal(InputState.MaxTouches - 1, state.GetTouch(InputState.MaxTouches - 1).FingerId);
        Assert.Single(t.Engine.Log.Lines, l => l.StartsWith("INPUT: more than"));
    }

    [Fact]
    public void The_screen_size_the_host_reports_is_what_components_read()
    {
        using var t = new TestEngine();
        Assert.Equal((1080, 1920), (GameInput.ScreenWidth, GameInput.ScreenHeight));
        InputState.Of(t.Engine).SetScreenSize(540, 960);
        Assert.Equal((540, 960), (GameInput.ScreenWidth, GameInput.ScreenHeight));
    }

    [Fact]
    public void Feeding_and_reading_a_frame_of_input_allocates_nothing()
    {
        var state = new InputState();
        void Frame(int i)
        {
            state.BeginFrame();
            // A finger goes down, moves twice and lifts in every four frames. `i` must run on
            // without gaps, or the state would get a move or lift for a finger that is not down
            // and throw.
            if (i % 4 == 0) state.TouchDown(0, new Vector2(i, i));
            else if (i % 4 == 3) state.TouchUp(0);
            else state.TouchMove(0, new Vector2(i, 2 * i));
            state.SetMouseButton(0, i % 2 == 0);
            state.SetKey(KeyCode.Space, i % 3 == 0);
            for (int k = 0; k < state.TouchCount; k++) _ = state.GetTouch(k).Phase;
            _ = state.GetMouseButtonDown(0) | state.GetKeyDown(KeyCode.Space);
        }
        // These frames take the place of warm-up rounds: what is set up on first use is done here,
        // so the meter can count from its first round.
        for (int i = 0; i < 16; i++) Frame(i);
        // Kept outside the action so that each round goes on where the last one stopped. Both 16
        // and 1000 are multiples of 4, so every round starts with a finger going down.
        int next = 16;
        AllocationMeter.AssertSteady("1000 frames of input fed and read", () =>
        {
            for (int end = next + 1000; next < end; next++) Frame(next);
        }, warmUpRounds: 0);
    }
}
