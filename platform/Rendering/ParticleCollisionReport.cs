using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

/// <summary>Tells the components of an emitter's object that one of its particles hit something.</summary>
internal static class ParticleCollisionReport
{
    public static void Deliver(GameObject emitter, GameObject other)
    {
        // Index by index: a receiver may add components while it is told.
        var components = emitter.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed) c.OnParticleCollision(other);
        }
    }
}
