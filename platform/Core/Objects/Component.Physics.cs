using ChairRing.Platform.Physics;

namespace ChairRing.Platform.Core;

// Contact, trigger and particle hooks. The physics world calls them after each physics step, once per collider pair
// and side, on every awakened component of the collider's object and, when the collider belongs to a body on another
// object, of the body's object too. Calls of one step come in a fixed order, so a replay gives the same calls.
public abstract partial class Component
{
    /// <summary>
    /// Called after the physics step in which a solid collider of this object (or of this body) began touching another solid
    /// collider, one of the two on a non-kinematic body. Several colliders touching in the same step give one call each.
    /// The <paramref name="collision"/> object is reused: do not keep it after the call.
    /// </summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>
    /// Called after the physics step in which such a contact ended, also when one side was disabled, deactivated, destroyed,
    /// made kinematic against a static or kinematic collider, or moved to a layer that does not touch the other.
    /// The <paramref name="collision"/> object is reused: do not keep it after the call.
    /// </summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>
    /// Called after the physics step in which a collider of this object (or body) and <paramref name="other"/> began to overlap,
    /// at least one of them a trigger and at least one on a body (kinematic or not).
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>
    /// Called after the physics step in which such an overlap ended, also when one side was disabled, deactivated or destroyed
    /// (then <paramref name="other"/> may already read as destroyed).
    /// </summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called on the components of a particle system's object when one of its particles hits <paramref name="other"/>.</summary>
    protected internal virtual void OnParticleCollision(GameObject other) { }
}
