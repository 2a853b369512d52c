/*
 * Checks how the camera maps between world, screen and viewport points, and which camera counts as
 * the main one. Tests that convert points set the Screen size first, because pixel results and the
 * width of the view depend on it. Results are compared by distance, which leaves room for float
 * rounding.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;

namespace ChairRing.Platform.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(string name = "Camera", string tag = "MainCamera")
    {
        var go = new GameObject(name) { Tag = tag };
        return go.AddComponent<Camera>();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");

    [Fact]
    public void A_point_straight_ahead_is_at_the_screen_centre_and_the_view_edge_at_the_screen_edge()
    {
        using var t = new TestEngine();
        Screen.SetSize(1080, 1920);
        var cam = MakeCamera();

        AssertNear(new Vector3(540f, 960f, 10f), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
        // Half the view height at distance 10 for a 60 degree vertical angle: 10 * tan(30°) is
        // about 5.77. Times 1080/1920 it gives a half width of about 3.25.
        float top = 10f * MathF.Tan(30f * MathF.PI / 180f);
        AssertNear(new Vector3(540f, 1920f, 10f), cam.WorldToScreenPoint(new Vector3(0, top, 10)));
        AssertNear(new Vector3(0f, 960f, 10f), cam.WorldToScreenPoint(new Vector3(-top * 1080f / 1920f, 0, 10)));
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3f, -2f, 20f)]
    [InlineData(-7f, 4f, 0.5f)]
    public void Screen_and_world_conversions_invert_each_other_for_a_placed_and_turned_camera(float x, float y, float depth)
    {
        using var t = new TestEngine();
        Screen.SetSize(800, 600);
        var cam = MakeCamera();
        cam.FieldOfView = 45f;
        cam.Transform.Position = new Vector3(2, 10, -15);
        cam.Transform.EulerAngles = new Vector3(30, 20, 0);

        // Built from the camera's own axes, so depth is the distance along Forward, not the length
        // of the line to the point. Screen z must return that same number.
        var world = cam.Transform.Position + cam.Transform.Forward * depth + cam.Transform.Right * x + cam.Transform.Up * y;
        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(depth, screen.Z, 3);
        AssertNear(world, cam.ScreenToWorldPoint(screen));
        AssertNear(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));
    }

    [Fact]
    public void Viewport_points_at_distance_zero_are_the_camera_position_in_perspective_but_spread_out_in_orthographic()
    {
        using var t = new TestEngine();
        Screen.SetSize(1080, 1920);
        var cam = MakeCamera();
        cam.Transform.Position = new Vector3(1, 12, -9);

        // In perspective the view shrinks to a point at distance zero, so even far-off viewport
        // values give the camera position.
        AssertNear(cam.Transform.Position, cam.ViewportToWorldPoint(new Vector3(-540f, -960f, 0f)));

        cam.Orthographic = true;
        cam.OrthographicSize = 4f;
        // Size 4 is half the height, and half the width is 4 * 1080/1920 = 2.25, so the lower left
        // corner is (-1.25, 8, -9).
        AssertNear(new Vector3(1 - 4f * 1080f / 1920f, 12 - 4f, -9), cam.ViewportToWorldPoint(Vector3.Zero));
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_main_then_any_enabled_one()
    {
        using var t = new TestEngine();
        Assert.Null(Camera.Main);
        // The untagged camera is made first, so creation order cannot explain why the tagged one
        // wins.
        var side = MakeCamera("Side", "Untagged");
        var main = MakeCamera("Main");
        Assert.Same(main, Camera.Main);

        main.enabled = false;
        Assert.Same(side, Camera.Main);
        side.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void A_field_of_view_outside_the_usable_range_is_refused()
    {
        using var t = new TestEngine();
        var cam = MakeCamera();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => cam.FieldOfView = 0f);
        Assert.Contains("'Camera'", e.Message);
    }
}
