namespace ChairRing.Platform.Services;

/// <summary>Analytics that report nowhere: the default until a host or a test sets a service.</summary>
internal sealed class NoAnalytics : IAnalyticsService
{
    public void GameStarted(string level) { }

    public void GameFinished(bool won, double score, string level) { }
}
