namespace ChairRing.Balance;

/// <summary>
/// The Wilson score interval of a win rate: unlike the plain "rate ± 1.96 standard errors" it stays inside 0..1 and
/// is still informative when a bot wins no attempt or every attempt, which is exactly where the levels' ends sit.
/// </summary>
internal static class WilsonInterval
{
    /// <summary>The normal quantile of a two-sided 95% interval.</summary>
    public const double Z95 = 1.959963984540054;

    /// <summary>The 95% interval of <paramref name="wins"/> out of <paramref name="attempts"/>; (0, 1) when there are no attempts.</summary>
    public static (double Low, double High) Of(int wins, int attempts, double z = Z95)
    {
        if (attempts < 0 || wins < 0 || wins > attempts)
            throw new ArgumentOutOfRangeException(nameof(wins), $"Wins must lie between 0 and the attempts ({attempts}), not {wins}.");
        if (attempts == 0) return (0, 1);
        double n = attempts, p = wins / n, z2 = z * z;
        double centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        double half = z / (1 + z2 / n) * Math.Sqrt(p * (1 - p) / n + z2 / (4 * n * n));
        // The ends are exact at 0 and at all wins; rounding must not push them past the rate itself.
        double low = wins == 0 ? 0 : Math.Max(0, centre - half);
        double high = wins == attempts ? 1 : Math.Min(1, centre + half);
        return (low, high);
    }
}
