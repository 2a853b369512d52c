namespace ChairRing.Platform.Services;

/// <summary>Gives haptic feedback (vibration) on devices that have a motor.</summary>
public interface IHapticsService
{
    /// <summary>Gives one haptic of <paramref name="kind"/> at once and returns at once; the vibration plays on by itself. Never throws for a device problem.</summary>
    void Play(HapticKind kind);
}
