using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// Real mouse clicks and key presses on the running host's window: a click is the first finger, with y up, and reaches
/// the demo's button through the pointer routing; Space is a key the scene reads, not a tap.
/// </summary>
public sealed class WindowInputTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-input").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact(NeedsXdotool = true)]
    public void A_click_is_a_touch_that_also_presses_the_button_under_it_and_Space_is_a_key()
    {
        // Every step waits for the host to report what it saw, so a busy machine only makes the test slower. The
        // host is stopped once the last step is seen; 600 frames (ten seconds) only bound a run gone wrong.
        var host = HostProcess.Start(["--scene", "Demo", "--frames", "600", "--data-dir", Path.Combine(dir, "data")], display.Display);
        var wait = TimeSpan.FromSeconds(30);
        string? window = Xdotool.WaitForWindow(display.Display, WindowHost.Title, TimeSpan.FromSeconds(15));
        bool drawn = window is not null && host.WaitForOutput(WindowHost.FirstFrameLine, wait);
        if (drawn)
        {
            // The button sits at the bottom centre: 140 to 290 canvas units up a 1920-unit canvas, drawn at half size.
            Xdotool.MouseDown(display.Display, window!, 270, 960 - 107);
            // Held until the game has seen it down, so press and release never fall in one frame.
            host.WaitForOutput("DEMO: finger 0 down", wait);
            Xdotool.MouseUp(display.Display);
            host.WaitForOutput("DEMO: finger 0 up", wait);
            Xdotool.KeyDown(display.Display, window!, "space");
            host.WaitForOutput("DEMO: key Space down", wait);
            Xdotool.KeyUp(display.Display, window!, "space");
            host.WaitForOutput("DEMO: key Space up", wait);
        }
        var result = host.Stop(TimeSpan.FromSeconds(60));
        Assert.True(window is not null, $"The window did not appear.\n{result}");
        Assert.True(drawn, $"The host never reported a drawn frame.\n{result}");
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("DEMO: finger 0 down at (270, 107)", result.Output);
        Assert.Contains("DEMO: finger 0 up at (270, 107)", result.Output);
        Assert.Contains("DEMO: the turntable stops", result.Output);
        Assert.Contains("DEMO: key Space down", result.Output);
        Assert.Contains("DEMO: key Space up", result.Output);
        Assert.DoesNotContain("DEMO: finger 1", result.Output);
    }
}
