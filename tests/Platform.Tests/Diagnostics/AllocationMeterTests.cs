/*
 * Checks the meter that runs an action round after round and accepts it once enough rounds in a
 * row stay within a byte limit, which is zero unless one is given. Warm-up rounds come first and
 * are left out of the result; if the rounds run out before the action settles, an
 * `AllocationException` lists the bytes of each one. The actions here allocate known amounts on
 * known rounds, so the outcome can be worked out by hand.
 */
using ChairRing.Platform.Diagnostics;

namespace ChairRing.Platform.Tests.Diagnostics;

public class AllocationMeterTests
{
    /// <summary>
    /// Storing each new object in a static field keeps the allocation real: the JIT cannot drop an
    /// object that others can reach.
    /// </summary>
    private static object? kept;

    // One small object per call is the least garbage a frame loop can make; it must fail on every run, however the
    // rounds are set.
    [Theory]
    [InlineData(0, 2, 10)]
    [InlineData(5, 1, 50)]
    [InlineData(1, 3, 30)]
    public void One_object_per_call_fails_every_time(int warmUpRounds, int steadyRounds, int maxRounds)
    {
        for (int run = 0; run < 20; run++)
        {
            var e = Assert.Throws<AllocationException>(() => AllocationMeter.AssertSteady("a call", () =>
            {
                for (int i = 0; i < 100; i++) kept = new object();
            }, warmUpRounds: warmUpRounds, steadyRounds: steadyRounds, maxRounds: maxRounds));
            Assert.StartsWith("a call did not settle to allocating nothing", e.Message);
        }
    }

    [Fact]
    public void One_object_in_a_round_of_a_thousand_calls_fails()
    {
        int call = 0;
        Assert.Throws<AllocationException>(() => AllocationMeter.AssertSteady("a frame", () =>
        {
            // `call` runs on across rounds, so each round of 1000 allocates exactly once, on its
            // last call (999, 1999 and so on).
            for (int i = 0; i < 1000; i++, call++)
                if (call % 1000 == 999) kept = new object();
        }));
    }

    [Fact]
    public void The_failure_gives_the_bytes_of_every_round()
    {
        int round = 0;
        var e = Assert.Throws<AllocationException>(() => AllocationMeter.AssertSteady("a growing list", () =>
        {
            kept = new byte[round++ % 2 == 0 ? 1000 : 0];
        }, warmUpRounds: 2, maxRounds: 4));
        // Measured with the same meter, because an array's size includes a header that depends on
        // the runtime. An empty array made with `new` takes bytes too, so no round is clean.
        long big = AllocationMeter.BytesOf(() => kept = new byte[1000]), empty = AllocationMeter.BytesOf(() => kept = new byte[0]);
        Assert.Equal($"a growing list did not settle to allocating nothing in 2 rounds in a row; bytes per round after 2 warm-up rounds: {big}, {empty}, {big}, {empty}.", e.Message);
    }

    [Fact]
    public void Growth_that_ends_late_and_a_one_off_only_delay_the_steady_rounds()
    {
        int round = 0;
        var rounds = AllocationMeter.AssertSteady("a pool", () =>
        {
            if (round < 3 || round == 4) kept = new object();
            round++;
        }, warmUpRounds: 1);
        // Rounds 0 to 2 and 4 allocate. Round 0 is the warm-up, the clean round 3 stands alone and
        // 4 breaks the run, so it ends after 5 and 6: six rounds are reported, 1 to 6.
        Assert.Equal(6, rounds.Length);
        Assert.Equal(new long[] { 0, 0 }, rounds[4..]);
        Assert.All(rounds[..2], b => Assert.True(b > 0));
    }

    [Fact]
    public void A_bound_lets_rounds_allocate_up_to_it()
    {
        var rounds = AllocationMeter.AssertSteady("a frame", () => kept = new byte[100], limit: 1024, warmUpRounds: 0);
        Assert.Equal(2, rounds.Length);
        Assert.Throws<AllocationException>(() => AllocationMeter.AssertSteady("a frame", () => kept = new byte[2000], limit: 1024));
    }

    [Fact]
    public void Only_the_measured_part_of_a_round_counts()
    {
        var rounds = AllocationMeter.AssertSteadyMeasured("a part", () =>
        {
            // Allocated outside `BytesOf`, so it is missing from the figure the action returns,
            // and that figure is what the meter judges.
            kept = new object();
            return AllocationMeter.BytesOf(() => { });
        }, warmUpRounds: 0);
        Assert.Equal(new long[] { 0, 0 }, rounds);
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AllocationMeter.AssertSteady("x", () => { }, steadyRounds: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => AllocationMeter.AssertSteady("x", () => { }, steadyRounds: 3, maxRounds: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AllocationMeter.AssertSteady("x", () => { }, limit: -1));
        Assert.Throws<ArgumentException>(() => AllocationMeter.AssertSteady(" ", () => { }));
    }
}
