namespace ChairRing.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when its trigger is set, or, without a trigger, when
/// the clip of a non-looping source state has played to its end. The move cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, string? trigger, float duration)
    {
        From = from;
        To = to;
        Trigger = trigger;
        Duration = duration;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    /// <summary>The state it enters.</summary>
    public AnimatorState To { get; }

    /// <summary>The trigger that fires it, or null for a transition at the end of the source clip.</summary>
    public string? Trigger { get; }

    /// <summary>Cross-fade time in seconds of game time (0 = a cut).</summary>
    public float Duration { get; }
}
