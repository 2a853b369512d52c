using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>F3 pressed on the running game's window shows the frame-rate label and pressed again hides it.</summary>
public sealed class FpsLabelWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-fps").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact(NeedsXdotool = true)]
    public void F3_shows_the_frame_rate_label_and_hides_it_again()
    {
        var host = HostProcess.Start(["--frames", "600", "--data-dir", Path.Combine(dir, "data")], display.Display);
        var wait = TimeSpan.FromSeconds(30);
        string? window = Xdotool.WaitForWindow(display.Display, WindowHost.Title, TimeSpan.FromSeconds(15));
        bool drawn = window is not null && host.WaitForOutput(WindowHost.FirstFrameLine, wait);
        bool shown = false, hidden = false;
        if (drawn)
        {
            // Each key is held until the host has seen it, so press and release never fall in one frame.
            Xdotool.KeyDown(display.Display, window!, "F3");
            shown = host.WaitForOutput(FpsOverlay.ShownLine, wait);
            Xdotool.KeyUp(display.Display, window!, "F3");
            // A release and the next press can fall in one frame, which the window sees as no press at all: press
            // again until the host reports the label hidden (a second toggle cannot take that line back).
            for (int attempt = 0; attempt < 10 && !hidden; attempt++)
            {
                Xdotool.KeyDown(display.Display, window!, "F3");
                hidden = host.WaitForOutput(FpsOverlay.HiddenLine, TimeSpan.FromSeconds(3));
                Xdotool.KeyUp(display.Display, window!, "F3");
            }
        }
        var result = host.Stop(TimeSpan.FromSeconds(60));
        Assert.True(window is not null, $"The window did not appear.\n{result}");
        Assert.True(drawn, $"The host never reported a drawn frame.\n{result}");
        Assert.True(shown, $"F3 did not show the label.\n{result}");
        Assert.True(hidden, $"F3 did not hide the label again.\n{result}");
        Assert.True(result.ExitCode == 0, result.ToString());
    }
}
