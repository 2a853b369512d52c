namespace ChairRing.Platform.Services;

/// <summary>One analytics event as recorded or written.</summary>
/// <param name="Name">"game_started" or "game_finished".</param>
/// <param name="Level">The shown level number as decimal text.</param>
/// <param name="Won">For a finished game, whether it was won; null for a start.</param>
/// <param name="Score">For a finished game, its score; null for a start.</param>
public sealed record AnalyticsEvent(string Name, string Level, bool? Won = null, double? Score = null)
{
    /// <summary>The name of the level-start event.</summary>
    public const string GameStartedName = "game_started";

    /// <summary>The name of the level-end event.</summary>
    public const string GameFinishedName = "game_finished";

    /// <summary>A level-start event.</summary>
    public static AnalyticsEvent Started(string level) => new(GameStartedName, level);

    /// <summary>A level-end event.</summary>
    public static AnalyticsEvent Finished(bool won, double score, string level) => new(GameFinishedName, level, won, score);
}
