/*
 * Checks which widgets a screen point hits and in what order, and that repeated layout and ray
 * casts do not allocate. Each test creates an engine first, builds canvases and widgets in its
 * scene through the fixture, then asks the ray caster and compares widget names or counts.
 * Positions are canvas units measured from the parent's lower-left corner, so a nested widget's
 * place has to be added to its parent's.
 */
using ChairRing.Platform.Diagnostics;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;
using static ChairRing.Platform.Tests.UI.UiFixture;

namespace ChairRing.Platform.Tests.UI;

public class RaycastTests
{
    [Fact]
    public void Every_widget_under_the_point_is_hit_topmost_first()
    {
        using var t = new TestEngine();
        var canvas = MakeCanvas();
        // Spans 0 to 1080 by 0 to 1920, so its lower-left corner is the canvas origin and its
        // children's positions read as canvas positions.
        var background = Widget<Image>("Background", canvas, new Vector2(540, 960), new Vector2(1080, 1920));
        Widget<Image>("A", background, new Vector2(500, 500), new Vector2(200, 200));
        Widget<Image>("B", background, new Vector2(600, 500), new Vector2(200, 200));
        var popup = MakeCanvas("Popup", sortOrder: 1);
        Widget<TextLabel>("Toast", popup, new Vector2(550, 500), new Vector2(40, 40));

        // A covers x 400 to 600, B 500 to 700 and Toast 530 to 570, so x 550 lies in all three.
        // Toast leads through its canvas's higher sort order, and B precedes A as the later
        // sibling.
        Assert.Equal(new[] { "Toast", "B", "A", "Background" }, Names(UIRaycaster.RaycastAll(new Vector2(550, 500))));
        Assert.Equal(new[] { "A", "Background" }, Names(UIRaycaster.RaycastAll(new Vector2(420, 500))));
        Assert.Equal(new[] { "Background" }, Names(UIRaycaster.RaycastAll(new Vector2(10, 10))));
        Assert.Empty(UIRaycaster.RaycastAll(new Vector2(-1, 10)));
    }

    [Fact]
    public void Inactive_disabled_and_non_target_widgets_are_not_hit()
    {
        using var t = new TestEngine();
        var canvas = MakeCanvas();
        var a = Widget<Image>("A", canvas, new Vector2(100, 100), new Vector2(100, 100));
        var b = Widget<Image>("B", canvas, new Vector2(100, 100), new Vector2(100, 100));
        var c = Widget<Image>("C", canvas, new Vector2(100, 100), new Vector2(100, 100));
        // C's lower-left corner is at (50, 50), so this centre lands on (100, 100), the same point
        // as the other three.
        var child = Widget<Image>("Child", c, new Vector2(50, 50), new Vector2(100, 100));
        var hits = new List<RaycastResult>();
        var point = new Vector2(100, 100);

        UIRaycaster.RaycastAll(point, hits);
        Assert.Equal(new[] { "Child", "C", "B", "A" }, Names(hits));

        // Each widget is ruled out in a different way, and Child only through its inactive parent.
        c.GameObject.SetActive(false);
        b.enabled = false;
        a.RaycastTarget = false;
        UIRaycaster.RaycastAll(point, hits);
        Assert.Empty(hits);

        // With C active again, C and Child could be hit, so the empty result below depends on the
        // inactive canvas alone.
        c.GameObject.SetActive(true);
        canvas.GameObject.SetActive(false);
        UIRaycaster.RaycastAll(point, hits);
        Assert.Empty(hits);
        Assert.NotNull(child);
    }

    [Fact]
    public void Hits_follow_the_canvas_scaling_on_another_screen_size()
    {
        using var t = new TestEngine();
        Screen.SetSize(540, 960);
        var canvas = MakeCanvas();
        Widget<Image>("Play", canvas, new Vector2(540, 400), new Vector2(300, 100));

        // At half of 1080 by 1920, canvas point (540, 400) falls on screen point (270, 200).
        // Screen point (540, 400) would be canvas (1080, 800), outside the button's x 390 to 690.
        Assert.Equal(new[] { "Play" }, Names(UIRaycaster.RaycastAll(new Vector2(270, 200))));
        Assert.Empty(UIRaycaster.RaycastAll(new Vector2(540, 400)));
    }

    [Fact]
    public void Laying_out_and_ray_casting_a_built_screen_allocates_nothing()
    {
        using var t = new TestEngine();
        var canvas = MakeCanvas();
        for (int i = 0; i < 20; i++)
        {
            var panel = Widget<Image>($"Panel{i}", canvas, new Vector2(540, 960), new Vector2(800, 800));
            // The panel's corner is at (140, 560), so each label is centred on (540, 960), and all
            // 20 panels and 20 labels lie under the tested point.
            Widget<TextLabel>($"Label{i}", panel, new Vector2(400, 400), new Vector2(300, 80));
        }
        var draw = new List<PlacedGraphic>();
        var hits = new List<RaycastResult>();
        // One pass before measuring lets the lists grow to their full size, so that growth is not
        // counted as steady allocation.
        UILayout.CollectDrawList(draw);
        UIRaycaster.RaycastAll(new Vector2(540, 960), hits);

        AllocationMeter.AssertSteady("30 frames of laying out and ray casting", () =>
        {
            for (int frame = 0; frame < 30; frame++)
            {
                UILayout.CollectDrawList(draw);
                UIRaycaster.RaycastAll(new Vector2(540, 960), hits);
            }
        });
        // Still 40 after 31 passes shows that each pass refills the lists rather than appending,
        // and that the measured work was not empty.
        Assert.Equal(40, draw.Count);
        Assert.Equal(40, hits.Count);
    }
}
