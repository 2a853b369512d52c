namespace ChairRing.Platform.Services;

/// <summary>Reports the start and end of each level to the publisher. Calls return at once and never throw.</summary>
public interface IAnalyticsService
{
    /// <summary>A level started; <paramref name="level"/> is the shown level number as decimal text.</summary>
    void GameStarted(string level);

    /// <summary>A level ended, won or lost, with its score and the shown level number as decimal text.</summary>
    void GameFinished(bool won, double score, string level);
}
