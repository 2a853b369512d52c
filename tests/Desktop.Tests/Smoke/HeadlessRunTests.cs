/*
 * Runs the host without a display and checks what it prints, how it exits and what it leaves in
 * the data folder. Most tests create a temporary data folder and delete it in a finally block,
 * even when an assertion fails. The last tests cover runs that must be refused: bad usage gives
 * exit code 2, a missing display gives 1.
 */
namespace ChairRing.Desktop.Tests.Smoke;

public class HeadlessRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // Runs that write nothing still open their store: never the user's own.
    private static readonly string ScratchDataDir = Path.Combine(Path.GetTempPath(), "chair-ring-tests-untouched");

    [Fact]
    public void A_headless_run_needs_no_display_and_ends_after_its_frames_with_the_quit_hooks()
    {
        string dir = Directory.CreateTempSubdirectory("chair-ring-headless").FullName;
        try
        {
            var result = HostProcess.Run(["--headless", "--scene", "Demo", "--frames", "120", "--seed", "7", "--data-dir", dir], display: null, Timeout);
            Assert.True(result.ExitCode == 0, result.ToString());
            // Headless time goes by frames and not by the clock: 120 frames make 2.00 s, or 60
            // frames to the second.
            Assert.Contains("after 120 frames (2.00 s of game time)", result.Output);
            Assert.Contains("seed 7", result.Output);
            // Printed by the scene itself on quitting, so the run ended in the orderly way and was
            // not merely cut off.
            Assert.Contains("DEMO: application quit", result.Output);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_game_run_in_edit_mode_leaves_the_saved_progress_as_it_was()
    {
        string dir = Directory.CreateTempSubdirectory("chair-ring-edit").FullName;
        try
        {
            string prefs = Path.Combine(dir, "prefs.json");
            // Written by hand with its own spacing, so even saving the same values again would
            // probably change the bytes.
            File.WriteAllText(prefs, "{\"Level\": 3, \"Money\": 40}");
            var before = File.ReadAllBytes(prefs);
            var result = HostProcess.Run(["--headless", "--scene", "Game", "--edit", "--frames", "30", "--seed", "3", "--data-dir", dir], display: null, Timeout);
            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains("edit mode", result.Output);
            Assert.Equal(before, File.ReadAllBytes(prefs));
            // Looks only at names starting with "prefs", since the run may add other files, but a
            // backup or temporary copy of the save must not appear.
            Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir).Select(Path.GetFileName).Where(n => n!.StartsWith("prefs", StringComparison.Ordinal)));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_game_is_the_default_scene_and_runs_headless()
    {
        string dir = Directory.CreateTempSubdirectory("chair-ring-headless").FullName;
        try
        {
            // No scene is named, and the line below shows that 'Game' was taken.
            var result = HostProcess.Run(["--headless", "--frames", "120", "--seed", "3", "--data-dir", dir], display: null, Timeout);
            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains("headless run of 'Game' ended after 120 frames", result.Output);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_profiled_run_prints_the_table_of_phases_at_its_end()
    {
        string dir = Directory.CreateTempSubdirectory("chair-ring-headless").FullName;
        try
        {
            var result = HostProcess.Run(["--headless", "--frames", "120", "--seed", "3", "--data-dir", dir, "--profile"], display: null, Timeout);
            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains("PROFILE: 120 frames", result.Output);
            Assert.Contains("PhysicsTriggerSearch", result.Output);
            Assert.Contains("PROFILE: physics per fixed step: library step", result.Output);
            // The host's own work (the recording of the run) is one run a frame of a row of its own.
            Assert.Matches(@"PROFILE:\s+HostFrame\s+[0-9.]+\s+120\s", result.Output);
            // The start's phases, each with the milliseconds from the start of Main to its end, in the order they ran.
            var start = System.Text.RegularExpressions.Regex.Match(result.Output, @"^PROFILE: start \(ms from Main\): (.*)$", System.Text.RegularExpressions.RegexOptions.Multiline);
            // Checked before the groups are read, so a missing line fails with the whole output
            // shown.
            Assert.True(start.Success, result.Output);
            // Each entry is a name and a number, split at the last space because names may hold
            // spaces: "scene loaded 812.5" becomes "scene loaded" and 812.5. The invariant culture
            // reads the point as a decimal sign on every machine.
            var phases = start.Groups[1].Value.Split(", ")
                .Select(p => (Name: p[..p.LastIndexOf(' ')], Ms: double.Parse(p[(p.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture)))
                .ToArray();
            Assert.Equal(["options", "engine", "scenes", "recording", "scene loaded", "first frame"], phases.Select(p => p.Name));
            // Pairs each phase with the one after it, five pairs for six phases. Times are counted
            // from one start, so they may stay equal but never fall.
            Assert.True(phases.Zip(phases.Skip(1)).All(p => p.First.Ms <= p.Second.Ms), start.Value);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_data_folder_line_escapes_the_folder_name()
    {
        string root = Directory.CreateTempSubdirectory("chair-ring-headless").FullName;
        // The name holds a line break, which could forge a line of the host's own, and U+202E,
        // which reverses the direction of the text after it. Linux allows both in a file name.
        string dir = Path.Combine(root, "a\nHOST: forged \u202eb");
        try
        {
            var result = HostProcess.Run(["--headless", "--scene", "Demo", "--frames", "2", "--data-dir", dir], display: null, Timeout);
            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.DoesNotContain("\nHOST: forged", result.Output);
            Assert.DoesNotContain('\u202e', result.Output);
            // The escapes are expected as visible text, a backslash and letters, so the folder can
            // still be recognised.
            Assert.Contains("a\\nHOST: forged \\u202eb", result.Output);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void Bad_usage_leaves_with_exit_code_2_before_anything_starts()
    {
        // Needs no data folder, because the option's value is refused before any is opened.
        var result = HostProcess.Run(["--window", "huge"], display: null, Timeout);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("--window", result.Error);
        // The option is well formed here and only the scene is unknown; it counts as bad usage all
        // the same.
        result = HostProcess.Run(["--headless", "--scene", "NoSuchScene", "--data-dir", ScratchDataDir], display: null, Timeout);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("NoSuchScene", result.Error);
    }

    [Fact]
    public void Without_a_display_the_window_run_fails_with_a_hint_instead_of_crashing()
    {
        var result = HostProcess.Run(["--frames", "1", "--data-dir", ScratchDataDir], display: null, Timeout);
        // The command itself is valid, so this is a failed run with code 1 and not bad usage with
        // code 2.
        Assert.True(result.ExitCode == 1, result.ToString());
        // The hint must name the option that would let the run work without a display.
        Assert.Contains("--headless", result.Error);
    }
}
