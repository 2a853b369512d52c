namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>The log says what happened, once: a line per level start and per verdict, and one line per missing facility.</summary>
public sealed class LogLineTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-log").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string[] Lines(string output, string prefix) =>
        output.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_headless_bot_run_logs_each_level_start_and_verdict_once_and_the_missing_motor_once()
    {
        var result = HostProcess.Run(["--headless", "--bot", "aim", "--levels", "3", "--seed", "1", "--data-dir", Path.Combine(dir, "h")], display: null, Timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        var verdicts = Lines(result.Output, "LEVEL: ").Where(l => l.Contains(" won ") || l.Contains(" lost ")).ToArray();
        var starts = Lines(result.Output, "LEVEL: ").Where(l => l.Contains(" starts: ")).ToArray();
        Assert.Equal(3, verdicts.Length);
        Assert.All(verdicts, l => Assert.Matches("^LEVEL: \\d+ \"[^\"]+\" (won|lost) \\d+-\\d+ of \\d+ chairs in \\d+\\.\\d s$", l));
        // The bot presses the last panel's button too, so the level after the last verdict may have started.
        Assert.InRange(starts.Length, 3, 4);
        Assert.StartsWith("LEVEL: 1 \"", starts[0]);
        Assert.True(Lines(result.Output, "HAPTIC").Length <= 1, result.Output);
        // One measure of a level's time: the log's verdict and the bot's line for it state the same result and seconds.
        var bot = Lines(result.Output, "level ");
        Assert.Equal(verdicts.Select(Outcome), bot.Select(Outcome));
    }

    // "won 5-1 of 8 chairs in 10.9 s" from either form of a verdict line.
    private static string Outcome(string line) => line[(line.IndexOf(" won ", StringComparison.Ordinal) is var w and >= 0 ? w : line.IndexOf(" lost ", StringComparison.Ordinal))..];

    [WindowFact]
    public void A_window_run_logs_the_level_start()
    {
        var result = HostProcess.Run(["--frames", "240", "--bot", "aim", "--seed", "1", "--data-dir", Path.Combine(dir, "w")], display.Display, Timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Single(Lines(result.Output, "LEVEL: 1 \""), l => l.Contains(" starts: "));
    }
}
