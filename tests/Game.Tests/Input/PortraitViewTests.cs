using ChairRing.Game.Input;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.Input;

/// <summary>What the human bot sees: the camera's view at the portrait screen's shape, less the HUD's panels.</summary>
public class PortraitViewTests
{
    [Theory]
    // Straight ahead is the middle of the view; at the edge of a 60° view (portrait: 0.5625 as wide, 6.5 across at 10 ahead) it is out of sight.
    [InlineData(0f, 0f, true)]
    [InlineData(3.5f, 0f, false)]
    [InlineData(3f, 0f, true)]
    [InlineData(0f, 5.5f, true)]
    [InlineData(0f, 6f, false)]
    [InlineData(0f, -20f, false)]
    public void A_point_is_seen_only_inside_the_portrait_view(float x, float y, bool seen)
    {
        Camera camera = null!;
        using var world = new TestEngine(_ => camera = MakeCamera());
        var view = new PortraitView();
        // 10 ahead, the view is 2 × 10 × tan 30° ≈ 11.5 tall and 0.5625 × that ≈ 6.5 wide.
        Assert.Equal(seen, view.Sees(camera, new Vector3(x, y, y < -10f ? -15f : 0f)));
    }

    [Fact]
    public void A_point_behind_a_HUD_panel_is_not_seen_and_a_faint_or_hidden_panel_hides_nothing()
    {
        Camera camera = null!;
        Canvas canvas = null!;
        Image panel = null!, faint = null!;
        using var world = new TestEngine(_ =>
        {
            camera = MakeCamera();
            canvas = new GameObject("HUD").AddComponent<Canvas>();
            panel = Panel(canvas, "Chip", new Color(0f, 0f, 1f, 1f));
            faint = Panel(canvas, "Faint", new Color(0f, 0f, 0f, 0.1f));
        });
        var view = new PortraitView();
        view.ReadPanels(canvas.GameObject);
        Assert.Single(view.Panels);
        Assert.False(view.Sees(camera, Vector3.Zero));
        Assert.True(view.Sees(camera, new Vector3(1.5f, 3f, 0f)));
        panel.GameObject.SetActive(false);
        view.ReadPanels(canvas.GameObject);
        Assert.True(view.Sees(camera, Vector3.Zero));
        Assert.NotNull(faint);
    }

    private static Camera MakeCamera()
    {
        var camera = new GameObject("Cam").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        return camera;
    }

    // A panel in the middle of the screen, a fifth of its width and height.
    private static Image Panel(Canvas canvas, string name, Color color)
    {
        var go = new GameObject(name, canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(216f, 384f);
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }
}
