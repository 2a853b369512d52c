/*
 * Drives the settings menu with synthetic keys and then checks that the choices last. The first
 * run changes window size, window mode and interface scale and leaves through QUIT; a second run
 * must start with the stored values, and a third must obey the command line without altering them.
 * Focus and Press send one key each and wait for the host's matching line, so the walk never runs
 * ahead of the game. The three runs share one data folder and must come in this order.
 */
using System.Text.Json;
using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>The desktop's display settings in the real window: changed in the game, kept through QUIT and a restart; the command line wins for one run.</summary>
public sealed class DisplaySettingsWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-display").FullName;
    /// <summary>
    /// Counts the focus changes asked for so far. Focus lines look alike, so waiting for the next
    /// total tells a new one from those already printed.
    /// </summary>
    private int moves;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Reads the settings as whole numbers, so a stored value of another kind would make this
    /// throw. Fullscreen is therefore compared with 1, not true.
    /// </summary>
    private static Dictionary<string, int> Store(string dataDir) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(dataDir, "prefs.json")))!;

    /// <summary>
    /// True when the key produced one more focus line and that line names the expected control. The
    /// count is raised even when the wait fails.
    /// </summary>
    private bool Focus(HostProcess.Running host, string window, string key, string name)
    {
        Xdotool.QuickKey(display.Display, window, key);
        return host.WaitForOutputCount("KEYS: focus on ", ++moves, Wait) && host.LastLineStartingWith("KEYS: focus on ") == "KEYS: focus on " + name;
    }

    private bool Press(HostProcess.Running host, string window, string key, string line)
    {
        Xdotool.QuickKey(display.Display, window, key);
        return host.WaitForOutput(line, Wait);
    }

    [WindowFact(NeedsXdotool = true)]
    public void Window_mode_size_and_interface_scale_set_in_the_game_are_kept_through_QUIT_and_a_restart()
    {
        string data = Path.Combine(dir, "data");
        var host = HostProcess.Start(["--seed", "1", "--data-dir", data], display.Display);
        string? window = Xdotool.WaitForWindow(display.Display, WindowHost.Title, TimeSpan.FromSeconds(15));
        // Failed steps are collected, not asserted at once, so the host is always brought to an
        // end and its output can go into the message.
        var missed = new List<string>();
        if (window is not null && host.WaitForOutput(WindowHost.FirstFrameLine, Wait))
        {
            // Resized while still a window: this is the size that must be stored, not that of the
            // full screen chosen afterwards.
            Xdotool.Resize(display.Display, window, 600, 900);
            if (!Press(host, window, "Escape", "MENU: opened")) missed.Add("settings");
            // From CLOSE, back over QUIT to DISPLAY; its page opens with BACK focused and WINDOW first.
            if (!Focus(host, window, "shift+Tab", "Quit") || !Focus(host, window, "shift+Tab", "Display") || !Press(host, window, "Return", "KEYS: pressed Display")) missed.Add("Display");
            // Each chain stops at its first failure, so one name in the list stands for the whole
            // step.
            if (!Focus(host, window, "Tab", "WindowMode") || !Press(host, window, "Return", "DISPLAY: window FULLSCREEN")) missed.Add("WindowMode");
            if (!Focus(host, window, "Tab", "FrameCap") || !Focus(host, window, "Tab", "RenderScale") || !Focus(host, window, "Tab", "InterfaceScale")
                || !Press(host, window, "Return", "interface 125 %")) missed.Add("InterfaceScale");
            // Passes the remaining controls untouched, goes back, and quits by the button, because
            // saving on QUIT is part of what is tested.
            if (!Focus(host, window, "Tab", "ReducedMotion") || !Focus(host, window, "Tab", "TeamMarks") || !Focus(host, window, "Tab", "Back")
                || !Press(host, window, "Return", "KEYS: pressed Back") || !Focus(host, window, "Tab", "Quit") || !Press(host, window, "Return", "MENU: quit")) missed.Add("Quit");
        }
        var first = host.Finish(TimeSpan.FromSeconds(60));
        Assert.True(window is not null, $"The window did not appear.\n{first}");
        Assert.True(missed.Count == 0, $"Not seen: {string.Join(", ", missed)}.\n{first}");
        Assert.True(first.ExitCode == 0, first.ToString());
        var store = Store(data);
        Assert.Equal((1, 600, 900, 125), (store["Fullscreen"], store["WindowWidth"], store["WindowHeight"], store["InterfaceScale"]));

        // No size or mode is given, so the line checked below can only come from the store.
        var again = HostProcess.Run(["--seed", "1", "--data-dir", data, "--frames", "30"], display.Display, TimeSpan.FromSeconds(60));
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Contains("HOST: window 600x900, fullscreen, frame cap 60, render scale 1, interface 125 %", again.Output);

        // The command line wins for one run, and the stored settings stay as they were.
        var given = HostProcess.Run(["--seed", "1", "--data-dir", data, "--frames", "30", "--window", "540x960", "--render-scale", "0.5"], display.Display, TimeSpan.FromSeconds(60));
        Assert.True(given.ExitCode == 0, given.ToString());
        // The line has no "fullscreen": a window size on the command line also overrides the
        // stored mode. The interface scale was not given and stays at 125 %.
        Assert.Contains("HOST: window 540x960, frame cap 60, render scale 0.5, interface 125 %", given.Output);
        Assert.Contains($"{WindowHost.FirstFrameLine} (540x960)", given.Output);
        Assert.Equal((1, 600, 900), (Store(data)["Fullscreen"], Store(data)["WindowWidth"], Store(data)["WindowHeight"]));
    }
}
