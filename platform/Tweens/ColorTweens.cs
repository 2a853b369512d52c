using System.Numerics;

namespace ChairRing.Platform.Tweens;

/// <summary>Colour and fade tweens of an <see cref="IColorTarget"/> (a material or a UI image); the target is the colour holder.</summary>
public static class ColorTweens
{
    /// <summary>Tweens the colour to <paramref name="endValue"/> (RGBA, 0..1) over <paramref name="duration"/> seconds with the default ease.</summary>
    public static Tweener DoColor(this IColorTarget target, Vector4 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.Current.Register(new ValueTweener<Vector4>(() => target.Color, c => target.Color = c, endValue, duration, Mix.Vector4, target));
    }

    /// <summary>Tweens only the alpha to <paramref name="endAlpha"/> (0 transparent, 1 opaque); red, green and blue are left as they are.</summary>
    public static Tweener DoFade(this IColorTarget target, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.Current.Register(new ValueTweener<float>(() => target.Color.W, a => target.Color = target.Color with { W = a }, endAlpha, duration, Mix.Float, target));
    }
}
