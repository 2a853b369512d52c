/*
 * Calls a named instance method by reflection on an object's components, or looks up a
 * parameterless one for the caller to use. Both searches climb from the given class towards
 * object, so the most derived match wins and private methods of base classes are found too.
 * Results, including a null for no match, are cached per class and name, in two caches because the
 * searches accept different signatures.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace ChairRing.Platform.Core;

/// <summary>Finds and calls methods by name, caching the look-ups per class.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> messageCache = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> invokeCache = new();
    [ThreadStatic] private static object?[]? oneArg;

    public static bool Deliver(GameObject go, string methodName, object? argument)
    {
        bool any = false;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            var m = messageCache.GetOrAdd((c.GetType(), methodName), static key => Find(key.Item1, key.Item2));
            if (m is null) continue;
            any = true;
            if (m.GetParameters().Length == 0) m.Invoke(c, null);
            else
            {
                // The array is reused per thread, so a delivery allocates none, and clearing it
                // afterwards keeps it from holding the argument alive.
                var args = oneArg ??= new object?[1];
                args[0] = argument;
                try { m.Invoke(c, args); }
                finally { args[0] = null; }
            }
        }
        return any;
    }

    public static MethodInfo? FindInvokable(Type type, string methodName) =>
        invokeCache.GetOrAdd((type, methodName), static key => FindParameterless(key.Item1, key.Item2));

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // DeclaredOnly keeps each pass to one class; methods with no parameter or one both
            // qualify, and the first listed is taken.
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethod) return m;
        }
        return null;
    }

    private static MethodInfo? FindParameterless(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }
}
