/*
 * Checks the arithmetic that turns anchors, pivots, sizes and canvas scale into screen rectangles,
 * and the order in which widgets are drawn. Tests set the screen size, build a canvas with a 1080
 * by 1920 reference layout, add widgets and compare the computed rectangles without stepping a
 * frame, so layout has to be worked out on demand. Rectangles are given as left, bottom, width and
 * height, with y growing upwards. The last two tests go through UILayout, which gathers the
 * visible graphics of screen canvases, or of one canvas passed to it.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;
using static ChairRing.Platform.Tests.UI.UiFixture;

namespace ChairRing.Platform.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// A match of 0 uses the width ratio and 1 the height ratio, so 2400 / 1920 gives 1.25. The
    /// blend is geometric: ratios of 2 and 1 at 0.5 give the square root of 2, not 1.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    [InlineData(720, 720, 1f, 0.375f)]
    public void The_reference_layout_scales_by_width_height_or_a_blend(int width, int height, float match, float expected)
    {
        using var t = new TestEngine();
        Screen.SetSize(width, height);
        var canvas = MakeCanvas();
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // Whatever the scale factor, the root rectangle covers the whole screen in pixels.
        Assert.Equal(new Rect(0, 0, width, height), canvas.GetComponent<RectTransform>()!.GetScreenRect());
    }

    [Fact]
    public void A_corner_anchored_widget_keeps_its_margin_in_canvas_units_on_a_smaller_screen()
    {
        using var t = new TestEngine();
        Screen.SetSize(540, 960);
        var canvas = MakeCanvas();
        var go = new GameObject("Coins", canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        rt.Pivot = Vector2.One;
        rt.SizeDelta = new Vector2(200, 100);
        rt.AnchoredPosition = new Vector2(-20, -20);

        // At scale 0.5 the 20 unit margin is 10 pixels, which puts the pivot at (530, 950). The
        // size becomes 100 by 50 and extends left and down from that top right pivot, to (430,
        // 900).
        Assert.Equal(new Rect(430, 900, 100, 50), rt.GetScreenRect());
        Assert.Equal(new Vector2(0.5f, 0.5f), rt.PixelScale);
        // This rectangle is in canvas units relative to the pivot, so it is unscaled and lies
        // wholly on the negative side.
        Assert.Equal(new Rect(-200, -100, 200, 100), rt.Rect);
        Assert.Equal(new Vector2(530, 950), rt.PivotScreenPosition);
        Assert.Same(canvas, rt.Canvas);
    }

    [Fact]
    public void Stretched_panels_follow_their_parent_and_local_scale_and_position_move_the_rectangle_about_its_pivot()
    {
        using var t = new TestEngine();
        Screen.SetSize(1080, 1920);
        var canvas = MakeCanvas();
        var panel = new GameObject("Panel", canvas.Transform).AddComponent<RectTransform>();
        panel.StretchToParent();
        // On a stretched axis the size delta is added to the parent's size: 1080 - 100 = 980 and
        // 1920 - 200 = 1720, with half of the loss on each side.
        panel.SizeDelta = new Vector2(-100, -200);
        Assert.Equal(new Rect(50, 100, 980, 1720), panel.GetScreenRect());

        var badge = new GameObject("Badge", panel.Transform).AddComponent<RectTransform>();
        badge.SizeDelta = new Vector2(100, 100);
        Assert.Equal(new Rect(490, 910, 100, 100), badge.GetScreenRect());

        badge.Transform.LocalScale = new Vector3(2, 2, 1);
        badge.Transform.LocalPosition = new Vector3(10, 0, 0);
        // Doubling about the centre pivot turns 490 to 590 into 440 to 640, and the position then
        // shifts it right by 10. That shift is not doubled by the badge's own scale.
        Assert.Equal(new Rect(450, 860, 200, 200), badge.GetScreenRect());
        Assert.Equal(new Vector2(2, 2), badge.PixelScale);
    }

    [Fact]
    public void Image_fill_is_clamped_and_shows_a_horizontal_share()
    {
        using var t = new TestEngine();
        var canvas = MakeCanvas();
        var bar = Widget<Image>("Bar", canvas, new Vector2(540, 960), new Vector2(400, 40));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 1.7f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = 0.25f;

        var rect = bar.GetScreenRect();
        // A quarter of 400 is 100 pixels from the left edge at 340. The texture range is cut by
        // the same share, so the picture is cropped and not squeezed.
        Assert.Equal(new Rect(340, 940, 100, 40), bar.VisiblePart(rect, out var uv));
        Assert.Equal(new Rect(0, 0, 0.25f, 1), uv);
        bar.FillOrigin = FillOrigin.Right;
        // Filling from the right keeps the last 100 pixels, from 740 - 100 = 640, and the texture
        // range starts at 0.75 to match.
        Assert.Equal(new Rect(640, 940, 100, 40), bar.VisiblePart(rect, out uv));
        Assert.Equal(new Rect(0.75f, 0, 0.25f, 1), uv);
    }

    [Fact]
    public void The_draw_list_goes_back_to_front_by_sort_order_then_hierarchy_and_leaves_out_hidden_widgets()
    {
        using var t = new TestEngine();
        // Made before the other canvas but given a higher sort order, so its popup comes last only
        // if sort order beats creation order.
        var top = MakeCanvas("Top", sortOrder: 5);
        var hud = MakeCanvas("Hud");
        Widget<Image>("Back", hud, new Vector2(100, 100), new Vector2(50, 50));
        var label = Widget<TextLabel>("Label", hud, new Vector2(100, 100), new Vector2(50, 50));
        Widget<Image>("Icon", label, new Vector2(10, 10), new Vector2(5, 5));
        var off = Widget<Image>("Off", hud, new Vector2(100, 100), new Vector2(50, 50));
        // Two ways to hide a widget are covered: an inactive object here and a disabled component
        // below.
        off.GameObject.SetActive(false);
        var disabled = Widget<Image>("Disabled", hud, new Vector2(100, 100), new Vector2(50, 50));
        disabled.enabled = false;
        Widget<Image>("Popup", top, new Vector2(100, 100), new Vector2(50, 50));

        var list = new List<PlacedGraphic>();
        UILayout.CollectDrawList(list);

        Assert.Equal(new[] { "Back", "Label", "Icon", "Popup" }, list.Select(p => p.Graphic.Name).ToArray());
        // The icon is placed from the label's lower left corner at 75, so its centre is at 85 and
        // its edge half its size lower, at 82.5.
        Assert.Equal(new Rect(75 + 10 - 2.5f, 75 + 10 - 2.5f, 5, 5), list[2].ScreenRect);
    }

    [Fact]
    public void A_world_space_canvas_lays_out_in_its_own_plane_and_stays_out_of_the_screen_overlay()
    {
        using var t = new TestEngine();
        // Half the reference size, so a screen canvas would scale by 0.5; the world space canvas
        // must ignore it and stay at 1.
        Screen.SetSize(540, 960);
        var canvas = MakeCanvas("TileLabel");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.GetComponent<RectTransform>()!.SizeDelta = new Vector2(200, 100);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var label = new GameObject("Label", canvas.Transform).AddComponent<TextLabel>();
        label.RectTransform!.StretchToParent();
        label.Text = "2X";

        Assert.Equal(1f, canvas.ScaleFactor);
        // The rectangle is centred on the canvas's own origin in canvas units, and the 0.01
        // transform scale does not enter into it.
        Assert.Equal(new Rect(-100, -50, 200, 100), label.GetScreenRect());
        var list = new List<PlacedGraphic>();
        UILayout.CollectDrawList(list);
        Assert.Empty(list);
        // Passing the canvas itself still yields its label, so the empty list above comes from
        // leaving out world space canvases, not from a missing widget.
        UILayout.Collect(canvas, list);
        Assert.Equal("Label", Assert.Single(list).Graphic.Name);
        // The point is the middle of the screen, where a screen canvas would have had its centre.
        Assert.Empty(UIRaycaster.RaycastAll(new Vector2(270, 480)));
    }
}
