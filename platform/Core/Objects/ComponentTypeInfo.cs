/*
 * Reads a component class's attributes and hook methods by reflection on the first Get, then
 * serves the same cached instance. The hook flags tell whether a class replaces the empty Update,
 * LateUpdate or FixedUpdate of Component. ExecutionOrder forms the high part of
 * Component.OrderKey, so it outweighs the creation number there.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ChairRing.Platform.Core;

/// <summary>What the engine needs to know about a component class, worked out once per class.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();
    private static int sequence;

    public int ExecutionOrder { get; }
    public bool RunsInEditMode { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFixedUpdate { get; }

    private ComponentTypeInfo([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type)
    {
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        RunsInEditMode = type.GetCustomAttribute<ExecuteInEditModeAttribute>(true) is not null;
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = ReflectedMembers.ComponentClassesOnly)]
    public static ComponentTypeInfo Get([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type) => cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    /// <summary>
    /// The atomic increment gives concurrent callers different numbers, starting at 1.
    /// </summary>
    public static int NextSequence() => Interlocked.Increment(ref sequence);

    private static bool Overrides([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type, string hook)
    {
        // The lookup includes inherited methods, so a hook overridden in an intermediate base
        // class counts as well; the empty parameter list passes over overloads that take
        // arguments.
        var m = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
