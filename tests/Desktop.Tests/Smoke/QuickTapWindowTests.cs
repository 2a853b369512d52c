using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// Clicks and key presses whose press and release reach the window together, with no time between them (a touchpad
/// tap, a quick finger): each still counts once, on PLAY and on the play field.
/// </summary>
public sealed class QuickTapWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-quick").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // At 540 × 960 the start screen's PLAY sits in the middle; the play field above it is free of buttons in play.
    private const int PlayX = 270, PlayY = 500, FieldX = 270, FieldY = 300;

    /// <summary>
    /// Presses F3 (the frame-rate label, which the host logs) and waits for its line: every press and click sent before
    /// it has then been read by a frame. Clicks read by one frame all take the pointer's place at its end, so a click
    /// sent before the window has read the last one may land elsewhere; a key sent just before the host is stopped may
    /// not be read at all.
    /// </summary>
    private static bool ReadUpToHere(HostProcess.Running host, string display, string window, string line)
    {
        Xdotool.QuickKey(display, window, "F3");
        return host.WaitForOutput(line, Wait);
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_quick_click_presses_PLAY_and_a_quick_click_and_a_quick_Space_each_throw_one()
    {
        // The run is stopped once the throws are seen; 3600 frames (a minute) only bound a run gone wrong, and leave a
        // loaded machine's slow xdotool starts time enough.
        var host = HostProcess.Start(["--frames", "3600", "--window", "540x960", "--seed", "1", "--data-dir", Path.Combine(dir, "data")], display.Display);
        string d = display.Display;
        string? window = Xdotool.WaitForWindow(d, WindowHost.Title, Wait);
        bool drawn = window is not null && host.WaitForOutput(WindowHost.FirstFrameLine, Wait);
        bool started = false, spaceRead = false;
        if (drawn)
        {
            // The throw tutorial holds the level after PLAY until the first tap, which throws and starts it.
            Xdotool.QuickClick(d, window!, PlayX, PlayY);
            if (ReadUpToHere(host, d, window!, FpsOverlay.ShownLine)) Xdotool.QuickClick(d, window!, FieldX, FieldY);
            started = host.WaitForOutput("\" starts: ", Wait);
            if (started) Xdotool.QuickKey(d, window!, "space");
            spaceRead = started && ReadUpToHere(host, d, window!, FpsOverlay.HiddenLine);
        }
        var result = host.Stop(TimeSpan.FromSeconds(60));
        Assert.True(drawn, $"The window did not show a frame.\n{result}");
        Assert.True(started, $"A quick click on PLAY and one on the field did not start the level.\n{result}");
        Assert.True(spaceRead, $"The window did not read the keys sent after Space.\n{result}");
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("INPUT: ", result.Output);
        Assert.Matches("LEVEL: 1 \"[^\"]+\" left in play: 2 of \\d+ allies thrown", result.Output);
    }
}
