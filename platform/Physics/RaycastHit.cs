using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Physics;

/// <summary>The first collider a ray or sphere cast met.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; }

    /// <summary>The hit point in world units (for a sphere cast: the point touched on the collider).</summary>
    public Vector3 Point { get; }

    /// <summary>The unit surface normal at the hit point.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far along the cast the hit lies, in world units.</summary>
    public float Distance { get; }

    /// <summary>The body of the collider hit, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The transform of the collider's object.</summary>
    public Transform Transform => Collider.Transform;
}
