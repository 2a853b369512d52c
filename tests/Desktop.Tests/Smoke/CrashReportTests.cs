/*
 * Makes the host fail on purpose, by setting the crash drill's environment variable, and checks
 * what is left behind. The user sees one line on the error stream with the report's path, while
 * the details go into the report.
 */
using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>An error nobody handled: a report in the data folder, one line naming it, the crash exit code, no stack dump.</summary>
public class CrashReportTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_run_stopped_by_an_error_writes_a_crash_report_and_leaves_with_its_own_code()
    {
        string dir = Directory.CreateTempSubdirectory("chair-ring-crash").FullName;
        try
        {
            // Kept in a variable because the report must repeat this command line word for word.
            string[] args = ["--headless", "--scene", "Game", "--frames", "200", "--seed", "5", "--data-dir", dir];
            var result = HostProcess.Run(args, display: null, Timeout,
                new Dictionary<string, string> { [CrashDrill.Variable] = "40" });
            Assert.True(result.ExitCode == CrashReport.ExitCode, result.ToString());
            string report = Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
            string line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(report, line);
            // Lines of a .NET stack trace start this way, so neither stream may hold one.
            Assert.DoesNotContain("   at ", result.Error + result.Output);
            string text = File.ReadAllText(report);
            Assert.Contains("seed: 5", text);
            Assert.Contains("level: 1 \"", text);
            // The report's number is one below the drill's: a drill at frame 40 is reported as
            // frame 39.
            Assert.Contains("frame: 39", text);
            Assert.Contains("version: ", text);
            Assert.Contains("replay: (none recorded)", text);
            Assert.Contains("command line: ChairRing " + string.Join(' ', args), text);
            Assert.Contains("DrillException: crash drill at frame 40", text);
            // This line and the next are log lines of the host and the scene, so the report
            // carries the run's log too.
            Assert.Contains("HOST: data folder", text);
            Assert.Contains("SCENERY: level 1 ", text);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
