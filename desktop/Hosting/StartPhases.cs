using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// When each phase of the start ended, counted from the start of <c>Main</c>: with --profile the host prints them, so
/// the time to the first frame can be taken apart. A mark costs one clock read; marks past the table's size are dropped.
/// </summary>
internal static class StartPhases
{
    private static readonly long MainStarted = Stopwatch.GetTimestamp();
    private static readonly string?[] names = new string?[32];
    private static readonly long[] times = new long[32];
    private static int count;

    /// <summary>Starts the clock (the first call of <c>Main</c>).</summary>
    public static void Begin() => _ = MainStarted;

    /// <summary>Notes that <paramref name="phase"/> has just ended.</summary>
    public static void Mark(string phase)
    {
        int at = Interlocked.Increment(ref count) - 1;
        if (at >= names.Length) return;
        times[at] = Stopwatch.GetTimestamp();
        names[at] = phase;
    }

    /// <summary>One line: each phase with the milliseconds from the start of <c>Main</c> to its end, in order.</summary>
    public static string Report()
    {
        var line = new StringBuilder("PROFILE: start (ms from Main):");
        int n = Math.Min(Volatile.Read(ref count), names.Length);
        for (int i = 0; i < n; i++)
        {
            if (names[i] is not { } name) continue;
            double ms = Stopwatch.GetElapsedTime(MainStarted, times[i]).TotalMilliseconds;
            line.Append(' ').Append(name).Append(' ').Append(ms.ToString("0.0", CultureInfo.InvariantCulture)).Append(',');
        }
        if (line[^1] == ',') line.Length--;
        return line.ToString();
    }
}
