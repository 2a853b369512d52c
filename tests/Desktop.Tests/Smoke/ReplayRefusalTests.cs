/*
 * Starts the desktop host as a separate process with --replay and checks that it exits with code 2
 * and a fitting message. The class fixture records one level once, and each tampering case edits a
 * copy of it in the test's own temporary folder, so the cases cannot affect each other. The other
 * tests need no real recording: they pass a path that is empty, missing, a folder or a pipe, or
 * add an option that --replay does not accept.
 */
using System.Text.RegularExpressions;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>What --replay refuses, each with one line: a tampered recording, a path that is no recording, options of its own.</summary>
public sealed class ReplayRefusalTests(ReplayRefusalTests.OneRecording recording) : IClassFixture<ReplayRefusalTests.OneRecording>, IDisposable
{
    private static readonly TimeSpan Timeout = RecordedRun.Timeout;

    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-replay").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>One recorded level, which every tampering test changes in its own copy.</summary>
    public sealed class OneRecording : IDisposable
    {
        private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-replay-tamper").FullName;

        /// <summary>
        /// Runs once for the class, before its first test. The tests must only read FilePath, since
        /// a change to the recording would reach each later case.
        /// </summary>
        public OneRecording() => FilePath = RecordedRun.Record(dir, "tampered", "2", "1");

        public string FilePath { get; }

        public void Dispose() => Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Each row is a multiline pattern, its replacement and a part of the expected message. In the
    /// levels.json row only the first eight hex digits become zeros, and $2 puts back the rest of
    /// the line. The tuning.json row also matches the newline, so the whole line goes and no blank
    /// one is left.
    /// </summary>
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
        string file = recording.FilePath;
        string bad = Path.Combine(dir, "bad.replay");
        // The count of 1 changes only the first match. A pattern that matches nothing would leave
        // the copy intact, and the exit code check below would then fail.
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
        // The "missing" case creates nothing, so its path does not exist.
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
        // Waiting for mkfifo to end makes sure the pipe exists before the host looks for it.
        // Opening a pipe to read normally blocks until a writer opens it, and none does here.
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
        // any.replay is never created, so the expected message also shows that the option conflict
        // is reported even when the file is absent.
        var result = HostProcess.Run(["--headless", "--replay", Path.Combine(dir, "any.replay"), option, value], display: null, Timeout);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"--replay plays a recorded run as it was and cannot be combined with {option}.", result.Error);
    }
}
