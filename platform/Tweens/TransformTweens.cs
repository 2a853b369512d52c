using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tweens;

/// <summary>
/// Tweens of a transform's position, rotation and scale. Each starts from the transform's value when the tween starts,
/// has the library's default ease and the transform as its target (so <c>Tween.Kill(transform)</c> stops them, and
/// destroying the object, before or after the tween starts, stops them quietly).
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="endValue"/> over <paramref name="duration"/> seconds; with <paramref name="snapping"/> every coordinate is rounded to a whole number.</summary>
    public static Tweener DoMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false)
    {
        Require(transform);
        return TweenSystem.Current.Register(new ValueTweener<Vector3>(() => transform.Position, v => transform.Position = v, endValue, duration, Mix.ForVector3(snapping), transform));
    }

    /// <summary>Moves the local position (relative to the parent) to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener DoLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false)
    {
        Require(transform);
        return TweenSystem.Current.Register(new ValueTweener<Vector3>(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration, Mix.ForVector3(snapping), transform));
    }

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endEuler"/> (degrees) over <paramref name="duration"/> seconds.</summary>
    public static Tweener DoRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        Require(transform);
        return TweenSystem.Current.Register(new RotationTweener(transform, false, endEuler, duration, mode));
    }

    /// <summary>Turns the local rotation to the Euler angles <paramref name="endEuler"/> (degrees) over <paramref name="duration"/> seconds.</summary>
    public static Tweener DoLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        Require(transform);
        return TweenSystem.Current.Register(new RotationTweener(transform, true, endEuler, duration, mode));
    }

    /// <summary>Scales the local scale to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener DoScale(this Transform transform, Vector3 endValue, float duration)
    {
        Require(transform);
        return TweenSystem.Current.Register(new ValueTweener<Vector3>(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration, Mix.Vector3, transform));
    }

    /// <summary>Scales the local scale uniformly to <paramref name="endValue"/> on every axis.</summary>
    public static Tweener DoScale(this Transform transform, float endValue, float duration) =>
        DoScale(transform, new Vector3(endValue), duration);

    /// <summary>Tweens the local x scale alone to <paramref name="endValue"/>.</summary>
    public static Tweener DoScaleX(this Transform transform, float endValue, float duration)
    {
        Require(transform);
        return TweenSystem.Current.Register(new ValueTweener<float>(() => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, endValue, duration, Mix.Float, transform));
    }

    /// <summary>Tweens the local y scale alone to <paramref name="endValue"/>.</summary>
    public static Tweener DoScaleY(this Transform transform, float endValue, float duration)
    {
        Require(transform);
        return TweenSystem.Current.Register(new ValueTweener<float>(() => transform.LocalScale.Y, y => transform.LocalScale = transform.LocalScale with { Y = y }, endValue, duration, Mix.Float, transform));
    }

    /// <summary>Tweens the local z scale alone to <paramref name="endValue"/>.</summary>
    public static Tweener DoScaleZ(this Transform transform, float endValue, float duration)
    {
        Require(transform);
        return TweenSystem.Current.Register(new ValueTweener<float>(() => transform.LocalScale.Z, z => transform.LocalScale = transform.LocalScale with { Z = z }, endValue, duration, Mix.Float, transform));
    }

    // A destroyed transform is accepted: its tween is dropped quietly at the first update, like one whose object goes later.
    private static void Require(Transform transform) => ArgumentNullException.ThrowIfNull(transform);
}
