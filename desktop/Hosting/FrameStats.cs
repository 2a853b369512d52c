using System.Diagnostics;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// Frame times and managed allocations of a windowed run, reported in one line at its end, so a slow or allocating
/// frame loop shows up in every run's log. The first frames (loading, first uploads, JIT) are left out.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames not counted at the start of a run.</summary>
    public const int WarmUpFrames = 30;

    private readonly Stopwatch clock = new();
    private int frames;
    private double worst;
    private long allocatedAtStart;
    private double last;

    /// <summary>Call once per frame, after it is drawn.</summary>
    public void FrameDone()
    {
        frames++;
        if (frames == WarmUpFrames)
        {
            clock.Start();
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            last = 0;
            return;
        }
        if (frames < WarmUpFrames) return;
        double now = clock.Elapsed.TotalSeconds;
        worst = Math.Max(worst, now - last);
        last = now;
    }

    /// <summary>The summary line, or null when the run was too short to measure.</summary>
    public string? Summary()
    {
        int measured = frames - WarmUpFrames;
        if (measured < 1) return null;
        double seconds = clock.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        return $"HOST: {measured} frames in {seconds:0.00} s ({measured / seconds:0.0} per second, slowest {worst * 1000:0.0} ms), {bytes / measured} bytes allocated per frame";
    }
}
