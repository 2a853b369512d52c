/*
 * Copies a game object with its children and components in two passes, then places the copy in a
 * scene and activates it. CopyStructure builds blank counterparts and records each original and
 * its copy in a map. CopyFields then fills the components, and needs the finished map because a
 * field may refer to an object that comes later in the tree. MapValue decides for a single value
 * whether it is redirected, copied or shared, and calls itself through the array, list, dictionary
 * and record helpers. The map belongs to the thread and has to be empty between copies, while the
 * reflection caches are shared by all threads.
 */
using System.Collections;
using System.Collections.Concurrent;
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
    /// <summary>
    /// Ends the recursion for records that refer to each other in a circle, since visited records
    /// are not tracked. At depth 32 MapValue returns the reference itself, so the innermost copy
    /// points at an object of the original.
    /// </summary>
    private const int MaxDepth = 32;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> recordFieldCache = new();
    private static readonly ConcurrentDictionary<Type, bool> valueRecordCache = new();
    private static readonly CopyPlan.ValueMapper mapValue = MapValue;
    /// <summary>
    /// Has no initializer because one would run on a single thread only; Instantiate creates the
    /// map on first use.
    /// </summary>
    [ThreadStatic] private static Dictionary<EngineObject, EngineObject>? sharedMap;

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy '{original.Name}': it has been destroyed.", nameof(original));
        if (parent is not null && parent.IsDestroyed) throw new ArgumentException($"Cannot copy '{original.Name}' under '{parent.Name}': the parent has been destroyed.", nameof(parent));
        var engine = Engine.RequireCurrent("Instantiate");
        // One mapping reused by every copy on this thread; it is emptied before any game code runs (Awake may copy again).
        var map = sharedMap ??= new Dictionary<EngineObject, EngineObject>(64, ReferenceEqualityComparer.Instance);
        GameObject copy;
        // The map is cleared even when copying throws; leftover pairs would otherwise be filled
        // again by the next copy and keep their objects in memory.
        try
        {
            copy = CopyStructure(original, map);
            // Only the root is renamed, and copying a copy adds the suffix again: "Chair" becomes
            // "Chair(Clone)", then "Chair(Clone)(Clone)".
            copy.Name = original.Name + "(Clone)";
            CopyFields(map);
        }
        finally
        {
            map.Clear();
        }
        Place(engine, original, copy, parent, worldPositionStays, position, rotation);
        // Comes after the fields, parent, scene and pose are set, so that code run by the
        // activation finds the copy complete.
        if (copy.Scene is { IsRunning: true } && copy.ActiveInHierarchy) engine.Lifecycle.ActivateTree(copy);
        engine.CopyCount++;
        engine.LastCopy = copy;
        return copy;
    }

    /// <summary>
    /// Copies the whole game object that carries the component, children included, and finds the
    /// new component by its position in the list, so the copy has to keep the component order. The
    /// index is looked up first, so a component missing from its object throws before anything is
    /// created.
    /// </summary>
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

    /// <summary>
    /// An explicit position wins over every other pose rule, and a rotation given without a
    /// position is not used. With neither rule applying, the copied local pose stays. The scale
    /// remains the local one in all cases.
    /// </summary>
    private static void Place(Engine engine, GameObject original, GameObject copy, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        if (parent is not null)
        {
            // Links the two without marking the pose as changed. That works while nothing has read
            // the copy's world pose since CopyLocalPoseFrom marked it dirty. The link must exist
            // before a world pose is set, because the conversion to local uses the parent.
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
            // At the root a local pose counts as the world pose, so a child's has to be converted.
            // With no rotation or scale, a child at local (1, 0, 0) under a parent at (5, 0, 0)
            // would land at (1, 0, 0); this puts it at (6, 0, 0).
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
        // The transform gets its own entry, so fields that hold a Transform are redirected as well
        // as those that hold the GameObject.
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            // The new object already has a Transform, whose pose was copied above.
            if (c is Transform || c.IsDestroyed) continue;
            // Needs a parameterless constructor, which may be private; without one this throws.
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            dst.AttachComponent(nc);
            // The enabled state is carried over by hand because FieldsOf stops before Behaviour.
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

    private static void CopyFields(Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var (src, dst) in map)
        {
            // Game objects and transforms were already copied by CopyStructure and are in the map
            // only as targets for references.
            if (src is not Component c || c is Transform) continue;
            var type = c.GetType();
            CopyPlan.For(type, FieldsOf(type), mapValue)(c, dst, map);
        }
    }

    /// <summary>The copied fields of a component class: those declared below the engine's base classes.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(object); k = k.BaseType)
            AddFields(k, list);
        return list.ToArray();
    });

    /// <summary>
    /// Unlike FieldsOf, climbs all the way to object, as a record has no engine base class whose
    /// state must be left alone.
    /// </summary>
    private static FieldInfo[] PlainFieldsOf(Type type) => recordFieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(object); k = k.BaseType) AddFields(k, list);
        return list.ToArray();
    });

    private static void AddFields(Type k, List<FieldInfo> list)
    {
        foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            // A skipped field keeps what the constructor gave it in a component, but is zero or
            // null in a record, which CopyRecord creates without running a constructor.
            if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsLiteral) continue;
            if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
            list.Add(f);
        }
    }

    private static object? MapValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null: return null;
            // An object outside the copied tree is not in the map and is returned as it is.
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string: return value;
            case Delegate: return null;
        }
        var type = value.GetType();
        if (type.IsValueType || depth >= MaxDepth) return value;
        if (value is Array array) return CopyArray(array, map, depth);
        if (type.IsGenericType)
        {
            // Compares the exact generic type, so a class derived from List or Dictionary does not
            // take these branches.
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>)) return CopyList((IList)value, type, map, depth);
            if (def == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)value, type, map, depth);
        }
        if (IsValueRecord(type)) return CopyRecord(value, type, map, depth);
        // Whatever matched no case above is shared between original and copy.
        return value;
    }

    private static Array CopyArray(Array array, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var element = array.GetType().GetElementType()!;
        // Plain elements need no mapping, so the array is cloned in one go. Otherwise each element
        // is mapped: an array holding one component inside the tree and one outside yields the
        // first one's copy and the second one itself.
        if (CopyPlan.IsPlainElement(element)) return (Array)array.Clone();
        var copy = Array.CreateInstance(element, array.Length);
        for (int i = 0; i < array.Length; i++) copy.SetValue(MapValue(array.GetValue(i), map, depth + 1), i);
        return copy;
    }

    private static IList CopyList(IList list, Type type, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var copy = CopyPlan.NewList(type, list.Count);
        if (CopyPlan.HasPlainItems(type))
        {
            // Value-type items go through object here; lists of them in components are rare and short.
            for (int i = 0; i < list.Count; i++) copy.Add(list[i]);
            return copy;
        }
        for (int i = 0; i < list.Count; i++) copy.Add(MapValue(list[i], map, depth + 1));
        return copy;
    }

    private static IDictionary CopyDictionary(IDictionary dict, Type type, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var copy = (IDictionary)Activator.CreateInstance(type)!;
        // Keys are mapped too, so an entry keyed by a component of the tree is found under that
        // component's copy.
        foreach (DictionaryEntry e in dict) copy[MapValue(e.Key, map, depth + 1)!] = MapValue(e.Value, map, depth + 1);
        return copy;
    }

    /// <summary>
    /// Creates the object without a constructor, so the class needs no parameterless one, and then
    /// sets its fields by reflection. A record reached through two fields is copied once for each.
    /// </summary>
    private static object CopyRecord(object value, Type type, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        foreach (var f in PlainFieldsOf(type)) f.SetValue(copy, MapValue(f.GetValue(value), map, depth + 1));
        return copy;
    }

    /// <summary>Classes copied by value: the game's serializable classes and C# records (not the base library's types, nor engine assets).</summary>
    private static bool IsValueRecord(Type type) => valueRecordCache.GetOrAdd(type, static t =>
        t.Assembly != typeof(object).Assembly
        && (t.IsDefined(typeof(SerializableAttribute), false) || t.GetMethod("<Clone>$", BindingFlags.Instance | BindingFlags.Public) is not null));
}
