/*
 * Records a two-level bot run for each seed and bot, replays it headless, and compares the verdict
 * lines saved beside the recording with those the replay prints.
 */
namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>Headless bot runs recorded with --record and played back with --replay: the same lines.</summary>
public sealed class ReplayRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = RecordedRun.Timeout;

    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-replay").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("11", "aim")]
    [InlineData("12345", "random")]
    [InlineData("987654321", "aim")]
    public void A_recorded_bot_run_replays_to_the_same_verdict_lines(string seed, string bot)
    {
        string file = RecordedRun.Record(dir, "seed" + seed, seed, "2", bot);
        var replay = HostProcess.Run(["--headless", "--replay", file], display: null, Timeout);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        var recorded = File.ReadAllText(file + ".lines").Split('\n');
        // Without a level line, two equally empty results would pass the comparison below.
        Assert.Contains(recorded, l => l.StartsWith("level ", StringComparison.Ordinal));
        Assert.Equal(recorded, RecordedRun.VerdictLines(replay));
        // The \1 repeats the first number: "played 900 of 900 frames" matches, "played 899 of 900
        // frames" does not.
        Assert.Matches(@"REPLAY: played (\d+) of \1 frames of ", replay.Output);
    }
}
