using System.Text.Json;
using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// The settings without a mouse, in the real window: Tab walks every button and Enter presses each, QUIT ends the
/// game; the window's close button ends it at any moment with nothing lost.
/// </summary>
public sealed class SettingsKeysWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-keys").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static Dictionary<string, int> Store(string dataDir) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(dataDir, "prefs.json")))!;

    // A stand-in for the desktop's link opener, so that the link buttons' presses open nothing but are seen.
    private Dictionary<string, string> FakeOpener(out string opened)
    {
        string bin = Path.Combine(dir, "bin");
        Directory.CreateDirectory(bin);
        opened = Path.Combine(dir, "opened.txt");
        string script = Path.Combine(bin, "xdg-open");
        File.WriteAllText(script, $"#!/bin/sh\necho \"$1\" >> '{opened}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return new Dictionary<string, string> { ["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH") };
    }

    // Keys are pressed and released at once (which the host counts as a whole press): a key held while a loaded
    // machine starts the next xdotool could repeat.
    private static bool Press(HostProcess.Running host, string display, string window, string key, string line)
    {
        Xdotool.QuickKey(display, window, key);
        return host.WaitForOutput(line, Wait);
    }

    // Each move is waited for: keys typed faster than frames are each seen, but two different keys within one frame
    // come in together.
    private int moves;

    private bool Focus(HostProcess.Running host, string display, string window, string key, string name)
    {
        Xdotool.QuickKey(display, window, key);
        return host.WaitForOutputCount("KEYS: focus on ", ++moves, Wait) && host.LastLineStartingWith("KEYS: focus on ") == "KEYS: focus on " + name;
    }

    [WindowFact(NeedsXdotool = true)]
    public void Tab_walks_every_settings_button_Enter_presses_each_and_QUIT_ends_the_game()
    {
        string data = Path.Combine(dir, "data");
        var host = HostProcess.Start(["--window", "540x960", "--seed", "1", "--data-dir", data], display.Display, FakeOpener(out string opened));
        string? window = Xdotool.WaitForWindow(display.Display, WindowHost.Title, TimeSpan.FromSeconds(15));
        var missed = new List<string>();
        if (window is not null && host.WaitForOutput(WindowHost.FirstFrameLine, Wait))
        {
            var d = display.Display;
            if (!Press(host, d, window, "Escape", "MENU: opened")) missed.Add("Escape opens the settings");
            // The focus starts on CLOSE, the last button: Tab goes round to the first.
            foreach (var (name, effect) in new[]
            {
                ("MusicToggle", "MENU: music off"),
                ("SoundEffectsToggle", "sound effects off"),
                ("VibrationToggle", "vibration off"),
                ("ResetProgress", "KEYS: pressed ResetProgress"),
            })
            {
                if (!Focus(host, d, window, "Tab", name) || !Press(host, d, window, "Return", "KEYS: pressed " + name) || !host.WaitForOutput(effect, Wait)) missed.Add(name);
            }
            // The reset's question has KEEP focused: Enter keeps the progress and gives the focus back.
            if (!Press(host, d, window, "Return", "KEYS: pressed Keep")) missed.Add("Keep");
            foreach (var name in new[] { "Privacy", "Social" })
            {
                if (!Focus(host, d, window, "Tab", name) || !Press(host, d, window, "Return", "KEYS: pressed " + name)) missed.Add(name);
            }
            // DISPLAY opens its page with BACK focused: Enter there comes back to DISPLAY.
            if (!Focus(host, d, window, "Tab", "Display") || !Press(host, d, window, "Return", "KEYS: pressed Display") || !Press(host, d, window, "Return", "KEYS: pressed Back")) missed.Add("Display");
            if (!Focus(host, d, window, "Tab", "Quit") || !Focus(host, d, window, "Tab", "Close") || !Press(host, d, window, "Return", "KEYS: pressed Close")) missed.Add("Close");
            if (!Press(host, d, window, "Escape", "MENU: opened (music off, sound effects off, vibration off)")) missed.Add("Escape opens the settings again");
            if (!Focus(host, d, window, "shift+Tab", "Quit") || !Press(host, d, window, "Return", "MENU: quit")) missed.Add("Quit");
        }
        var result = host.Finish(TimeSpan.FromSeconds(60));
        Assert.True(window is not null, $"The window did not appear.\n{result}");
        Assert.True(missed.Count == 0, $"Not seen: {string.Join(", ", missed)}.\n{result}");
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(2, File.ReadAllLines(opened).Length);
        var store = Store(data);
        Assert.Equal((0, 0, 0), (store["MusicVolume"], store["SFXVolume"], store["Vibrations"]));
    }

    [WindowFact(NeedsXdotool = true)]
    public void The_windows_close_button_ends_a_level_in_play_with_the_settings_and_coins_kept()
    {
        string data = Path.Combine(dir, "close");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "Money": 300, "Level": 2 }""");
        var host = HostProcess.Start(["--window", "540x960", "--seed", "1", "--data-dir", data], display.Display);
        string? window = Xdotool.WaitForWindow(display.Display, WindowHost.Title, TimeSpan.FromSeconds(15));
        bool started = false, asked = false;
        if (window is not null && host.WaitForOutput(WindowHost.FirstFrameLine, Wait))
        {
            // PLAY, then the throw tutorial's OK.
            Xdotool.QuickKey(display.Display, window, "Return");
            host.WaitForOutput("KEYS: pressed Play", Wait);
            Xdotool.QuickKey(display.Display, window, "Return");
            started = host.WaitForOutput("\" starts: ", Wait);
            Xdotool.QuickKey(display.Display, window, "space");
            host.WaitForOutput("HAPTIC: ", Wait);
            asked = WindowCloser.RequestClose(display.Display, window);
        }
        var result = host.Finish(TimeSpan.FromSeconds(60));
        Assert.True(started, $"The level did not start.\n{result}");
        Assert.True(asked, "The close request could not be sent.");
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("left in play: 1 of", result.Output);
        var store = Store(data);
        Assert.Equal(2, store["Level"]);
        Assert.Equal(300, store["Money"]);
    }
}
