namespace ChairRing.Game.Input;

/// <summary>
/// Turns the first touch on the screen (and, in the editor, the left mouse button) into five class-wide events that
/// carry the screen position in pixels (x right, y up, z 0). Listeners need no reference to the manager, and the
/// lists outlive scene reloads, so a listener removes its own handler. Each enabled manager dispatches on its own.
/// </summary>
public class TouchManager : Behaviour
{
    /// <summary>A listener of touch events; <paramref name="pos"/> is the screen position in pixels, never world units.</summary>
    public delegate void TouchEvent(Vector3 pos);

    // Class-wide per thread, like the engine: engines on several threads each dispatch to their own scene's listeners.
    [ThreadStatic] private static TouchManager? _instance;
    [ThreadStatic] private static TouchEvent? onTouchDown, onTouchUp, onTouchDrag, onTouchStationary, onTouch;

    // Delegates are immutable lists: adding or removing replaces the list, so a dispatch under way keeps the list it
    // began with, and removing takes out the most recent equal handler.

    /// <summary>A touch began this frame.</summary>
    public static event TouchEvent? OnTouchDown { add => onTouchDown += value; remove => onTouchDown -= value; }

    /// <summary>A touch ended or was cancelled this frame.</summary>
    public static event TouchEvent? OnTouchUp { add => onTouchUp += value; remove => onTouchUp -= value; }

    /// <summary>A touch moved this frame (in the editor: the mouse button is held).</summary>
    public static event TouchEvent? OnTouchDrag { add => onTouchDrag += value; remove => onTouchDrag -= value; }

    /// <summary>A touch stayed still this frame.</summary>
    public static event TouchEvent? OnTouchStationary { add => onTouchStationary += value; remove => onTouchStationary -= value; }

    /// <summary>Every frame while the screen is touched.</summary>
    public static event TouchEvent? OnTouch { add => onTouch += value; remove => onTouch -= value; }

    /// <summary>The scene's active touch manager, found on first use and after the cached one was destroyed; never created.</summary>
    public static TouchManager? Instance
    {
        get
        {
            if (_instance.IsNullOrDestroyed()) _instance = FindFirstObjectByType<TouchManager>();
            return _instance;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Application.IsEditor) DispatchMouse();
        DispatchFirstTouch();
    }

    private static void DispatchMouse()
    {
        TouchEvent? chosen = null;
        if (GameInput.GetMouseButtonDown(0)) chosen = onTouchDown;
        else if (GameInput.GetMouseButton(0)) chosen = onTouchDrag;
        else if (GameInput.GetMouseButtonUp(0)) chosen = onTouchUp;
        chosen?.Invoke(GameInput.MousePosition);

        if (GameInput.GetMouseButton(0)) onTouch?.Invoke(GameInput.MousePosition);
    }

    private static void DispatchFirstTouch()
    {
        if (GameInput.TouchCount < 1) return;
        var touch = GameInput.GetTouch(0);
        var pos = new Vector3(touch.Position.X, touch.Position.Y, 0f);
        EventFor(touch.Phase)?.Invoke(pos);
        if (touch.Phase != TouchPhase.Ended) onTouch?.Invoke(pos);
    }

    private static TouchEvent? EventFor(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => onTouchDown,
        TouchPhase.Ended or TouchPhase.Canceled => onTouchUp,
        TouchPhase.Moved => onTouchDrag,
        TouchPhase.Stationary => onTouchStationary,
        _ => null,
    };
}
