using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Hands the frame drawn so far to the driver once the still scenery is in (a GL flush), so that a rasteriser with
/// threads of its own (Mesa's llvmpipe) fills the ground and scenery, most of the frame's pixels, while the main
/// thread goes on working out the figures' vertices; without it all of the frame's filling waits for the present.
/// Whether that pays depends on the machine: with its cores taken by other work, the rasteriser's threads waiting for
/// each other at the extra hand-over cost more than the overlap saves, so both ways are tried on the game's own
/// frames and the shorter kept (<see cref="SubmitTrial"/>). The picture is the same either way.
/// </summary>
internal sealed unsafe class EarlySubmit
{
    private readonly delegate* unmanaged<void> flush = FindFlush();
    private readonly SubmitTrial trial = new();
    private long lastFrame;
    // Whether the frame being drawn reached the point of hand-over: only such frames tell the two ways apart (a
    // menu without still scenery would make every trial a tie).
    private bool reached;

    /// <summary>Where the hand-overs are written down (null: nowhere).</summary>
    public FrameTape? Tape { get; set; }

    /// <summary>The trial that chooses the way.</summary>
    public SubmitTrial Trial => trial;

    /// <summary>Called as each frame's drawing starts: times the frame before, if it could have been handed over early.</summary>
    public void FrameBegins()
    {
        long now = Stopwatch.GetTimestamp();
        if (reached && lastFrame != 0 && flush != null) trial.FrameTook(now - lastFrame);
        lastFrame = now;
        reached = false;
    }

    /// <summary>Called once the still scenery is drawn: hands it over when the trial says so.</summary>
    public void AfterStillScenery()
    {
        reached = true;
        if (flush == null || !trial.Early) return;
        SubmitNow();
        Tape?.Submit();
    }

    /// <summary>Hands everything drawn so far to the driver now, if its flush can be found (for replays of the tape).</summary>
    public void SubmitNow()
    {
        Rlgl.DrawRenderBatchActive();
        if (flush != null) flush();
    }

    // Raylib loads GL through glad and exports its table: its glFlush pointer is the one of the current context.
    // Builds that do not export it are drawn whole, as before.
    private static delegate* unmanaged<void> FindFlush()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return null;
        if (!NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot)) return null;
        return (delegate* unmanaged<void>)*(nint*)slot;
    }
}
