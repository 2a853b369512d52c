/*
 * Checks the bounds that WilsonInterval.Of gives for wins out of attempts against fixed numbers,
 * then the case of no attempts and the counts it refuses.
 */
namespace ChairRing.Balance.Tests;

public class WilsonIntervalTests
{
    [Theory]
    [InlineData(0, 32, 0.0, 0.10718)]
    [InlineData(32, 32, 0.89282, 1.0)]
    [InlineData(0, 1, 0.0, 0.79345)]
    [InlineData(1, 1, 0.20655, 1.0)]
    [InlineData(5, 10, 0.23659, 0.76341)]
    public void The_interval_is_Wilsons_and_exact_at_no_wins_and_at_all_wins(int wins, int attempts, double low, double high)
    {
        var (l, h) = WilsonInterval.Of(wins, attempts);
        // Five decimals is the precision of the rows. They mirror each other: 1 - 0.10718 =
        // 0.89282.
        Assert.Equal(low, l, 5);
        Assert.Equal(high, h, 5);
    }

    [Fact]
    public void No_attempts_say_nothing_and_impossible_counts_are_refused()
    {
        Assert.Equal((0.0, 1.0), WilsonInterval.Of(0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => WilsonInterval.Of(3, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => WilsonInterval.Of(-1, 2));
    }
}
