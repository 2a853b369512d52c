namespace ChairRing.Game.Behaviours;

/// <summary>
/// The switch for the game's extra motion around its events: the limbs' swing and the seat's squash, the chair's
/// pop, the dust, the hit-stop, the camera's jolt, the flash and the knock-back's tumble. Off by default; when on,
/// each of them does nothing (what play decides is the same either way). Per thread, like the engine.
/// </summary>
public static class ReducedMotion
{
    [ThreadStatic] private static bool on;

    /// <summary>True when the extra motion is left out.</summary>
    public static bool IsOn
    {
        get => on;
        set => on = value;
    }
}
