/*
 * Checks how SpeedUpEstimate.Measure turns a run shared by several workers into an estimated
 * one-worker time, and which attempts SampleOrder picks to be played again. Measure gets the
 * results, the worker count, the run's seconds and a callback that replays an attempt. The
 * callbacks here return set times, so no game is played and the figures can be checked exactly.
 */
using ChairRing.Game.Input;

namespace ChairRing.Balance.Tests;

public class SpeedUpEstimateTests
{
    /// <summary>
    /// The level also serves as the seed, so attempts of different levels differ in both.
    /// </summary>
    private static AttemptResult A(int level, double realSeconds, bool won = true) =>
        new(level, "L", BotKind.Aim, (ulong)level, true, won, 1, 0, 5, realSeconds);

    [Fact]
    public void One_workers_time_is_the_runs_worker_time_scaled_by_the_sample_played_alone()
    {
        // 20 attempts of 2 s each among 4 workers in 12 s; alone, each takes 1.5 s: one worker needs 40 * 0.75 = 30 s.
        var results = Enumerable.Range(1, 20).Select(l => A(l, 2)).ToList();
        var played = new List<int>();
        // The callback notes each level it is given, which lets the test show that no attempt is
        // sampled twice.
        var estimate = SpeedUpEstimate.Measure(results, 4, 12, a => { played.Add(a.Level); return a with { RealSeconds = 1.5 }; });
        Assert.Equal(30, estimate.OneWorkerSeconds, 9);
        // One worker's 30 s over the run's 12 s gives 2.5; the 9 is the number of decimals
        // compared.
        Assert.Equal(2.5, estimate.SpeedUp, 9);
        Assert.Equal(SpeedUpEstimate.MinSamples, estimate.Sampled);
        Assert.Equal(played.Count, played.Distinct().Count());
        Assert.Contains("  speed-up: 2.5x one worker (4 workers took 12.0 s; one worker, estimated: 30 s)", estimate.Lines());
        Assert.DoesNotContain(estimate.Lines(), l => l.Contains("not deterministic"));
    }

    [Fact]
    public void An_attempt_that_plays_otherwise_alone_is_reported_and_one_worker_plays_nothing_again()
    {
        var results = Enumerable.Range(1, 3).Select(l => A(l, 1)).ToList();
        // Only level 2 has its win turned into a loss, so one of the three replays differs.
        var estimate = SpeedUpEstimate.Measure(results, 3, 1, a => a with { Won = a.Level != 2, RealSeconds = 1 });
        Assert.Equal((3, 1), (estimate.Sampled, estimate.Differing));
        Assert.Contains("    1 of the attempts played again gave another result than in the run: the attempts are not deterministic", estimate.Lines());

        // The callback throws, so a single replay would fail the test.
        var alone = SpeedUpEstimate.Measure(results, 1, 3, _ => throw new InvalidOperationException("nothing is played again"));
        Assert.Equal(["  speed-up: none measured (one worker: this run is the one-worker time)"], alone.Lines());
    }

    /// <summary>
    /// The rows cover plans shorter and longer than the sample: 7 attempts with a take of 64 give
    /// all 7, once each. In the quarter check, i * 4 / count is an integer division, so index 30 of
    /// 100 gives 120 / 100 = 1, the second quarter.
    /// </summary>
    [Theory]
    [InlineData(1, 64)]
    [InlineData(7, 64)]
    [InlineData(6400, 64)]
    [InlineData(100, 8)]
    public void The_sample_takes_distinct_attempts_spread_over_the_whole_plan(int count, int take)
    {
        var order = SpeedUpEstimate.SampleOrder(count, take).ToList();
        Assert.Equal(Math.Min(count, take), order.Count);
        Assert.Equal(order.Count, order.Distinct().Count());
        Assert.All(order, i => Assert.InRange(i, 0, count - 1));
        // Any first eight reach every quarter of a long plan.
        if (count >= 100) Assert.Equal(4, order.Take(8).Select(i => i * 4 / count).Distinct().Count());
    }
}
