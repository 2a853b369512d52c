using System.Numerics;

namespace ChairRing.Platform.Physics;

/// <summary>What the round colliders (sphere and capsule) share: a centre and a radius.</summary>
public abstract class RoundCollider : Collider
{
    private protected Vector3 center;
    private protected float radius = 0.5f;

    /// <summary>The collider's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = CheckVector(value, "centre", Name); Refresh(); }
    }

    /// <summary>The radius in local units (zero or more; 0.5 by default).</summary>
    public float Radius
    {
        get => radius;
        set { radius = CheckLength(value, "radius", Name); Refresh(); }
    }

    internal override Vector3 LocalCenter => center;
}
