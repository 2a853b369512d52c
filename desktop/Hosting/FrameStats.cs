using System.Diagnostics;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// Frame times and managed allocations of a windowed run, reported in one line at its end, so a slow or allocating
/// frame loop shows up in every run's log: the mean and the 50th, 95th and 99th percentile frame times, and the
/// slowest. The first frames (loading, first uploads, JIT) are left out. Times are kept in an array made up front
/// (the last <see cref="KeptFrames"/> frames of a longer run), so counting allocates nothing per frame.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames not counted at the start of a run.</summary>
    public const int WarmUpFrames = 30;

    /// <summary>Frame times kept for the percentiles: ten minutes at 60 frames per second.</summary>
    public const int KeptFrames = 36_000;

    private readonly Stopwatch clock = new();
    private readonly float[] times = new float[KeptFrames];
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
        double frame = now - last;
        worst = Math.Max(worst, frame);
        times[(frames - WarmUpFrames - 1) % KeptFrames] = (float)frame;
        last = now;
    }

    /// <summary>The summary line, or null when the run was too short to measure.</summary>
    public string? Summary()
    {
        int measured = frames - WarmUpFrames;
        if (measured < 1) return null;
        double seconds = clock.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        var sorted = times.AsSpan(0, Math.Min(measured, KeptFrames)).ToArray();
        Array.Sort(sorted);
        return $"HOST: {measured} frames in {seconds:0.00} s ({measured / seconds:0.0} per second, mean {seconds / measured * 1000:0.0} ms, " +
            $"p50 {Percentile(sorted, 0.50):0.0} ms, p95 {Percentile(sorted, 0.95):0.0} ms, p99 {Percentile(sorted, 0.99):0.0} ms, slowest {worst * 1000:0.0} ms), " +
            $"{bytes / measured} bytes allocated per frame";
    }

    /// <summary>The frame time in milliseconds below which a share <paramref name="q"/> of the sorted frame times lie (nearest rank).</summary>
    internal static double Percentile(ReadOnlySpan<float> sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)] * 1000.0;
    }
}
