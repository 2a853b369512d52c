namespace ChairRing.Fuzz;

/// <summary>
/// A fuzz run inside the process without AFL: seeded mutations (bit flips, byte changes, cuts, copies, splices and
/// JSON tokens) of a starting corpus, fed to one target. The same seed gives the same inputs. For the short run in the
/// tests and for machines without afl-fuzz; AFL's coverage-guided run is the long one (see the README).
/// </summary>
public static class SeededRun
{
    private static readonly byte[][] Tokens = [.. new[]
    {
        "{", "}", "[", "]", ",", ":", "\"", "null", "true", "false", "-1", "0", "1e39", "-1e39", "2147483648", "1.5",
        "NaN", "\\u0000", "\\n", "\u202e", "//", "/*", "--", "--headless", "--window", "--bot", "--scene", "--seed", "\n",
    }.Select(System.Text.Encoding.UTF8.GetBytes)];

    /// <summary>The outcome: executions done, and the input that broke the target (null when none did).</summary>
    public sealed record Result(long Executions, byte[]? Failing, Exception? Error);

    /// <summary>Feeds <paramref name="executions"/> inputs made from <paramref name="corpus"/> to <paramref name="target"/>; stops at the first failure.</summary>
    public static Result Run(Action<byte[]> target, IReadOnlyList<byte[]> corpus, int seed, long executions, TimeSpan? budget = null)
    {
        var rng = new Random(seed);
        var pool = new List<byte[]>(corpus.Count > 0 ? corpus : [[]]);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (long n = 0; n < executions; n++)
        {
            if (budget is { } b && clock.Elapsed > b) return new Result(n, null, null);
            byte[] input = n < pool.Count ? pool[(int)n] : Mutate(pool[rng.Next(pool.Count)], pool, rng);
            try { target(input); }
            catch (Exception e) { return new Result(n + 1, input, e); }
            if (pool.Count < 512 && rng.Next(64) == 0) pool.Add(input);
        }
        return new Result(executions, null, null);
    }

    private static byte[] Mutate(byte[] source, List<byte[]> pool, Random rng)
    {
        var data = new List<byte>(source);
        for (int k = 1 + rng.Next(4); k > 0; k--)
        {
            int at = data.Count == 0 ? 0 : rng.Next(data.Count);
            switch (rng.Next(7))
            {
                case 0 when data.Count > 0: data[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1 when data.Count > 0: data[at] = (byte)rng.Next(256); break;
                case 2 when data.Count > 0: data.RemoveRange(at, Math.Min(data.Count - at, 1 + rng.Next(16))); break;
                case 3: data.InsertRange(at, Tokens[rng.Next(Tokens.Length)]); break;
                case 4 when data.Count > 0:
                    int from = rng.Next(data.Count);
                    data.InsertRange(at, data.GetRange(from, Math.Min(data.Count - from, 1 + rng.Next(32))));
                    break;
                case 5:
                    var other = pool[rng.Next(pool.Count)];
                    if (other.Length > 0) data.InsertRange(at, other.AsSpan(rng.Next(other.Length)).ToArray().Take(64));
                    break;
                default: data.Insert(at, (byte)"0123456789.-e\"{}[],:"[rng.Next(20)]); break;
            }
        }
        if (data.Count > 64 * 1024) data.RemoveRange(64 * 1024, data.Count - 64 * 1024);
        return [.. data];
    }
}
