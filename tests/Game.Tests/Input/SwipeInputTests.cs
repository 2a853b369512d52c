/*
 * Checks how SwipeInput turns touches and arrow keys into calls on its four swipe lists.
 * SwipeWorld runs one component in a TestEngine and records the direction of each call. Its Frame
 * method reports input, runs one step and returns what fired, so a test reads as a row of frames
 * with the text expected from each. The lists are static and outlive a test, so a SwipeWorld must
 * be disposed or its handlers would stay on them.
 */
using ChairRing.Game.Input;
using ChairRing.Platform.Input;

namespace ChairRing.Game.Tests.Input;

public class SwipeInputTests
{
    // A binary fraction, so that 0.75 s is exactly 24 frames.
    private const float FrameTime = 1f / 32f;

    /// <summary>A scene with one swipe component, a 1080-pixel-wide screen and a recorder on all four lists.</summary>
    private sealed class SwipeWorld : IDisposable
    {
        private readonly TestEngine world;
        private readonly List<string> fired = new();
        /// <summary>
        /// Kept in fields so that Dispose removes the same delegates the constructor added; a
        /// lambda written again there would not match.
        /// </summary>
        private readonly SwipeInput.SwipeAction up, down, left, right;

        public SwipeWorld(bool arrowKeys = true, int width = 1080, int height = 1920, bool listenUp = true)
        {
            SwipeInput swipe = null!;
            // The component is made by the engine's scene callback, which has to run inside this
            // constructor call for the next line to find it set.
            world = new TestEngine(_ => swipe = new GameObject("Swipe").AddComponent<SwipeInput>(), frameTime: FrameTime);
            swipe.debugWithArrowKeys = arrowKeys;
            State = InputState.Of(world.Engine);
            State.SetScreenSize(width, height);
            up = () => fired.Add("Up");
            down = () => fired.Add("Down");
            left = () => fired.Add("Left");
            right = () => fired.Add("Right");
            if (listenUp) SwipeInput.OnSwipeUp += up;
            SwipeInput.OnSwipeDown += down;
            SwipeInput.OnSwipeLeft += left;
            SwipeInput.OnSwipeRight += right;
            // One frame without input, so the component is already running when a test reports its
            // first touch.
            world.Step();
        }

        public InputState State { get; }

        /// <summary>Runs one frame with <paramref name="report"/> as its input and returns what fired in it.</summary>
        public string Frame(Action<InputState>? report = null)
        {
            // Opens the new input frame, so the report has to come after it and before the step
            // that reads it.
            State.BeginFrame();
            report?.Invoke(State);
            world.Step();
            var text = string.Join(" ", fired);
            // Emptied after the text is built, so each result covers one frame.
            fired.Clear();
            return text;
        }

        /// <summary>Still frames with the finger down (nothing moves).</summary>
        public string Wait(int frames)
        {
            var all = new List<string>();
            for (int i = 0; i < frames; i++) all.Add(Frame());
            // Joined without a separator, so the result is empty exactly when no frame fired.
            return string.Join("", all);
        }

        public void Dispose()
        {
            // Removing a handler that was never added does nothing, so this line also suits a
            // world made with listenUp false.
            SwipeInput.OnSwipeUp -= up;
            SwipeInput.OnSwipeDown -= down;
            SwipeInput.OnSwipeLeft -= left;
            SwipeInput.OnSwipeRight -= right;
            world.Dispose();
        }
    }

    private static readonly Vector2 Origin = new(0f, 0f);

    [Fact]
    public void A_tap_without_movement_raises_nothing()
    {
        using var w = new SwipeWorld();
        Assert.Equal("", w.Frame(s => s.TouchDown(0, new Vector2(500f, 500f))));
        Assert.Equal("", w.Frame(s => s.TouchUp(0)));
        Assert.Equal("", w.Frame());
    }

    /// <summary>
    /// A tenth of 1080 pixels is 108, so 108 fires and 107 does not. The length counts and not one
    /// axis: (90, 90) is about 127 pixels long and fires although neither part reaches 108. A
    /// stroke is horizontal only if |x| is greater than |y|, which is why 90 against 89 gives
    /// Right.
    /// </summary>
    [Theory]
    [InlineData(108f, 0f, "Right")]     // exactly 0.1 screen widths
    [InlineData(107f, 0f, "")]
    [InlineData(-108f, 0f, "Left")]
    [InlineData(0f, 108f, "Up")]
    [InlineData(0f, -120f, "Down")]
    [InlineData(90f, 90f, "Up")]        // |x| = |y| is vertical
    [InlineData(-90f, -90f, "Down")]
    [InlineData(90f, -89f, "Right")]
    public void A_stroke_fires_while_the_finger_moves_once_it_is_long_enough(float dx, float dy, string expected)
    {
        using var w = new SwipeWorld();
        w.Frame(s => s.TouchDown(0, Origin));
        Assert.Equal(expected, w.Frame(s => s.TouchMove(0, new Vector2(dx, dy))));
        // The stroke started again at the finger: lifting it there raises nothing more.
        Assert.Equal("", w.Frame(s => s.TouchUp(0)));
    }

    /// <summary>
    /// On 1080 pixels 120 is 0.111 of the width and fires, while 100 is 0.093 and does not, at
    /// either height. On 540 pixels 60 is again 0.111, so half the distance is enough.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 120f, "Up")]
    [InlineData(1080, 1920, 100f, "")]
    [InlineData(1080, 2400, 120f, "Up")]
    [InlineData(1080, 2400, 100f, "")]
    [InlineData(540, 960, 60f, "Up")]
    public void Strokes_are_measured_in_screen_widths_whatever_the_height(int width, int height, float dy, string expected)
    {
        using var w = new SwipeWorld(width: width, height: height);
        w.Frame(s => s.TouchDown(0, new Vector2(100f, 300f)));
        Assert.Equal(expected, w.Frame(s => s.TouchMove(0, new Vector2(100f, 300f + dy))));
    }

    [Theory]
    [InlineData(23, "Right")]
    [InlineData(24, "Right")]   // exactly 0.75 s still counts
    [InlineData(25, "")]
    public void A_release_counts_within_the_longest_time(int framesDown, string expected)
    {
        using var w = new SwipeWorld();
        w.Frame(s => s.TouchDown(0, Origin));
        // With the release frame added, the finger is down for framesDown frames: 24 of 1/32 s
        // make 0.75 s, and 25 make about 0.78 s, which is too long.
        w.Wait(framesDown - 1);
        Assert.Equal(expected, w.Frame(s => s.TouchUp(0, new Vector2(200f, 0f))));
    }

    [Fact]
    public void A_finger_that_rests_too_long_starts_again_on_its_first_move()
    {
        using var w = new SwipeWorld();
        w.Frame(s => s.TouchDown(0, Origin));
        // The first move then comes 31 frames after the touch, about 0.97 s and past the limit. It
        // fires nothing and starts the stroke again at 200: the move to 250 covers just 50 pixels,
        // while 310 covers 110 and fires.
        w.Wait(30);
        Assert.Equal("", w.Frame(s => s.TouchMove(0, new Vector2(200f, 0f))));
        Assert.Equal("", w.Frame(s => s.TouchMove(0, new Vector2(250f, 0f))));
        Assert.Equal("Right", w.Frame(s => s.TouchMove(0, new Vector2(310f, 0f))));
    }

    [Fact]
    public void A_long_drag_fires_again_each_time_it_covers_another_tenth()
    {
        using var w = new SwipeWorld();
        w.Frame(s => s.TouchDown(0, Origin));
        var seen = new List<string>();
        // Moves of 60 pixels: the first is short of 108, the second reaches 120, fires and starts
        // the stroke again there. 180 is then 60 from the new start and 240 is 120 from it, so
        // every second move fires.
        for (int i = 1; i <= 6; i++) seen.Add(w.Frame(s => s.TouchMove(0, new Vector2(60f * i, 0f))));
        Assert.Equal(new[] { "", "Right", "", "Right", "", "Right" }, seen);
    }

    [Fact]
    public void With_an_empty_list_nothing_happens_and_the_stroke_is_not_restarted()
    {
        using var w = new SwipeWorld(listenUp: false);
        w.Frame(s => s.TouchDown(0, Origin));
        // 150 pixels is well past the 108 needed, so only the missing listener keeps this quiet.
        Assert.Equal("", w.Frame(s => s.TouchMove(0, new Vector2(0f, 150f))));
        // Still measured from where the finger went down: now more to the right than up.
        Assert.Equal("Right", w.Frame(s => s.TouchMove(0, new Vector2(200f, 150f))));
    }

    [Fact]
    public void Only_the_first_finger_is_followed()
    {
        using var w = new SwipeWorld();
        w.Frame(s => { s.TouchDown(0, Origin); s.TouchDown(1, new Vector2(500f, 500f)); });
        // Finger 1 moves 400 pixels, far more than a swipe needs, while finger 0 rests.
        Assert.Equal("", w.Frame(s => s.TouchMove(1, new Vector2(900f, 500f))));
        Assert.Equal("", w.Frame(s => s.TouchUp(1)));
    }

    [Fact]
    public void A_cancelled_touch_raises_nothing()
    {
        using var w = new SwipeWorld();
        w.Frame(s => s.TouchDown(0, Origin));
        // This move and the next stay at 50 and 90 pixels, short of 108, so the stroke is still
        // open when it is cancelled.
        w.Frame(s => s.TouchMove(0, new Vector2(50f, 0f)));
        Assert.Equal("", w.Frame(s => { s.TouchMove(0, new Vector2(90f, 0f)); }));
        Assert.Equal("", w.Frame(s => s.TouchCancel(0)));
    }

    [Theory]
    [InlineData(true, "Down Up Right Left")]
    [InlineData(false, "")]
    public void Arrow_keys_raise_swipes_in_a_fixed_order_only_with_the_flag(bool flag, string expected)
    {
        using var w = new SwipeWorld(arrowKeys: flag);
        Assert.Equal(expected, w.Frame(s =>
        {
            // Pressed in another order than the expected text, which shows that the order of the
            // calls is the component's own.
            s.PressKey(KeyCode.LeftArrow);
            s.PressKey(KeyCode.RightArrow);
            s.PressKey(KeyCode.UpArrow);
            s.PressKey(KeyCode.DownArrow);
        }));
        // The keys are still held here, so a swipe comes only on the frame a key goes down.
        Assert.Equal("", w.Frame());
    }

    [Fact]
    public void Arrow_keys_are_not_read_on_a_frame_whose_stroke_ended_the_step_early()
    {
        using var w = new SwipeWorld();
        w.Frame(s => s.TouchDown(0, Origin));
        // Too short a move ends the step early; a held finger that did not move does not.
        Assert.Equal("", w.Frame(s => { s.TouchMove(0, new Vector2(10f, 0f)); s.PressKey(KeyCode.UpArrow); }));
        // The key is let go and pressed again within the frame because a key that is merely held
        // raises nothing.
        Assert.Equal("Up", w.Frame(s => { s.ReleaseKey(KeyCode.UpArrow); s.PressKey(KeyCode.UpArrow); }));
    }
}
