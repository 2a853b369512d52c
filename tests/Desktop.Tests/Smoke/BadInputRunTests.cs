/*
 * Runs the host as a separate process with input it cannot use and checks the exit code and the
 * message. Content tests break a private copy of the built host, so the real build output stays
 * intact. Unusable content and displays are expected to give exit code 1, and a data folder that
 * cannot be created gives 2. One test differs: a start level without a data folder must succeed
 * without touching the saved progress.
 */
using System.Text.Json.Nodes;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>The host given things it cannot use: broken content, an unusable data folder, a display that is not there. Each gives one clear line and its exit code.</summary>
public sealed class BadInputRunTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-bad-input").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // A copy of the built host whose content folder the test may break.
    private string HostCopy(Action<string> breakContent)
    {
        // The copy lives under the test's folder, so Dispose removes it with everything else.
        string copy = Path.Combine(dir, "host");
        string host = HostProcess.CopyHost(copy);
        // The content is broken after copying and before the host starts; the returned path is
        // what a test passes to Run as the assembly.
        breakContent(Path.Combine(copy, "content"));
        return host;
    }

    /// <summary>
    /// Sets one field of one level in levels.json and leaves the rest as it was. The index counts
    /// from 0 while the host's messages count from 1, so index 2 is reported as level 3.
    /// </summary>
    private static void EditLevel(string content, int index, string field, JsonNode? value)
    {
        string path = Path.Combine(content, "levels.json");
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        root["levels"]![index]![field] = value;
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// A bot with a level count, a plain frame count and a bot with no limit at all. The last would
    /// have no end of its own if the bad content did not stop it.
    /// </summary>
    public static TheoryData<string> UnusableRuns => new() { "--bot aim --levels 2", "--frames 5", "--bot random" };

    [Theory]
    [MemberData(nameof(UnusableRuns))]
    public void A_headless_run_with_unusable_content_exits_1_at_once_naming_the_file_and_field(string run)
    {
        string host = HostCopy(content =>
        {
            EditLevel(content, 2, "_Name", "Too Many");
            // Far above the limit of 64 that the message names, so the range check on this field
            // is what refuses the level.
            EditLevel(content, 2, "_ChairAmount", 5000);
        });
        var args = new List<string> { "--headless", "--data-dir", Path.Combine(dir, "data") };
        args.AddRange(run.Split(' '));
        var result = HostProcess.Run(args, display: null, Timeout, assembly: host);
        // Passing the whole result as the message puts the host's output in the test report when
        // the code is wrong.
        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("levels.json: level 3 \"Too Many\", field '_ChairAmount': must be at most 64 (is 5000).", result.Error);
        // Zero frames shows that the run stopped before playing, not after stumbling over the bad
        // level later.
        Assert.Contains("ended after 0 frames", result.Output);
        // Said once: the scene's line, on the error stream, and not the host's as well.
        Assert.Single((result.Output + result.Error).Split('\n'), l => l.Contains("must be at most 64 (is 5000)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_ring_too_wide_for_the_spawn_points_is_content_that_cannot_be_used()
    {
        string host = HostCopy(content =>
        {
            EditLevel(content, 0, "_Name", "Wide");
            // 64 is the highest count the range check accepts, so this level gets past it and is
            // refused for the size of its ring instead.
            EditLevel(content, 0, "_ChairAmount", 64);
            EditLevel(content, 0, "_ChairGap", 0);
        });
        var result = HostProcess.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(dir, "data")], display: null, Timeout, assembly: host);
        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("level 1 \"Wide\", field '_ChairAmount': the ring of 64 chairs with a gap of 0%", result.Error);
    }

    [Fact]
    public void A_data_dir_that_cannot_be_created_stops_the_run_with_exit_2_and_one_line()
    {
        string file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        // The data folder is asked for beneath an ordinary file, a place where no folder can be
        // created whatever the user's rights.
        var result = HostProcess.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(file, "data")], display: null, Timeout);
        Assert.True(result.ExitCode == 2, result.ToString());
        // Empty entries are dropped so the newline at the end does not count as a second line.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("HOST: --data-dir \"", line);
        Assert.Contains("cannot be used", line);
        // The reason names what is in the way, not a missing path.
        Assert.EndsWith($"cannot be used: \"{file}\" is a file, not a folder.", line);
    }

    [Fact]
    public void A_start_level_without_a_data_dir_plays_on_a_copy_and_leaves_the_real_save_alone()
    {
        string home = Path.Combine(dir, "home");
        // Stands where the host looks for a user's save once the environment below points there.
        // The developer's own progress is never involved.
        string real = Path.Combine(home, "ChairRing", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"Level\": 2}");
        // Both variables lead to the test's folder, so the host finds this save whether it goes by
        // XDG_DATA_HOME or by HOME.
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = home, ["HOME"] = home };
        var result = HostProcess.Run(["--headless", "--bot", "aim", "--levels", "1", "--seed", "1", "--start-level", "5"], display: null, Timeout, env);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("plays on a temporary copy of the saved progress", result.Output);
        // The run begins at level 5 although the save says 2, so the option took effect on the
        // copy.
        Assert.Contains("level 5 \"", result.Output);
        Assert.Equal("{\"Level\": 2}", File.ReadAllText(real));
        // The save must also be alone in its folder: a temporary or backup file beside it would
        // mean the run wrote there.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(real)!));
    }

    [Fact]
    public void A_display_with_no_server_gives_the_clear_message_and_exit_1_not_a_crash()
    {
        // A display number that no X server is expected to serve, so the connection itself fails.
        var result = HostProcess.Run(["--frames", "1", "--data-dir", Path.Combine(dir, "data")], display: ":987", Timeout);
        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("HOST: cannot open a window: the X display \":987\" cannot be reached", result.Error);
        Assert.Contains("--headless", result.Error);
    }

    [WindowFact]
    public void A_screen_the_display_does_not_have_gives_the_clear_message_and_exit_1()
    {
        // Keeps the running server but asks for another screen: both ":99" and ":99.0" become
        // ":99.7". Unlike the test above, the server answers and only the screen is missing.
        string wrong = display.Display.Split('.')[0] + ".7";
        var result = HostProcess.Run(["--frames", "1", "--data-dir", Path.Combine(dir, "data")], display: wrong, Timeout);
        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("cannot be reached", result.Error);
    }

    [WindowFact(NeedsOwnXvfb = true)]
    public void A_display_without_OpenGL_gives_the_clear_message_and_exit_1()
    {
        // The shared display has to keep GLX for other tests, so this one starts a server of its
        // own without the extension and stops it on leaving.
        using var noGl = VirtualDisplay.StartOwn("-extension", "GLX");
        var result = HostProcess.Run(["--frames", "1", "--data-dir", Path.Combine(dir, "data")], display: noGl.Display, Timeout);
        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("has no OpenGL (the GLX extension is missing)", result.Error);
    }
}
