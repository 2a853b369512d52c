using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Input;

/// <summary>
/// The current engine's input, for components: this frame's touches, mouse, keys and screen size.
/// See <see cref="InputState"/> for the phases and units (pixels from the bottom-left corner, y up).
/// Named apart from its namespace so that code inside other <c>ChairRing.*.Input</c> namespaces can use it by its short name.
/// </summary>
public static class GameInput
{
    [ThreadStatic] private static Engine? cachedEngine;
    [ThreadStatic] private static InputState? cachedState;

    /// <summary>The current engine's input state.</summary>
    public static InputState State
    {
        get
        {
            var engine = Engine.RequireCurrent("Input");
            if (!ReferenceEquals(engine, cachedEngine) || cachedState is null)
            {
                cachedState = InputState.Of(engine);
                cachedEngine = engine;
            }
            return cachedState;
        }
    }

    /// <summary>How many fingers this frame reports (those lifted this frame included).</summary>
    public static int TouchCount => State.TouchCount;

    /// <summary>The touch at <paramref name="index"/> (0 is the finger that has been down longest).</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>True on the frame mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) went down.</summary>
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    /// <summary>True while mouse button <paramref name="button"/> is held, including the frame it went down.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    /// <summary>True on the frame mouse button <paramref name="button"/> was released.</summary>
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>The mouse position in pixels from the bottom-left corner (y up); z is always 0.</summary>
    public static Vector3 MousePosition => State.MousePosition;

    /// <summary>True on the frame <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(KeyCode key) => State.GetKey(key);

    /// <summary>True on the frame <paramref name="key"/> was released.</summary>
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>The first gamepad this frame.</summary>
    public static GamepadState Gamepad => State.Gamepad;

    /// <summary>True on the frame any of <paramref name="buttons"/> of the first gamepad went down.</summary>
    public static bool GetPadButtonDown(PadButtons buttons) => State.GetPadButtonDown(buttons);

    /// <summary>True while any of <paramref name="buttons"/> of the first gamepad is held.</summary>
    public static bool GetPadButton(PadButtons buttons) => State.GetPadButton(buttons);

    /// <summary>The screen width in pixels.</summary>
    public static int ScreenWidth => State.ScreenWidth;

    /// <summary>The screen height in pixels.</summary>
    public static int ScreenHeight => State.ScreenHeight;
}
