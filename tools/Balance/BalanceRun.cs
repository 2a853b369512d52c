namespace ChairRing.Balance;

/// <summary>
/// Plays a list of attempts on worker threads, each with engines of its own (an engine belongs to the thread that
/// made it, and so do the game's scene-wide managers), or each driving a worker process. Results come back in the
/// order of the plan, whatever the number or kind of workers, so the report is the same for one worker or many.
/// </summary>
internal sealed class BalanceRun
{
    private readonly IReadOnlyList<AttemptPlan> plan;
    private readonly AttemptRunner runner;
    private readonly AttemptResult?[] results;
    private readonly int[] doneOfLevel;
    private readonly int[] attemptsOfLevel;
    private int next = -1;
    private int done;
    private int levelsDone;
    private volatile bool failed;
    private Exception? error;
    private AttemptPlan failedAttempt;

    /// <summary>A run of <paramref name="plan"/> with <paramref name="runner"/>.</summary>
    public BalanceRun(IReadOnlyList<AttemptPlan> plan, AttemptRunner runner)
    {
        this.plan = plan;
        this.runner = runner;
        results = new AttemptResult?[plan.Count];
        int levels = 0;
        foreach (var p in plan) levels = Math.Max(levels, p.Level);
        doneOfLevel = new int[levels + 1];
        attemptsOfLevel = new int[levels + 1];
        foreach (var p in plan) attemptsOfLevel[p.Level]++;
        for (int level = 1; level <= levels; level++) if (attemptsOfLevel[level] > 0) LevelsToDo++;
    }

    /// <summary>Levels with at least one attempt in the plan.</summary>
    public int LevelsToDo { get; }

    /// <summary>Levels whose attempts have all been played.</summary>
    public int LevelsDone => Volatile.Read(ref levelsDone);

    /// <summary>Attempts played so far.</summary>
    public int AttemptsDone => Volatile.Read(ref done);

    /// <summary>Attempts in the plan.</summary>
    public int AttemptsToDo => plan.Count;

    /// <summary>
    /// Plays every attempt on <paramref name="workers"/> threads, each playing in a worker process of its own when
    /// <paramref name="processes"/> (see <see cref="AttemptWorkerProcess"/>); <paramref name="tick"/> is called on the
    /// calling thread about five times a second while they play. Throws <see cref="AttemptFailedException"/> naming
    /// the attempt when one of them stopped on an error (the others are not started any more).
    /// </summary>
    public IReadOnlyList<AttemptResult> Play(int workers, Action<BalanceRun>? tick = null, bool processes = false)
    {
        if (workers < 1) throw new ArgumentOutOfRangeException(nameof(workers), $"At least one worker is needed, not {workers}.");
        var threads = new Thread[Math.Min(workers, Math.Max(1, plan.Count))];
        for (int i = 0; i < threads.Length; i++)
        {
            bool keep = processes && i == 0;
            threads[i] = new Thread(() => Work(processes, keep)) { Name = $"balance worker {i + 1}", IsBackground = true };
            threads[i].Start();
        }
        foreach (var t in threads)
            while (!t.Join(200)) tick?.Invoke(this);
        tick?.Invoke(this);
        if (failed)
        {
            KeptWorker?.Dispose();
            KeptWorker = null;
            throw new AttemptFailedException(failedAttempt, error!);
        }
        return results!;
    }

    /// <summary>
    /// The first worker process of a run played with processes, kept alive after it (warmed up as its workers were),
    /// for the caller to play more attempts on and dispose; null for a run on threads or one that failed.
    /// </summary>
    public AttemptWorkerProcess? KeptWorker { get; private set; }

    private void Work(bool inProcess, bool keep)
    {
        AttemptWorkerProcess? worker = null;
        try
        {
            int i;
            while (!failed && (i = Interlocked.Increment(ref next)) < plan.Count)
            {
                var a = plan[i];
                try
                {
                    results[i] = inProcess
                        ? (worker ??= new AttemptWorkerProcess(runner.ContentFolder)).Play(a)
                        : runner.Play(a.Level, a.Name, a.Bot, a.Seed);
                }
                catch (Exception e)
                {
                    lock (results)
                    {
                        if (!failed) { error = e; failedAttempt = a; failed = true; }
                    }
                    return;
                }
                Interlocked.Increment(ref done);
                if (Interlocked.Increment(ref doneOfLevel[a.Level]) == attemptsOfLevel[a.Level]) Interlocked.Increment(ref levelsDone);
            }
        }
        finally
        {
            if (keep && !failed) KeptWorker = worker;
            else worker?.Dispose();
        }
    }
}
