using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ChairRing.Bench;

/// <summary>
/// An X display for the window figures: the one in DISPLAY when its server is there, else an Xvfb of the bench's
/// own, started with -displayfd and stopped when this is disposed. Raylib reads DISPLAY from the C environment, so
/// the display is put there.
/// </summary>
internal sealed partial class BenchDisplay : IDisposable
{
    private readonly Process? xvfb;

    private BenchDisplay(Process? xvfb) => this.xvfb = xvfb;

    /// <summary>A display to open windows on, or null with <paramref name="why"/> when none can be had.</summary>
    public static BenchDisplay? Open(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux())
        {
            why = "the window figures are taken on Linux under X";
            return null;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display) && (!display.StartsWith(':') || File.Exists($"/tmp/.X11-unix/X{display[1..].Split('.')[0]}")))
            return new BenchDisplay(null);
        string? path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (path is null)
        {
            why = "no display and no Xvfb (apt-get install xvfb)";
            return null;
        }
        var info = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
        {
            try { process.Kill(); } catch (InvalidOperationException) { }
            why = "Xvfb gave no display number within 10 s";
            return null;
        }
        string name = ":" + line.Result.Trim();
        Environment.SetEnvironmentVariable("DISPLAY", name);
        _ = SetEnv("DISPLAY", name, 1);
        return new BenchDisplay(process);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    public void Dispose()
    {
        if (xvfb is null) return;
        try
        {
            // Asked to stop, Xvfb removes its socket and lock file; killed outright, it leaves them behind.
            if (!xvfb.HasExited) _ = Kill(xvfb.Id, 15);
            if (!xvfb.WaitForExit(5000)) xvfb.Kill();
        }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
    }
}
