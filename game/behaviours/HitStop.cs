namespace ChairRing.Game.Behaviours;

/// <summary>
/// A hit-stop: the picture holds for a moment of real time at a heavy hit (a knock-back lands with weight). The host
/// runs no frame of the game meanwhile, so game time stands still and nothing of play can tell: where throws land and
/// what contacts decide stays the same, only the real time of a level grows. Headless runs have no real time to hold.
/// </summary>
public sealed class HitStop : Behaviour
{
    [Tooltip("Seconds of real time the picture holds for each stop (40 to 60 ms reads as weight); 0 for none.")]
    public float _Seconds = 0.05f;

    [NonSerialized] private int stops;

    /// <summary>How many stops were asked for since the scene began.</summary>
    public int Stops => stops;

    /// <summary>Asks the host to hold the picture for <see cref="_Seconds"/>.</summary>
    public void Play()
    {
        if (!(_Seconds > 0f) || ReducedMotion.IsOn) return;
        stops++;
        Time.RequestHold(_Seconds);
    }
}
