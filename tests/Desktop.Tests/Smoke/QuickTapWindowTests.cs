using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// Clicks and key presses whose press and release reach the window together, with no time between them (a touchpad
/// tap, a quick finger): each still counts once, on PLAY and on the play field.
/// </summary>
public sealed class QuickTapWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-quick").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // At 540 × 960 the start screen's PLAY sits in the middle; the play field above it is free of buttons in play.
    private const int PlayX = 270, PlayY = 500, FieldX = 270, FieldY = 300;

    [WindowFact(NeedsXdotool = true)]
    public void A_quick_click_presses_PLAY_and_a_quick_click_and_a_quick_Space_each_throw_one()
    {
        // The run is stopped once the throws are seen; 600 frames (ten seconds) only bound a run gone wrong.
        var host = HostProcess.Start(["--frames", "600", "--window", "540x960", "--seed", "1", "--data-dir", Path.Combine(dir, "data")], display.Display);
        string? window = Xdotool.WaitForWindow(display.Display, WindowHost.Title, TimeSpan.FromSeconds(15));
        bool drawn = window is not null && host.WaitForOutput(WindowHost.FirstFrameLine, Wait);
        bool started = false;
        if (drawn)
        {
            // The throw tutorial holds the level after PLAY until the first tap, which throws and starts it.
            Xdotool.QuickClick(display.Display, window!, PlayX, PlayY);
            Xdotool.QuickClick(display.Display, window!, FieldX, FieldY);
            started = host.WaitForOutput("\" starts: ", Wait);
            if (started) Xdotool.QuickKey(display.Display, window!, "space");
        }
        var result = host.Stop(TimeSpan.FromSeconds(60));
        Assert.True(drawn, $"The window did not show a frame.\n{result}");
        Assert.True(started, $"A quick click on PLAY and one on the field did not start the level.\n{result}");
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("INPUT: ", result.Output);
        Assert.Matches("LEVEL: 1 \"[^\"]+\" left in play: 2 of \\d+ allies thrown", result.Output);
    }
}
