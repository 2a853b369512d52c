/*
 * Drives a UI button with scripted touches and mouse clicks and counts how often its click handler
 * fires. Setup builds the engine, the canvas and button, and an input script attached to the
 * engine's runner. Each test queues gestures by frame number, steps the engine past the last one
 * and compares the count, so a gesture has no effect until enough frames have been stepped.
 */
using ChairRing.Platform.Input;
using ChairRing.Platform.UI;
using static ChairRing.Platform.Tests.UI.UiFixture;

namespace ChairRing.Platform.Tests.UI;

public class PointerInputTests
{
    /// <summary>
    /// The 300 by 120 button centred here covers x 390 to 690 and y 900 to 1020, which leaves
    /// OffButton well outside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(540, 960);
    private static readonly Vector2 OffButton = new(100, 100);

    private static (TestEngine t, InputScript script, Func<int> clicks) Setup()
    {
        var t = new TestEngine();
        int clicks = 0;
        var button = ButtonAt("Retry", MakeCanvas(), OnButton, new Vector2(300, 120));
        // The handler and the returned function capture the same local, so a test reads the live
        // count; returning the number itself would freeze it at 0.
        button.OnClick.AddListener(() => clicks++);
        var script = new InputScript(t.Engine).AttachTo(t.Runner);
        return (t, script, () => clicks);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_scripted_tap_or_click_on_the_button_clicks_it_once(int holdFrames)
    {
        var (t, script, clicks) = Setup();
        using (t)
        {
            script.Tap(0, OnButton, holdFrames);
            // With a hold of 4, the tap ends at frame 4 within the first 5 steps, and the click
            // runs from frame 6 to 10 within the 12 stepped in all.
            script.Click(holdFrames + 2, OnButton, holdFrames);
            t.Step(holdFrames + 1);
            Assert.Equal(1, clicks());
            t.Step(holdFrames + 3);
            Assert.Equal(2, clicks());
        }
    }

    [Fact]
    public void Taps_off_the_button_drags_off_it_and_cancelled_touches_do_not_click()
    {
        var (t, script, clicks) = Setup();
        using (t)
        {
            script.Tap(0, OffButton);
            script.Drag(3, OnButton, OffButton, moveFrames: 3);
            // The cancel at frame 12 comes before the hold would end at 13, so the touch is still
            // down when it is withdrawn.
            script.Tap(10, OnButton, holdFrames: 3).Cancel(12);
            t.Step(20);
            Assert.Equal(0, clicks());
        }
    }

    [Fact]
    public void A_second_finger_does_not_take_over_the_first_ones_press()
    {
        var (t, script, clicks) = Setup();
        using (t)
        {
            script.Tap(0, OnButton, holdFrames: 4, fingerId: 0);
            // This finger goes down at frame 1 and lifts at 2, wholly inside the first finger's
            // hold from 0 to 4.
            script.Tap(1, OffButton, holdFrames: 1, fingerId: 1);
            t.Step(6);
            Assert.Equal(1, clicks());
        }
    }

    [Fact]
    public void The_router_can_be_told_to_ignore_the_input_layer()
    {
        var (t, script, clicks) = Setup();
        using (t)
        {
            UIPointerRouter.Of(t.Engine).FollowInput = false;
            script.Tap(0, OnButton);
            t.Step(3);
            Assert.Equal(0, clicks());
        }
    }
}
