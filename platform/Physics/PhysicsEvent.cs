using System.Numerics;

namespace ChairRing.Platform.Physics;

internal enum PhysicsEventKind : byte
{
    ContactBegan,
    ContactEnded,
    TriggerEntered,
    TriggerLeft,
}

/// <summary>One contact or trigger change, queued during a step and delivered after it. The low collider has the smaller id.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public long Key;
    public int Sequence;
    public Collider Low;
    public Collider High;
    public Rigidbody? LowBody;
    public Rigidbody? HighBody;
    public Vector3 RelativeVelocity;
    public ulong ShapeKey1;
    public ulong ShapeKey2;

    public bool IsEnter => Kind is PhysicsEventKind.ContactBegan or PhysicsEventKind.TriggerEntered;

    public bool IsContact => Kind is PhysicsEventKind.ContactBegan or PhysicsEventKind.ContactEnded;
}

/// <summary>Delivery order: by collider pair, then by the order the changes happened.</summary>
internal sealed class PhysicsEventOrder : IComparer<PhysicsEvent>
{
    public static readonly PhysicsEventOrder Instance = new();

    public int Compare(PhysicsEvent a, PhysicsEvent b)
    {
        int c = a.Key.CompareTo(b.Key);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}

/// <summary>Two colliders touching or overlapping; the low collider has the smaller id.</summary>
internal struct ColliderPair
{
    public Collider Low;
    public Collider High;
    public ulong ShapeKey1;
    public ulong ShapeKey2;
    public int Stamp;
}
