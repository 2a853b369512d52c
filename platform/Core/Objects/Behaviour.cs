using System.Collections;

namespace ChairRing.Platform.Core;

/// <summary>
/// A component that can be enabled and disabled and that runs timed routines and delayed calls.
/// Disabling it runs <see cref="Component.OnDisable"/> and stops its per-frame hooks but not its routines;
/// deactivating its object stops its routines too.
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized] private bool enabledFlag = true;

    /// <summary>Whether the behaviour's per-frame hooks run. Setting it runs OnEnable or OnDisable when the object is active.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            Engine.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>True when the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabledFlag && owner is not null && owner.ActiveInHierarchy && !IsDestroyed;

    internal override bool EnabledSelf => enabledFlag;

    internal void SetEnabledForCopy(bool value) => enabledFlag = value;

    /// <summary>
    /// Starts a timed routine owned by this behaviour: it runs at once up to its first wait, then resumes at frame boundaries.
    /// Yield <c>null</c> for one frame, <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/>, <see cref="WaitForEndOfFrame"/>,
    /// another <see cref="Coroutine"/> or a nested iterator.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed) throw new InvalidOperationException($"Cannot start a routine on '{Name}' ({GetType().Name}): it has been destroyed.");
        if (owner is null || !owner.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{Name}' ({GetType().Name}): its object is inactive.");
        return Engine.RequireCurrent("StartCoroutine").Coroutines.Start(this, routine, false);
    }

    /// <summary>
    /// Makes a record for a routine this behaviour will start later with <see cref="RestartCoroutine"/>: made ahead (when
    /// the behaviour wakes, at a loading moment), so that the start itself allocates nothing. The record is finished
    /// until then.
    /// </summary>
    public Coroutine PrepareCoroutine() => Engine.RequireCurrent("PrepareCoroutine").Coroutines.Prepare(this);

    /// <summary>
    /// Starts <paramref name="routine"/> in <paramref name="record"/>, a record of this behaviour from
    /// <see cref="PrepareCoroutine"/> or an earlier start, and returns it: a routine object kept by its owner and run
    /// again and again makes no new handle. A run still going in the record stops first, and routines waiting for the
    /// record wait for the new run. It runs at once up to its first wait, as <see cref="StartCoroutine"/>; a routine may
    /// not restart its own record from inside its step.
    /// </summary>
    public Coroutine RestartCoroutine(Coroutine record, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(routine);
        if (!ReferenceEquals(record.Owner, this)) throw new ArgumentException($"The routine record belongs to '{record.Owner.Name}' ({record.Owner.GetType().Name}), not to '{Name}' ({GetType().Name}).", nameof(record));
        if (record.routine is null && record.delayedCall is not null) throw new ArgumentException("The record is a delayed call's, not a routine's.", nameof(record));
        if (IsDestroyed) throw new InvalidOperationException($"Cannot start a routine on '{Name}' ({GetType().Name}): it has been destroyed.");
        if (owner is null || !owner.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{Name}' ({GetType().Name}): its object is inactive.");
        Engine.RequireCurrent("RestartCoroutine").Coroutines.Restart(record, routine);
        return record;
    }

    /// <summary>
    /// Runs this behaviour's parameterless method <paramref name="methodName"/> once, as a routine that waits
    /// <paramref name="delaySeconds"/> of game time and then calls it: it resumes on the frame a routine yielding a
    /// <see cref="WaitForSeconds"/> of that length would, and stops as routines do (StopAllCoroutines, the object made
    /// inactive or destroyed). There is no handle, and the engine reuses the routine's record, so a wait started on every
    /// short-lived effect allocates nothing once warm. A name with no such method is logged and nothing runs.
    /// </summary>
    public void StartDelayedRoutine(string methodName, float delaySeconds)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot start a routine on '{Name}' ({GetType().Name}): it has been destroyed.");
        if (owner is null || !owner.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{Name}' ({GetType().Name}): its object is inactive.");
        var method = MessageDispatcher.FindInvoker(GetType(), methodName);
        if (method is null)
        {
            Log.Write($"Trying to start the routine {GetType().Name}.{methodName}: there is no such method without parameters.");
            return;
        }
        Engine.RequireCurrent("StartDelayedRoutine").Coroutines.StartDelayedCall(this, method, delaySeconds, isInvoke: false);
    }

    /// <summary>
    /// Makes sure the engine holds at least <paramref name="count"/> spare records for routines started by
    /// <see cref="StartDelayedRoutine"/> (of any behaviour), so that as many can wait at once without a new record: for
    /// a loading moment, before a burst of short-lived effects.
    /// </summary>
    public void ReserveDelayedRoutines(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Engine.RequireCurrent("ReserveDelayedRoutines").Coroutines.ReserveDelayedCalls(this, count);
    }

    /// <summary>Stops one routine started by this behaviour. Stopping a finished or empty handle does nothing.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null) return;
        routine.Stop();
    }

    /// <summary>Stops every routine this behaviour started (delayed calls keep going).</summary>
    public void StopAllCoroutines() => Engine.Current?.Coroutines.StopAllFor(this, false);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds)
    {
        var method = MessageDispatcher.FindInvoker(GetType(), methodName);
        if (method is null)
        {
            Log.Write($"Trying to Invoke method: {GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        Engine.RequireCurrent("Invoke").Coroutines.StartDelayedCall(this, method, delaySeconds, isInvoke: true);
    }

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Engine.Current?.Coroutines.StopInvokesFor(this);
}
