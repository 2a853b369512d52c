/*
 * Checks how pointer presses become button clicks, and how a button's listeners are stored and
 * called. Most tests use Setup, which builds one canvas with one button and counts clicks through
 * a runtime listener; the pointer goes in through the router, as a press and then a release. A
 * click needs both to land on the same usable button, and it is raised by the release. The tint
 * and the overlay, label and hidden-button tests vary what lies under the pointer or the button's
 * state between those calls. The last tests cover UIEvent's persistent and runtime listeners.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;
using static ChairRing.Platform.Tests.UI.UiFixture;

namespace ChairRing.Platform.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Centre of the 300 by 120 button, which therefore spans 390 to 690 across and 900 to 1020 up.
    /// Points offset by 100 to the right still hit it.
    /// </summary>
    private static readonly Vector2 OnButton = new(540, 960);
    private static readonly Vector2 OffButton = new(100, 100);

    private sealed class Setup : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the engine exists before the
        /// canvas and button are made.
        /// </summary>
        public readonly TestEngine T = new();
        public readonly Canvas Canvas;
        public readonly Button Button;
        public readonly UIPointerRouter Router;
        /// <summary>
        /// Counts only clicks on the button built here; tests with a second button use it to show
        /// that this one was not hit.
        /// </summary>
        public int Clicks;

        public Setup()
        {
            Canvas = MakeCanvas();
            Button = ButtonAt("Continue", Canvas, OnButton, new Vector2(300, 120));
            Button.OnClick.AddListener(() => Clicks++);
            Router = UIPointerRouter.Of(T.Engine);
        }

        public void Tap(Vector2 down, Vector2 up)
        {
            Router.PointerDown(down);
            // A frame passes between press and release, so the tap is spread over time like a real
            // one.
            T.Step();
            Router.PointerUp(up);
            T.Step();
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void A_press_and_release_over_the_button_clicks_it_once()
    {
        using var s = new Setup();
        Assert.True(s.Router.PointerDown(OnButton));
        Assert.Same(s.Button, s.Router.PressedButton);
        // The press alone must not click.
        Assert.Equal(0, s.Clicks);
        s.T.Step(3);
        // The release may move: 100 to the right of the centre is still inside the half width of
        // 150.
        Assert.True(s.Router.PointerUp(OnButton + new Vector2(100, 0)));
        Assert.Equal(1, s.Clicks);
        Assert.Null(s.Router.PressedButton);
    }

    /// <summary>
    /// The fourth pair, both on the button, is the clicking case covered by the test above.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Press_or_release_off_the_button_does_not_click(bool downOn, bool upOn)
    {
        using var s = new Setup();
        s.Tap(downOn ? OnButton : OffButton, upOn ? OnButton : OffButton);
        Assert.Equal(0, s.Clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_shows_the_disabled_tint_and_does_not_click()
    {
        using var s = new Setup();
        s.Button.Interactable = false;
        var image = s.Button.GetComponent<Image>()!;
        // No frame is stepped after the change, so the tint has to follow Interactable at once.
        Assert.Equal(s.Button.DisabledColor, image.Tint);
        s.Tap(OnButton, OnButton);
        Assert.Equal(0, s.Clicks);

        s.Button.Interactable = true;
        Assert.Equal(Color.White, image.Tint);
        s.Tap(OnButton, OnButton);
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void Held_buttons_show_the_pressed_tint_without_changing_the_widgets_own_colour()
    {
        using var s = new Setup();
        var image = s.Button.GetComponent<Image>()!;
        // Color belongs to the widget and Tint to the button's state; DrawColor is their product.
        // Returning the tint to white therefore brings back the widget's own colour exactly.
        image.Color = new Color(0.2f, 0.6f, 1f, 1f);
        s.Router.PointerDown(OnButton);
        Assert.True(s.Button.IsPressed);
        Assert.Equal(s.Button.PressedColor, image.Tint);
        Assert.Equal(new Color(0.2f, 0.6f, 1f, 1f) * s.Button.PressedColor, image.DrawColor);
        // Releasing off the button still ends the pressed state, though it makes no click.
        s.Router.PointerUp(OffButton);
        Assert.False(s.Button.IsPressed);
        Assert.Equal(new Color(0.2f, 0.6f, 1f, 1f), image.DrawColor);
    }

    [Fact]
    public void A_widget_on_top_of_the_button_takes_the_press()
    {
        using var s = new Setup();
        // The overlay is 50 wide around the same centre, so it covers 515 to 565. It blocks the
        // first tap, while the second, at 640, meets only the button.
        Widget<Image>("Overlay", s.Canvas, OnButton, new Vector2(50, 50));
        s.Tap(OnButton, OnButton);
        Assert.Equal(0, s.Clicks);
        s.Tap(OnButton + new Vector2(100, 0), OnButton + new Vector2(100, 0));
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void A_label_inside_the_button_passes_the_press_to_it()
    {
        using var s = new Setup();
        // The position is measured from the button's lower left corner, so (150, 60) is its centre
        // and the caption lies right under the tap.
        Widget<TextLabel>("Caption", s.Button, new Vector2(150, 60), new Vector2(200, 60)).Text = "CONTINUE";
        s.Tap(OnButton, OnButton);
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void A_button_hidden_between_press_and_release_does_not_click()
    {
        using var s = new Setup();
        s.Router.PointerDown(OnButton);
        s.Button.GameObject.SetActive(false);
        s.Router.PointerUp(OnButton);
        // Shown again only after the release, so the final checks look at a visible button that
        // must not have kept its press.
        s.Button.GameObject.SetActive(true);
        Assert.Equal(0, s.Clicks);
        Assert.False(s.Button.IsPressed);
    }

    [Fact]
    public void Persistent_click_listeners_follow_a_copied_button_and_runtime_ones_stay_behind()
    {
        using var s = new Setup();
        var template = GameObject.CreateTemplate("Upgrade");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 120);
        template.AddComponent<Image>();
        var counter = template.AddComponent<ClickCounter>();
        var button = template.AddComponent<Button>();
        // The listener is held as a target and a method name, which lets a copy point to its own
        // counter. The delegate added below has no such link and is not copied.
        button.OnClick.AddPersistentListener(counter, nameof(ClickCounter.Clicked));
        int runtimeCalls = 0;
        button.OnClick.AddListener(() => runtimeCalls++);

        var copy = EngineObject.Instantiate(template, s.Canvas.Transform);
        // Moves the copy 600 below the centre, to 960 - 600 = 360, clear of the Setup button, so
        // the tap can hit only the copy.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -600);
        var copyButton = copy.GetComponent<Button>()!;
        var copyCounter = copy.GetComponent<ClickCounter>()!;

        Assert.Same(copyCounter, copyButton.OnClick.GetPersistentListener(0).Target);
        Assert.Equal(0, copyButton.OnClick.RuntimeListenerCount);
        s.Tap(new Vector2(540, 360), new Vector2(540, 360));
        Assert.Equal(1, copyCounter.Clicks);
        // The template's counter stays at 0, which shows that the target was moved to the copy and
        // not shared.
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(0, runtimeCalls);
        Assert.Equal(0, s.Clicks);
    }

    [Fact]
    public void A_persistent_listener_must_name_a_method_without_parameters()
    {
        using var s = new Setup();
        var counter = s.Button.GameObject.AddComponent<ClickCounter>();
        // The misspelt name fails when the listener is added, not at the first click, and the
        // message names both the object and the method.
        var e = Assert.Throws<ArgumentException>(() => s.Button.OnClick.AddPersistentListener(counter, "Clickd"));
        Assert.Contains("'Continue'", e.Message);
        Assert.Contains("Clickd", e.Message);
    }

    [Fact]
    public void Runtime_listeners_run_in_order_and_removing_takes_out_the_latest_equal_one()
    {
        var calls = new List<string>();
        var ev = new UIEvent();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        ev.AddListener(a);
        ev.AddListener(b);
        ev.AddListener(a);
        // The list is a, b, a. Removing the latest a leaves a, b; removing the first would leave
        // b, a, which the order check would catch.
        ev.RemoveListener(a);
        ev.Invoke();
        Assert.Equal(new[] { "a", "b" }, calls);
    }
}
