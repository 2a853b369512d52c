using ChairRing.Platform.UI;

namespace ChairRing.Game.Common;

public partial class Utilities
{
    /// <summary>
    /// The screen rectangle, in pixels, of a UI rectangle: x is its left edge and y is the pivot's height less the part
    /// of the rectangle above the pivot (the form the GUI overlay takes), with its width and height on screen.
    /// </summary>
    public static Rect RectTransformToScreenSpace(RectTransform transform)
    {
        // The pivot's screen position and the pixels per unit stand for the world position and scale of the element:
        // UI elements are laid out in screen pixels, not in the world.
        var size = transform.Rect.Size;
        var scale = transform.PixelScale;
        var pivot = transform.PivotScreenPosition;
        float width = size.X * scale.X;
        float height = size.Y * scale.Y;
        float x = pivot.X - width * transform.Pivot.X;
        float y = pivot.Y - height * (1f - transform.Pivot.Y);
        return new Rect(x, y, width, height);
    }
}
