using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

public sealed partial class ParticleSystem
{
    [NonSerialized] private Particle[] buffer = Array.Empty<Particle>();
    [NonSerialized] private int count;
    [NonSerialized] private bool playing;
    [NonSerialized] private bool emitting;
    [NonSerialized] private float time;
    [NonSerialized] private float emitDebt;
    [NonSerialized] private List<GameObject>? hits;

    /// <summary>The live particles, for drawing. The view is valid until the next step, Emit or Clear.</summary>
    public ReadOnlySpan<Particle> Particles => buffer.AsSpan(0, count);

    /// <summary>The number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a cycle without looping has ended and its particles died.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => emitting;

    /// <summary>True while emitting or while particles are alive.</summary>
    public bool IsAlive => emitting || count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => time;

    /// <summary>Starts playing from the start of a cycle (with its burst). Does nothing while already playing.</summary>
    public void Play()
    {
        if (playing) return;
        playing = true;
        emitting = true;
        time = 0f;
        emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; particles already alive finish their lives.</summary>
    public void Stop()
    {
        playing = false;
        emitting = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, within <see cref="MaxParticles"/>, whether playing or not.</summary>
    public void Emit(int amount)
    {
        if (amount > 0) Emit(amount, Engine.RequireCurrent("ParticleSystem.Emit").Random);
    }

    private void Emit(int amount, RandomGenerator random)
    {
        if (amount <= 0) return;
        int max = Math.Max(0, MaxParticles);
        if (count > max) count = max;
        EnsureCapacity(Math.Min(max, count + amount));
        for (int i = 0; i < amount && count < max; i++) buffer[count++] = NewParticle(random);
    }

    // The buffer grows with what is emitted (doubling, from 16) instead of taking MaxParticles at once: a copied object
    // with a particle system that rarely emits much costs little, and one that never emits costs nothing. Buffers come
    // from the engine's spares and go back to them when outgrown or when the system is destroyed, so the effect of a
    // level rebuilt for every level (its win burst) reuses the last level's buffer.
    private void EnsureCapacity(int needed)
    {
        if (buffer.Length >= needed) return;
        int max = Math.Max(0, MaxParticles);
        int size = Math.Min(max, Math.Max(needed, Math.Max(16, buffer.Length * 2)));
        var registry = RenderRegistry.Current;
        var next = registry.TakeParticleBuffer(size);
        Array.Copy(buffer, next, count);
        registry.GiveParticleBuffer(buffer);
        buffer = next;
    }

    private Particle NewParticle(RandomGenerator random)
    {
        var dir = Transform.TransformDirection(RandomConeDirection(random));
        var start = Transform.Position + (ShapeRadius > 0f ? random.InsideUnitSphere * ShapeRadius : Vector3.Zero);
        return new Particle
        {
            Position = start,
            Velocity = dir * random.Range(StartSpeedMin, StartSpeedMax),
            Color = StartColor,
            Size = StartSize,
            Age = 0f,
            Lifetime = StartLifetime,
        };
    }

    // A direction within the cone about +z, uniform over the cone's cap of the unit sphere.
    private Vector3 RandomConeDirection(RandomGenerator random)
    {
        float spread = Math.Clamp(SpreadAngle, 0f, 180f) * (MathF.PI / 180f);
        float cosT = random.Range(MathF.Cos(spread), 1f);
        float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
        float phi = random.Range(0f, 2f * MathF.PI);
        return new Vector3(sinT * MathF.Cos(phi), sinT * MathF.Sin(phi), cosT);
    }

    /// <summary>One step of <paramref name="dt"/> seconds: emission, motion, collision and colour over life.</summary>
    internal void Simulate(float dt, IParticleCollisionQuery? query, RandomGenerator random)
    {
        if (emitting) AdvanceEmission(dt, random);
        var gravity = Gravity * GravityModifier;
        bool collide = Collision && query is not null;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref buffer[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                buffer[i--] = buffer[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            var next = p.Position + p.Velocity * dt;
            if (collide && query!.CastParticle(p.Position, next, CollisionRadius, CollisionLayerMask, out var other, out var point, out var normal))
            {
                next = point + normal * CollisionRadius;
                p.Velocity = Vector3.Reflect(p.Velocity, normal) * Math.Clamp(Bounce, 0f, 1f);
                p.Lifetime -= p.Lifetime * Math.Clamp(LifetimeLoss, 0f, 1f);
                if (other is not null) (hits ??= new List<GameObject>()).Add(other);
            }
            p.Position = next;
            float t = p.NormalizedAge;
            p.Color = Color.LerpUnclamped(StartColor, EndColor, t);
            p.Size = StartSize + (EndSize - StartSize) * t;
        }
        if (playing && !emitting && count == 0) playing = false;
        ReportHits();
    }

    private void AdvanceEmission(float dt, RandomGenerator random)
    {
        emitDebt += Math.Max(0f, EmissionRate) * dt;
        int due = (int)emitDebt;
        emitDebt -= due;
        Emit(due, random);
        time += dt;
        if (Duration <= 0f || time < Duration) return;
        if (Looping)
        {
            time %= Duration;
            Emit(BurstCount, random);
        }
        else emitting = false;
    }

    // Hits are reported after the step, so a receiver may clear, stop or destroy this system safely.
    private void ReportHits()
    {
        if (hits is null || hits.Count == 0) return;
        for (int i = 0; i < hits.Count; i++)
        {
            if (IsDestroyed) break;
            var other = hits[i];
            if (!other.IsDestroyed) ParticleCollisionReport.Deliver(GameObject, other);
        }
        hits.Clear();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        RenderRegistry.Current.Add(this);
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Stop();
        Clear();
        RenderRegistry.Current.Remove(this);
    }

    /// <summary>Gives the particle buffer back to the engine's spares.</summary>
    protected internal override void OnDestroy()
    {
        count = 0;
        if (buffer.Length > 0 && Engine.Current is { } engine) RenderRegistry.Of(engine).GiveParticleBuffer(buffer);
        buffer = Array.Empty<Particle>();
    }
}
