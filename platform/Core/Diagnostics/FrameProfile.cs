using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace ChairRing.Platform.Core;

/// <summary>
/// Time spent per phase of the frame (<see cref="ProfilePhase"/>), with the number of times each phase ran, and the
/// physics library's own phases of its step. Off by default; while off, timing a phase costs one test and nothing is
/// counted. Nothing here allocates while the game runs; <see cref="Report"/> makes the text at the end.
/// </summary>
public sealed class FrameProfile
{
    private static readonly int PhaseCount = Enum.GetValues<ProfilePhase>().Length;

    private readonly long[] ticks = new long[PhaseCount];
    private readonly long[] calls = new long[PhaseCount];
    private string[] detailNames = [];
    private double[] detailMilliseconds = [];
    private string detailOf = "";

    /// <summary>The names given to <see cref="DescribeDetail"/>, or an empty list.</summary>
    internal IReadOnlyList<string> DetailNames => detailNames;

    /// <summary>True while phases are timed.</summary>
    public bool Enabled { get; set; }

    /// <summary>Frames counted since profiling was switched on or reset.</summary>
    public long Frames { get; private set; }

    /// <summary>The start of a timed phase, to hand to <see cref="End"/>; 0 while profiling is off.</summary>
    public long Begin() => Enabled ? Now() : 0;

    // Tests put in a clock they move themselves, so that which row a piece of work lands in is exact, not timed.
    internal Func<long>? Clock;

    /// <summary>The profile's clock in <see cref="Stopwatch"/> ticks.</summary>
    internal long Now() => Clock is null ? Stopwatch.GetTimestamp() : Clock();

    /// <summary>Adds the time since <paramref name="started"/> (from <see cref="Begin"/>) to <paramref name="phase"/>.</summary>
    public void End(ProfilePhase phase, long started)
    {
        if (started == 0) return;
        ticks[(int)phase] += Now() - started;
        calls[(int)phase]++;
    }

    /// <summary>
    /// Adds <paramref name="elapsed"/> ticks of the profile's clock (differences of <see cref="Begin"/> readings) to
    /// <paramref name="phase"/> as one run, for a phase timed in pieces; nothing while profiling is off.
    /// </summary>
    public void Add(ProfilePhase phase, long elapsed)
    {
        if (!Enabled) return;
        ticks[(int)phase] += elapsed;
        calls[(int)phase]++;
    }

    /// <summary>Microseconds spent in <paramref name="phase"/> so far.</summary>
    public double Microseconds(ProfilePhase phase) => ticks[(int)phase] * 1e6 / Stopwatch.Frequency;

    /// <summary>How many times <paramref name="phase"/> ran so far.</summary>
    public long Calls(ProfilePhase phase) => calls[(int)phase];

    /// <summary>
    /// Names the parts of <paramref name="phase"/> that its owner times itself (the physics library's phases of its
    /// step); <see cref="AddDetail"/> then adds to them in this order.
    /// </summary>
    internal void DescribeDetail(ProfilePhase phase, string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        detailOf = phase.ToString();
        detailNames = names;
        detailMilliseconds = new double[names.Length];
    }

    /// <summary>Adds one run's milliseconds per part named by <see cref="DescribeDetail"/>.</summary>
    internal void AddDetail(ReadOnlySpan<double> milliseconds)
    {
        if (!Enabled) return;
        int n = Math.Min(milliseconds.Length, detailMilliseconds.Length);
        for (int i = 0; i < n; i++) detailMilliseconds[i] += milliseconds[i];
    }

    internal void CountFrame()
    {
        if (Enabled) Frames++;
    }

    /// <summary>Forgets everything counted so far.</summary>
    public void Reset()
    {
        Array.Clear(ticks);
        Array.Clear(calls);
        Array.Clear(detailMilliseconds);
        Frames = 0;
    }

    /// <summary>
    /// The table of phases, one line each: microseconds per frame, runs, microseconds per run; then the sums the
    /// physics layer is judged by (its own time next to the library's step).
    /// </summary>
    public string Report()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        long frames = Math.Max(Frames, 1);
        text.Append(c, $"PROFILE: {Frames} frames; µs per frame, runs, µs per run").AppendLine();
        double frameTotal = 0;
        for (int i = 0; i < PhaseCount; i++)
        {
            var phase = (ProfilePhase)i;
            double us = Microseconds(phase);
            bool part = IsPhysicsPart(phase);
            if (!part) frameTotal += us;
            double perRun = calls[i] > 0 ? us / calls[i] : 0;
            text.Append(c, $"PROFILE: {(part ? "    " : "  ")}{phase,-22} {us / frames,10:0.0} {calls[i],10} {perRun,10:0.0}").AppendLine();
            if (phase.ToString() == detailOf) AppendDetail(text, c, frames);
        }
        text.Append(c, $"PROFILE:   {"all phases",-22} {frameTotal / frames,10:0.0}").AppendLine();
        double step = Microseconds(ProfilePhase.PhysicsLibraryStep);
        double layer = Microseconds(ProfilePhase.PhysicsJoinsAndLeaves) + Microseconds(ProfilePhase.PhysicsSyncBefore)
            + Microseconds(ProfilePhase.PhysicsSyncAfter) + Microseconds(ProfilePhase.PhysicsTriggerSearch)
            + Microseconds(ProfilePhase.PhysicsDelivery);
        long steps = Math.Max(calls[(int)ProfilePhase.PhysicsLibraryStep], 1);
        text.Append(c, $"PROFILE: physics per fixed step: library step {step / steps:0.0} µs, layer around it {layer / steps:0.0} µs ({(step > 0 ? layer / step : 0):P0} of the step), the game's hooks {Microseconds(ProfilePhase.PhysicsHooks) / steps:0.0} µs");
        return text.ToString();
    }

    private static bool IsPhysicsPart(ProfilePhase phase) =>
        phase is >= ProfilePhase.PhysicsJoinsAndLeaves and <= ProfilePhase.PhysicsHooks;

    private void AppendDetail(StringBuilder text, CultureInfo c, long frames)
    {
        for (int i = 0; i < detailNames.Length; i++)
            text.Append(c, $"PROFILE:       {detailNames[i],-20} {detailMilliseconds[i] * 1000 / frames,10:0.0}").AppendLine();
    }
}
