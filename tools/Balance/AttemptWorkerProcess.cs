using System.Diagnostics;
using System.Text;

namespace ChairRing.Balance;

/// <summary>
/// One worker of the report as a process of its own (this tool started with <see cref="AttemptServer.Option"/>): its
/// own heap, collector and caches, so workers share nothing but the machine. It plays one attempt at a time for the
/// thread that owns it. The process runs the workstation collector without background collection: it has one thread
/// that plays, and fifteen server heaps per process would only crowd the machine.
/// </summary>
internal sealed class AttemptWorkerProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();

    /// <summary>Starts a worker process playing the content in <paramref name="contentFolder"/>.</summary>
    public AttemptWorkerProcess(string contentFolder)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(typeof(AttemptServer).Assembly.Location);
        info.ArgumentList.Add(AttemptServer.Option);
        info.ArgumentList.Add(contentFolder);
        info.Environment["DOTNET_gcServer"] = "0";
        info.Environment["DOTNET_gcConcurrent"] = "0";
        process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start a worker process ({info.FileName}).");
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
    }

    /// <summary>Plays <paramref name="attempt"/> in the worker process and returns its outcome.</summary>
    public AttemptResult Play(AttemptPlan attempt)
    {
        process.StandardInput.WriteLine(AttemptServer.Request(attempt));
        process.StandardInput.Flush();
        string? answer = process.StandardOutput.ReadLine();
        if (answer is null)
        {
            // Only the wait without a limit also waits for the error lines still being read; without it, a busy
            // machine can leave the reason out of the message.
            if (process.WaitForExit(5000)) process.WaitForExit();
            string said;
            lock (errors) said = errors.ToString().Trim();
            throw new InvalidOperationException($"The worker process stopped (exit code {(process.HasExited ? process.ExitCode : -1)}) without an outcome: {said}");
        }
        return AttemptServer.Read(attempt, answer);
    }

    /// <summary>Ends the worker process: its input closes, and it is stopped if it does not leave on its own.</summary>
    public void Dispose()
    {
        try
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(10_000)) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }

    // The host this tool runs on (dotnet run and dotnet test name it), else the one on the path.
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
