using System.Globalization;
using ChairRing.Game.Input;

namespace ChairRing.Balance;

/// <summary>One row of balance.csv: every attempt of one level by one bot, summed up.</summary>
internal sealed record LevelRow(int Level, string Name, BotKind Bot, int Attempts, int Wins, int Unfinished,
    double MedianSeconds, double P90Seconds, double MeanPlayerChairs, double MeanEnemyChairs)
{
    /// <summary>The CSV header, in the order of <see cref="ToCsv"/>.</summary>
    public const string CsvHeader =
        "level,name,bot,attempts,wins,win_rate,win_rate_low95,win_rate_high95,median_s,p90_s,mean_player_chairs,mean_enemy_chairs,unfinished";

    /// <summary>The share of attempts won.</summary>
    public double WinRate => Attempts == 0 ? 0 : (double)Wins / Attempts;

    /// <summary>The 95% Wilson interval of <see cref="WinRate"/>.</summary>
    public (double Low, double High) Interval => WilsonInterval.Of(Wins, Attempts);

    /// <summary>Sums up <paramref name="attempts"/>, all of one level and bot. Times are of the attempts that reached a verdict.</summary>
    public static LevelRow Of(IReadOnlyList<AttemptResult> attempts)
    {
        if (attempts.Count == 0) throw new ArgumentException("A row needs at least one attempt.", nameof(attempts));
        var first = attempts[0];
        var times = new List<double>();
        int wins = 0, unfinished = 0;
        double player = 0, enemy = 0;
        foreach (var a in attempts)
        {
            if (a.Level != first.Level || a.Bot != first.Bot)
                throw new ArgumentException($"Attempt of level {a.Level} by {a.Bot} does not belong to the row of level {first.Level} by {first.Bot}.", nameof(attempts));
            if (a.Won) wins++;
            if (a.Finished) times.Add(a.Seconds);
            else unfinished++;
            player += a.PlayerChairs;
            enemy += a.EnemyChairs;
        }
        times.Sort();
        return new LevelRow(first.Level, first.Name, first.Bot, attempts.Count, wins, unfinished,
            NearestRank(times, 0.5), NearestRank(times, 0.9), player / attempts.Count, enemy / attempts.Count);
    }

    /// <summary>The nearest-rank percentile of sorted <paramref name="sorted"/> (the smallest value with at least the share <paramref name="p"/> at or below it); NaN when empty.</summary>
    public static double NearestRank(IReadOnlyList<double> sorted, double p)
    {
        if (sorted.Count == 0) return double.NaN;
        int rank = (int)Math.Ceiling(p * sorted.Count);
        return sorted[Math.Clamp(rank, 1, sorted.Count) - 1];
    }

    /// <summary>The row as CSV, numbers in invariant culture (rates to 3 places, seconds to 0.1, chairs to 0.01).</summary>
    public string ToCsv()
    {
        var (low, high) = Interval;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Level},{Csv.Quote(Name)},{BalanceBot.Name(Bot)},{Attempts},{Wins},{WinRate:0.000},{low:0.000},{high:0.000},{Seconds(MedianSeconds)},{Seconds(P90Seconds)},{MeanPlayerChairs:0.00},{MeanEnemyChairs:0.00},{Unfinished}");
    }

    private static string Seconds(double s) => double.IsNaN(s) ? "" : s.ToString("0.0", CultureInfo.InvariantCulture);
}
