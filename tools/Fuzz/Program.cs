/*
 * Looks up a fuzz target by the first argument and feeds it byte arrays, from SeededRun when
 * --in-process and a count are given, otherwise from SharpFuzz. In process, SeededRun catches what
 * the target throws and Main turns it into exit code 1; under SharpFuzz the exception leaves the
 * callback. Unknown targets exit with 2.
 */
using System.Globalization;
using SharpFuzz;

namespace ChairRing.Fuzz;

/// <summary>
/// `ChairRing.Fuzz TARGET` runs one fuzz target under afl-fuzz (SharpFuzz's fork server; see fuzz.sh);
/// `ChairRing.Fuzz TARGET --in-process N [SEED] [CORPUS-DIR]` runs N seeded mutations without AFL and prints the figures.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || !FuzzTargets.All.TryGetValue(args[0], out var target))
        {
            Console.Error.WriteLine($"usage: ChairRing.Fuzz TARGET [--in-process N [SEED] [CORPUS-DIR]]; targets: {string.Join(", ", FuzzTargets.All.Keys)}");
            return 2;
        }
        if (args.Length >= 3 && args[1] == "--in-process")
        {
            long n = long.Parse(args[2], CultureInfo.InvariantCulture);
            int seed = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
            // Ordinal order matters because SeededRun picks corpus entries by index: the same seed
            // repeats a run only over the same files in the same order.
            var corpus = args.Length > 4 ? Directory.GetFiles(args[4]).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList() : FuzzTargets.Corpus(args[0]);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var result = SeededRun.Run(target, corpus, seed, n);
            // Base64 lets the failing input be copied from the log and replayed. SeededRun sets
            // Failing whenever it sets Error, hence the "!".
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fuzz {args[0]}: {result.Executions} executions in {clock.Elapsed.TotalSeconds:0.0} s, {(result.Error is null ? "0 crashes" : $"CRASH: {result.Error.GetType().Name}: {result.Error.Message} on {Convert.ToBase64String(result.Failing!)}")}"));
            return result.Error is null ? 0 : 1;
        }
        Fuzzer.Run(stream =>
        {
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            target(copy.ToArray());
        });
        return 0;
    }
}
