using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

/// <summary>Tells the components of an emitter's object that one of its particles hit something.</summary>
internal static class ParticleCollisionReport
{
    public const string MessageName = "OnParticleCollision";

    // By name, so any component method OnParticleCollision(GameObject) receives it; silent when nobody listens.
    public static void Deliver(GameObject emitter, GameObject other) => MessageDispatcher.Deliver(emitter, MessageName, other);
}
