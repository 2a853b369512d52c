namespace ChairRing.Platform.Core;

/// <summary>Yielded from a timed routine: resume on the first frame whose game time is at or past the moment of the yield plus <see cref="Seconds"/>.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates a wait of <paramref name="seconds"/> of game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>
    /// Seconds of game time to wait (the time scale stretches them). Read when a routine yields the wait, so a routine
    /// may keep one wait and set its length before each yield instead of making a new one.
    /// </summary>
    public float Seconds { get; set; }
}
