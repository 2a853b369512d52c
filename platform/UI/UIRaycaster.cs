using System.Numerics;

namespace ChairRing.Platform.UI;

/// <summary>
/// Finds the widgets under a screen point: every enabled widget with <see cref="Graphic.RaycastTarget"/> on an active
/// object of an enabled canvas whose rectangle contains the point, topmost first (the reverse of drawing order).
/// </summary>
public static class UIRaycaster
{
    [ThreadStatic] private static List<PlacedGraphic>? drawList;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the widgets under <paramref name="screenPoint"/> (pixels, y up), topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var list = drawList ??= new List<PlacedGraphic>();
        UILayout.CollectDrawList(list);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var p = list[i];
            if (!p.Graphic.RaycastTarget || !p.ScreenRect.Contains(screenPoint)) continue;
            results.Add(new RaycastResult(p.Graphic, p.Canvas, p.ScreenRect, p.Canvas.SortOrder, i));
        }
        list.Clear();
    }

    /// <summary>The widgets under <paramref name="screenPoint"/> (pixels, y up), topmost first, in a new list.</summary>
    public static List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        RaycastAll(screenPoint, results);
        return results;
    }
}
