using System.Text.RegularExpressions;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>A headless bot run recorded with --record, and its verdict lines, for the replay tests.</summary>
public static class RecordedRun
{
    /// <summary>How long a recording or replaying run may take.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private static readonly Regex Verdicts = new("^(level \\d+ |played |LEVEL: ).*$", RegexOptions.Multiline);

    /// <summary>The verdict, summary and level lines of a run's output.</summary>
    public static string[] VerdictLines(HostProcess.Result result) =>
        Verdicts.Matches(result.Output).Select(m => m.Value.TrimEnd()).ToArray();

    /// <summary>Records a bot run in <paramref name="dir"/>; the file's path (its verdict lines beside it, in ".lines").</summary>
    public static string Record(string dir, string name, string seed, string levels, string bot = "aim")
    {
        string file = Path.Combine(dir, name + ".replay");
        var run = HostProcess.Run(["--headless", "--bot", bot, "--levels", levels, "--seed", seed, "--data-dir", Path.Combine(dir, name), "--record", file],
            display: null, Timeout);
        Assert.True(run.ExitCode == 0, run.ToString());
        File.WriteAllText(file + ".lines", string.Join('\n', VerdictLines(run)));
        return file;
    }
}
