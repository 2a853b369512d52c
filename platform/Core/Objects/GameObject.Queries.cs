namespace ChairRing.Platform.Core;

public sealed partial class GameObject
{
    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Finds a component of type <typeparamref name="T"/> on this object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, depth first with the object's own first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        var own = go.GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in go.Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = FindInChildren<T>(child.GameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, in hierarchy order; inactive objects are skipped unless asked for.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object and its descendants to <paramref name="results"/>, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectInChildren(this, results, includeInactive);
    }

    private static void CollectInChildren<T>(GameObject go, List<T> results, bool includeInactive) where T : class
    {
        go.GetComponents(results);
        foreach (var child in go.Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            CollectInChildren(child.GameObject, results, includeInactive);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its ancestors, nearest first.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            t.GameObject.GetComponents(list);
        }
        return list.ToArray();
    }

    /// <summary>
    /// Calls the method named <paramref name="methodName"/> (with one parameter taking <paramref name="argument"/>, or none)
    /// on every component of this object and of each ancestor that has one. When none has it, a line is logged unless
    /// <paramref name="requireReceiver"/> is false.
    /// </summary>
    public void SendMessageUpwards(string methodName, object? argument = null, bool requireReceiver = true)
    {
        bool received = false;
        for (var t = Transform; t is not null; t = t.Parent)
            received |= MessageDispatcher.Deliver(t.GameObject, methodName, argument);
        if (!received && requireReceiver) Log.Write($"SendMessage {methodName} has no receiver!");
    }

    /// <summary>Calls the method named <paramref name="methodName"/> on every component of this object that has one; logs a line when none has.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        if (!MessageDispatcher.Deliver(this, methodName, argument)) Log.Write($"SendMessage {methodName} has no receiver!");
    }
}
