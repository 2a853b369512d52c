using System.Numerics;

namespace ChairRing.Platform.Physics;

/// <summary>One point where two colliders touch, in world space.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    /// <summary>The contact point in world units.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit surface normal at the point, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>The collider whose hook receives this contact.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The collider touched.</summary>
    public Collider OtherCollider { get; }
}
