using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.UI;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle (the screen, for the root canvas).
/// Anchors (0..1 of the parent, per corner) fix where the element sits and how it stretches; <see cref="SizeDelta"/>
/// adds to the size spanned by the anchors; <see cref="AnchoredPosition"/> moves the <see cref="Pivot"/> away from
/// the anchor point. Sizes and offsets are in canvas units (the reference layout's pixels). The object's transform
/// also counts: its local position (x, y) adds to the anchored position, so motion tweens move widgets, and its
/// local scale (x, y) scales the rectangle about the pivot; its rotation is not drawn.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent's rectangle (default (0.5, 0.5)).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle (default (0.5, 0.5)).</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that the position places and scaling keeps still, 0..1 of its size (default the centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size added to the span of the anchors, canvas units (default 100 × 100).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the pivot from the anchor point, canvas units (default zero).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Makes the rectangle fill its parent: anchors at the corners, no size change, no offset.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle on screen in pixels, y up, origin at the bottom-left corner of the screen (in a world-space canvas: in the canvas object's local plane).</summary>
    public Rect GetScreenRect() => Layout().ScreenRect;

    /// <summary>The rectangle in its own units, relative to the pivot (x and y are minus the pivot times the size).</summary>
    public Rect Rect
    {
        get
        {
            var size = Layout().Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position on screen, pixels, y up.</summary>
    public Vector2 PivotScreenPosition => Layout().PivotPixels;

    /// <summary>Screen pixels per unit of this element (the canvas scale times the local scales down to it); font sizes scale by its y.</summary>
    public Vector2 PixelScale => Layout().PixelScale;

    /// <summary>The root canvas this element is laid out in, or null outside any canvas.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>() is { } c ? c.RootCanvas : null;

    internal UILayout.Placement Layout()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas) return UILayout.PlaceRoot(canvas, this);
        var parent = Transform.Parent;
        while (parent is not null)
        {
            var prt = parent.GameObject.GetComponent<RectTransform>();
            if (prt is not null) return UILayout.PlaceChild(prt.Layout(), this);
            parent = parent.Parent;
        }
        return UILayout.PlaceChild(UILayout.Screen(1f), this);
    }
}
