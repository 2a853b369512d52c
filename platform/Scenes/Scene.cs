using ChairRing.Platform.Core;

namespace ChairRing.Platform.Scenes;

/// <summary>A loaded scene: a name and its root objects in order. Hooks run on its objects once it is running.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name) => Name = name;

    /// <summary>The name the scene was registered under.</summary>
    public string Name { get; }

    /// <summary>True once the scene has been built and its objects receive hooks; false while it is built or after it is unloaded.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>True once the scene has been torn down.</summary>
    public bool IsUnloaded { get; internal set; }

    /// <summary>The root objects in order (a live view).</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>The first root object with this name, or null.</summary>
    public GameObject? FindRoot(string name)
    {
        foreach (var r in roots)
            if (r.Name == name && !r.IsDestroyed) return r;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, in hierarchy order, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var r in roots)
        {
            var found = r.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active objects, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }
}
