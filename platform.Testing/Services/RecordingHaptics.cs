namespace ChairRing.Platform.Services;

/// <summary>Haptics for tests: records every kind asked for, in order.</summary>
public sealed class RecordingHaptics : IHapticsService
{
    private readonly List<HapticKind> played = new();

    /// <summary>The kinds asked for, oldest first.</summary>
    public IReadOnlyList<HapticKind> Played => played;

    /// <inheritdoc />
    public void Play(HapticKind kind) => played.Add(kind);

    /// <summary>Forgets the record.</summary>
    public void Clear() => played.Clear();
}
