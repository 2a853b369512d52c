using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace ChairRing.Platform.Core;

/// <summary>
/// How one component class is copied, made once per class and reused by every copy: a generated method that copies
/// value-type and string fields directly (no boxing) and sends reference fields through the cloner's mapping, and
/// per list or array type a copier that copies value-type contents in one go. Copying a figure many times a level
/// then allocates the copy itself and little else.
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
        copiers.TryGetValue(type, out var copier) ? copier : copiers.GetOrAdd(type, Build(type, fields, mapValue));

    private static FieldCopier Build(Type type, FieldInfo[] fields, ValueMapper mapValue)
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
    public static IList NewList(Type listType, int capacity) =>
        listMakers.GetOrAdd(listType, static t =>
        {
            var ctor = t.GetConstructor(new[] { typeof(int) })!;
            var method = new DynamicMethod("New_" + t.Name, typeof(IList), new[] { typeof(int) }, typeof(CopyPlan).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Newobj, ctor);
            il.Emit(OpCodes.Ret);
            return (Func<int, IList>)method.CreateDelegate(typeof(Func<int, IList>));
        })(capacity);

    /// <summary>
    /// A copy of <paramref name="list"/> (of generic list type <paramref name="listType"/>, with items copied as they
    /// are) in one go, without boxing: into <paramref name="into"/> when given, else into a new list.
    /// </summary>
    public static IList CopyPlainList(Type listType, IList list, IList? into) =>
        plainListCopiers.GetOrAdd(listType, static t =>
            typeof(CopyPlan).GetMethod(nameof(CopyPlainItems), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Func<IList, IList?, IList>>())(list, into);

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
