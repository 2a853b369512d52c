using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Physics;

/// <summary>
/// What a contact hook (<see cref="Component.OnCollisionEnter"/>, <see cref="Component.OnCollisionExit"/>) learns about the
/// other side. The physics world reuses these objects: read what you need during the call and do not keep the reference.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] contacts = new ContactPoint[4];
    private Collider other = null!;

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider Collider => other;

    /// <summary>The other collider's scene object.</summary>
    public GameObject GameObject => other.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => other.Transform;

    /// <summary>The body the other collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>
    /// This side's velocity minus the other side's, in world units per second, as the contact began (for an ended contact: as it ended).
    /// </summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Number of contact points (0 for an ended contact, at most 4).</summary>
    public int ContactCount { get; private set; }

    /// <summary>Contact point <paramref name="index"/> (0 to <see cref="ContactCount"/> − 1).</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"The contact with '{other.Name}' has {ContactCount} points; there is no point {index}.");
        return contacts[index];
    }

    /// <summary>Copies the contact points into <paramref name="into"/> (cleared first) and returns their number.</summary>
    public int GetContacts(List<ContactPoint> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (int i = 0; i < ContactCount; i++) into.Add(contacts[i]);
        return ContactCount;
    }

    internal void Reset(Collider otherCollider, Rigidbody? otherBody, Vector3 relativeVelocity)
    {
        other = otherCollider;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        ContactCount = 0;
    }

    internal void AddContact(ContactPoint point)
    {
        if (ContactCount < contacts.Length) contacts[ContactCount++] = point;
    }
}
