using System.Diagnostics;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// An X display for window tests: the one in DISPLAY when set, else an Xvfb started for the test run and stopped
/// after it. <see cref="CanBeHad"/> tells test attributes whether to skip.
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
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            return FindXvfb() is null ? "no X server can be had: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)" : null;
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
            var existing = Environment.GetEnvironmentVariable("DISPLAY");
            display = !string.IsNullOrEmpty(existing) ? existing : StartXvfb();
            return display;
        }
    }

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
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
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

    public void Dispose()
    {
        if (xvfb is null) return;
        try
        {
            if (!xvfb.HasExited)
            {
                xvfb.Kill();
                xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
    }
}
