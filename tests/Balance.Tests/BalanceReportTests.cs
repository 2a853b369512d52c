/*
 * Pins the report's CSV rows and progress line as exact text, using small hand-made attempts
 * instead of played games.
 */
using ChairRing.Game.Input;

namespace ChairRing.Balance.Tests;

public class BalanceReportTests
{
    private static AttemptResult A(int level, BotKind bot, ulong seed, bool won, float seconds, int p = 1, int e = 0, bool finished = true) =>
        new(level, "L, \"one\"", bot, seed, finished, won, p, e, seconds, 0.1);

    [Fact]
    public void A_row_sums_up_its_attempts_with_nearest_rank_times_and_quoted_names()
    {
        // Sorted times are 10, 20, 30: the median is the 2nd and the 90th percentile the 3rd, the
        // lost attempt included.
        var row = LevelRow.Of([A(1, BotKind.Aim, 1, true, 10, 3, 1), A(1, BotKind.Aim, 2, false, 30, 1, 2), A(1, BotKind.Aim, 3, true, 20, 2, 0)]);
        Assert.Equal("1,\"L, \"\"one\"\"\",aim,3,2,0.667,0.208,0.939,20.0,30.0,2.00,1.00,0", row.ToCsv());
    }

    [Fact]
    public void An_attempt_without_a_verdict_counts_as_lost_and_gives_no_time()
    {
        // The 300 seconds leave both time fields empty, while the chair counts still enter the
        // means.
        var row = LevelRow.Of([A(4, BotKind.Random, 1, false, 300, finished: false)]);
        Assert.Equal((0, 1), (row.Wins, row.Unfinished));
        Assert.EndsWith(",random,1,0,0.000,0.000,0.793,,,1.00,0.00,1", row.ToCsv());
    }

    [Fact]
    public void The_progress_bar_counts_levels_and_estimates_from_the_attempts_done()
    {
        // The bar follows attempts, not levels: 50 of 100 fills 15 of 30 cells.
        Assert.Equal("[###############...............] 3/10 levels, 1:00 elapsed, about 1:00 left",
            ProgressBar.Text(3, 10, 50, 100, TimeSpan.FromMinutes(1)));
        // With no attempt done there is no pace to estimate from.
        Assert.Equal("[..............................] 0/10 levels, 0:00 elapsed, about --:-- left",
            ProgressBar.Text(0, 10, 0, 100, TimeSpan.Zero));
    }
}
