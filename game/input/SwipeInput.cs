namespace ChairRing.Game.Input;

/// <summary>
/// Recognises a quick straight stroke of the first finger and reports it as up, down, left or right through four
/// class-wide handler lists. A stroke counts once it is at least <see cref="MIN_SWIPE_DISTANCE"/> screen widths long
/// (both coordinates are divided by the width, so a stroke counts the same across or along the screen) within
/// <see cref="MAX_SWIPE_TIME"/> seconds of its start; it fires while the finger is still moving and then starts again
/// at the finger. With <see cref="debugWithArrowKeys"/> the arrow keys raise the same events, for testing at a desk.
/// </summary>
public sealed class SwipeInput : Behaviour
{
    /// <summary>A listener of a swipe direction.</summary>
    public delegate void SwipeAction();

    // Plain delegate fields rather than events: any code may add to, remove from or replace a list. A delegate is an
    // immutable list, so a dispatch runs over the list as it stood when it began. Each thread has its own lists, like
    // its own engine, so engines on several threads never dispatch to each other's listeners.

    /// <summary>Listeners of upward swipes (screen y up).</summary>
    [ThreadStatic] public static SwipeAction? OnSwipeUp;

    /// <summary>Listeners of downward swipes.</summary>
    [ThreadStatic] public static SwipeAction? OnSwipeDown;

    /// <summary>Listeners of swipes to the left.</summary>
    [ThreadStatic] public static SwipeAction? OnSwipeLeft;

    /// <summary>Listeners of swipes to the right.</summary>
    [ThreadStatic] public static SwipeAction? OnSwipeRight;

    /// <summary>Longest time in seconds of game time a stroke may take.</summary>
    public const float MAX_SWIPE_TIME = 0.75f;

    /// <summary>Shortest stroke, in screen widths.</summary>
    public const float MIN_SWIPE_DISTANCE = 0.1f;

    [Tooltip("Arrow keys raise swipe events.")]
    public bool debugWithArrowKeys = true;
    private Vector2 startPos;
    private float startTime;

    protected override void Update()
    {
        if (GameInput.TouchCount > 0 && !StepTouch(GameInput.GetTouch(0))) return;
        if (!debugWithArrowKeys) return;
        if (GameInput.GetKeyDown(KeyCode.DownArrow)) OnSwipeDown?.Invoke();
        if (GameInput.GetKeyDown(KeyCode.UpArrow)) OnSwipeUp?.Invoke();
        if (GameInput.GetKeyDown(KeyCode.RightArrow)) OnSwipeRight?.Invoke();
        if (GameInput.GetKeyDown(KeyCode.LeftArrow)) OnSwipeLeft?.Invoke();
    }

    /// <summary>Follows the first finger; false when the frame's step ends early (the arrow keys are then not read).</summary>
    private bool StepTouch(Touch t)
    {
        switch (t.Phase)
        {
            case TouchPhase.Began:
                ResetTouchInput(t);
                return true;
            case TouchPhase.Moved:
                {
                    if (Time.GameTime - startTime > MAX_SWIPE_TIME)
                    {
                        ResetTouchInput(t);
                        return false;
                    }
                    if (!IsLongEnough(t, out var stroke)) return false;
                    var chosen = ListFor(stroke);
                    if (chosen is null) return true;
                    ResetTouchInput(t);
                    chosen();
                    return true;
                }
            case TouchPhase.Ended:
                {
                    if (Time.GameTime - startTime > MAX_SWIPE_TIME) return false;
                    if (!IsLongEnough(t, out var stroke)) return false;
                    ListFor(stroke)?.Invoke();
                    return true;
                }
            default:
                return true;
        }
    }

    private bool IsLongEnough(Touch t, out Vector2 stroke)
    {
        stroke = InScreenWidths(t.Position) - startPos;
        // Squared on both sides, so a stroke of exactly the shortest length along an axis counts.
        return stroke.LengthSquared() >= MIN_SWIPE_DISTANCE * MIN_SWIPE_DISTANCE;
    }

    // Ties between |x| and |y| go to the vertical directions.
    private static SwipeAction? ListFor(Vector2 stroke)
    {
        if (MathF.Abs(stroke.X) > MathF.Abs(stroke.Y)) return stroke.X > 0f ? OnSwipeRight : OnSwipeLeft;
        return stroke.Y > 0f ? OnSwipeUp : OnSwipeDown;
    }

    private void ResetTouchInput(Touch t)
    {
        startPos = InScreenWidths(t.Position);
        startTime = Time.GameTime;
    }

    private static Vector2 InScreenWidths(Vector2 pixels) => pixels / GameInput.ScreenWidth;
}
