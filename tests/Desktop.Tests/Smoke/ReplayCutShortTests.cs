/*
 * Makes recordings that end early in three ways and plays each back in a second headless host
 * process, which must still exit with 0. One is a finished recording truncated by bytes, one is
 * left by a killed process, and one by a run that ends in an error. The replay's output is then
 * checked against what the recording run left behind. Each test works in its own temporary folder,
 * deleted in Dispose.
 */
namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>Recordings that end early (cut inside a frame, a killed run, a run stopped by an error) still play.</summary>
public sealed class ReplayCutShortTests : IDisposable
{
    private static readonly TimeSpan Timeout = RecordedRun.Timeout;

    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-replay").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_file_cut_inside_a_frame_plays_up_to_its_last_whole_frame_and_says_so()
    {
        string file = RecordedRun.Record(dir, "cut", "3", "2");
        var bytes = File.ReadAllBytes(file);
        string cut = Path.Combine(dir, "cut-short.replay");
        // Through the middle of a frame's line, two thirds of the way in.
        int at = bytes.Length * 2 / 3;
        while (bytes[at] == (byte)'\n' || bytes[at - 1] == (byte)'\n') at++;
        File.WriteAllBytes(cut, bytes[..at]);
        // Newlines in the kept bytes count whole lines; taking off those up to and including
        // "frames" leaves the whole frames. With "frames" at index 5 and 20 newlines kept, that is
        // 20 - 5 - 1 = 14.
        int whole = bytes[..at].Count(b => b == (byte)'\n') - Array.IndexOf(File.ReadAllLines(file), "frames") - 1;
        var replay = HostProcess.Run(["--headless", "--replay", cut], display: null, Timeout);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Contains($"REPLAY: {cut} is cut short: played up to its last whole frame, frame {whole}", replay.Output);
    }

    [Fact]
    public void A_killed_recording_run_leaves_a_file_that_plays()
    {
        string file = Path.Combine(dir, "killed.replay");
        // Fifty levels keep the run going past the second verdict, so the kill interrupts it.
        var host = HostProcess.Start(["--headless", "--bot", "aim", "--levels", "50", "--seed", "5", "--data-dir", Path.Combine(dir, "killed"), "--record", file], display: null);
        // Killed (as kill -9 does) once the second level is decided: the first verdict's frames are long written.
        Assert.True(host.WaitForOutput("level 2 \"", Timeout), "The bot never finished its second level.");
        host.Process.Kill();
        var killed = host.Finish(Timeout);
        string first = killed.Output.Split('\n').First(l => l.StartsWith("level 1 \"", StringComparison.Ordinal));
        var replay = HostProcess.Run(["--headless", "--replay", file], display: null, Timeout);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Contains(first, replay.Output);
        // The kill may fall between two frame lines or inside one, so either ending is accepted.
        Assert.Matches(@"REPLAY: (played \d+ of \d+ frames|.* is cut short)", replay.Output);
    }

    [Fact]
    public void The_crash_report_of_a_recorded_run_names_its_recording_which_plays_up_to_the_error()
    {
        string file = Path.Combine(dir, "crashed.replay"), data = Path.Combine(dir, "crashed");
        var run = HostProcess.Run(["--headless", "--bot", "aim", "--levels", "3", "--seed", "5", "--data-dir", data, "--record", file], display: null, Timeout,
            new Dictionary<string, string> { ["CHAIRRING_CRASH_DRILL"] = "200" });
        Assert.True(run.ExitCode == 70, run.ToString());
        string report = File.ReadAllText(Directory.GetFiles(data, "crash-*.txt").Single());
        Assert.Contains($"replay: {file}\n", report);
        var replay = HostProcess.Run(["--headless", "--replay", file], display: null, Timeout);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        // With the drill set to 200, the recording holds 199 frames and all must play.
        Assert.Contains("REPLAY: played 199 of 199 frames", replay.Output);
    }
}
