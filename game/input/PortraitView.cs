using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Input;

/// <summary>
/// What a player sees on the default portrait screen (540 × 960 pixels): a world point is in sight when the game's
/// camera, at that screen's shape, shows it inside the view and outside every HUD panel. The panels are read from the
/// HUD as it is laid out on a portrait screen; on a landscape screen the HUD stands beside the ring and none is taken.
/// Allocates nothing once its lists have grown to the HUD's size.
/// </summary>
public sealed class PortraitView
{
    /// <summary>Width over height of the default portrait screen.</summary>
    public const float Aspect = 540f / 960f;

    // A panel must be this opaque to hide what is behind it; the full-screen shades of panels that are down do not count.
    private const float OpaqueAlpha = 0.3f;
    private const float LargestPanelShare = 0.5f;

    private readonly List<Image> images = new();
    private readonly List<Rect> panels = new();

    /// <summary>The HUD panels found by the last <see cref="ReadPanels"/>, in viewport units (0..1, y up).</summary>
    public IReadOnlyList<Rect> Panels => panels;

    /// <summary>Reads the panels of the HUD under <paramref name="hud"/> that are up now.</summary>
    public void ReadPanels(GameObject? hud)
    {
        panels.Clear();
        if (hud.IsNullOrDestroyed() || Screen.Width > Screen.Height) return;
        float w = Screen.Width, h = Screen.Height;
        images.Clear();
        hud!.GetComponentsInChildren(images);
        foreach (var image in images)
        {
            if (!image.IsActiveAndEnabled || image.DrawColor.A < OpaqueAlpha || image.RectTransform is null) continue;
            var r = image.GetScreenRect();
            if (r.Width * r.Height > LargestPanelShare * w * h) continue;
            panels.Add(new Rect(r.X / w, r.Y / h, r.Width / w, r.Height / h));
        }
    }

    /// <summary>
    /// Where <paramref name="world"/> shows in the view of <paramref name="camera"/> on the portrait screen, in viewport
    /// units (0..1, y up); false when it stands behind the camera.
    /// </summary>
    public static bool Project(Camera camera, Vector3 world, out Vector2 viewport)
    {
        var t = camera.Transform;
        var v = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        viewport = default;
        if (v.Z <= camera.NearClipPlane) return false;
        float halfH = v.Z * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        float halfW = halfH * Aspect;
        viewport = new Vector2(0.5f + 0.5f * v.X / halfW, 0.5f + 0.5f * v.Y / halfH);
        return true;
    }

    /// <summary>True when <paramref name="world"/> is inside the portrait view and behind no HUD panel.</summary>
    public bool Sees(Camera camera, Vector3 world)
    {
        if (!Project(camera, world, out var p) || p.X < 0f || p.X > 1f || p.Y < 0f || p.Y > 1f) return false;
        for (int i = 0; i < panels.Count; i++)
            if (panels[i].Contains(p)) return false;
        return true;
    }
}
