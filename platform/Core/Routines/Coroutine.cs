using System.Collections;

namespace ChairRing.Platform.Core;

/// <summary>A handle to a running timed routine; keep it to stop the routine or to wait for it from another routine.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, NextFrame, Seconds, Condition, EndOfFrame, Routine }

    internal Coroutine(Behaviour owner, IEnumerator? routine, bool isInvoke, long startSeq)
    {
        Owner = owner;
        this.routine = routine;
        IsInvoke = isInvoke;
        StartSeq = startSeq;
    }

    // A delayed call has no iterator: it waits for its seconds, then calls its method once (and its handle is reused).
    internal IEnumerator? routine;
    internal System.Reflection.MethodInvoker? delayedCall;
    internal WaitKind wait;
    internal int yieldFrame;
    internal double resumeAt;
    internal Func<bool>? condition;
    internal Coroutine? waitFor;
    // In the scheduler's list (a finished record stays there until the end of its frame), and inside its own step.
    internal bool listed;
    internal bool advancing;

    /// <summary>The behaviour that runs the routine.</summary>
    public Behaviour Owner { get; internal set; }

    internal bool IsInvoke { get; set; }
    internal long StartSeq { get; set; }

    /// <summary>True once the routine has run to its end or been stopped.</summary>
    public bool IsFinished { get; internal set; }

    /// <summary>Stops the routine; it will not resume.</summary>
    public void Stop() => IsFinished = true;
}
