namespace ChairRing.Platform.Input;

/// <summary>Which report an <see cref="InputEvent"/> stands for; each is one call on <see cref="InputState"/>.</summary>
public enum InputEventKind
{
    /// <summary><see cref="InputState.BeginFrame"/>.</summary>
    BeginFrame,
    /// <summary><see cref="InputState.SetScreenSize"/>: <see cref="InputEvent.A"/> is the width, <see cref="InputEvent.B"/> the height.</summary>
    ScreenSize,
    /// <summary><see cref="InputState.SetMousePosition"/>: the position.</summary>
    MousePosition,
    /// <summary><see cref="InputState.PressMouseButton"/>: <see cref="InputEvent.A"/> is the button.</summary>
    MousePress,
    /// <summary><see cref="InputState.ReleaseMouseButton"/>: <see cref="InputEvent.A"/> is the button.</summary>
    MouseRelease,
    /// <summary><see cref="InputState.SetMouseButton"/>: <see cref="InputEvent.A"/> is the button, <see cref="InputEvent.B"/> 1 when held.</summary>
    MouseSet,
    /// <summary><see cref="InputState.PressKey"/>: <see cref="InputEvent.A"/> is the key code.</summary>
    KeyPress,
    /// <summary><see cref="InputState.ReleaseKey"/>: <see cref="InputEvent.A"/> is the key code.</summary>
    KeyRelease,
    /// <summary><see cref="InputState.SetKey"/>: <see cref="InputEvent.A"/> is the key code, <see cref="InputEvent.B"/> 1 when held.</summary>
    KeySet,
    /// <summary><see cref="InputState.TouchDown"/>: <see cref="InputEvent.A"/> is the finger, with the position.</summary>
    TouchDown,
    /// <summary><see cref="InputState.TouchMove"/>: <see cref="InputEvent.A"/> is the finger, with the position.</summary>
    TouchMove,
    /// <summary><see cref="InputState.TouchUp(int, System.Numerics.Vector2)"/>: <see cref="InputEvent.A"/> is the finger, with the position.</summary>
    TouchUp,
    /// <summary><see cref="InputState.TouchUp(int)"/>: <see cref="InputEvent.A"/> is the finger, lifted where it was.</summary>
    TouchUpInPlace,
    /// <summary><see cref="InputState.TouchCancel"/>: <see cref="InputEvent.A"/> is the finger.</summary>
    TouchCancel,
    /// <summary><see cref="InputState.Clear"/>.</summary>
    Clear,
    /// <summary>
    /// <see cref="InputState.SetGamepad"/>: <see cref="InputEvent.A"/> is 1 when connected, <see cref="InputEvent.B"/>
    /// the buttons held, the position the left stick.
    /// </summary>
    Gamepad,
}
