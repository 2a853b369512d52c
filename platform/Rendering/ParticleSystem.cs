using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

/// <summary>
/// Emits coloured particles from its object: a burst when it starts playing and/or a steady rate, along the object's
/// forward axis within a cone, pulled by gravity, blending colour and size over their life. It plays by itself each
/// time its object becomes active (<see cref="PlayOnAwake"/>); deactivating the object stops it and clears its
/// particles. With <see cref="Collision"/> on, particles bounce off colliders found through the physics layer and each
/// hit calls <c>OnParticleCollision(GameObject other)</c> on the components of this object. Particles move in world
/// space after the per-frame hooks; the engine's <see cref="RenderRegistry"/> steps them without allocating.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Gravity at a <see cref="GravityModifier"/> of 1, world units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Start playing each time the object becomes active (default true).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds of one emission cycle (default 5).</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Start a new cycle (and its burst) when one ends (default true); otherwise emission stops after one cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Particles emitted at once at the start of each cycle (default 0).</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles emitted per second of game time while playing (default 10).</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Most particles alive at once; more are not emitted (default 1000).</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Seconds of game time a particle lives (default 1).</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Lowest start speed in world units per second (default 5).</summary>
    public float StartSpeedMin { get; set; } = 5f;

    /// <summary>Highest start speed in world units per second (default 5).</summary>
    public float StartSpeedMax { get; set; } = 5f;

    /// <summary>Half-angle in degrees of the cone around the forward axis that particles leave in (default 25; 180 for every direction).</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Radius in world units of the ball around the object's position where particles appear (default 0).</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Multiplier of <see cref="Gravity"/> (default 0: no gravity).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Diameter at birth in world units (default 0.2).</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Diameter at death in world units (default 0.2).</summary>
    public float EndSize { get; set; } = 0.2f;

    /// <summary>Colour at birth (default white).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death (default white).</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Bounce particles off colliders and report the hits (default off).</summary>
    public bool Collision { get; set; }

    /// <summary>Layers particles collide with: bit n for layer n (default every layer).</summary>
    public int CollisionLayerMask { get; set; } = -1;

    /// <summary>Radius in world units used for collision (default 0.05).</summary>
    public float CollisionRadius { get; set; } = 0.05f;

    /// <summary>Share of speed kept after a bounce, 0 to 1 (default 0.5).</summary>
    public float Bounce { get; set; } = 0.5f;

    /// <summary>Share of its lifetime a particle loses at each hit, 0 to 1 (default 0; 1 removes it on its first hit).</summary>
    public float LifetimeLoss { get; set; }

    /// <summary>The material particles are drawn with, or null for plain coloured dots.</summary>
    public Material? Material { get; set; }
}
