using System.Diagnostics;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// An X display for the window tests of one test class (a class fixture): an Xvfb of its own, started on first use and
/// stopped after the class, so that classes run beside each other without sharing a pointer, keys or focus. Without
/// Xvfb the display in DISPLAY is used, one class at a time. <see cref="CanBeHad"/> tells test attributes whether to skip.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private Process? xvfb;
    private string? display;
    private string? failure;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? WhyNot
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "the window tests run on Linux under X only";
            if (UsableDisplay() is not null || FindXvfb() is not null) return null;
            return "no X server can be had: DISPLAY is not set (or its server is gone) and Xvfb is not installed (apt-get install xvfb)";
        }
    }

    public static bool CanBeHad => WhyNot is null;

    /// <summary>The display name to hand to the host (":N"); starts Xvfb on first use.</summary>
    public string Display
    {
        get
        {
            if (display is not null) return display;
            if (failure is not null) throw new InvalidOperationException(failure);
            display = FindXvfb() is not null ? StartXvfb() : TakeSharedDisplay();
            return display;
        }
    }

    private readonly string[] extraArguments = [];

    public VirtualDisplay() { }

    private VirtualDisplay(string[] extraArguments) => this.extraArguments = extraArguments;

    /// <summary>A display of its own, always a fresh Xvfb, with <paramref name="arguments"/> added (for example "-extension", "GLX" to take OpenGL away).</summary>
    public static VirtualDisplay StartOwn(params string[] arguments)
    {
        var own = new VirtualDisplay(arguments);
        own.display = own.StartXvfb();
        return own;
    }

    /// <summary>True when an Xvfb of its own can be started here.</summary>
    public static bool CanStartOwn => OperatingSystem.IsLinux() && FindXvfb() is not null;

    private string StartXvfb()
    {
        string path = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed.");
        var info = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Xvfb picks a free display number and writes it to the file descriptor given (1: its standard output).
        // -noreset: by default the server resets when its last client leaves, and a host started during that reset
        // cannot open its window; the tests start one host after another on the same display.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
        foreach (var a in extraArguments) info.ArgumentList.Add(a);
        xvfb = Process.Start(info)!;
        var line = xvfb.StandardOutput.ReadLineAsync();
        var stderr = xvfb.StandardError.ReadToEndAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
        {
            try { xvfb.Kill(); } catch (InvalidOperationException) { }
            failure = $"Xvfb did not start: {(xvfb.HasExited ? stderr.Result : "no display number within 10 s")}";
            throw new InvalidOperationException(failure);
        }
        return ":" + line.Result.Trim();
    }

    // Classes on the one shared display would click into each other's windows: they take turns, each holding it
    // from its first window test to the end of the class.
    private static readonly SemaphoreSlim SharedDisplayTurn = new(1, 1);
    private bool holdsSharedDisplay;

    private string TakeSharedDisplay()
    {
        string shared = UsableDisplay() ?? throw new InvalidOperationException("No X display: DISPLAY is not set and Xvfb is not installed.");
        SharedDisplayTurn.Wait();
        holdsSharedDisplay = true;
        return shared;
    }

    // A local display ":N" is only there while its server's socket is; a remote one is taken on trust.
    private static string? UsableDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return null;
        if (!display.StartsWith(':')) return display;
        string number = display[1..].Split('.')[0];
        return File.Exists($"/tmp/.X11-unix/X{number}") || Directory.Exists($"/tmp/.X11-unix/X{number}") ? display : null;
    }

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private const int SignalTerminate = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    public void Dispose()
    {
        if (holdsSharedDisplay)
        {
            holdsSharedDisplay = false;
            SharedDisplayTurn.Release();
        }
        if (xvfb is null) return;
        try
        {
            if (!xvfb.HasExited)
            {
                // Asked to stop, Xvfb removes its socket and lock file; killed outright, it leaves them behind.
                _ = Kill(xvfb.Id, SignalTerminate);
                if (!xvfb.WaitForExit(5000)) xvfb.Kill();
            }
        }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
    }
}
