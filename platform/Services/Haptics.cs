namespace ChairRing.Platform.Services;

/// <summary>The current engine's haptics service, for components. Callers check the player's vibration setting first.</summary>
public static class Haptics
{
    /// <summary>Gives one haptic of <paramref name="kind"/> at once; returns at once.</summary>
    public static void Play(HapticKind kind) => PlatformServices.Current.Haptics.Play(kind);
}
