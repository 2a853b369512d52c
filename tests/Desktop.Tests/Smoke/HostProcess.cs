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

    /// <summary>
    /// Copies the built host, with its runtime files and content folder, into <paramref name="folder"/> (for a test that
    /// changes its content) and returns the copy's assembly, to hand to <see cref="Run"/> or <see cref="Start"/>.
    /// </summary>
    public static string CopyHost(string folder)
    {
        string source = Path.GetDirectoryName(HostAssembly)!;
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(folder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return Path.Combine(folder, Path.GetFileName(HostAssembly));
    }

    /// <summary>Runs the host (or a copy of it at <paramref name="assembly"/>) with <paramref name="args"/>; <paramref name="display"/> is the X display, or null for none. Kills it after <paramref name="timeout"/>.</summary>
    public static Result Run(IEnumerable<string> args, string? display, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null, string? assembly = null) =>
        Start(args, display, environment, assembly).Finish(timeout);

    /// <summary>
    /// Runs one host per entry of <paramref name="runs"/> at the same time (for runs that only draw or print, which do
    /// not disturb each other on one display) and returns what each did, in the same order.
    /// </summary>
    public static Result[] RunAll(IReadOnlyList<IEnumerable<string>> runs, string? display, TimeSpan timeout)
    {
        var started = new Running[runs.Count];
        for (int i = 0; i < runs.Count; i++) started[i] = Start(runs[i], display);
        var results = new Result[runs.Count];
        for (int i = 0; i < runs.Count; i++) results[i] = started[i].Finish(timeout);
        return results;
    }

    /// <summary>Starts the host with <paramref name="args"/> and returns at once; <see cref="Running.Finish"/> waits for it.</summary>
    public static Running Start(IEnumerable<string> args, string? display, IReadOnlyDictionary<string, string>? environment = null, string? assembly = null)
    {
        // The full path, so tests may hand the host a PATH without the usual tools on it.
        var info = new ProcessStartInfo(Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(assembly ?? HostAssembly);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        var process = Process.Start(info)!;
        return new Running(process);
    }

    /// <summary>A host process that has been started; its output is read line by line as it comes, so a test can wait for a line.</summary>
    public sealed class Running
    {
        private readonly Process process;
        private readonly Task<string> output;
        private readonly Task<string> error;
        private readonly System.Text.StringBuilder seen = new();
        private readonly object gate = new();

        public Running(Process process)
        {
            this.process = process;
            output = ReadLines(process.StandardOutput);
            error = process.StandardError.ReadToEndAsync();
        }

        public Process Process => process;

        private async Task<string> ReadLines(StreamReader reader)
        {
            while (await reader.ReadLineAsync() is { } line)
                lock (gate)
                {
                    seen.Append(line).Append('\n');
                    Monitor.PulseAll(gate);
                }
            lock (gate)
            {
                Monitor.PulseAll(gate);
                return seen.ToString();
            }
        }

        /// <summary>Waits until the host's standard output holds <paramref name="text"/>; false when it exits or <paramref name="timeout"/> passes first.</summary>
        public bool WaitForOutput(string text, TimeSpan timeout) => WaitForOutputCount(text, 1, timeout);

        /// <summary>SIGTERM: asks the host to end as closing its window does.</summary>
        public const int Terminate = 15;

        /// <summary>SIGINT: what Ctrl+C sends.</summary>
        public const int Interrupt = 2;

        /// <summary>
        /// Asks the host to end now (by default with SIGTERM, as a session manager does) and waits for it as
        /// <see cref="Finish"/> does: for a test that has seen what it waited for, instead of running out the frames.
        /// </summary>
        public Result Stop(TimeSpan timeout, int signal = Terminate)
        {
            if (!process.HasExited) _ = Kill(process.Id, signal);
            return Finish(timeout);
        }

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
        private static extern int Kill(int pid, int signal);

        /// <summary>Waits until the host's standard output holds <paramref name="text"/> at least <paramref name="count"/> times; false when it exits or <paramref name="timeout"/> passes first.</summary>
        public bool WaitForOutputCount(string text, int count, TimeSpan timeout)
        {
            var end = DateTime.UtcNow + timeout;
            lock (gate)
            {
                while (true)
                {
                    if (Occurrences(seen.ToString(), text) >= count) return true;
                    var left = end - DateTime.UtcNow;
                    if (output.IsCompleted || left <= TimeSpan.Zero) return false;
                    Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
                }
            }
        }

        /// <summary>The last line of standard output so far that starts with <paramref name="prefix"/>, or null.</summary>
        public string? LastLineStartingWith(string prefix)
        {
            lock (gate)
                return seen.ToString().Split('\n').LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
        }

        private static int Occurrences(string text, string part)
        {
            int n = 0;
            for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
            return n;
        }

        /// <summary>Waits for the host to exit (killing it after <paramref name="timeout"/>) and returns what it did.</summary>
        public Result Finish(TimeSpan timeout)
        {
            using (process)
            {
                if (!process.WaitForExit(timeout))
                {
                    process.Kill(entireProcessTree: true);
                    process.WaitForExit();
                    return new Result(-1, output.Result, $"killed after {timeout.TotalSeconds} s\n{error.Result}");
                }
                return new Result(process.ExitCode, output.Result, error.Result);
            }
        }
    }
}
