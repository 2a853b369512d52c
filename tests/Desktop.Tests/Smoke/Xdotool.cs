using System.Diagnostics;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>Drives the mouse and keyboard of an X display with xdotool, as a player would.</summary>
public static class Xdotool
{
    /// <summary>True when xdotool is installed.</summary>
    public static bool IsInstalled => Run(null, TimeSpan.FromSeconds(5), "--version").ExitCode == 0;

    /// <summary>Waits up to <paramref name="timeout"/> for a window titled <paramref name="title"/>; its id, or null.</summary>
    public static string? WaitForWindow(string display, string title, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            var (code, output) = Run(display, TimeSpan.FromSeconds(5), "search", "--name", title);
            if (code == 0 && output.Trim().Length > 0) return output.Trim().Split('\n')[0];
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>Presses the left button at (<paramref name="x"/>, <paramref name="y"/>) of the window (pixels from its top-left), holds it for a few frames and lets go.</summary>
    public static void Click(string display, string window, int x, int y)
    {
        Run(display, TimeSpan.FromSeconds(5), "mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1");
        // A press and release within one frame would be one event the window never sees as held.
        Thread.Sleep(100);
        Run(display, TimeSpan.FromSeconds(5), "mouseup", "1");
    }

    /// <summary>Clicks at (<paramref name="x"/>, <paramref name="y"/>) of the window with no time between press and release, as a quick touchpad tap does.</summary>
    public static void QuickClick(string display, string window, int x, int y) =>
        Run(display, TimeSpan.FromSeconds(5), "mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");

    /// <summary>
    /// Presses and releases <paramref name="key"/> with no time between them. On a loaded machine xdotool itself can
    /// be slow to start: it is given time, and run again only when it did not get to send the key.
    /// </summary>
    public static void QuickKey(string display, string window, string key)
    {
        for (int attempt = 0; attempt < 3; attempt++)
            if (Run(display, TimeSpan.FromSeconds(20), "key", "--window", window, key).ExitCode == 0) return;
    }

    /// <summary>Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) of the window (pixels from its top-left) and presses the left button.</summary>
    public static void MouseDown(string display, string window, int x, int y) =>
        Run(display, TimeSpan.FromSeconds(5), "mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1");

    /// <summary>Lets go of the left button.</summary>
    public static void MouseUp(string display) => Run(display, TimeSpan.FromSeconds(5), "mouseup", "1");

    /// <summary>Presses <paramref name="key"/> (an X key name such as "space") in the window.</summary>
    public static void KeyDown(string display, string window, string key) => Run(display, TimeSpan.FromSeconds(5), "keydown", "--window", window, key);

    /// <summary>Lets go of <paramref name="key"/>.</summary>
    public static void KeyUp(string display, string window, string key) => Run(display, TimeSpan.FromSeconds(5), "keyup", "--window", window, key);

    /// <summary>Types <paramref name="text"/> into the window, key by key.</summary>
    public static void Type(string display, string window, string text) =>
        Run(display, TimeSpan.FromSeconds(20), "type", "--window", window, text);

    /// <summary>Sets the window's size, as a player dragging its corner does.</summary>
    public static void Resize(string display, string window, int width, int height) =>
        Run(display, TimeSpan.FromSeconds(20), "windowsize", window, width.ToString(), height.ToString());

    /// <summary>Presses and releases <paramref name="key"/> (an X key name such as "space") in the window, held for a few frames.</summary>
    public static void Key(string display, string window, string key)
    {
        Run(display, TimeSpan.FromSeconds(5), "keydown", "--window", window, key);
        Thread.Sleep(100);
        Run(display, TimeSpan.FromSeconds(5), "keyup", "--window", window, key);
    }

    private static (int ExitCode, string Output) Run(string? display, TimeSpan timeout, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is not null) info.Environment["DISPLAY"] = display;
        try
        {
            using var p = Process.Start(info)!;
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                p.Kill();
                return (-1, "");
            }
            return (p.ExitCode, output.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "");
        }
    }
}
