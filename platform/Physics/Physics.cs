using System.Numerics;

namespace ChairRing.Platform.Physics;

/// <summary>The physics world of the current engine, for components: gravity, the layer matrix and casts.</summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast" (layer 2): the default mask of casts.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    private static PhysicsWorld World => PhysicsWorld.ForCurrentEngine();

    /// <summary>The acceleration of gravity in world units per second squared ((0, −9.81, 0) by default).</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Casts a ray; see <see cref="PhysicsWorld.Raycast"/>. Triggers are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask);

    /// <summary>True when a ray hits a collider; see <see cref="PhysicsWorld.Raycast"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Sweeps a sphere; see <see cref="PhysicsWorld.SphereCast"/>. Triggers are not hit.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);

    /// <summary>Sets whether two layers pass through each other; see <see cref="PhysicsWorld.IgnoreLayerCollision"/>.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>True when two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>
    /// Makes sure the world holds at least <paramref name="count"/> spare bodies, so that as many rigid bodies and
    /// static colliders (of copies not in play yet) join it without a new one: for a loading moment, before they join.
    /// </summary>
    public static void ReserveSpareBodies(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        World.ReserveBodies(count);
    }
}
