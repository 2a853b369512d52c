using ChairRing.Platform.Core;

namespace ChairRing.Platform.UI;

/// <summary>
/// The listeners of a widget event (a button's click). Persistent listeners (a component and a method name, authored
/// with the scene) are copied by Instantiate and follow the copied tree; runtime listeners (<see cref="Action"/>s added
/// in code) belong to this object only and are not copied. <see cref="Invoke"/> calls the persistent ones first, then
/// the runtime ones, each in the order added, over the lists as they stood when it began.
/// </summary>
[Serializable]
public sealed class UIEvent
{
    private List<PersistentCall> persistent = new();
    [NonSerialized] private Action[]? runtime;

    /// <summary>The number of persistent listeners.</summary>
    public int PersistentListenerCount => persistent.Count;

    /// <summary>The persistent listener at <paramref name="index"/>.</summary>
    public PersistentCall GetPersistentListener(int index) => persistent[index];

    /// <summary>The number of runtime listeners.</summary>
    public int RuntimeListenerCount => runtime?.Length ?? 0;

    /// <summary>
    /// Adds a persistent listener: <paramref name="methodName"/>, a method without parameters of <paramref name="target"/>.
    /// Throws when the component has no such method.
    /// </summary>
    public void AddPersistentListener(Component target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (MessageDispatcher.FindInvokable(target.GetType(), methodName) is null)
            throw new ArgumentException($"The {target.GetType().Name} of '{target.Name}' has no method '{methodName}' without parameters to call on a click.", nameof(methodName));
        (persistent ??= new()).Add(new PersistentCall(target, methodName));
    }

    /// <summary>Removes every persistent listener that calls <paramref name="methodName"/> on <paramref name="target"/>.</summary>
    public void RemovePersistentListener(Component target, string methodName) =>
        persistent?.RemoveAll(p => ReferenceEquals(p.Target, target) && p.MethodName == methodName);

    /// <summary>Adds a runtime listener (not copied by Instantiate). The same one added twice is called twice.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var old = runtime ?? Array.Empty<Action>();
        var next = new Action[old.Length + 1];
        old.CopyTo(next, 0);
        next[^1] = listener;
        runtime = next;
    }

    /// <summary>Removes the most recently added runtime listener equal to <paramref name="listener"/>; nothing if absent.</summary>
    public void RemoveListener(Action listener)
    {
        if (runtime is null) return;
        int i = Array.LastIndexOf(runtime, listener);
        if (i < 0) return;
        var next = new Action[runtime.Length - 1];
        Array.Copy(runtime, 0, next, 0, i);
        Array.Copy(runtime, i + 1, next, i, runtime.Length - i - 1);
        runtime = next;
    }

    /// <summary>Removes every runtime listener (persistent ones stay).</summary>
    public void RemoveAllListeners() => runtime = null;

    /// <summary>Calls every listener: persistent ones (skipping destroyed targets), then runtime ones.</summary>
    public void Invoke()
    {
        var calls = persistent;
        if (calls is not null)
        {
            int n = calls.Count;
            for (int i = 0; i < n && i < calls.Count; i++) calls[i].Invoke();
        }
        var listeners = runtime;
        if (listeners is null) return;
        foreach (var l in listeners) l();
    }
}
