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
    private IInputListener? listener;

    /// <summary>The input state of <paramref name="engine"/>, made on first use.</summary>
    public static InputState Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static _ => new InputState());
    }

    /// <summary>
    /// Sees every report made from now on (null: none). Reports that change nothing (the same mouse position, screen
    /// size or held flag again) are not passed on.
    /// </summary>
    public IInputListener? Listener
    {
        get => listener;
        set => listener = value;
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
        listener?.OnInput(new InputEvent(InputEventKind.BeginFrame));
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
        if (listener is not null && (width != ScreenWidth || height != ScreenHeight))
            listener.OnInput(new InputEvent(InputEventKind.ScreenSize, width, height));
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Reports where the mouse is, in pixels from the bottom-left corner (y up).</summary>
    public void SetMousePosition(Vector2 position)
    {
        if (listener is not null && position != mousePosition) listener.OnInput(new InputEvent(InputEventKind.MousePosition, Position: position));
        mousePosition = position;
    }

    /// <summary>Reports that mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) went down. Pressing a held button does nothing.</summary>
    public void PressMouseButton(int button)
    {
        mouse.Press(CheckButton(button));
        listener?.OnInput(new InputEvent(InputEventKind.MousePress, button));
    }

    /// <summary>Reports that mouse button <paramref name="button"/> was released. Releasing a button that is up does nothing.</summary>
    public void ReleaseMouseButton(int button)
    {
        mouse.Release(CheckButton(button));
        listener?.OnInput(new InputEvent(InputEventKind.MouseRelease, button));
    }

    /// <summary>Reports whether mouse button <paramref name="button"/> is down now; a change is reported as a press or a release.</summary>
    public void SetMouseButton(int button, bool isHeld)
    {
        if (listener is not null && mouse.IsHeldNow(CheckButton(button)) != isHeld)
            listener.OnInput(new InputEvent(InputEventKind.MouseSet, button, isHeld ? 1 : 0));
        mouse.Set(CheckButton(button), isHeld);
    }

    /// <summary>Reports that <paramref name="key"/> went down. Pressing a held key does nothing.</summary>
    public void PressKey(KeyCode key)
    {
        keys.Press(CheckKey(key));
        listener?.OnInput(new InputEvent(InputEventKind.KeyPress, (int)key));
    }

    /// <summary>Reports that <paramref name="key"/> was released. Releasing a key that is up does nothing.</summary>
    public void ReleaseKey(KeyCode key)
    {
        keys.Release(CheckKey(key));
        listener?.OnInput(new InputEvent(InputEventKind.KeyRelease, (int)key));
    }

    /// <summary>Reports whether <paramref name="key"/> is down now; a change is reported as a press or a release.</summary>
    public void SetKey(KeyCode key, bool isHeld)
    {
        if (listener is not null && keys.IsHeldNow(CheckKey(key)) != isHeld)
            listener.OnInput(new InputEvent(InputEventKind.KeySet, (int)key, isHeld ? 1 : 0));
        keys.Set(CheckKey(key), isHeld);
    }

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
        listener?.OnInput(new InputEvent(InputEventKind.Clear));
        touchCount = 0;
        queuedCount = 0;
        droppedFingers.Clear();
        Array.Clear(queued);
        Array.Clear(pending);
        mouse.Clear();
        keys.Clear();
        ClearPad();
    }

    /// <summary>Makes the report <paramref name="input"/> stands for (playing a recorded run back).</summary>
    public void Apply(in InputEvent input)
    {
        switch (input.Kind)
        {
            case InputEventKind.BeginFrame: BeginFrame(); break;
            case InputEventKind.ScreenSize: SetScreenSize(input.A, input.B); break;
            case InputEventKind.MousePosition: SetMousePosition(input.Position); break;
            case InputEventKind.MousePress: PressMouseButton(input.A); break;
            case InputEventKind.MouseRelease: ReleaseMouseButton(input.A); break;
            case InputEventKind.MouseSet: SetMouseButton(input.A, input.B != 0); break;
            case InputEventKind.KeyPress: PressKey((KeyCode)input.A); break;
            case InputEventKind.KeyRelease: ReleaseKey((KeyCode)input.A); break;
            case InputEventKind.KeySet: SetKey((KeyCode)input.A, input.B != 0); break;
            case InputEventKind.TouchDown: TouchDown(input.A, input.Position); break;
            case InputEventKind.TouchMove: TouchMove(input.A, input.Position); break;
            case InputEventKind.TouchUp: TouchUp(input.A, input.Position); break;
            case InputEventKind.TouchUpInPlace: TouchUp(input.A); break;
            case InputEventKind.TouchCancel: TouchCancel(input.A); break;
            case InputEventKind.Clear: Clear(); break;
            case InputEventKind.Gamepad: SetGamepad(new GamepadState(input.A != 0, (PadButtons)input.B, input.Position)); break;
            default: throw new ArgumentOutOfRangeException(nameof(input), $"There is no input report of kind {(int)input.Kind}.");
        }
    }

    private static int CheckButton(int button) =>
        (uint)button < MouseButtonCount ? button
        : throw new ArgumentOutOfRangeException(nameof(button), $"Mouse button {button} does not exist: the buttons are 0 (left), 1 (right) and 2 (middle).");

    private static int CheckKey(KeyCode key) =>
        (uint)key < (uint)KeyCount ? (int)key
        : throw new ArgumentOutOfRangeException(nameof(key), $"The key code {(int)key} is not a key of this engine.");
}
