using System.Globalization;
using System.Text;
using ChairRing.Game.Flow;
using ChairRing.Platform.Core;
using ChairRing.Platform.Services;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// What a run leaves behind when an error nobody handled stops it: a file crash-&lt;time&gt;.txt in the data folder with
/// the error, the seed, the level being played, the game's version, the replay file when one was recorded, the last
/// <see cref="RecentLines"/> lines of the log and the exact command line; one line on the error stream names it, and
/// the process leaves with <see cref="ExitCode"/> instead of the runtime's stack dump.
/// </summary>
internal sealed class CrashReport
{
    /// <summary>The exit code of a run stopped by an error (70, "internal software error" in the BSD exit codes).</summary>
    public const int ExitCode = 70;

    /// <summary>The log lines a report keeps.</summary>
    public const int RecentLines = 200;

    private static CrashReport? current;
    private readonly string[] commandLine;

    private CrashReport(string[] commandLine) => this.commandLine = commandLine;

    /// <summary>The game's version as the report gives it: the build's own.</summary>
    public static string Version => BuildVersion.Text;

    /// <summary>The replay file of the run, named by the report when a run records one (null: none).</summary>
    public string? ReplayFile { get; set; }

    /// <summary>The engine of the run, once there is one: its seed, level and log go into the report.</summary>
    public Engine? Engine { get; set; }

    /// <summary>The run's data folder, once known: the report is written there (else in the temporary folder).</summary>
    public string? DataFolder { get; set; }

    /// <summary>The report of this process's run; errors on other threads are reported through it as well.</summary>
    public static CrashReport Begin(string[] commandLine)
    {
        var report = new CrashReport(commandLine);
        current = report;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // Another thread's error ends the process: report it and leave with the crash code before the runtime dumps it.
            if (e.ExceptionObject is Exception error) report.Write(error, Console.Error);
            Environment.Exit(ExitCode);
        };
        return report;
    }

    /// <summary>The report begun for this process, if any.</summary>
    public static CrashReport? Current => current;

    /// <summary>The run's seed, once chosen.</summary>
    public ulong? Seed { get; set; }

    /// <summary>Keeps the engine's last log lines from now on and notes the engine, its folder and its seed for the report.</summary>
    public void Attach(Engine engine, string dataFolder, ulong seed)
    {
        engine.Log.KeepRecent(RecentLines);
        Engine = engine;
        DataFolder = dataFolder;
        Seed = seed;
    }

    /// <summary>Writes the report of <paramref name="error"/>, says where on <paramref name="console"/>, and returns <see cref="ExitCode"/>.</summary>
    public int Write(Exception error, TextWriter console)
    {
        string text = Compose(error);
        string? path = TrySave(DataFolder, text) ?? TrySave(Path.GetTempPath(), text);
        console.WriteLine(path is not null
            ? $"HOST: the game stopped on an error ({LogText.Escape(error.GetType().Name)}: {LogText.Escape(error.Message)}); the crash report is {LogText.Escape(path)}"
            : $"HOST: the game stopped on an error ({LogText.Escape(error.GetType().Name)}: {LogText.Escape(error.Message)}); no crash report could be written");
        console.Flush();
        return ExitCode;
    }

    /// <summary>The report's text.</summary>
    public string Compose(Exception error)
    {
        var b = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        b.AppendLine("Chair Ring crash report");
        b.AppendLine(inv, $"time: {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");
        b.AppendLine(inv, $"version: {Version}");
        b.AppendLine(inv, $"runtime: {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription} on {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}");
        b.AppendLine(inv, $"command line: {CommandLineText(commandLine)}");
        b.AppendLine(inv, $"seed: {(Seed is { } seed ? seed.ToString(inv) : "(not chosen yet)")}");
        b.AppendLine(inv, $"level: {LevelText()}");
        b.AppendLine(inv, $"frame: {(Engine is { } f ? f.Time.FrameCount.ToString(inv) : "-")}");
        b.AppendLine(inv, $"replay: {(ReplayFile is { } replay ? replay : "(none recorded)")}");
        b.AppendLine();
        b.AppendLine("error:");
        b.AppendLine(error.ToString());
        var lines = Engine?.Log.RecentLines() ?? [];
        b.AppendLine();
        b.AppendLine(inv, $"last {lines.Count} log lines:");
        foreach (var line in lines) b.AppendLine(LogText.EscapeControls(line));
        return b.ToString();
    }

    // Each argument as typed, quoted and escaped, so the line can be pasted back into a shell.
    private static string CommandLineText(string[] args)
    {
        var parts = new List<string> { "ChairRing" };
        foreach (var a in args) parts.Add(a.Length > 0 && a.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '/' or '=' or ':' or ',') ? a : LogText.Quote(a));
        return string.Join(' ', parts);
    }

    private string LevelText()
    {
        try
        {
            if (LevelManager.Instance is not { } levels || !levels.IsAlive()) return "(none)";
            var info = GameController.Instance is { } gc && gc.IsAlive() ? gc._CurrentLevelInfo : null;
            string name = info is not null && info.IsAlive() ? " " + LogText.Quote(info._Name) : "";
            return string.Create(CultureInfo.InvariantCulture, $"{levels._ExternalLevel}{name} (template {levels._InternalLevel})");
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            return "(unknown)";
        }
    }

    private static string? TrySave(string? folder, string text)
    {
        if (folder is null) return null;
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, $"crash-{stamp}.txt");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");
            File.WriteAllText(path, text);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }
}
