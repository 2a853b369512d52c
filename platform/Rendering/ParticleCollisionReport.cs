using System.Collections.Concurrent;
using System.Reflection;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

/// <summary>
/// Tells the components of an emitter's object that one of its particles hit something, by calling each one's
/// <c>OnParticleCollision(GameObject other)</c> method, public or not. Calls go through delegates made once per
/// class, so reporting a hit allocates nothing.
/// </summary>
internal static class ParticleCollisionReport
{
    public const string MessageName = "OnParticleCollision";

    private static readonly ConcurrentDictionary<Type, Action<Component, GameObject>?> receivers = new();
    private static readonly MethodInfo bindMethod = typeof(ParticleCollisionReport).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static void Deliver(GameObject emitter, GameObject other)
    {
        var components = emitter.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var receive = receivers.GetOrAdd(c.GetType(), static t => Find(t));
            receive?.Invoke(c, other);
        }
    }

    private static Action<Component, GameObject>? Find(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(MessageName, flags, new[] { typeof(GameObject) });
            if (m is not null && m.ReturnType == typeof(void))
                return (Action<Component, GameObject>)bindMethod.MakeGenericMethod(t).Invoke(null, new object[] { m })!;
        }
        return null;
    }

    private static Action<Component, GameObject> Bind<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T, GameObject>>();
        return (c, other) => call((T)c, other);
    }
}
