using System.Runtime.InteropServices;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the run to end as closing the window does: the frame loop stops after the frame
/// in hand, the game's quit hooks run, the services are flushed and the process exits with the run's own code. A
/// second signal while that is under way ends the process at once, as it would without this.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile string? received;

    private StopSignal()
    {
        registrations = OperatingSystem.IsWindows() || OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()
            ? [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)]
            : [];
    }

    /// <summary>Starts listening for the two signals; dispose to stop.</summary>
    public static StopSignal Listen() => new();

    /// <summary>True once a signal has asked the run to end.</summary>
    public bool Requested => received is not null;

    /// <summary>The line the host logs when it stops for a signal.</summary>
    public string Line => $"HOST: {received} received; closing as if the window were closed";

    // Runs on a thread of its own: it only sets the flag that the frame loop reads.
    private void OnSignal(PosixSignalContext context)
    {
        if (received is not null) return;
        received = context.Signal == PosixSignal.SIGTERM ? "SIGTERM" : "SIGINT";
        context.Cancel = true;
    }

    /// <summary>Stops listening.</summary>
    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
