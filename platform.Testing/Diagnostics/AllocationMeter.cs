namespace ChairRing.Platform.Diagnostics;

/// <summary>
/// Checks that repeated engine work has reached a steady state in which it allocates nothing (or no more than a bound)
/// on the calling thread, for zero-garbage tests that must hold on any run and any machine.
/// </summary>
/// <remarks>
/// <para>
/// A single measured stretch of work is not a reliable test. Pools and lists inside the engine and the physics library
/// grow at a point that depends on hash order, and object hash codes differ per process, so the last growth lands on a
/// different round from run to run; the runtime also does some work lazily on the thread that first needs it (a static
/// constructor, a type or a cache filled on first use) at a moment that depends on how busy the machine is.
/// </para>
/// <para>
/// So the work is split into rounds (each round the stretch a test used to measure once). The meter runs
/// <c>warmUpRounds</c> unmeasured, then measures up to <c>maxRounds</c> rounds and passes as soon as
/// <c>steadyRounds</c> rounds in a row each stayed within the limit. Work that allocates on every call, every frame or
/// every round never gets a single round within the limit and fails on every run; a growth that ends, or a one-off, only
/// delays the steady rounds. When it fails, the message lists the bytes of every measured round.
/// </para>
/// <para>Only the calling thread's allocations count; run the work on the test's own thread.</para>
/// </remarks>
public static class AllocationMeter
{
    /// <summary>The managed bytes the calling thread has allocated so far; the difference of two readings is what the work between them allocated.</summary>
    public static long AllocatedBytes => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>
    /// Runs <paramref name="round"/> until it allocates at most <paramref name="limit"/> bytes in
    /// <paramref name="steadyRounds"/> rounds in a row, and throws <see cref="AllocationException"/> naming
    /// <paramref name="work"/> and the bytes of each measured round when <paramref name="maxRounds"/> measured rounds pass without that.
    /// </summary>
    /// <param name="work">What the round does, for the failure message ("a frame of a running animator").</param>
    /// <param name="round">One round of the work; everything it allocates on this thread counts.</param>
    /// <param name="limit">The most bytes a steady round may allocate (0: nothing at all).</param>
    /// <param name="warmUpRounds">Rounds run first and not measured.</param>
    /// <param name="steadyRounds">Measured rounds in a row that must stay within <paramref name="limit"/>.</param>
    /// <param name="maxRounds">The most rounds measured before giving up.</param>
    /// <returns>The bytes of each measured round.</returns>
    public static long[] AssertSteady(string work, Action round, long limit = 0, int warmUpRounds = 1, int steadyRounds = 2, int maxRounds = 10)
    {
        ArgumentNullException.ThrowIfNull(round);
        return AssertSteadyMeasured(work, () => BytesOf(round), limit, warmUpRounds, steadyRounds, maxRounds);
    }

    /// <summary>
    /// As <see cref="AssertSteady(string, Action, long, int, int, int)"/>, for a round that measures only part of what it
    /// does (with <see cref="BytesOf"/> or <see cref="AllocatedBytes"/>) and returns the bytes that count.
    /// </summary>
    /// <returns>The bytes of each measured round.</returns>
    public static long[] AssertSteadyMeasured(string work, Func<long> round, long limit = 0, int warmUpRounds = 1, int steadyRounds = 2, int maxRounds = 10)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(work);
        ArgumentNullException.ThrowIfNull(round);
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        ArgumentOutOfRangeException.ThrowIfNegative(warmUpRounds);
        ArgumentOutOfRangeException.ThrowIfLessThan(steadyRounds, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxRounds, steadyRounds);

        for (int i = 0; i < warmUpRounds; i++) round();
        // Filled ahead so that recording a round allocates nothing inside the next one.
        var bytes = new long[maxRounds];
        int measured = 0, inRow = 0;
        while (measured < maxRounds)
        {
            long used = round();
            bytes[measured++] = used;
            inRow = used <= limit ? inRow + 1 : 0;
            if (inRow == steadyRounds) return bytes[..measured];
        }
        string goal = limit == 0 ? "nothing" : $"at most {limit} B";
        throw new AllocationException(
            $"{work} did not settle to allocating {goal} in {steadyRounds} rounds in a row; bytes per round after " +
            $"{warmUpRounds} warm-up rounds: {string.Join(", ", bytes)}.");
    }

    /// <summary>The managed bytes <paramref name="work"/> allocated on the calling thread.</summary>
    public static long BytesOf(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
