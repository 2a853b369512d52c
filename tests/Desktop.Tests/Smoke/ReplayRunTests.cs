using System.Text.RegularExpressions;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>Headless runs recorded with --record and played back with --replay: the same lines, and one-line refusals.</summary>
public sealed class ReplayRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private static readonly Regex Verdicts = new("^(level \\d+ |played |LEVEL: ).*$", RegexOptions.Multiline);

    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-replay").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string[] VerdictLines(HostProcess.Result result) =>
        Verdicts.Matches(result.Output).Select(m => m.Value.TrimEnd()).ToArray();

    private string Record(string name, string seed, string levels, string bot = "aim")
    {
        string file = Path.Combine(dir, name + ".replay");
        var run = HostProcess.Run(["--headless", "--bot", bot, "--levels", levels, "--seed", seed, "--data-dir", Path.Combine(dir, name), "--record", file],
            display: null, Timeout);
        Assert.True(run.ExitCode == 0, run.ToString());
        File.WriteAllText(file + ".lines", string.Join('\n', VerdictLines(run)));
        return file;
    }

    [Theory]
    [InlineData("11", "aim")]
    [InlineData("12345", "random")]
    [InlineData("987654321", "aim")]
    public void A_recorded_bot_run_replays_to_the_same_verdict_lines(string seed, string bot)
    {
        string file = Record("seed" + seed, seed, "2", bot);
        var replay = HostProcess.Run(["--headless", "--replay", file], display: null, Timeout);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        var recorded = File.ReadAllText(file + ".lines").Split('\n');
        Assert.Contains(recorded, l => l.StartsWith("level ", StringComparison.Ordinal));
        Assert.Equal(recorded, VerdictLines(replay));
        Assert.Matches(@"REPLAY: played (\d+) of \1 frames of ", replay.Output);
    }

    [Fact]
    public void A_file_cut_inside_a_frame_plays_up_to_its_last_whole_frame_and_says_so()
    {
        string file = Record("cut", "3", "2");
        var bytes = File.ReadAllBytes(file);
        string cut = Path.Combine(dir, "cut-short.replay");
        // Through the middle of a frame's line, two thirds of the way in.
        int at = bytes.Length * 2 / 3;
        while (bytes[at] == (byte)'\n' || bytes[at - 1] == (byte)'\n') at++;
        File.WriteAllBytes(cut, bytes[..at]);
        int whole = bytes[..at].Count(b => b == (byte)'\n') - Array.IndexOf(File.ReadAllLines(file), "frames") - 1;
        var replay = HostProcess.Run(["--headless", "--replay", cut], display: null, Timeout);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Contains($"REPLAY: {cut} is cut short: played up to its last whole frame, frame {whole}", replay.Output);
    }

    [Fact]
    public void A_killed_recording_run_leaves_a_file_that_plays()
    {
        string file = Path.Combine(dir, "killed.replay");
        var host = HostProcess.Start(["--headless", "--bot", "aim", "--levels", "50", "--seed", "5", "--data-dir", Path.Combine(dir, "killed"), "--record", file], display: null);
        // Killed (as kill -9 does) once the second level is decided: the first verdict's frames are long written.
        Assert.True(host.WaitForOutput("level 2 \"", Timeout), "The bot never finished its second level.");
        host.Process.Kill();
        var killed = host.Finish(Timeout);
        string first = killed.Output.Split('\n').First(l => l.StartsWith("level 1 \"", StringComparison.Ordinal));
        var replay = HostProcess.Run(["--headless", "--replay", file], display: null, Timeout);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Contains(first, replay.Output);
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
        Assert.Contains("REPLAY: played 199 of 199 frames", replay.Output);
    }

    public static TheoryData<string, string, string> Tampering => new()
    {
        { "^version .*$", "version 0.0.1", "was recorded by version 0.0.1 of the game; this is version " },
        { "^build .*$", "build 00000000-00000000-00000000", "was recorded by another build of version " },
        { "^content ([0-9a-f]{8})(.*) levels.json$", "content 00000000$2 levels.json", "was recorded with other content: levels.json differs" },
        { "^content [0-9a-f]+ tuning.json\n", "", "was recorded with other content: tuning.json was not there when it was recorded" },
        { "^chair-ring-replay 1$", "some other file", "is not a recording of this game" },
        { "^frames\n[^\n]*", "frames\n0.016 Z9", "line " },
    };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void A_tampered_file_is_refused_with_one_line_and_exit_code_2(string pattern, string replacement, string message)
    {
        string file = Record("tampered", "2", "1");
        string bad = Path.Combine(dir, "bad.replay");
        File.WriteAllText(bad, new Regex(pattern, RegexOptions.Multiline).Replace(File.ReadAllText(file), replacement, 1));
        var replay = HostProcess.Run(["--headless", "--replay", bad], display: null, Timeout);
        Assert.True(replay.ExitCode == 2, replay.ToString());
        var lines = replay.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(message, lines[0]);
        Assert.StartsWith($"REPLAY: {bad} ", lines[0]);
    }

    [Theory]
    [InlineData("empty", "it is empty or not a regular file")]
    [InlineData("missing", "there is no such file")]
    [InlineData("folder", "is a folder")]
    public void A_replay_that_is_no_recording_file_is_refused_at_once(string kind, string message)
    {
        string path = Path.Combine(dir, kind);
        if (kind == "empty") File.WriteAllText(path, "");
        if (kind == "folder") Directory.CreateDirectory(path);
        var result = HostProcess.Run(["--headless", "--replay", path], display: null, Timeout);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error);
    }

    [Fact]
    public void A_fifo_given_as_a_recording_is_refused_without_waiting_for_a_writer()
    {
        if (OperatingSystem.IsWindows()) return;
        string fifo = Path.Combine(dir, "pipe.replay");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", [fifo])) mk.WaitForExit();
        var result = HostProcess.Run(["--headless", "--replay", fifo], display: null, Timeout);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("it is empty or not a regular file", result.Error);
    }

    [Theory]
    [InlineData("--seed", "3")]
    [InlineData("--bot", "aim")]
    [InlineData("--record", "other.replay")]
    [InlineData("--start-level", "2")]
    public void A_replay_takes_its_run_from_the_recording_alone(string option, string value)
    {
        var result = HostProcess.Run(["--headless", "--replay", Path.Combine(dir, "any.replay"), option, value], display: null, Timeout);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"--replay plays a recorded run as it was and cannot be combined with {option}.", result.Error);
    }
}
