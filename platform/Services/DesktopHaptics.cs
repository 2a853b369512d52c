namespace ChairRing.Platform.Services;

/// <summary>
/// Haptics on a desktop, which has no vibration motor: like any missing facility, it is said once, at the first
/// request, and every request is then skipped quietly (counted in <see cref="Requests"/>).
/// </summary>
internal sealed class DesktopHaptics : IHapticsService
{
    private readonly Action<string> log;

    /// <summary>Logs through <paramref name="log"/> (the current engine's log by default).</summary>
    public DesktopHaptics(Action<string>? log = null) => this.log = log ?? Core.Log.Write;

    /// <summary>Haptics asked for so far.</summary>
    public int Requests { get; private set; }

    /// <inheritdoc />
    public void Play(HapticKind kind)
    {
        if (Requests++ > 0) return;
        log($"HAPTIC: no vibration motor on this machine; haptics are skipped (the first asked for was {kind})");
    }
}
