using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Input;

/// <summary>
/// One engine's input for the current frame: touches, mouse buttons and position, keys, the first gamepad and the screen size.
/// The host (or an input script) calls <see cref="BeginFrame"/> once before each frame and then reports
/// what happened since the last frame; components read it through <see cref="GameInput"/> during the frame.
/// Phases follow what a phone reports: a touch begins on its first frame, is moved or stationary while it stays down,
/// and ends (or is cancelled) on one frame, after which it is gone. Positions are pixels from the bottom-left corner,
/// y growing upwards. Nothing here allocates once the engine runs.
/// </summary>
public sealed partial class InputState : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.Input;

    /// <summary>The most fingers tracked at once; more are ignored.</summary>
    public const int MaxTouches = 10;

    /// <summary>How many mouse buttons are tracked (0 left, 1 right, 2 middle).</summary>
    public const int MouseButtonCount = 3;

    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly ButtonSet mouse = new(MouseButtonCount);
    private readonly ButtonSet keys = new(KeyCount);
    private Vector2 mousePosition;

    /// <summary>The input state of <paramref name="engine"/>, made on first use.</summary>
    public static InputState Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static _ => new InputState());
    }

    /// <summary>The screen width in pixels (1080 until the host reports the window).</summary>
    public int ScreenWidth { get; private set; } = 1080;

    /// <summary>The screen height in pixels (1920 until the host reports the window).</summary>
    public int ScreenHeight { get; private set; } = 1920;

    /// <summary>The mouse position in pixels from the bottom-left corner (y up); z is always 0.</summary>
    public Vector3 MousePosition => new(mousePosition, 0f);

    /// <summary>
    /// Starts a new frame of input: touches that ended or were cancelled last frame are dropped, the others become
    /// stationary until they are moved, and the pressed/released flags of buttons and keys are cleared.
    /// A release or touch end held back from last frame (because it came on the frame of its press) is reported now.
    /// Call it once per frame, before reporting that frame's input.
    /// </summary>
    public void BeginFrame()
    {
        BeginTouchFrame();
        BeginPadFrame();
        mouse.BeginFrame();
        keys.BeginFrame();
    }

    /// <summary>Reports the screen (window) size in pixels; both must be positive.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"The screen size must be positive, not {width} x {height} pixels.");
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Reports where the mouse is, in pixels from the bottom-left corner (y up).</summary>
    public void SetMousePosition(Vector2 position) => mousePosition = position;

    /// <summary>Reports that mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) went down. Pressing a held button does nothing.</summary>
    public void PressMouseButton(int button) => mouse.Press(CheckButton(button));

    /// <summary>Reports that mouse button <paramref name="button"/> was released. Releasing a button that is up does nothing.</summary>
    public void ReleaseMouseButton(int button) => mouse.Release(CheckButton(button));

    /// <summary>Reports whether mouse button <paramref name="button"/> is down now; a change is reported as a press or a release.</summary>
    public void SetMouseButton(int button, bool isHeld) => mouse.Set(CheckButton(button), isHeld);

    /// <summary>Reports that <paramref name="key"/> went down. Pressing a held key does nothing.</summary>
    public void PressKey(KeyCode key) => keys.Press(CheckKey(key));

    /// <summary>Reports that <paramref name="key"/> was released. Releasing a key that is up does nothing.</summary>
    public void ReleaseKey(KeyCode key) => keys.Release(CheckKey(key));

    /// <summary>Reports whether <paramref name="key"/> is down now; a change is reported as a press or a release.</summary>
    public void SetKey(KeyCode key, bool isHeld) => keys.Set(CheckKey(key), isHeld);

    /// <summary>True on the frame mouse button <paramref name="button"/> went down.</summary>
    public bool GetMouseButtonDown(int button) => mouse.IsDown(CheckButton(button));

    /// <summary>True while mouse button <paramref name="button"/> is held, including the frame it went down.</summary>
    public bool GetMouseButton(int button) => mouse.IsHeld(CheckButton(button));

    /// <summary>True on the frame mouse button <paramref name="button"/> was released.</summary>
    public bool GetMouseButtonUp(int button) => mouse.IsUp(CheckButton(button));

    /// <summary>True on the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(KeyCode key) => keys.IsDown(CheckKey(key));

    /// <summary>True while <paramref name="key"/> is held, including the frame it went down.</summary>
    public bool GetKey(KeyCode key) => keys.IsHeld(CheckKey(key));

    /// <summary>True on the frame <paramref name="key"/> was released.</summary>
    public bool GetKeyUp(KeyCode key) => keys.IsUp(CheckKey(key));

    /// <summary>Forgets every touch, button, key and pad button (for example when the window loses focus).</summary>
    public void Clear()
    {
        touchCount = 0;
        queuedCount = 0;
        droppedFingers.Clear();
        Array.Clear(queued);
        Array.Clear(pending);
        mouse.Clear();
        keys.Clear();
        ClearPad();
    }

    private static int CheckButton(int button) =>
        (uint)button < MouseButtonCount ? button
        : throw new ArgumentOutOfRangeException(nameof(button), $"Mouse button {button} does not exist: the buttons are 0 (left), 1 (right) and 2 (middle).");

    private static int CheckKey(KeyCode key) =>
        (uint)key < (uint)KeyCount ? (int)key
        : throw new ArgumentOutOfRangeException(nameof(key), $"The key code {(int)key} is not a key of this engine.");
}
