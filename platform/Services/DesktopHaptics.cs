namespace ChairRing.Platform.Services;

/// <summary>Haptics on a desktop, which has no vibration motor: each request is written as one log line.</summary>
public sealed class DesktopHaptics : IHapticsService
{
    private static readonly string[] lines = MakeLines();
    private readonly Action<string> log;

    /// <summary>Logs through <paramref name="log"/> (the current engine's log by default).</summary>
    public DesktopHaptics(Action<string>? log = null) => this.log = log ?? Core.Log.Write;

    /// <inheritdoc />
    public void Play(HapticKind kind)
    {
        int i = (int)kind;
        log((uint)i < (uint)lines.Length ? lines[i] : $"HAPTIC: unknown kind {i} (no vibration motor on this machine)");
    }

    private static string[] MakeLines()
    {
        var kinds = Enum.GetValues<HapticKind>();
        var result = new string[kinds.Length];
        foreach (var k in kinds) result[(int)k] = $"HAPTIC: {k} (no vibration motor on this machine)";
        return result;
    }
}
