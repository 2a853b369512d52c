using System.Diagnostics;
using System.Globalization;
using ChairRing.Game.Content;
using ChairRing.Game.Input;

namespace ChairRing.Balance;

/// <summary>One run of the report: read the content as the game does, play every attempt, write the files, sum up.</summary>
internal static class BalanceTool
{
    /// <summary>The line the game and the report both start a content error with.</summary>
    public const string CannotStart = "cannot start: ";

    /// <summary>Runs the report; returns 0 when written, 1 when the content or an attempt failed.</summary>
    public static int Run(BalanceOptions options, TextWriter output, TextWriter error, bool progressInPlace)
    {
        if (options.LevelsFile is { } file && !File.Exists(file))
        {
            error.WriteLine($"balance: {CannotStart}{file}: there is no such file.");
            return 1;
        }
        using var content = ContentCopy.For(options.LevelsFile);
        // The game itself judges the content, so the report refuses what the game refuses, in the game's words.
        if (GameStartCheck.Problem(content.Folder) is { } problem)
        {
            // The game read the designer's file from its copy: name the file the designer knows.
            if (options.LevelsFile is { } own) problem = problem.Replace(Path.Combine(content.Folder, "levels.json"), own);
            error.WriteLine("balance: " + CannotStart + problem);
            return 1;
        }
        var levels = LevelFile.Load(Path.Combine(content.Folder, "levels.json"));
        var (first, last) = options.LevelRange ?? (1, levels.Count);
        if (last > levels.Count)
        {
            error.WriteLine($"balance: --level-range {first}-{last} goes past the last level; the file has {levels.Count} levels.");
            return 1;
        }
        var names = levels.Select(l => l.Name).ToList();
        var plan = AttemptPlan.For(names, options.Bots, options.Seeds, options.FirstSeed).Where(p => p.Level >= first && p.Level <= last).ToList();
        var runner = new AttemptRunner(content.Folder);
        var run = new BalanceRun(plan, runner);
        var bar = new ProgressBar(error, progressInPlace);
        var clock = Stopwatch.StartNew();
        IReadOnlyList<AttemptResult> results;
        try { results = run.Play(options.Workers, r => bar.Show(r, clock.Elapsed), options.Processes); }
        catch (AttemptFailedException e)
        {
            bar.End();
            error.WriteLine("balance: " + e.Message);
            error.WriteLine(e.InnerException);
            return 1;
        }
        bar.End();
        var wall = clock.Elapsed;
        int workers = Math.Min(options.Workers, Math.Max(1, plan.Count));
        SpeedUpEstimate speedUp;
        if (run.KeptWorker is { } kept)
        {
            // Alone as among the workers: in one of the run's worker processes, as warmed up as they were.
            using var alone = kept;
            speedUp = SpeedUpEstimate.Measure(results, workers, wall.TotalSeconds, a => alone.Play(new AttemptPlan(a.Level, a.Name, a.Bot, a.Seed)));
        }
        else speedUp = SpeedUpEstimate.Measure(results, workers, wall.TotalSeconds, a => runner.Play(a.Level, a.Name, a.Bot, a.Seed));

        var report = new BalanceReport(results);
        Directory.CreateDirectory(options.OutDir);
        string csv = Path.Combine(options.OutDir, "balance.csv");
        File.WriteAllText(csv, report.LevelCsv());
        File.WriteAllText(Path.Combine(options.OutDir, "attempts.csv"), report.AttemptCsv());
        string? plotNote = null;
        string png = Path.Combine(options.OutDir, "balance.png");
        if (options.Plot) plotNote = BalancePlot.Save(report, png);
        foreach (var line in Summary(report, options, speedUp, csv, options.Plot ? png : null)) output.WriteLine(line);
        if (plotNote is not null) output.WriteLine(plotNote);
        return 0;
    }

    /// <summary>
    /// The figures the curve is tuned to: the human bot's lowest rate on levels 1–5, up to 30 and after; the masher's
    /// highest from level 8 and its smallest lead by the human bot from level 5; the random bot's highest from level 10.
    /// </summary>
    public static IEnumerable<string> CurveFigures(BalanceReport report)
    {
        var human = report.RowsOf(BotKind.Human);
        foreach (var (from, to, label) in new[] { (1, 5, "levels 1-5"), (6, 30, "levels 6-30"), (31, int.MaxValue, "from level 31") })
        {
            var rows = human.Where(r => r.Level >= from && r.Level <= to).ToList();
            if (rows.Count > 0) yield return Figure($"human bot {label}: at least", rows.MinBy(r => r.WinRate)!);
        }
        var masher = report.RowsOf(BotKind.Masher).Where(r => r.Level >= 8).ToList();
        if (masher.Count > 0) yield return Figure("masher bot from level 8 on: at most", masher.MaxBy(r => r.WinRate)!);
        var leads = report.RowsOf(BotKind.Masher).Where(r => r.Level >= 5)
            .Select(m => (Row: m, Human: human.FirstOrDefault(h => h.Level == m.Level))).Where(p => p.Human is not null).ToList();
        if (leads.Count > 0)
        {
            var least = leads.MinBy(p => p.Human!.WinRate - p.Row.WinRate);
            yield return string.Create(CultureInfo.InvariantCulture,
                $"  human bot ahead of the masher from level 5 on: at least {(least.Human!.WinRate - least.Row.WinRate) * 100:0} points (level {least.Row.Level} \"{least.Row.Name}\")");
        }
        var random = report.RowsOf(BotKind.Random).Where(r => r.Level >= 10).ToList();
        if (random.Count > 0) yield return Figure("random bot from level 10 on: at most", random.MaxBy(r => r.WinRate)!);
    }

    private static string Figure(string what, LevelRow row) =>
        string.Create(CultureInfo.InvariantCulture, $"  {what} {row.WinRate:P0} (level {row.Level} \"{row.Name}\")");

    /// <summary>The closing lines: what was played, how fast, the curve's key figures and how to replay a row.</summary>
    public static IEnumerable<string> Summary(BalanceReport report, BalanceOptions options, SpeedUpEstimate speedUp, string csv, string? png)
    {
        int levels = report.Rows.Select(r => r.Level).Distinct().Count();
        yield return string.Create(CultureInfo.InvariantCulture,
            $"balance: {report.Attempts.Count} attempts of {levels} levels ({options.Seeds} seeds from {options.FirstSeed}, bots {string.Join(", ", options.Bots.Select(BalanceBot.Name))}) " +
            $"in {speedUp.WallSeconds:0.0} s on {speedUp.Workers} {(speedUp.Workers == 1 ? "worker" : "workers")}");
        foreach (var line in speedUp.Lines()) yield return line;
        foreach (var bot in options.Bots)
        {
            var rows = report.RowsOf(bot);
            if (rows.Count == 0) continue;
            var lowest = rows.MinBy(r => r.WinRate)!;
            var highest = rows.MaxBy(r => r.WinRate)!;
            yield return string.Create(CultureInfo.InvariantCulture,
                $"  {BalanceBot.Name(bot),-6} bot: wins {rows.Sum(r => r.Wins)} of {rows.Sum(r => r.Attempts)}; level {rows[0].Level} {rows[0].WinRate:P0}; " +
                $"lowest level {lowest.Level} \"{lowest.Name}\" {lowest.WinRate:P0}; highest level {highest.Level} \"{highest.Name}\" {highest.WinRate:P0}");
        }
        foreach (var line in CurveFigures(report)) yield return line;
        int unfinished = report.Attempts.Count(a => !a.Finished);
        if (unfinished > 0) yield return $"  {unfinished} attempts reached no verdict in {AttemptRunner.TimeLimitSeconds:0} s of game time and count as lost (see attempts.csv)";
        yield return $"  wrote {csv}{(png is null ? "" : $" and {png}")}, and attempts.csv beside them";
        yield return "  replay any attempt of attempts.csv with the game: dotnet run --project desktop -- --bot aim --seed S --start-level N --levels 1 " +
            "(add --headless and a fresh --data-dir for its verdict line only)";
    }
}
