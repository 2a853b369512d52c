namespace ChairRing.Platform.Core;

/// <summary>Yielded from a timed routine: resume on the first frame whose game time is at or past the moment of the yield plus <see cref="Seconds"/>.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates a wait of <paramref name="seconds"/> of game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Seconds of game time to wait (the time scale stretches them).</summary>
    public float Seconds { get; }
}

/// <summary>Yielded from a timed routine: resume on the first frame (from the next one on) at which the condition holds; tested once a frame.</summary>
public sealed class WaitUntil
{
    /// <summary>Creates a wait for <paramref name="condition"/>.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <summary>The condition tested once a frame.</summary>
    public Func<bool> Condition { get; }
}

/// <summary>Yielded from a timed routine: resume at the end of this frame, after the after-frame hooks and the drawing.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance; the wait carries no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
