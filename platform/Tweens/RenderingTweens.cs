using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Platform.Tweens;

/// <summary>
/// Colour and fade tweens of materials and UI graphics (images, labels). Each has the library's default ease and the
/// material or graphic as its target, so <c>Tween.Kill(image)</c> stops it and a destroyed target stops it quietly.
/// </summary>
public static class RenderingTweens
{
    /// <summary>Tweens the material's main colour to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener DoColor(this Material material, Color endValue, float duration) => Colored(material).DoColor(endValue.ToVector4(), duration);

    /// <summary>
    /// Tweens the material's main colour to <paramref name="endValue"/> over <paramref name="duration"/> seconds with the
    /// default ease, step for step as <see cref="DoColor(Material, Color, float)"/> does, but gives no handle: the tween
    /// is reused once it ends, so a fade started on every knock-out allocates nothing once warm. <c>Tween.Kill(material)</c> stops it.
    /// </summary>
    public static void PlayColor(this Material material, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        TweenSystem.Current.PlayColor(material, endValue.ToVector4(), duration);
    }

    /// <summary>
    /// Makes sure the engine holds at least <paramref name="count"/> spare tweens for <see cref="PlayColor"/> (of any
    /// material), so that as many fades can play at once without a new tween: for a loading moment, before the fades.
    /// </summary>
    public static void ReservePlayColors(this Material material, int count)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        TweenSystem.Current.ReserveColorTweens(material, count);
    }

    /// <summary>Tweens only the alpha of the material's main colour to <paramref name="endAlpha"/>; red, green and blue stay as they are.</summary>
    public static Tweener DoFade(this Material material, float endAlpha, float duration) => Colored(material).DoFade(endAlpha, duration);

    /// <summary>Tweens the graphic's colour to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener DoColor(this Graphic graphic, Color endValue, float duration) => Colored(graphic).DoColor(endValue.ToVector4(), duration);

    /// <summary>Tweens only the graphic's alpha to <paramref name="endAlpha"/> (0 transparent, 1 opaque).</summary>
    public static Tweener DoFade(this Graphic graphic, float endAlpha, float duration) => Colored(graphic).DoFade(endAlpha, duration);

    private static IColorTarget Colored(IColorTarget target) => target;
}
