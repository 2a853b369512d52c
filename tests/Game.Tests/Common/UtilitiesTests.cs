/*
 * Pins the direction, field-of-view and screen-rectangle helpers of Utilities. The angle helpers
 * do not share a zero direction, so an angle meant for one cannot be passed to another unchanged.
 * IsInRange and MinPlane are instance methods, so their test adds the component to an object in a
 * scene.
 */
using ChairRing.Game.Common;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.Common;

public class UtilitiesTests
{
    /// <summary>
    /// Angle 0 is -z and 90 is +x, which fits (sin a, 0, -cos a).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, -1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, 1f)]
    public void Direction_from_angle_lies_in_the_xz_plane(float angle, float x, float y, float z)
    {
        var d = Utilities.GetDirectionVectorFromAngle(angle);
        Assert.Equal(x, d.X, 1e-6f);
        Assert.Equal(y, d.Y, 1e-6f);
        Assert.Equal(z, d.Z, 1e-6f);
    }

    /// <summary>
    /// Here 0 is +z, the opposite of GetDirectionVectorFromAngle. With the angle given, the point
    /// is fixed: it lies on the rim at the full radius.
    /// </summary>
    [Fact]
    public void Point_in_circle_starts_on_forward_and_turns_towards_right()
    {
        var ahead = Utilities.RandomPointInCircle(2f, 0f);
        var right = Utilities.RandomPointInCircle(2f, 90f);
        Assert.Equal(2f, ahead.Z, 1e-6f);
        Assert.Equal(0f, ahead.X, 1e-6f);
        Assert.Equal(2f, right.X, 1e-6f);
        Assert.Equal(0f, right.Z, 1e-5f);
    }

    [Fact]
    public void Direction_in_arc_turns_about_the_world_z_axis()
    {
        using var world = new TestEngine();
        var d = Utilities.GetDirectionInArc(90f, 90f, Vector3.UnitX);
        Assert.Equal(0f, d.X, 1e-6f);
        Assert.Equal(1f, d.Y, 1e-6f);
    }

    [Fact]
    public void Is_in_range_needs_distance_and_the_inner_side_of_an_edge()
    {
        Transform t = null!;
        Utilities u = null!;
        using var world = new TestEngine(_ =>
        {
            var go = new GameObject("Eye");
            t = go.Transform;
            u = go.AddComponent<Utilities>();
        });
        t.Position = new Vector3(1f, 0f, 1f);
        // With no yaw, the lower edge's plane (at minAngle 0) faces +x and the upper edge's (at 90) faces +z.
        Assert.False(u.IsInRange(t, t.Position, 5f, 90f, 0f));
        // The larger angle is passed before the smaller. This point lies exactly on the upper
        // edge's plane but in front of the lower one's, and passes; the eye's own position lies on
        // both planes, in front of neither, and fails.
        Assert.True(u.IsInRange(t, t.Position + new Vector3(1f, 0f, 0f), 5f, 90f, 0f));
        Assert.True(u.IsInRange(t, t.Position + new Vector3(0f, 0f, 1f), 5f, 90f, 0f));
        Assert.False(u.IsInRange(t, t.Position + new Vector3(-1f, 0f, 0f), 5f, 90f, 0f));
        Assert.False(u.IsInRange(t, t.Position + new Vector3(-1f, 0f, -1f), 5f, 90f, 0f));
        Assert.False(u.IsInRange(t, t.Position + new Vector3(6f, 0f, 0f), 5f, 90f, 0f));
        Assert.Equal(new Vector3(1f, 0f, 0f), u.MinPlane(t, 0f).Normal);
        // The plane passes through the eye at x = 1, so 1 * 1 + D = 0 gives D = -1.
        Assert.Equal(-1f, u.MinPlane(t, 0f).D);
    }

    [Fact]
    public void Screen_rectangle_of_AUI_rectangle_follows_its_pivot_and_scale()
    {
        RectTransform centred = null!, topLeft = null!;
        using var world = new TestEngine(_ =>
        {
            Screen.SetSize(540, 960);
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            centred = Widget(canvas, "Centred", new Vector2(0.5f, 0.5f));
            topLeft = Widget(canvas, "TopLeft", new Vector2(0f, 1f));
        });
        // The canvas is laid out for 1080 x 1920, so the screen shows it at half size.
        Assert.Equal(new Rect(100f, 175f, 100f, 50f), Utilities.RectTransformToScreenSpace(centred));
        // Halved, the position (300, 400) is (150, 200) and the size is 100 x 50. The centred
        // pivot takes off half the size, giving (100, 175); the top-left pivot takes off nothing.
        Assert.Equal(new Rect(150f, 200f, 100f, 50f), Utilities.RectTransformToScreenSpace(topLeft));
    }

    private static RectTransform Widget(Canvas canvas, string name, Vector2 pivot)
    {
        var rt = new GameObject(name, canvas.Transform).AddComponent<RectTransform>();
        // With both anchors on one corner, AnchoredPosition counts from that corner and SizeDelta
        // is the full size.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = pivot;
        rt.AnchoredPosition = new Vector2(300f, 400f);
        rt.SizeDelta = new Vector2(200f, 100f);
        return rt;
    }
}
