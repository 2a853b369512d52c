using System.Globalization;
using System.Text;
using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// Whether the HUD leaves the ring's near half in sight: the screen rectangles of the HUD's visible elements (panels
/// opaque enough to hide what is behind them, and labels with text) and of the chairs on the camera's side of the
/// ring, as the camera shows them on the current screen. The chairs of the near half are the ones a player aims for.
/// </summary>
public static class HudClearance
{
    private const float OpaqueAlpha = 0.3f;
    // Overlays that fill the screen (shades behind panels) are not HUD elements over the ring.
    private const float LargestElementShare = 0.5f;

    /// <summary>Adds the screen rectangles (pixels, y up) of the visible elements of the HUD under <paramref name="hud"/>.</summary>
    public static void HudRects(GameObject hud, List<Rect> into)
    {
        float screen = (float)Screen.Width * Screen.Height;
        var graphics = new List<Graphic>();
        hud.GetComponentsInChildren(graphics);
        foreach (var g in graphics)
        {
            if (!g.IsActiveAndEnabled || g.RectTransform is null || g.DrawColor.A < OpaqueAlpha) continue;
            if (g is TextLabel { Text.Length: 0 }) continue;
            var r = g.GetScreenRect();
            if (r.Width * r.Height > LargestElementShare * screen || r.Width <= 0f || r.Height <= 0f) continue;
            into.Add(r);
        }
    }

    /// <summary>Adds the screen rectangles (pixels, y up) of the chairs of the ring's near half, as <paramref name="camera"/> shows them.</summary>
    public static void NearChairRects(LevelDetailScript level, Camera camera, List<Rect> into)
    {
        var center = level._CircleCenter.IsAlive() ? level._CircleCenter!.Position : level.Transform.Position;
        foreach (var chair in level._Chairs)
        {
            if (chair.IsNullOrDestroyed() || chair.Transform.Position.Z > center.Z) continue;
            into.Add(ScreenRect(chair, camera));
        }
    }

    /// <summary>How many of <paramref name="chairs"/> overlap one of <paramref name="hud"/>.</summary>
    public static int Covered(List<Rect> chairs, List<Rect> hud)
    {
        int n = 0;
        foreach (var c in chairs)
            if (hud.Exists(h => Overlap(c, h))) n++;
        return n;
    }

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> share some area.</summary>
    public static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// One log line for the running level, or null when none runs: the screen size, the HUD's rectangles, the near
    /// half's chair rectangles (pixels, x and y from the bottom left, width, height) and how many chairs are covered.
    /// </summary>
    public static string? Describe()
    {
        var game = GameController.Instance;
        var camera = game.IsAlive() && game!._Cam.IsAlive() ? game._Cam : Camera.Main;
        if (game.IsNullOrDestroyed() || camera is null || game!._CurrentLevelInfo.IsNullOrDestroyed() || game._UIManager.IsNullOrDestroyed()) return null;
        var hud = new List<Rect>();
        var chairs = new List<Rect>();
        HudRects(game._UIManager.GameObject, hud);
        NearChairRects(game._CurrentLevelInfo!, camera, chairs);
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"HUD-CLEARANCE: screen {Screen.Width}x{Screen.Height}; {Covered(chairs, hud)} of {chairs.Count} near chairs covered; hud");
        foreach (var r in hud) Append(line, r);
        line.Append("; chairs");
        foreach (var r in chairs) Append(line, r);
        return line.ToString();
    }

    private static void Append(StringBuilder line, Rect r) =>
        line.Append(CultureInfo.InvariantCulture, $" {r.X:0},{r.Y:0},{r.Width:0},{r.Height:0}");

    // The bounding rectangle of the corners of the chair's box, as the camera shows them.
    private static Rect ScreenRect(ChairScript chair, Camera camera)
    {
        var box = chair.GameObject.GetComponent<BoxCollider>();
        var t = chair.Transform;
        var c = box?.Center ?? Vector3.Zero;
        var half = (box?.Size ?? Vector3.One) * 0.5f;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var local = c + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = camera.WorldToScreenPoint(t.TransformPoint(local));
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
