using System.Numerics;
using ChairRing.Platform.Core;
using Jitter2.Collision;

namespace ChairRing.Platform.Physics;

// Ray and sphere casts against colliders, for components and for particles.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private int queryMask;
    private bool queryTriggers;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (world units, need not be unit length)
    /// up to <paramref name="maxDistance"/>, against colliders on the layers of <paramref name="layerMask"/>; triggers are
    /// hit only with <paramref name="hitTriggers"/>. Returns the nearest hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareCast(origin, direction, maxDistance, out var dir)) return false;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        bool found = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, null, out var proxy, out var normal, out float lambda);
        if (!found || proxy is not ColliderShape s) return false;
        hit = new RaycastHit(s.Owner, origin + dir * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/> up to
    /// <paramref name="maxDistance"/> (world units), against colliders on the layers of <paramref name="layerMask"/>;
    /// triggers only with <paramref name="hitTriggers"/>. Returns the first collider touched.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        if (!(radius >= 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), $"The sphere cast radius must be zero or more, not {radius}.");
        if (radius == 0f) return Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
        if (!PrepareCast(origin, direction, maxDistance, out var dir)) return false;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        var from = origin.ToJ();
        var sweep = dir.ToJ();
        bool found = world.DynamicTree.SweepCastSphere(radius, from, sweep, maxDistance, sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        if (!found || proxy is not ColliderShape s) return false;
        var n = normal.ToNumerics();
        if (n.LengthSquared() > 0f && Vector3.Dot(n, dir) > 0f) n = -n;
        hit = new RaycastHit(s.Owner, pointB.ToNumerics(), n, lambda);
        return true;
    }

    /// <inheritdoc />
    public bool CastParticle(Vector3 from, Vector3 to, float radius, int layerMask, out GameObject? hitObject, out Vector3 point, out Vector3 normal)
    {
        hitObject = null;
        point = normal = Vector3.Zero;
        var path = to - from;
        float length = path.Length();
        if (!(length > 1e-6f)) return false;
        bool found = radius > 0f
            ? SphereCast(from, radius, path, out var hit, length, layerMask)
            : Raycast(from, path, out hit, length, layerMask);
        if (!found) return false;
        hitObject = hit.Collider.GameObject;
        point = hit.Point;
        normal = hit.Normal;
        return true;
    }

    private bool PrepareCast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction))
            throw new ArgumentException($"A cast from {origin} along {direction} needs finite vectors.", nameof(direction));
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
            throw new ArgumentOutOfRangeException(nameof(maxDistance), $"The cast distance must be zero or more, not {maxDistance}.");
        float len = direction.Length();
        if (len < 1e-12f) return false;
        unit = direction / len;
        PrepareStep();
        return true;
    }

    private bool QueryAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s) return false;
        var c = s.Owner;
        if (c.IsTrigger && !queryTriggers) return false;
        return (queryMask & (1 << c.layer)) != 0;
    }

    private bool RayFilterPre(IDynamicTreeProxy proxy) => QueryAccepts(proxy);

    private bool SweepFilterPre(IDynamicTreeProxy proxy) => QueryAccepts(proxy);
}
