namespace ChairRing.Platform.Tweens;

/// <summary>Chained settings of a tween (<c>tween.SetEase(Ease.Linear).SetLoops(-1).OnComplete(...)</c>); each returns the tween.</summary>
public static class TweenSettings
{
    /// <summary>Sets the easing curve. A tween may change its ease until it starts.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, $"The ease {ease} is not a known easing curve.");
        tween.ease = ease;
        return tween;
    }

    /// <summary>Sets the number of loops (-1 for endless, 1 to play once) and how each loop starts. Set before the tween starts.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.RequireNotStarted(nameof(SetLoops));
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "A tween's loops must be 1 or more, or -1 for endless.");
        if (loops < 0 && tween.parent is not null)
            throw new InvalidOperationException("A tween inside a sequence cannot loop endlessly; loop the sequence instead.");
        tween.loops = loops;
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> of game time before the tween starts (ignored inside a sequence).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.RequireNotStarted(nameof(SetDelay));
        if (float.IsNaN(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween's delay must be zero or more seconds.");
        tween.delay = seconds;
        return tween;
    }

    /// <summary>
    /// Sets the object the tween animates: <see cref="Tween.Kill(object, bool)"/> finds the tween by it, and when it is a
    /// scene object or component that gets destroyed, the tween stops quietly.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.target = target;
        return tween;
    }

    /// <summary>Calls <paramref name="callback"/> when the tween reaches its end (not when it is killed without completing, nor when its target is destroyed).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.onComplete = callback;
        return tween;
    }
}
