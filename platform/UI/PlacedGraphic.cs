using System.Numerics;

namespace ChairRing.Platform.UI;

/// <summary>A widget laid out for this frame: where it is on screen and how many pixels one of its units takes.</summary>
/// <param name="Graphic">The widget.</param>
/// <param name="Canvas">The root canvas it belongs to.</param>
/// <param name="ScreenRect">Its rectangle in screen pixels, y up (for a world-space canvas: in the canvas object's local plane).</param>
/// <param name="PixelScale">Screen pixels (or canvas-local units) per canvas unit at this widget; font sizes scale by its y.</param>
public readonly record struct PlacedGraphic(Graphic Graphic, Canvas Canvas, Rect ScreenRect, Vector2 PixelScale);
