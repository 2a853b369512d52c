using System.Text.RegularExpressions;
using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// A window run recorded with the player's clicks, played back headless and in the window: the same level lines,
/// and the same picture on the last frame, although the loading scene and the frame times differ from run to run.
/// </summary>
public sealed class ReplayWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    // A bound for a run gone wrong: the recorded run alone takes its 720 frames in real time.
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(180);
    private static readonly Regex LevelLine = new("^LEVEL: .*$", RegexOptions.Multiline);

    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-replay-window").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // In a 540 × 960 window PLAY sits in the middle, a little below the centre; throws are tapped low in the middle.
    private const int PlayX = 270, PlayY = 500, ThrowX = 270, ThrowY = 672;

    [WindowFact(NeedsXdotool = true)]
    public void A_recorded_window_run_with_clicks_replays_headless_to_the_same_lines_and_in_the_window_to_the_same_last_picture()
    {
        string replay = Path.Combine(dir, "run.replay"), recorded = Path.Combine(dir, "recorded.png"), replayed = Path.Combine(dir, "replayed.png");
        var host = HostProcess.Start(["--record", replay, "--screenshot", recorded, "--frames", "720", "--window", "540x960", "--seed", "4",
            "--data-dir", Path.Combine(dir, "data")], display.Display);
        string? window = Xdotool.WaitForWindow(display.Display, WindowHost.Title, Wait);
        Assert.NotNull(window);
        Assert.True(host.WaitForOutput(WindowHost.FirstFrameLine, Wait), "The window never drew its first frame.");
        // PLAY, then the first throw lets the level run (the tap tutorial holds it until then).
        bool started = false;
        for (int attempt = 0; attempt < 3 && !started; attempt++)
        {
            // A held press on PLAY, and the throw pressed at once after its release: often on the same frame, where
            // each must still count where it was made (PLAY's release over PLAY, the throw's press on the field).
            Xdotool.Click(display.Display, window!, PlayX, PlayY);
            Xdotool.Click(display.Display, window!, ThrowX, ThrowY);
            started = host.WaitForOutput("\" starts: ", TimeSpan.FromSeconds(5));
        }
        Assert.True(started, "The level never started.");
        for (int i = 0; i < 4; i++) Xdotool.Click(display.Display, window!, ThrowX, ThrowY);
        var run = host.Finish(Wait);
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = LevelLine.Matches(run.Output).Select(m => m.Value.TrimEnd()).ToArray();
        Assert.True(lines.Length > 0, $"The recorded run logged no level line.\n{run}");

        // The two playbacks at once: each only reads the recording.
        var headlessRun = HostProcess.Start(["--headless", "--replay", replay], display: null);
        var again = HostProcess.Run(["--replay", replay, "--screenshot", replayed], display.Display, Wait);
        var headless = headlessRun.Finish(Wait);
        Assert.True(headless.ExitCode == 0, headless.ToString());
        Assert.Equal(lines, LevelLine.Matches(headless.Output).Select(m => m.Value.TrimEnd()).ToArray());

        Assert.True(again.ExitCode == 0, again.ToString());
        var a = PngImage.Load(recorded);
        var b = PngImage.Load(replayed);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a[x, y] != b[x, y]) differing++;
        Assert.True(differing == 0, $"{differing} pixels of the replayed last frame differ from the recorded one's.");
    }
}

/// <summary>Window runs record themselves to the data folder unless the store says not to.</summary>
public sealed class DefaultRecordingTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-default-record").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void A_window_run_records_itself_to_the_data_folder_and_the_store_key_turns_it_off()
    {
        string on = Path.Combine(dir, "on"), off = Path.Combine(dir, "off");
        Directory.CreateDirectory(off);
        File.WriteAllText(Path.Combine(off, "prefs.json"), """{ "RecordRuns": 0 }""");
        foreach (var data in new[] { on, off })
        {
            var run = HostProcess.Run(["--screenshot", Path.Combine(dir, "shot.png"), "--frames", "5", "--data-dir", data], display.Display, TimeSpan.FromSeconds(60));
            Assert.True(run.ExitCode == 0, run.ToString());
        }
        var recorded = Directory.GetFiles(Path.Combine(on, "replays"), "*.replay");
        Assert.Single(recorded);
        Assert.StartsWith("chair-ring-replay 1\n", File.ReadAllText(recorded[0]));
        Assert.False(Directory.Exists(Path.Combine(off, "replays")));
        var replay = HostProcess.Run(["--headless", "--replay", recorded[0]], display: null, TimeSpan.FromSeconds(60));
        Assert.True(replay.ExitCode == 0, replay.ToString());
    }
}
