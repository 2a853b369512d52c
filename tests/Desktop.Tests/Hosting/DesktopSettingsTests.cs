/*
 * Checks how DesktopSettings.Resolve settles the window, fullscreen and render scale of one run
 * from the command-line options and the stored settings. Given options win, stored values fill the
 * gaps, and stored values out of range give way to the defaults.
 */
using ChairRing.Desktop.CommandLine;
using ChairRing.Desktop.Hosting;
using ChairRing.Game.UI;
using ChairRing.Platform.Services;

namespace ChairRing.Desktop.Tests.Hosting;

public class DesktopSettingsTests
{
    /// <summary>
    /// The render scale is stored as a whole percentage, so 50 becomes 0.5, and fullscreen is
    /// stored as 1.
    /// </summary>
    private static MemoryStore Stored()
    {
        var store = new MemoryStore();
        store.SetInt(DisplaySettings._WindowWidth, 700);
        store.SetInt(DisplaySettings._WindowHeight, 800);
        store.SetInt(DisplaySettings._Fullscreen, 1);
        store.SetInt(DisplaySettings._RenderScale, 50);
        return store;
    }

    [Fact]
    public void Stored_settings_fill_in_what_the_command_line_did_not_give()
    {
        var run = DesktopSettings.Resolve(new HostOptions(), Stored());
        Assert.Equal((700, 800, true, 0.5f), (run.Window.Width, run.Window.Height, run.Fullscreen, run.RenderScale));
    }

    [Fact]
    public void The_command_line_wins_for_its_run()
    {
        // The Given flags mark what the user typed, as the values alone could equal the defaults.
        // A given window size also overrules the stored fullscreen, which is why false is
        // expected.
        var given = new HostOptions { Window = new WindowSize(540, 960), WindowGiven = true, RenderScale = 1f, RenderScaleGiven = true };
        var run = DesktopSettings.Resolve(given, Stored());
        Assert.Equal((540, 960, false, 1f), (run.Window.Width, run.Window.Height, run.Fullscreen, run.RenderScale));
    }

    [Fact]
    public void Out_of_range_stored_values_are_ignored()
    {
        // The height of 800 is valid, yet the width of 5 discards the pair, so the whole default
        // size is expected.
        var store = new MemoryStore();
        store.SetInt(DisplaySettings._WindowWidth, 5);
        store.SetInt(DisplaySettings._WindowHeight, 800);
        store.SetInt(DisplaySettings._RenderScale, 500);
        var run = DesktopSettings.Resolve(new HostOptions(), store);
        Assert.Equal((WindowSize.Default, HostOptions.DefaultRenderScale), (run.Window, run.RenderScale));
    }
}
