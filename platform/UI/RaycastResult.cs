using ChairRing.Platform.Core;

namespace ChairRing.Platform.UI;

/// <summary>One widget under a screen point.</summary>
/// <param name="Graphic">The widget hit.</param>
/// <param name="Canvas">Its root canvas.</param>
/// <param name="ScreenRect">Its rectangle in screen pixels, y up.</param>
/// <param name="SortOrder">Its canvas's sort order.</param>
/// <param name="DrawIndex">Its position in the frame's drawing order (higher is on top).</param>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas, Rect ScreenRect, int SortOrder, int DrawIndex)
{
    /// <summary>The widget's scene object.</summary>
    public GameObject GameObject => Graphic.GameObject;
}
