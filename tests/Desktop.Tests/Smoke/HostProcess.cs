using System.Diagnostics;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>Runs the built game executable as its own process, as a player would start it.</summary>
public static class HostProcess
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public override string ToString() => $"exit code {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Error}";
    }

    /// <summary>The host's own build output (next to its runtime files and native libraries), of the same configuration as these tests.</summary>
    public static string HostAssembly
    {
        get
        {
            var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string framework = testDir.Name;
            string configuration = testDir.Parent!.Name;
            for (var dir = testDir; dir is not null; dir = dir.Parent)
            {
                if (!File.Exists(Path.Combine(dir.FullName, "ChairRing.slnx"))) continue;
                string path = Path.Combine(dir.FullName, "desktop", "bin", configuration, framework, "ChairRing.dll");
                if (File.Exists(path)) return path;
                throw new FileNotFoundException($"The host is not built at {path}; build the solution first.");
            }
            throw new DirectoryNotFoundException($"No ChairRing.slnx above {testDir.FullName}.");
        }
    }

    /// <summary>Runs the host with <paramref name="args"/>; <paramref name="display"/> is the X display, or null for none. Kills it after <paramref name="timeout"/>.</summary>
    public static Result Run(IEnumerable<string> args, string? display, TimeSpan timeout)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(HostAssembly);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Result(-1, output.Result, $"killed after {timeout.TotalSeconds} s\n{error.Result}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
