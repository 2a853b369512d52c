namespace ChairRing.Platform.Services;

/// <summary>Analytics that keeps the events in memory (tests, and runs that report nowhere).</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly List<AnalyticsEvent> events = new();

    /// <summary>The events, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <inheritdoc />
    public void GameStarted(string level) => events.Add(AnalyticsEvent.Started(level ?? ""));

    /// <inheritdoc />
    public void GameFinished(bool won, double score, string level) => events.Add(AnalyticsEvent.Finished(won, score, level ?? ""));

    /// <summary>Forgets the events.</summary>
    public void Clear() => events.Clear();
}
