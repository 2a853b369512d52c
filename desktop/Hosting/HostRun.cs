using ChairRing.Platform.Core;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// Per-run hooks the game can set in <see cref="GameHosting.Configure"/>: scripted input before each frame
/// (a bot) and a condition that ends the run (for example "N levels played"). Both run in windowed and headless runs.
/// </summary>
internal sealed class HostRun
{
    /// <summary>Called before each frame, after the host has read the window's input.</summary>
    public Action<Engine>? BeforeFrame { get; set; }

    /// <summary>Checked after each frame; true ends the run as if the window were closed.</summary>
    public Func<Engine, bool>? IsFinished { get; set; }

    /// <summary>Exit code of a run that finished normally; the game may set it (for example 1 when a bot run failed).</summary>
    public int ExitCode { get; set; }
}
