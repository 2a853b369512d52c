using System.Diagnostics;
using System.Reflection;

namespace ChairRing.Bench;

/// <summary>Runs every public static method named "Quick" in this assembly (or those whose class name matches an argument) and prints its figures.</summary>
public static class QuickFigures
{
    public static void Run(string[] filters)
    {
        foreach (var type in typeof(QuickFigures).Assembly.GetTypes())
        {
            var m = type.GetMethod("Quick", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
            if (m is null) continue;
            if (filters.Length > 0 && !filters.Any(f => type.Name.Contains(f, StringComparison.OrdinalIgnoreCase))) continue;
            var sw = Stopwatch.StartNew();
            m.Invoke(null, null);
            Console.WriteLine($"({type.Name} took {sw.Elapsed.TotalSeconds:F1} s)");
        }
    }

    /// <summary>Mean time per call in microseconds and bytes allocated per call, after a warm-up.</summary>
    public static (double micros, double bytes) Measure(Action step, int warmup, int count)
    {
        for (int i = 0; i < warmup; i++) step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) step();
        sw.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (sw.Elapsed.TotalMilliseconds * 1000.0 / count, (after - before) / (double)count);
    }
}
