namespace ChairRing.Platform.Input;

public sealed partial class InputState
{
    private GamepadState pad;
    private PadButtons padHeld, padBefore;

    /// <summary>The first gamepad as the host last reported it (not connected until it does).</summary>
    public GamepadState Gamepad => pad;

    /// <summary>
    /// Reports the first gamepad for this frame; call it every frame, after <see cref="BeginFrame"/>. A button counts as
    /// pressed on the first frame it is reported held. Plugging a pad in or out is only a change of this value.
    /// </summary>
    public void SetGamepad(GamepadState state)
    {
        if (listener is not null && state != pad)
            listener.OnInput(new InputEvent(InputEventKind.Gamepad, state.IsConnected ? 1 : 0, (int)state.Buttons, state.LeftStick));
        pad = state;
        padHeld = state.WithStick;
    }

    /// <summary>True on the frame any of <paramref name="buttons"/> went down (the Stick values: the stick went past half way).</summary>
    public bool GetPadButtonDown(PadButtons buttons) => (padHeld & ~padBefore & buttons) != 0;

    /// <summary>True while any of <paramref name="buttons"/> is held.</summary>
    public bool GetPadButton(PadButtons buttons) => (padHeld & buttons) != 0;

    /// <summary>True on the frame any of <paramref name="buttons"/> was let go.</summary>
    public bool GetPadButtonUp(PadButtons buttons) => (padBefore & ~padHeld & buttons) != 0;

    private void BeginPadFrame() => padBefore = padHeld;

    private void ClearPad()
    {
        pad = default;
        padHeld = padBefore = PadButtons.None;
    }
}
