using System.Globalization;

namespace ChairRing.Balance;

/// <summary>
/// How much faster the workers played than one worker would have. One worker's time is estimated, not guessed from
/// how busy the workers were: after the run, a sample of its attempts spread over the plan is played again alone, one
/// at a time, and the ratio of their times alone to their times among the workers scales the whole run's worker
/// time down to one worker's. Workers sharing the cores (and the memory bus and caches) each run slower than one
/// alone, which is exactly what this ratio catches and a count of busy workers does not.
/// </summary>
internal sealed record SpeedUpEstimate(int Workers, double WallSeconds, double OneWorkerSeconds, int Sampled, double AloneSeconds, double AmongWorkersSeconds, int Differing)
{
    /// <summary>Fewest attempts played again, when the plan has that many.</summary>
    public const int MinSamples = 8;

    /// <summary>Most attempts played again.</summary>
    public const int MaxSamples = 64;

    /// <summary>Past the first <see cref="MinSamples"/>, attempts are played again only while that took less than this share of the run's wall time.</summary>
    public const double ShareOfRun = 0.05;

    /// <summary>The measured speed-up: one worker's estimated time over the run's wall time.</summary>
    public double SpeedUp => OneWorkerSeconds / Math.Max(WallSeconds, 1e-9);

    /// <summary>
    /// The estimate for a run of <paramref name="results"/> that took <paramref name="wallSeconds"/> on
    /// <paramref name="workers"/> workers, playing the sample again with <paramref name="play"/> on the calling
    /// thread (a player as warmed up as the run's workers). With one worker the run is its own measure and nothing is
    /// played again.
    /// </summary>
    public static SpeedUpEstimate Measure(IReadOnlyList<AttemptResult> results, int workers, double wallSeconds, Func<AttemptResult, AttemptResult> play)
    {
        double work = 0;
        foreach (var r in results) work += r.RealSeconds;
        if (workers <= 1 || results.Count == 0) return new SpeedUpEstimate(1, wallSeconds, wallSeconds, 0, 0, 0, 0);
        double alone = 0, among = 0;
        int sampled = 0, differing = 0;
        foreach (int i in SampleOrder(results.Count, MaxSamples))
        {
            if (sampled >= MinSamples && alone >= ShareOfRun * wallSeconds) break;
            var before = results[i];
            var again = play(before);
            alone += again.RealSeconds;
            among += before.RealSeconds;
            sampled++;
            if (again with { RealSeconds = 0 } != before with { RealSeconds = 0 }) differing++;
        }
        double oneWorker = among > 0 ? work * alone / among : work;
        return new SpeedUpEstimate(workers, wallSeconds, oneWorker, sampled, alone, among, differing);
    }

    /// <summary>
    /// Up to <paramref name="take"/> distinct indices below <paramref name="count"/>, each prefix spread over the whole
    /// range (steps of the golden ratio), so that stopping early still samples early, middle and late attempts.
    /// </summary>
    public static IEnumerable<int> SampleOrder(int count, int take)
    {
        var seen = new HashSet<int>();
        double x = 0.5;
        for (int tries = 0; seen.Count < Math.Min(count, take) && tries < 64 * take; tries++)
        {
            int i = Math.Min(count - 1, (int)(x * count));
            x = (x + 0.6180339887498949) % 1.0;
            if (seen.Add(i)) yield return i;
        }
    }

    /// <summary>The summary's lines for this estimate.</summary>
    public IEnumerable<string> Lines()
    {
        if (Workers <= 1)
        {
            yield return "  speed-up: none measured (one worker: this run is the one-worker time)";
            yield break;
        }
        yield return string.Create(CultureInfo.InvariantCulture,
            $"  speed-up: {SpeedUp:0.0}x one worker ({Workers} workers took {WallSeconds:0.0} s; one worker, estimated: {OneWorkerSeconds:0} s)");
        yield return string.Create(CultureInfo.InvariantCulture,
            $"    estimated from {Sampled} attempts played again alone after the run: {AloneSeconds:0.00} s alone against {AmongWorkersSeconds:0.00} s among the workers " +
            $"({AmongWorkersSeconds / Math.Max(AloneSeconds, 1e-9):0.00}x slower each there); the exact figure is a run with --workers 1");
        if (Differing > 0)
            yield return $"    {Differing} of the attempts played again gave another result than in the run: the attempts are not deterministic";
    }
}
