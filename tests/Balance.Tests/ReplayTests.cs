/*
 * Plays one attempt inside the test through AttemptRunner, then starts the built game as a
 * headless process with that attempt's replay arguments and looks for the same verdict in its
 * standard output. The two sides meet in the text of a BotVerdict, so a change to its ToString
 * changes both only when the game is rebuilt too. GameAssembly finds the executable from the
 * test's own output path, so the game has to be built before these tests run.
 */
using System.Diagnostics;
using ChairRing.Game.Input;

namespace ChairRing.Balance.Tests;

public class ReplayTests
{
    /// <summary>The game's executable built beside these tests (same configuration and framework).</summary>
    private static string GameAssembly()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        for (var dir = testDir; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "ChairRing.slnx"))) continue;
            // The two innermost folders of the test output, configuration and then framework, are
            // reused under desktop/bin, so a Release test run looks for a Release game.
            return Path.Combine(dir.FullName, "desktop", "bin", testDir.Parent!.Name, testDir.Name, "ChairRing.dll");
        }
        throw new DirectoryNotFoundException($"No ChairRing.slnx above {testDir.FullName}.");
    }

    [Theory]
    [InlineData(BotKind.Aim, 2UL, 3)]
    [InlineData(BotKind.Random, 5UL, 1)]
    [InlineData(BotKind.Human, 3UL, 4)]
    [InlineData(BotKind.Masher, 1UL, 2)]
    public async Task An_attempt_of_the_report_is_what_the_game_plays_with_the_replay_arguments(BotKind bot, ulong seed, int level)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var levels = Game.Content.LevelFile.Load(Path.Combine(content, "levels.json"));
        var attempt = new AttemptRunner(content).Play(level, levels[level - 1].Name, bot, seed);
        // Levels are numbered from 1 and the list from 0, so level 3 takes its chair amount from
        // levels[2].
        var expected = new BotVerdict(level, attempt.Name, attempt.Won, attempt.PlayerChairs, attempt.EnemyChairs, levels[level - 1].ChairAmount, attempt.Seconds);

        string data = Directory.CreateTempSubdirectory("chair-ring-replay").FullName;
        try
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add(GameAssembly());
            // Splitting at single spaces makes each word an argument of its own, so neither the
            // temporary path nor a replay value may hold a space.
            foreach (var a in ("--headless --data-dir " + data + " " + attempt.ReplayArguments).Split(' ')) info.ArgumentList.Add(a);
            info.Environment.Remove("DISPLAY");
            using var process = Process.Start(info)!;
            // Both pipes are read from the start, because a child that fills an unread pipe blocks
            // and would not exit.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120));
            // After 120 s the whole process tree is killed, and the assertion below then fails
            // with the error text gathered so far.
            try { await process.WaitForExitAsync(limit.Token); }
            catch (OperationCanceledException) { process.Kill(entireProcessTree: true); }
            Assert.True(process.HasExited && process.ExitCode == 0, await error);
            Assert.Contains(expected.ToString(), await output);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
