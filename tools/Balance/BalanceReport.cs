using System.Globalization;
using System.Text;

namespace ChairRing.Balance;

/// <summary>The rows of the report, made from the played attempts, and the text of its CSV files.</summary>
internal sealed class BalanceReport
{
    /// <summary>The report of <paramref name="attempts"/>: one row per level and bot, in level order, bots in the order first met.</summary>
    public BalanceReport(IReadOnlyList<AttemptResult> attempts)
    {
        Attempts = attempts;
        var groups = new List<List<AttemptResult>>();
        var index = new Dictionary<(int, Game.Input.BotKind), List<AttemptResult>>();
        foreach (var a in attempts)
        {
            if (!index.TryGetValue((a.Level, a.Bot), out var list))
            {
                list = new List<AttemptResult>();
                index.Add((a.Level, a.Bot), list);
                groups.Add(list);
            }
            list.Add(a);
        }
        var rows = new List<LevelRow>(groups.Count);
        foreach (var g in groups) rows.Add(LevelRow.Of(g));
        // Stable: bots keep the order in which they were first met within a level.
        Rows = rows.OrderBy(r => r.Level).ToList();
    }

    /// <summary>Every attempt, in the order played in the plan.</summary>
    public IReadOnlyList<AttemptResult> Attempts { get; }

    /// <summary>One row per level and bot.</summary>
    public IReadOnlyList<LevelRow> Rows { get; }

    /// <summary>balance.csv: the header and one line per row, with "\n" line ends.</summary>
    public string LevelCsv()
    {
        var sb = new StringBuilder(LevelRow.CsvHeader).Append('\n');
        foreach (var r in Rows) sb.Append(r.ToCsv()).Append('\n');
        return sb.ToString();
    }

    /// <summary>attempts.csv: one line per attempt with the game's arguments that play it again.</summary>
    public string AttemptCsv()
    {
        var sb = new StringBuilder("level,name,bot,seed,finished,won,player_chairs,enemy_chairs,seconds,replay\n");
        foreach (var a in Attempts)
            sb.Append(string.Create(CultureInfo.InvariantCulture,
                $"{a.Level},{Csv.Quote(a.Name)},{BalanceBot.Name(a.Bot)},{a.Seed},{(a.Finished ? 1 : 0)},{(a.Won ? 1 : 0)},{a.PlayerChairs},{a.EnemyChairs},{a.Seconds:0.00},{a.ReplayArguments}\n"));
        return sb.ToString();
    }

    /// <summary>The rows of <paramref name="bot"/>, in level order.</summary>
    public IReadOnlyList<LevelRow> RowsOf(Game.Input.BotKind bot) => Rows.Where(r => r.Bot == bot).ToList();
}
