using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace ChairRing.Platform.Core;

/// <summary>
/// How one component class is copied, made once per class and reused by every copy: a generated method that copies
/// value-type and string fields directly (no boxing) and sends reference fields through the cloner's mapping, and
/// per list or array type a copier that copies value-type contents in one go. Copying a figure many times a level
/// then allocates the copy itself and little else. Where the runtime cannot make code (the native build), the same
/// copies are made through the fields' reflection data instead: the same values, with boxing on the way.
/// </summary>
internal static class CopyPlan
{
    internal delegate void FieldCopier(object source, object destination, Dictionary<EngineObject, EngineObject> map, int depth);

    internal delegate object? ValueMapper(object? value, object? existing, Dictionary<EngineObject, EngineObject> map, int depth);

    private static readonly ConcurrentDictionary<Type, FieldCopier> copiers = new();
    private static readonly ConcurrentDictionary<Type, Func<int, IList>> listMakers = new();
    private static readonly ConcurrentDictionary<Type, bool> plainElements = new();
    private static readonly ConcurrentDictionary<Type, bool> plainLists = new();
    private static readonly ConcurrentDictionary<Type, Func<IList, IList?, IList>> plainListCopiers = new();

    /// <summary>The copier of component or record class <paramref name="type"/> (fields <paramref name="fields"/>), made on first use; it maps reference fields at the depth it is given.</summary>
    public static FieldCopier For(Type type, FieldInfo[] fields, ValueMapper mapValue) =>
        copiers.TryGetValue(type, out var copier) ? copier
        : copiers.GetOrAdd(type, RuntimeFeature.IsDynamicCodeSupported ? Build(type, fields, mapValue) : Reflected(fields, mapValue));

    internal static FieldCopier Reflected(FieldInfo[] fields, ValueMapper mapValue) => (source, destination, map, depth) =>
    {
        foreach (var f in fields)
        {
            object? value = f.GetValue(source);
            bool direct = f.FieldType.IsValueType || f.FieldType == typeof(string);
            f.SetValue(destination, direct ? value : mapValue(value, f.GetValue(destination), map, depth));
        }
    };

    [RequiresDynamicCode("Generates a copy method; For uses it only where the runtime can make code.")]
    internal static FieldCopier Build(Type type, FieldInfo[] fields, ValueMapper mapValue)
    {
        var method = new DynamicMethod("Copy_" + type.Name, typeof(void),
            new[] { typeof(ValueMapper), typeof(object), typeof(object), typeof(Dictionary<EngineObject, EngineObject>), typeof(int) },
            typeof(CopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var invoke = typeof(ValueMapper).GetMethod(nameof(ValueMapper.Invoke))!;
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Castclass, type);
            bool direct = f.FieldType.IsValueType || f.FieldType == typeof(string);
            if (!direct) il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            if (!direct)
            {
                // What the destination holds now: a refreshed prepared copy fills its own list or array again.
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Ldarg_3);
                il.Emit(OpCodes.Ldarg_S, (byte)4);
                il.Emit(OpCodes.Callvirt, invoke);
                il.Emit(OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return (FieldCopier)method.CreateDelegate(typeof(FieldCopier), mapValue);
    }

    /// <summary>An empty list of type <paramref name="listType"/> with room for <paramref name="capacity"/> items.</summary>
    public static IList NewList([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] Type listType, int capacity) =>
        listMakers.GetOrAdd(listType, RuntimeFeature.IsDynamicCodeSupported ? EmitListMaker : ReflectedListMaker)(capacity);

    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The list class is a field's runtime list class: its constructors are kept with it (see NewList's caller).")]
    internal static Func<int, IList> ReflectedListMaker(Type listType) =>
        capacity => (IList)Activator.CreateInstance(listType, capacity)!;

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The list class is a field's runtime list class: its constructors are kept with it (see NewList's caller).")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Called only where the runtime can make code (RuntimeFeature.IsDynamicCodeSupported).")]
    private static Func<int, IList> EmitListMaker(Type t)
    {
        var ctor = t.GetConstructor(new[] { typeof(int) })!;
        var method = new DynamicMethod("New_" + t.Name, typeof(IList), new[] { typeof(int) }, typeof(CopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return (Func<int, IList>)method.CreateDelegate(typeof(Func<int, IList>));
    }

    /// <summary>
    /// A copy of <paramref name="list"/> (of generic list type <paramref name="listType"/>, with items copied as they
    /// are) in one go, without boxing: into <paramref name="into"/> when given, else into a new list.
    /// </summary>
    public static IList CopyPlainList([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] Type listType, IList list, IList? into)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported) return CopyPlainItemsBoxed(listType, list, into);
        return plainListCopiers.GetOrAdd(listType, MakePlainCopier)(list, into);
    }

    [RequiresDynamicCode("Makes the generic copier for the list's item type.")]
    private static Func<IList, IList?, IList> MakePlainCopier(Type listType) =>
        typeof(CopyPlan).GetMethod(nameof(CopyPlainItems), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(listType.GetGenericArguments()[0]).CreateDelegate<Func<IList, IList?, IList>>();

    // The same copy item by item through the list's untyped view (the native build cannot make the generic one).
    internal static IList CopyPlainItemsBoxed([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] Type listType, IList list, IList? into)
    {
        var copy = into ?? NewList(listType, list.Count);
        copy.Clear();
        for (int i = 0; i < list.Count; i++) copy.Add(list[i]);
        return copy;
    }

    [SuppressMessage("Performance", "CA1859", Justification = "Made into a Func<IList, IList?, IList> by name: the untyped return is the delegate's.")]
    private static IList CopyPlainItems<T>(IList list, IList? into)
    {
        var source = (List<T>)list;
        if (into is not List<T> copy) return new List<T>(source);
        copy.Clear();
        copy.AddRange(source);
        return copy;
    }

    /// <summary>True when the items of generic list type <paramref name="listType"/> are copied as they are.</summary>
    public static bool HasPlainItems(Type listType) =>
        plainLists.GetOrAdd(listType, static t => IsPlainElement(t.GetGenericArguments()[0]));

    /// <summary>True when items of <paramref name="elementType"/> are copied as they are (value types and strings).</summary>
    public static bool IsPlainElement(Type elementType) =>
        plainElements.GetOrAdd(elementType, static t => t.IsValueType || t == typeof(string));
}
