using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>A real mouse click on the running host's window reaches the demo's button through the engine's pointer routing.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests(VirtualDisplay display) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-input").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact(NeedsXdotool = true)]
    public void A_click_on_the_demo_button_stops_the_turntable()
    {
        // 300 frames at the game's 60 per second leave five seconds to find the window and click.
        var host = HostProcess.Start(["--scene", "Demo", "--frames", "300", "--data-dir", Path.Combine(dir, "data")], display.Display);
        string? window = Xdotool.WaitForWindow(display.Display, WindowHost.Title, TimeSpan.FromSeconds(15));
        if (window is not null)
        {
            Thread.Sleep(500);
            // The button sits at the bottom centre: 140 to 290 canvas units up a 1920-unit canvas, drawn at half size.
            Xdotool.Click(display.Display, window, 270, 960 - 107);
        }
        var result = host.Finish(TimeSpan.FromSeconds(60));
        Assert.True(window is not null, $"The window did not appear.\n{result}");
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("DEMO: the turntable stops", result.Output);
    }
}
