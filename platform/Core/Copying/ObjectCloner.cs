using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace ChairRing.Platform.Core;

/// <summary>
/// Deep-copies object trees for Instantiate. Every component is copied field by field (public and private, except
/// fields marked <see cref="NonSerializedAttribute"/> and event handler lists); lists, arrays, dictionaries and nested
/// records (serializable classes or C# records) are copied by value; references to objects and components inside the
/// copied tree point at their copies, references outside it are kept.
/// </summary>
internal static class ObjectCloner
{
    private const int MaxDepth = 32;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> recordFieldCache = new();
    private static readonly ConcurrentDictionary<Type, bool> valueRecordCache = new();
    private static readonly CopyPlan.ValueMapper mapValue = MapValue;
    [ThreadStatic] private static Dictionary<EngineObject, EngineObject>? sharedMap;
    [ThreadStatic] private static bool reusing;

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy '{original.Name}': it has been destroyed.", nameof(original));
        if (parent is not null && parent.IsDestroyed) throw new ArgumentException($"Cannot copy '{original.Name}' under '{parent.Name}': the parent has been destroyed.", nameof(parent));
        var engine = Engine.RequireCurrent("Instantiate");
        // One mapping reused by every copy on this thread; it is emptied before any game code runs (Awake may copy again).
        var map = SharedMap();
        GameObject copy;
        try
        {
            var prepared = TakePrepared(original, map);
            copy = prepared ?? CopyStructure(original, map);
            copy.Name = original.CloneName();
            CopyFields(map, reuseContainers: prepared is not null);
        }
        finally
        {
            map.Clear();
        }
        Place(engine, original, copy, parent, worldPositionStays, position, rotation);
        if (copy.Scene is { IsRunning: true } && copy.ActiveInHierarchy) engine.Lifecycle.ActivateTree(copy);
        engine.CopyCount++;
        engine.LastCopy = copy;
        return copy;
    }

    /// <summary>
    /// Makes exactly <paramref name="count"/> prepared copies of <paramref name="template"/> ready (checked by the
    /// caller), building at most <paramref name="atMost"/> of them now; returns how many it built.
    /// </summary>
    public static int Prepare(GameObject template, int count, int atMost)
    {
        var ready = template.preparedCopies;
        if (ready is null)
        {
            if (count == 0) return 0;
            ready = template.preparedCopies = new List<GameObject>(count);
        }
        if (ready.Count > 0 && !SameStructure(template, ready[0])) ready.Clear();
        if (ready.Count > count) ready.RemoveRange(count, ready.Count - count);
        var map = SharedMap();
        int built = 0;
        try
        {
            for (; ready.Count < count && built < atMost; built++)
            {
                var copy = CopyStructure(template, map);
                CopyFields(map, reuseContainers: false);
                foreach (var (_, made) in map)
                    if (made is IPrepareForCopy buffers) buffers.PrepareForCopy();
                map.Clear();
                ready.Add(copy);
                if (Engine.Current is { } engine) engine.PreparedCopies++;
            }
        }
        finally
        {
            map.Clear();
        }
        return built;
    }

    private static Dictionary<EngineObject, EngineObject> SharedMap() =>
        sharedMap ??= new Dictionary<EngineObject, EngineObject>(64, ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A prepared copy of <paramref name="original"/> made to look new-built (names, flags, poses, enabled flags and
    /// creation order as the template's now) with <paramref name="map"/> filled as a fresh copy fills it; null when
    /// none is ready, or when the template's structure changed since (its prepared copies are then dropped).
    /// </summary>
    private static GameObject? TakePrepared(GameObject original, Dictionary<EngineObject, EngineObject> map)
    {
        var ready = original.preparedCopies;
        if (ready is null || ready.Count == 0) return null;
        var copy = ready[^1];
        ready.RemoveAt(ready.Count - 1);
        if (!SameStructure(original, copy))
        {
            ready.Clear();
            return null;
        }
        Refresh(original, copy, map);
        return copy;
    }

    /// <summary>True when <paramref name="copy"/> has the objects and component classes, in order, that copying <paramref name="src"/> now would build.</summary>
    private static bool SameStructure(GameObject src, GameObject copy)
    {
        var have = copy.ComponentList;
        int next = 1;
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            if (next >= have.Count || have[next].GetType() != c.GetType()) return false;
            next++;
        }
        if (next != have.Count) return false;
        var children = copy.Transform.ChildList;
        next = 0;
        foreach (var child in src.Transform.ChildList)
        {
            if (child.IsDestroyed) continue;
            if (next >= children.Count || !SameStructure(child.GameObject, children[next].GameObject)) return false;
            next++;
        }
        return next == children.Count;
    }

    /// <summary>What <see cref="CopyStructure"/> sets on a new object, set again on a prepared one of the same structure.</summary>
    private static void Refresh(GameObject src, GameObject dst, Dictionary<EngineObject, EngineObject> map)
    {
        dst.Name = src.Name;
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActiveSelfForCopy(src.ActiveSelf);
        dst.Transform.RestartPoseForCopy(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        var have = dst.ComponentList;
        int next = 1;
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var nc = have[next++];
            // Hooks of one kind run in creation order: a handed-out copy is as new as a copy built now.
            nc.creationSeq = ComponentTypeInfo.NextSequence();
            if (c is Behaviour b) ((Behaviour)nc).SetEnabledForCopy(b.enabled);
            map[c] = nc;
        }
        var children = dst.Transform.ChildList;
        next = 0;
        foreach (var child in src.Transform.ChildList)
        {
            if (child.IsDestroyed) continue;
            Refresh(child.GameObject, children[next++].GameObject, map);
        }
    }

    public static T InstantiateComponent<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var go = original.GameObject;
        int index = IndexOfComponent(go, original);
        var copy = Instantiate(go, parent, worldPositionStays, position, rotation);
        return (T)copy.Components[index];
    }

    private static int IndexOfComponent(GameObject go, Component c)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++) if (list[i] == c) return i;
        throw new ArgumentException($"The {c.GetType().Name} is not on '{go.Name}'.", nameof(c));
    }

    private static void Place(Engine engine, GameObject original, GameObject copy, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        if (parent is not null)
        {
            parent.AttachChildForCopy(copy.Transform);
            copy.SetSceneRecursive(parent.GameObject.Scene);
            copy.isTemplate = parent.GameObject.IsTemplate;
            if (worldPositionStays && position is null)
                copy.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
        }
        else
        {
            var scene = engine.Scenes.SceneForNewObjects
                ?? throw new InvalidOperationException($"Cannot copy '{original.Name}': no scene is loaded or being built.");
            copy.SetSceneRecursive(scene);
            scene.AddRoot(copy);
            if (position is null && original.Transform.Parent is not null)
                copy.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
        }
        if (position is { } p) copy.Transform.SetPositionAndRotation(p, rotation ?? Quaternion.Identity);
    }

    private static GameObject CopyStructure(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = GameObject.CreateDetachedForCopy(src.Name, template: false);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.CopyLocalPoseFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            dst.AttachComponent(nc);
            if (c is Behaviour b) ((Behaviour)nc).SetEnabledForCopy(b.enabled);
            map[c] = nc;
        }
        foreach (var child in src.Transform.ChildList)
        {
            if (child.IsDestroyed) continue;
            var childCopy = CopyStructure(child.GameObject, map);
            dst.Transform.AttachChildForCopy(childCopy.Transform);
        }
        return dst;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = ReflectedMembers.ComponentClassesOnly)]
    private static void CopyFields(Dictionary<EngineObject, EngineObject> map, bool reuseContainers)
    {
        // Refreshing a prepared copy fills the lists and arrays it already holds (its own, made by its first copy).
        reusing = reuseContainers;
        try
        {
            foreach (var (src, dst) in map)
            {
                if (src is not Component c || c is Transform) continue;
                var type = c.GetType();
                CopyPlan.For(type, FieldsOf(type), mapValue)(c, dst, map, 0);
            }
        }
        finally
        {
            reusing = false;
        }
    }

    /// <summary>The copied fields of a component class: those declared below the engine's base classes.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = ReflectedMembers.ComponentClassesOnly)]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ReflectedMembers.ComponentClassesOnly)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = ReflectedMembers.ComponentClassesOnly)]
    internal static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(object); k = k.BaseType)
            AddFields(k, list);
        return list.ToArray();
    });

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = ReflectedMembers.FieldValueClasses)]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ReflectedMembers.FieldValueClasses)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = ReflectedMembers.FieldValueClasses)]
    private static FieldInfo[] PlainFieldsOf(Type type) => recordFieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(object); k = k.BaseType) AddFields(k, list);
        return list.ToArray();
    });

    private static void AddFields([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type k, List<FieldInfo> list)
    {
        foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsLiteral) continue;
            if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
            list.Add(f);
        }
    }

    /// <summary>
    /// The copy's value for a field holding <paramref name="value"/>; <paramref name="existing"/> is what the copy's
    /// field holds now, whose container is filled instead of a new one when refreshing a prepared copy and it fits.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = ReflectedMembers.FieldValueClasses)]
    private static object? MapValue(object? value, object? existing, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string: return value;
            case Delegate: return null;
        }
        var type = value.GetType();
        if (type.IsValueType || depth >= MaxDepth) return value;
        if (!reusing || existing is null || ReferenceEquals(existing, value) || existing.GetType() != type) existing = null;
        if (value is Array array) return CopyArray(array, existing as Array, map, depth);
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>)) return CopyList((IList)value, type, existing as IList, map, depth);
            if (def == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)value, type, existing as IDictionary, map, depth);
        }
        if (IsValueRecord(type)) return CopyRecord(value, type, existing, map, depth);
        return value;
    }

    private static Array CopyArray(Array array, Array? into, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var element = array.GetType().GetElementType()!;
        if (into is not null && into.Length != array.Length) into = null;
        if (CopyPlan.IsPlainElement(element))
        {
            if (into is null) return (Array)array.Clone();
            Array.Copy(array, into, array.Length);
            return into;
        }
        var copy = into ?? Array.CreateInstanceFromArrayType(array.GetType(), array.Length);
        for (int i = 0; i < array.Length; i++) copy.SetValue(MapValue(array.GetValue(i), into?.GetValue(i), map, depth + 1), i);
        return copy;
    }

    private static IList CopyList(IList list, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] Type type, IList? into, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        if (CopyPlan.HasPlainItems(type)) return CopyPlan.CopyPlainList(type, list, into);
        if (into is null)
        {
            var fresh = CopyPlan.NewList(type, list.Count);
            for (int i = 0; i < list.Count; i++) fresh.Add(MapValue(list[i], null, map, depth + 1));
            return fresh;
        }
        // Items kept where they are, so records in the list are filled again too.
        int kept = Math.Min(into.Count, list.Count);
        for (int i = 0; i < kept; i++) into[i] = MapValue(list[i], into[i], map, depth + 1);
        for (int i = into.Count - 1; i >= list.Count; i--) into.RemoveAt(i);
        for (int i = kept; i < list.Count; i++) into.Add(MapValue(list[i], null, map, depth + 1));
        return into;
    }

    private static IDictionary CopyDictionary(IDictionary dict, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type, IDictionary? into, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var copy = into ?? (IDictionary)Activator.CreateInstance(type)!;
        copy.Clear();
        if (dict.Count == 0) return copy; // the untyped walk below boxes its enumerator
        foreach (DictionaryEntry e in dict) copy[MapValue(e.Key, null, map, depth + 1)!] = MapValue(e.Value, null, map, depth + 1);
        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = ReflectedMembers.FieldValueClasses)]
    private static object CopyRecord(object value, Type type, object? into, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var copy = into ?? RuntimeHelpers.GetUninitializedObject(type);
        CopyPlan.For(type, PlainFieldsOf(type), mapValue)(value, copy, map, depth + 1);
        return copy;
    }

    /// <summary>Classes copied by value: the game's serializable classes and C# records (not the base library's types, nor engine assets).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ReflectedMembers.FieldValueClasses)]
    private static bool IsValueRecord(Type type) => valueRecordCache.GetOrAdd(type, static t =>
        t.Assembly != typeof(object).Assembly
        && (t.IsDefined(typeof(SerializableAttribute), false) || t.GetMethod("<Clone>$", BindingFlags.Instance | BindingFlags.Public) is not null));
}
