using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using ChairRing.Desktop.Rendering;
using Raylib_cs;

namespace ChairRing.Bench;

/// <summary>
/// What each part of the game's frame costs, from the window yardstick's tapes: every block is replayed whole and
/// once without each part, in interleaved rounds, and a part's cost is what leaving it out saves. Also how the
/// whole replay's time splits on the main thread between its own work (the driver's vertex work and binning
/// happen there) and waiting in the present (for the rasteriser's threads and the X server).
/// </summary>
internal sealed partial class FramePartCosts
{
    private static readonly FramePart[] Parts = Enum.GetValues<FramePart>();

    private readonly long[] ticks = new long[Parts.Length];
    private readonly int rounds;
    private long drawCpu, drawWall, presentCpu, presentWall;
    private int frames, wholeFrames;

    public FramePartCosts(int rounds) => this.rounds = rounds;

    /// <summary>Replays the frames on <paramref name="tape"/> whole and without each part, the configured number of rounds.</summary>
    public void Replay(BareReplay bare, FrameTape tape)
    {
        for (int r = 0; r < rounds; r++)
        {
            for (int p = 0; p < Parts.Length; p++)
            {
                bare.Without = Parts[p];
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < tape.FrameCount; i++)
                {
                    if (p == 0) TimedFrame(bare, tape, i);
                    else Frame(bare, tape, i);
                }
                ticks[p] += Stopwatch.GetTimestamp() - start;
            }
            frames += tape.FrameCount;
        }
        bare.Without = FramePart.None;
    }

    private static void Frame(BareReplay bare, FrameTape tape, int frame)
    {
        Raylib.BeginDrawing();
        bare.Draw(tape, frame);
        Raylib.EndDrawing();
    }

    private void TimedFrame(BareReplay bare, FrameTape tape, int frame)
    {
        long cpu0 = ThreadCpu(), wall0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        bare.Draw(tape, frame);
        long cpu1 = ThreadCpu(), wall1 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long cpu2 = ThreadCpu(), wall2 = Stopwatch.GetTimestamp();
        drawCpu += cpu1 - cpu0;
        drawWall += wall1 - wall0;
        presentCpu += cpu2 - cpu1;
        presentWall += wall2 - wall1;
        wholeFrames++;
    }

    public void Print()
    {
        if (frames == 0) return;
        var inv = CultureInfo.InvariantCulture;
        double ms = 1000.0 / Stopwatch.Frequency / frames;
        var line = new System.Text.StringBuilder();
        for (int p = 1; p < Parts.Length; p++)
            line.Append(inv, $"{(p > 1 ? ", " : "")}{Parts[p].ToString().ToLowerInvariant()} {(ticks[0] - ticks[p]) * ms:0.000}");
        Console.WriteLine(string.Create(inv, $"  each part's cost in the bare replay ({rounds} rounds a block, interleaved; whole replay {ticks[0] * ms:0.000} ms): {line} ms per frame"));
        double wall = 1000.0 / Stopwatch.Frequency / wholeFrames, cpu = 1e-6 / wholeFrames;
        Console.WriteLine(string.Create(inv,
            $"  the bare replay's main thread: draws {drawCpu * cpu:0.000} ms of CPU in {drawWall * wall:0.000} ms; present {presentCpu * cpu:0.000} ms of CPU in {presentWall * wall:0.000} ms (the rest waits for the rasteriser and the X server)"));
    }

    // The calling thread's CPU time in nanoseconds (Linux: the window figures are taken under X).
    private static long ThreadCpu() => ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanoseconds : 0;

    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
