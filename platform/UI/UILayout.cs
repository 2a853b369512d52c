using System.Numerics;
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;

namespace ChairRing.Platform.UI;

/// <summary>
/// Lays out the UI and lists its widgets in drawing order: root canvases by ascending sort order (ties in the order
/// they were enabled), and inside a canvas in hierarchy order, a parent before its children and earlier siblings
/// before later ones, so later entries are drawn on top. Inactive objects and disabled widgets are left out.
/// </summary>
public static class UILayout
{
    [ThreadStatic] private static List<Canvas>? sortedCanvases;

    /// <summary>Fills <paramref name="into"/> (cleared first) with the widgets of every screen overlay canvas of the current engine, back to front.</summary>
    public static void CollectDrawList(List<PlacedGraphic> into) => CollectDrawList(RenderRegistry.Current, into);

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the widgets of every screen overlay canvas of <paramref name="registry"/>,
    /// back to front. World-space canvases are left out: draw each with <see cref="Collect"/>.
    /// </summary>
    public static void CollectDrawList(RenderRegistry registry, List<PlacedGraphic> into)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var canvases = sortedCanvases ??= new List<Canvas>();
        canvases.Clear();
        var all = registry.Canvases;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsRootCanvas && all[i].RenderMode == CanvasRenderMode.ScreenSpaceOverlay) InsertBySortOrder(canvases, all[i]);
        for (int i = 0; i < canvases.Count; i++) Collect(canvases[i], into, clear: false);
        canvases.Clear();
    }

    /// <summary>
    /// Appends the widgets of one canvas to <paramref name="into"/> in drawing order (cleared first when <paramref name="clear"/>).
    /// For a world-space canvas the rectangles are in the root canvas object's local plane instead of screen pixels.
    /// </summary>
    public static void Collect(Canvas canvas, List<PlacedGraphic> into, bool clear = true)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(into);
        if (clear) into.Clear();
        if (!canvas.IsActiveAndEnabled) return;
        var root = canvas.RootCanvas;
        var rt = canvas.GetComponent<RectTransform>();
        var placement = rt is null ? Screen(root.ScaleFactor) : rt.Layout();
        Walk(canvas.GameObject, placement, root, into);
    }

    private static void InsertBySortOrder(List<Canvas> list, Canvas c)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].SortOrder > c.SortOrder) i--;
        list.Insert(i, c);
    }

    private static void Walk(GameObject go, Placement placement, Canvas root, List<PlacedGraphic> into)
    {
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.enabled)
            into.Add(new PlacedGraphic(graphic, root, placement.ScreenRect, placement.PixelScale));
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var crt = child.GetComponent<RectTransform>();
            Walk(child, crt is null ? placement : PlaceChild(placement, crt), root, into);
        }
    }

    /// <summary>Where an element sits on screen, and the scale of its own units.</summary>
    internal readonly record struct Placement(Rect ScreenRect, Vector2 PixelScale, Vector2 PivotPixels, Vector2 Size);

    internal static Placement Screen(float scale)
    {
        var registry = RenderRegistry.Current;
        float w = registry.ScreenWidth, h = registry.ScreenHeight;
        return new Placement(new Rect(0, 0, w, h), new Vector2(scale), new Vector2(w * 0.5f, h * 0.5f), new Vector2(w / scale, h / scale));
    }

    internal static Placement PlaceRoot(Canvas canvas, RectTransform rt)
    {
        if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
        {
            var size = rt.SizeDelta;
            return new Placement(new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y), Vector2.One, Vector2.Zero, size);
        }
        var screen = Screen(canvas.ScaleFactor);
        return screen with { PivotPixels = rt.Pivot * screen.ScreenRect.Size };
    }

    internal static Placement PlaceChild(Placement parent, RectTransform rt)
    {
        var s = parent.PixelScale;
        var area = parent.ScreenRect;
        var anchorMin = area.Min + rt.AnchorMin * area.Size;
        var anchorMax = area.Min + rt.AnchorMax * area.Size;
        var size = (rt.AnchorMax - rt.AnchorMin) * parent.Size + rt.SizeDelta;
        var local = rt.Transform.LocalPosition;
        var pivot = Vector2.Lerp(anchorMin, anchorMax, rt.Pivot) + (rt.AnchoredPosition + new Vector2(local.X, local.Y)) * s;
        var ls = rt.Transform.LocalScale;
        var scale = s * new Vector2(ls.X, ls.Y);
        var corner = pivot - rt.Pivot * size * scale;
        return new Placement(Rect.FromCorners(corner, corner + size * scale), scale, pivot, size);
    }
}
