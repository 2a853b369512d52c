/*
 * Checks that the events an `InputState` passes to its listener are enough to rebuild the same
 * input elsewhere. One state is driven by hand while a `Recorder` collects its events, which are
 * then applied to a state in a second engine, and both are compared as text after every frame. The
 * other test makes sure that reports which change nothing raise no event.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;

namespace ChairRing.Platform.Tests.Input;

public class InputListenerTests
{
    private sealed class Recorder : IInputListener
    {
        public readonly List<InputEvent> Seen = new();
        public void OnInput(in InputEvent input) => Seen.Add(input);
    }

    private static readonly Vector2 At = new(120, 340);

    // The frames of a short run with every kind of report, as a host and a bot would make them.
    private static readonly Action<InputState>[] Frames =
    [
        s => { s.SetScreenSize(540, 960); s.BeginFrame(); s.SetMousePosition(At); s.PressMouseButton(0); s.TouchDown(0, At); s.PressKey(KeyCode.Space); },
        s => { s.BeginFrame(); s.SetMousePosition(At); s.SetMouseButton(0, true); s.TouchMove(0, At + Vector2.One); s.SetKey(KeyCode.Space, false); },
        s => { s.BeginFrame(); s.ReleaseMouseButton(0); s.TouchUp(0, At); s.TouchDown(7, At); s.ReleaseKey(KeyCode.Space); },
        s => { s.BeginFrame(); s.TouchUp(7); s.TouchDown(1, At); s.SetMouseButton(2, true); },
        s => { s.BeginFrame(); s.TouchCancel(1); s.SetKey(KeyCode.Escape, true); },
        s => { s.BeginFrame(); s.SetGamepad(new GamepadState(true, PadButtons.South, new Vector2(0.8f, 0f))); },
        s => { s.BeginFrame(); s.SetGamepad(new GamepadState(true, PadButtons.South, new Vector2(0.8f, 0f))); },
        s => { s.BeginFrame(); s.SetGamepad(default); },
        s => { s.BeginFrame(); s.Clear(); },
    ];

    /// <summary>
    /// Puts all that is compared into one line, so a failed assertion shows both states. For
    /// buttons and keys, `v` is pressed on this frame, `h` held, `^` released and `.` idle; pressed
    /// is asked first because a button just pressed also counts as held.
    /// </summary>
    private static string Describe(InputState s)
    {
        var text = new System.Text.StringBuilder();
        foreach (var t in s.Touches) text.Append($"{t.FingerId}:{t.Phase}@{t.Position}d{t.DeltaPosition} ");
        for (int b = 0; b < InputState.MouseButtonCount; b++) text.Append(s.GetMouseButtonDown(b) ? 'v' : s.GetMouseButton(b) ? 'h' : s.GetMouseButtonUp(b) ? '^' : '.');
        foreach (var k in new[] { KeyCode.Space, KeyCode.Escape }) text.Append(s.GetKeyDown(k) ? 'v' : s.GetKey(k) ? 'h' : s.GetKeyUp(k) ? '^' : '.');
        // `h` comes from `StickRight` and not from `South`, so the direction of the stick is
        // compared along with the button.
        text.Append(s.GetPadButtonDown(PadButtons.South) ? 'v' : s.GetPadButton(PadButtons.StickRight) ? 'h' : s.GetPadButtonUp(PadButtons.South) ? '^' : '.');
        return text.Append($" {s.Gamepad} {s.MousePosition} {s.ScreenWidth}x{s.ScreenHeight}").ToString();
    }

    [Fact]
    public void Reports_seen_by_the_listener_and_applied_to_another_state_give_the_same_input_on_every_frame()
    {
        using var a = new Engine(new EngineOptions { Seed = 1 });
        using var b = new Engine(new EngineOptions { Seed = 1 });
        var live = InputState.Of(a);
        var replayed = InputState.Of(b);
        var recorder = new Recorder();
        live.Listener = recorder;
        foreach (var frame in Frames)
        {
            // Without this, the events of earlier frames would be applied again.
            recorder.Seen.Clear();
            frame(live);
            // The second state gets nothing but these events. Even `BeginFrame` is called only on
            // the live one, so the start of a frame has to arrive as an event too.
            foreach (var e in recorder.Seen) replayed.Apply(e);
            Assert.Equal(Describe(live), Describe(replayed));
        }
    }

    [Fact]
    public void Reports_that_change_nothing_are_not_passed_on()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var s = InputState.Of(engine);
        var recorder = new Recorder();
        // Set before the listener is attached, so that the same position reported again is no
        // change.
        s.SetMousePosition(At);
        s.Listener = recorder;
        s.SetMousePosition(At);
        s.SetScreenSize(s.ScreenWidth, s.ScreenHeight);
        s.SetMouseButton(1, false);
        s.SetKey(KeyCode.Tab, false);
        Assert.Empty(recorder.Seen);
        // A real change must still come through, as exactly one event; this shows that the empty
        // list above is not due to a listener that is never called.
        s.SetKey(KeyCode.Tab, true);
        Assert.Equal([new InputEvent(InputEventKind.KeySet, (int)KeyCode.Tab, 1)], recorder.Seen);
    }
}
