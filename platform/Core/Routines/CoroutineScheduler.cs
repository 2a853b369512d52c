using System.Collections;
using System.Diagnostics;

namespace ChairRing.Platform.Core;

/// <summary>Runs every timed routine of one engine, resuming them at frame boundaries in the order they were started.</summary>
internal sealed class CoroutineScheduler
{
    private const double TimeEpsilon = 1e-6;
    private readonly Engine engine;
    private readonly List<Coroutine> running = new();
    // Finished delayed calls, reused by the next ones: their handles never leave the engine.
    private readonly Stack<Coroutine> spareCalls = new();
    private long nextSeq;

    public CoroutineScheduler(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine, bool isInvoke)
    {
        var co = new Coroutine(owner, routine, isInvoke, nextSeq++) { listed = true };
        running.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>Makes a finished record for a routine <paramref name="owner"/> will start later with <see cref="Restart"/>, with room in the list to run it.</summary>
    public Coroutine Prepare(Behaviour owner)
    {
        running.EnsureCapacity(running.Count + 1);
        return new Coroutine(owner, null, isInvoke: false, startSeq: 0) { IsFinished = true };
    }

    /// <summary>
    /// Runs <paramref name="routine"/> in the record <paramref name="co"/>: its earlier run ends, and it is listed again
    /// unless it still is (a record finished this frame stays listed until the frame's end). A new order number makes it
    /// resume as a routine started now would.
    /// </summary>
    public void Restart(Coroutine co, IEnumerator routine)
    {
        if (co.advancing) throw new InvalidOperationException($"A routine of '{co.Owner.Name}' ({co.Owner.GetType().Name}) cannot restart its own record from inside its step.");
        co.routine = routine;
        co.delayedCall = null;
        co.condition = null;
        co.waitFor = null;
        co.IsInvoke = false;
        co.IsFinished = false;
        co.StartSeq = nextSeq++;
        if (!co.listed)
        {
            co.listed = true;
            running.Add(co);
        }
        // Listed twice, a routine would be resumed twice a frame: its waits would run at double speed.
        Debug.Assert(running.IndexOf(co) == running.LastIndexOf(co), $"A routine of '{co.Owner.Name}' is listed twice.");
        Advance(co);
    }

    /// <summary>
    /// Schedules <paramref name="method"/> on <paramref name="owner"/> after <paramref name="delaySeconds"/> of game time,
    /// without an iterator or a wait object: a delayed call (<paramref name="isInvoke"/>), or a one-wait routine that stops
    /// with the owner's routines.
    /// </summary>
    public void StartDelayedCall(Behaviour owner, System.Reflection.MethodInvoker method, float delaySeconds, bool isInvoke)
    {
        Coroutine co;
        if (spareCalls.Count > 0)
        {
            co = spareCalls.Pop();
            co.Owner = owner;
            co.StartSeq = nextSeq++;
            co.IsFinished = false;
            co.IsInvoke = isInvoke;
        }
        else co = new Coroutine(owner, null, isInvoke, nextSeq++);
        co.delayedCall = method;
        co.listed = true;
        co.wait = Coroutine.WaitKind.Seconds;
        co.yieldFrame = engine.Time.FrameCount;
        co.resumeAt = engine.Time.GameTimeExact + delaySeconds;
        running.Add(co);
    }

    /// <summary>Makes records for delayed calls until at least <paramref name="count"/> spare ones wait, with room to run them all (their order numbers are given when they are taken).</summary>
    public void ReserveDelayedCalls(Behaviour owner, int count)
    {
        while (spareCalls.Count < count) spareCalls.Push(Released(new Coroutine(owner, null, isInvoke: false, startSeq: 0) { IsFinished = true }));
        running.EnsureCapacity(running.Count + count);
    }

    // A spare call forgets its owner and waits: it would otherwise keep the behaviour, and so its whole scene, alive
    // for as long as it waits to be taken again. Spare calls never leave the engine, and taking one sets its owner.
    private static Coroutine Released(Coroutine co)
    {
        co.Owner = null!;
        co.condition = null;
        co.waitFor = null;
        co.routine = null;
        return co;
    }

    /// <summary>Resumes routines waiting for a frame, for seconds or for a condition.</summary>
    public void ResumeFramePhase() => Resume(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void ResumeEndOfFramePhase()
    {
        Resume(endOfFrame: true);
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.IsFinished) { running[kept++] = co; continue; }
            co.listed = false;
            if (co.delayedCall is not null)
            {
                co.delayedCall = null;
                spareCalls.Push(Released(co));
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private void Resume(bool endOfFrame)
    {
        int frame = engine.Time.FrameCount;
        double now = engine.Time.GameTimeExact;
        // Routines started during this pass wait for a later frame, so walking to the count taken now is enough.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.IsFinished) continue;
            if (co.Owner.IsDestroyed) { co.IsFinished = true; continue; }
            if (IsReady(co, frame, now, endOfFrame)) Advance(co);
        }
    }

    private static bool IsReady(Coroutine co, int frame, double now, bool endOfFrame)
    {
        if (endOfFrame) return co.wait == Coroutine.WaitKind.EndOfFrame;
        if (co.yieldFrame >= frame) return false;
        return co.wait switch
        {
            Coroutine.WaitKind.NextFrame => true,
            Coroutine.WaitKind.Seconds => now + TimeEpsilon >= co.resumeAt,
            Coroutine.WaitKind.Condition => co.condition!(),
            Coroutine.WaitKind.Routine => co.waitFor!.IsFinished,
            _ => false,
        };
    }

    private void Advance(Coroutine co)
    {
        if (co.delayedCall is { } call)
        {
            co.IsFinished = true;
            if (!co.Owner.IsDestroyed) call.Invoke(co.Owner);
            return;
        }
        bool more;
        co.advancing = true;
        try { more = co.routine!.MoveNext(); }
        catch
        {
            co.IsFinished = true;
            throw;
        }
        finally { co.advancing = false; }
        if (!more || co.IsFinished)
        {
            co.IsFinished = true;
            return;
        }
        co.yieldFrame = engine.Time.FrameCount;
        co.condition = null;
        co.waitFor = null;
        switch (co.routine.Current)
        {
            case WaitForSeconds w:
                co.wait = Coroutine.WaitKind.Seconds;
                co.resumeAt = engine.Time.GameTimeExact + w.Seconds;
                break;
            case WaitUntil u:
                co.wait = Coroutine.WaitKind.Condition;
                co.condition = u.Condition;
                break;
            case WaitForEndOfFrame:
                co.wait = Coroutine.WaitKind.EndOfFrame;
                break;
            case Coroutine other:
                co.wait = Coroutine.WaitKind.Routine;
                co.waitFor = other;
                break;
            case IEnumerator nested:
                co.wait = Coroutine.WaitKind.Routine;
                co.waitFor = Start(co.Owner, nested, co.IsInvoke);
                break;
            default:
                co.wait = Coroutine.WaitKind.NextFrame;
                break;
        }
    }

    public void StopAllFor(Component owner, bool includeInvokes)
    {
        foreach (var co in running)
            if (co.Owner == owner && (includeInvokes || !co.IsInvoke)) co.IsFinished = true;
    }

    public void StopInvokesFor(Component owner)
    {
        foreach (var co in running)
            if (co.Owner == owner && co.IsInvoke) co.IsFinished = true;
    }

    public void StopAll()
    {
        foreach (var co in running)
        {
            co.IsFinished = true;
            co.listed = false;
        }
        running.Clear();
    }
}
