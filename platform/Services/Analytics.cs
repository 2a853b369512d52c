namespace ChairRing.Platform.Services;

/// <summary>The current engine's analytics service, for components.</summary>
public static class Analytics
{
    /// <summary>Reports that a level started; <paramref name="level"/> is the shown level number as decimal text.</summary>
    public static void GameStarted(string level) => PlatformServices.Current.Analytics.GameStarted(level);

    /// <summary>Reports that a level ended.</summary>
    public static void GameFinished(bool won, double score, string level) => PlatformServices.Current.Analytics.GameFinished(won, score, level);
}
