using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Authoring;

/// <summary>Logs the name of every object its particle system's particles hit.</summary>
public sealed class ParticleCollisionDetector : Behaviour
{
    /// <summary>The start of the line logged for each hit; the object's name follows directly.</summary>
    public const string HitLine = "THIS PARTICLE SYSTEM HIT:";

    public ParticleSystem? part;
    public List<ParticleCollisionEvent> collisionEvents = new();

    protected override void Start()
    {
        part = GetComponent<ParticleSystem>();
        collisionEvents = new List<ParticleCollisionEvent>();
    }

    protected override void OnParticleCollision(GameObject other) => Log.Write(HitLine + other.Name);
}
