using System.Numerics;

namespace ChairRing.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    /// <summary>Centre in world units.</summary>
    public Vector3 Position;
    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Current colour (blended from the start to the end colour over its life).</summary>
    public Color Color;
    /// <summary>Current diameter in world units.</summary>
    public float Size;
    /// <summary>Seconds of game time since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds of game time it lives in all.</summary>
    public float Lifetime;

    /// <summary>Age over lifetime, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
