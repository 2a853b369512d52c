using System.Numerics;
using ChairRing.Platform.Core;
using SequenceTween = ChairRing.Platform.Tweens.Sequence;

namespace ChairRing.Platform.Tweens;

public abstract partial class Tween
{
    /// <summary>Starts a tween of a float from its current value (read through <paramref name="getter"/> when the tween starts) to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        TweenSystem.Current.Register(new ValueTweener<float>(getter, setter, endValue, duration, Mix.Float, null));

    /// <summary>Starts a tween of a 3-vector from its current value to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        TweenSystem.Current.Register(new ValueTweener<Vector3>(getter, setter, endValue, duration, Mix.Vector3, null));

    /// <summary>
    /// Starts a tween of a 3-vector to <paramref name="endValue"/> over <paramref name="duration"/> seconds with
    /// <paramref name="ease"/>, step for step as <c>To(getter, setter, endValue, duration).SetEase(ease)</c>, but gives no
    /// handle: the tween is reused once it ends, so a routine that starts one now and then allocates nothing once warm
    /// (keep the getter and setter in fields). Having no target, it stops only at its end or when its scene is unloaded.
    /// </summary>
    public static void PlayTo(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, $"The ease {ease} is not a known easing curve.");
        TweenSystem.Current.PlayTo(getter, setter, endValue, duration, ease);
    }

    /// <summary>Starts a tween of a 4-vector (an RGBA colour, 0..1 per channel) from its current value to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        TweenSystem.Current.Register(new ValueTweener<Vector4>(getter, setter, endValue, duration, Mix.Vector4, null));

    /// <summary>Makes an empty sequence; append tweens to it in the same frame. It plays from the next tween update.</summary>
    public static SequenceTween Sequence() => TweenSystem.Current.Register(new SequenceTween());

    /// <summary>
    /// Kills every running tween of <paramref name="target"/> (of a scene object: also those of its transform and other
    /// components), including sequences that contain one, optionally completing
    /// them first. Returns how many top-level tweens were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var engine = Engine.Current;
        return engine?.GetSystem<TweenSystem>()?.Kill(target, complete) ?? 0;
    }
}
