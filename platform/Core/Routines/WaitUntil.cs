namespace ChairRing.Platform.Core;

/// <summary>Yielded from a timed routine: resume on the first frame (from the next one on) at which the condition holds; tested once a frame.</summary>
public sealed class WaitUntil
{
    /// <summary>Creates a wait for <paramref name="condition"/>.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <summary>The condition tested once a frame.</summary>
    public Func<bool> Condition { get; }
}
