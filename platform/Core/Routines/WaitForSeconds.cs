namespace ChairRing.Platform.Core;

/// <summary>
/// Yielded from a timed routine: resume on the first frame whose game time is at or past the moment of the yield plus
/// <see cref="Seconds"/>. One wait may be yielded again and again (by one routine or several): keep it in a field
/// rather than making a new one per yield, so a routine that waits in a loop allocates nothing.
/// </summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates a wait of <paramref name="seconds"/> of game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>
    /// Seconds of game time to wait (the time scale stretches them). The scheduler reads it at the moment the wait is
    /// yielded, so a routine whose waits change length may set it just before each yield; a routine already waiting is
    /// not affected.
    /// </summary>
    public float Seconds { get; set; }
}
