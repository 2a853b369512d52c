/*
 * Runs the balance tool in process, from command-line text to exit code and report files, and pins
 * what it writes and how it refuses bad input. Most tests go through Run, which parses the
 * arguments and hands them to BalanceTool with captured writers. The test of a failing attempt
 * builds its plan by hand and drives BalanceRun directly, and the malformed-file test also loads
 * the game scene to compare messages. A ScratchFolder made in each test supplies its paths, so the
 * tests share no files through it.
 */
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;

namespace ChairRing.Balance.Tests;

public class BalanceToolTests
{
    /// <summary>
    /// Hands back the exit code instead of asserting it, so callers can test failures too. Only
    /// arguments the parser accepts get through; refused ones must be tested on BalanceCommandLine
    /// itself.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        // The parser's own messages are discarded here, so a mistyped test argument shows only as
        // the exit code in the assertion below.
        var (options, code) = new BalanceCommandLine().Parse(args, TextWriter.Null, TextWriter.Null);
        Assert.True(options is not null, $"bad test arguments (exit code {code})");
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = BalanceTool.Run(options!, output, error, progressInPlace: false);
        return (exit, output.ToString(), error.ToString());
    }

    // Pinned from a run of the fixture; a change to how the game plays changes these rows: run the test, check the new
    // rows make sense for the three levels below, and pin them here. The times are the level's time in play (from the
    // moment it runs to its verdict, without the win panel's delay), the same figure the game's log states.
    private const string ThreeLevelsTwoSeeds = """
        level,name,bot,attempts,wins,win_rate,win_rate_low95,win_rate_high95,median_s,p90_s,mean_player_chairs,mean_enemy_chairs,unfinished
        1,Open Seat,aim,2,2,1.000,0.342,1.000,0.8,0.8,1.00,0.00,0
        1,Open Seat,human,2,2,1.000,0.342,1.000,0.8,0.8,1.00,0.00,0
        1,Open Seat,masher,2,2,1.000,0.342,1.000,0.8,0.8,1.00,0.00,0
        1,Open Seat,random,2,2,1.000,0.342,1.000,0.8,0.8,1.00,0.00,0
        2,Face to Face,aim,2,0,0.000,0.000,0.658,1.3,1.3,1.00,1.00,0
        2,Face to Face,human,2,0,0.000,0.000,0.658,1.5,1.6,1.00,1.00,0
        2,Face to Face,masher,2,0,0.000,0.000,0.658,1.3,1.3,1.00,1.00,0
        2,Face to Face,random,2,0,0.000,0.000,0.658,1.8,2.9,1.00,1.00,0
        3,"Slow Turn, Three Chairs",aim,2,2,1.000,0.342,1.000,5.5,7.1,2.00,1.00,0
        3,"Slow Turn, Three Chairs",human,2,2,1.000,0.342,1.000,5.5,7.8,2.00,1.00,0
        3,"Slow Turn, Three Chairs",masher,2,2,1.000,0.342,1.000,2.3,2.6,2.00,1.00,0
        3,"Slow Turn, Three Chairs",random,2,0,0.000,0.000,0.658,5.3,6.7,1.00,1.00,0

        """;

    /// <summary>
    /// Two seeds for each of 3 levels and 4 bots make 2 × 3 × 4 = 24 attempts, summed up in 12
    /// rows.
    /// </summary>
    [Fact]
    public void The_csv_of_three_levels_and_two_seeds_has_one_exact_row_per_level_and_bot_for_any_number_or_kind_of_workers()
    {
        using var scratch = new ScratchFolder();
        // Null only in the first pass, which therefore compares attempts.csv with itself; the
        // later passes must match the first byte for character.
        string? firstAttempts = null;
        // Threads of this process, or worker processes: the same files either way.
        foreach (var (workers, processes) in new[] { ("1", false), ("3", false), ("3", true) })
        {
            // Gives out1False, out3False and out3True, so no pass can read a file left by another.
            string dir = scratch.Out("out" + workers + processes);
            string[] args = ["--levels", ScratchFolder.Fixture("three-levels.json"), "--seeds", "2", "--workers", workers, "--out", dir, "--no-plot"];
            var (code, output, error) = Run(processes ? [.. args, "--processes"] : args);
            Assert.True(code == 0, error);
            // The literal takes its line endings from the source file, so only that side is
            // normalised: the tool must write bare \n on every platform. The blank last line of
            // the literal stands for the file's final newline.
            Assert.Equal(ThreeLevelsTwoSeeds.ReplaceLineEndings("\n"), File.ReadAllText(Path.Combine(dir, "balance.csv")));
            Assert.Contains($"24 attempts of 3 levels (2 seeds from 1, bots aim, human, masher, random) in ", output);
            Assert.Contains(workers == "1" ? " s on 1 worker\n" : " s on 3 workers\n", output.ReplaceLineEndings("\n"));
            Assert.Contains("--bot aim --seed S --start-level N --levels 1", output);
            string attempts = File.ReadAllText(Path.Combine(dir, "attempts.csv"));
            // The 24 attempts and a header line; the empty piece after the last newline is
            // dropped.
            Assert.Equal(25, attempts.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
            Assert.Equal(firstAttempts ?? attempts, attempts);
            firstAttempts = attempts;
            // Many workers measure their speed-up against one; the attempts played again for it play as in the run.
            Assert.Contains(workers == "1" ? "speed-up: none measured (one worker" : "x one worker (3 workers took ", output);
            Assert.DoesNotContain("not deterministic", output);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_attempt_that_cannot_play_stops_the_run_naming_it_whether_thread_or_process(bool processes)
    {
        using var scratch = new ScratchFolder();
        var plan = new List<AttemptPlan> { new(2, "Gone", Game.Input.BotKind.Masher, 5) };
        // Out only names a path without creating it, so the runner gets a content folder that does
        // not exist and the attempt cannot start.
        var run = new BalanceRun(plan, new AttemptRunner(scratch.Out("no-content")));
        // The failure must reach the caller as the same exception type from a thread or a worker
        // process, still carrying level, bot and seed.
        var e = Assert.Throws<AttemptFailedException>(() => run.Play(1, processes: processes));
        Assert.StartsWith("level 2 \"Gone\" with the masher bot and seed 5 stopped on an error", e.Message);
        Assert.Contains("did not start", e.Message);
    }

    [Fact]
    public void A_malformed_levels_file_stops_the_report_with_the_games_own_message()
    {
        using var scratch = new ScratchFolder();
        string levels = scratch.Levels("""{ "levels": [ { "_Name": "Broken", "_ChairAmount": -3 } ] }""");
        var (code, _, error) = Run("--levels", levels, "--out", scratch.Out("out"));
        Assert.Equal(1, code);
        // A refused levels file must leave no output folder behind.
        Assert.False(Directory.Exists(scratch.Out("out")));

        // The game, given the same file beside its own other content files.
        string game = Directory.CreateDirectory(scratch.Out("game")).FullName;
        foreach (var f in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "content"))) File.Copy(f, Path.Combine(game, Path.GetFileName(f)));
        // Comes after the loop because that copy does not overwrite: a levels.json already in
        // place would make it throw if the content folder holds one too.
        File.Copy(levels, Path.Combine(game, "levels.json"), overwrite: true);
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        GameScene.Register(engine, game);
        new HeadlessRunner(engine).Load(GameScene.Name);
        // Loading is expected to log the error, not throw; Single fails on no such line as well as
        // on two.
        string line = Assert.Single(engine.Log.Lines, l => l.StartsWith("GAME: " + BalanceTool.CannotStart, StringComparison.Ordinal));
        string message = line["GAME: ".Length..];
        Assert.Contains("level 1 \"Broken\", field", message);
        // Word for word, naming the designer's file where the game names its own copy of it.
        string rest = message[(message.IndexOf("levels.json", StringComparison.Ordinal) + "levels.json".Length)..];
        // The paths differ, so only the text after the file name is taken from the game's message;
        // TrimEnd drops the line end of the error output.
        Assert.Equal($"balance: cannot start: {levels}{rest}", error.TrimEnd());
    }

    [Fact]
    public void A_level_range_past_the_last_level_and_unknown_bots_are_refused()
    {
        using var scratch = new ScratchFolder();
        // The range parses, since Run got past its assertion; it is refused with exit code 1 once
        // compared with the file's 3 levels.
        var (code, _, error) = Run("--levels", ScratchFolder.Fixture("three-levels.json"), "--level-range", "2-4", "--out", scratch.Out("out"));
        Assert.Equal(1, code);
        Assert.Contains("the file has 3 levels", error);
        var usage = new StringWriter();
        // Calls the parser directly because Run would fail on the null options and discard the
        // usage text checked next.
        Assert.Equal((null, BalanceCommandLine.UsageError), new BalanceCommandLine().Parse(["--bots", "aim,lucky"], TextWriter.Null, usage));
        Assert.Contains("'lucky' is not a bot", usage.ToString());
    }
}
