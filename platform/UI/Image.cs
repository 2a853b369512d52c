using ChairRing.Platform.Rendering;

namespace ChairRing.Platform.UI;

/// <summary>
/// A coloured rectangle, optionally textured, that can show only a horizontal share of itself (a progress bar).
/// Ray-casts hit its whole rectangle, filled or not.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The texture drawn (tinted by the colour), or null for a plain colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Whole rectangle (default) or a horizontal fill.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>The share shown when <see cref="Type"/> is <see cref="ImageType.Filled"/>, clamped to 0..1 (default 1).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The edge the fill grows from (default left).</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>
    /// The part of <paramref name="rect"/> to draw, and in <paramref name="uv"/> the matching part of the texture
    /// (0..1, (0, 0) bottom left): all of it for a simple image, the filled share for a filled one.
    /// </summary>
    public Rect VisiblePart(Rect rect, out Rect uv)
    {
        if (Type != ImageType.Filled)
        {
            uv = new Rect(0, 0, 1, 1);
            return rect;
        }
        float f = fillAmount;
        if (FillOrigin == FillOrigin.Left)
        {
            uv = new Rect(0, 0, f, 1);
            return rect with { Width = rect.Width * f };
        }
        uv = new Rect(1 - f, 0, f, 1);
        return new Rect(rect.X + rect.Width * (1 - f), rect.Y, rect.Width * f, rect.Height);
    }
}
