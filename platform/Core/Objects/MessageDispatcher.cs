/*
 * Calls component methods chosen by name at run time, using reflection once per class and name and
 * cached results afterwards. Deliver serves GameObject's SendMessage and SendMessageUpwards, and
 * accepts a method with one parameter or none. FindInvokable and FindInvoker look only for
 * parameterless methods and hand back the method or its invoker for the caller to use. The caches
 * are static and shared by engines on different threads, hence the concurrent dictionaries.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ChairRing.Platform.Core;

/// <summary>Finds and calls methods by name, caching the look-ups per class.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    // A receiver found by name: its invoker (calls without an argument array) and whether it takes the argument.
    private sealed record Receiver(MethodInvoker Invoker, bool TakesArgument);

    /// <summary>
    /// A null value records that the class has no such method, so a miss is not searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Receiver?> messageCache = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> invokeCache = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInvoker?> invokerCache = new();

    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = ReflectedMembers.ComponentClassesOnly)]
    public static bool Deliver(GameObject go, string methodName, object? argument)
    {
        bool any = false;
        var list = go.Components;
        // Indexing tolerates a called method changing the component list, where an enumerator
        // would throw; Count is read each turn, so a component added meanwhile is reached too.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            var r = messageCache.GetOrAdd((c.GetType(), methodName), static key => FindReceiver(key.Item1, key.Item2));
            if (r is null) continue;
            // Set before the call: having a matching method counts as receiving, whatever the
            // method does.
            any = true;
            if (r.TakesArgument) r.Invoker.Invoke(c, argument);
            else r.Invoker.Invoke(c);
        }
        return any;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = ReflectedMembers.ComponentClassesOnly)]
    public static MethodInfo? FindInvokable([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type, string methodName) =>
        invokeCache.GetOrAdd((type, methodName), static key => FindParameterless(key.Item1, key.Item2));

    /// <summary>The invoker of the parameterless method <paramref name="methodName"/> of <paramref name="type"/>, or null.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = ReflectedMembers.ComponentClassesOnly)]
    public static MethodInvoker? FindInvoker([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type, string methodName) =>
        invokerCache.GetOrAdd((type, methodName), static key => FindInvokable(key.Item1, key.Item2) is { } m ? MethodInvoker.Create(m) : null);

    /// <summary>
    /// Find admits at most one parameter, so a count other than 1 means none.
    /// </summary>
    private static Receiver? FindReceiver([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type, string name) =>
        Find(type, name) is { } m ? new Receiver(MethodInvoker.Create(m), m.GetParameters().Length == 1) : null;

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ReflectedMembers.ComponentClassesOnly)]
    private static MethodInfo? Find([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type, string name)
    {
        // Walks from the most derived class up, one class at a time, because reflection on a
        // derived class leaves out its bases' private methods.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethod) return m;
        }
        return null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ReflectedMembers.ComponentClassesOnly)]
    private static MethodInfo? FindParameterless([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // The empty type list passes over overloads with parameters: with Hit(int) in a class
            // and Hit() in its base, this finds the base's Hit(), while Find stops at Hit(int).
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }
}
