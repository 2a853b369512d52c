/*
 * Checks how particles are emitted, age, collide and are removed, and that playing and updating
 * them reuses memory. Emitter builds a configured system, the test steps the engine, and the live
 * particles or the logged hits are then examined. Floor answers collision casts with a flat ground
 * at y = 0 where a test needs no physics world, and HitLog records the names of the objects hit.
 * The expected counts follow from frame time, rate, lifetime and cycle length, so changing one of
 * these in a test means working out its numbers again.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Diagnostics;
using ChairRing.Platform.Rendering;

namespace ChairRing.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>A floor at y = 0 standing in for the physics layer.</summary>
    private sealed class Floor : IParticleCollisionQuery
    {
        public GameObject? Ground;
        /// <summary>
        /// Counts the misses too, so it shows whether casts were made at all.
        /// </summary>
        public int Casts;

        public bool CastParticle(Vector3 from, Vector3 to, float radius, int layerMask, out GameObject? hitObject, out Vector3 point, out Vector3 normal)
        {
            Casts++;
            hitObject = Ground;
            normal = Vector3.UnitY;
            point = Vector3.Zero;
            // A miss if the lowest point of the particle ends above the floor, or if the mask
            // leaves out layer 0. The out values are filled in even then, so callers must go by
            // the result.
            if (to.Y - radius > 0f || (layerMask & 1) == 0) return false;
            // The share of the path at which the particle's underside reaches the floor. From y
            // 0.5 to -0.1 with radius 0.1 it is 0.4 / 0.6, about 0.67, where the centre is at 0.1.
            // The contact point is then set down to y = 0.
            float s = (from.Y - radius) / (from.Y - to.Y);
            point = Vector3.Lerp(from, to, s) with { Y = 0f };
            return true;
        }
    }

    private sealed class HitLog : Behaviour
    {
        public List<string> Hits = new();
        protected internal override void OnParticleCollision(GameObject other) => Hits.Add(other.Name);
    }

    private static ParticleSystem Emitter(string name, Action<ParticleSystem> setup, bool active = true)
    {
        var go = new GameObject(name);
        // Inactive while it is set up, because activation can start the burst at once, and that
        // would use the default settings.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(active);
        return ps;
    }

    [Fact]
    public void Becoming_active_plays_the_burst_and_reactivating_starts_it_over()
    {
        using var t = new TestEngine();
        var ps = Emitter("Pop", p => { p.BurstCount = 12; p.EmissionRate = 0f; p.StartLifetime = 0.5f; }, active: false);
        Assert.False(ps.IsPlaying);

        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        Assert.Equal(12, ps.ParticleCount);

        // Lets the particles age, so that the zero ages below can only belong to new ones.
        t.Step(10);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        Assert.Equal(12, ps.ParticleCount);
        foreach (var p in ps.Particles) Assert.Equal(0f, p.Age);
    }

    [Fact]
    public void Particles_live_their_lifetime_fall_with_gravity_and_blend_their_colour()
    {
        using var t = new TestEngine();
        var ps = Emitter("Spark", p =>
        {
            // Looping is off and the duration short, so the system can stop playing once its last
            // particle has died.
            p.BurstCount = 5; p.EmissionRate = 0f; p.Looping = false; p.Duration = 0.1f; p.StartLifetime = 0.5f;
            p.StartSpeedMin = p.StartSpeedMax = 0f; p.GravityModifier = 1f;
            p.StartColor = Color.Red; p.EndColor = Color.Blue;
        });

        t.Step(15);
        Assert.Equal(5, ps.ParticleCount);
        var p0 = ps.Particles[0];
        Assert.True(p0.Position.Y < -0.2f, $"Particle at {p0.Position} did not fall.");
        Assert.True(p0.Color.B > 0.4f && p0.Color.R < 0.6f);

        t.Step(16);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_rate_emits_that_many_particles_per_second_within_the_maximum()
    {
        using var t = new TestEngine(frameTime: 0.05f);
        var ps = Emitter("Smoke", p => { p.EmissionRate = 20f; p.StartLifetime = 10f; p.MaxParticles = 30; });
        // 20 steps of 0.05 s are one second, so a rate of 20 gives 20 particles, with one either
        // way for rounding. Two more seconds would make 60, but the maximum holds them at 30. The
        // 10 s lifetime keeps deaths out of the count.
        t.Step(20);
        Assert.InRange(ps.ParticleCount, 19, 21);
        t.Step(40);
        Assert.Equal(30, ps.ParticleCount);
        // Stop ends the emission but leaves the living particles alone.
        ps.Stop();
        Assert.False(ps.IsEmitting);
        t.Step(5);
        Assert.Equal(30, ps.ParticleCount);
    }

    [Fact]
    public void Colliding_particles_bounce_off_and_report_the_hit_object_to_the_emitters_components()
    {
        using var t = new TestEngine();
        var floor = new Floor { Ground = new GameObject("Rock") };
        t.Engine.AddSystem(floor);
        var ps = Emitter("Drops", p =>
        {
            p.BurstCount = 3; p.EmissionRate = 0f; p.StartLifetime = 3f; p.SpreadAngle = 0f;
            p.StartSpeedMin = p.StartSpeedMax = 0f; p.GravityModifier = 1f; p.Collision = true;
            p.Transform.Position = new Vector3(0, 1, 0);
        });
        // Hits are reported to components on the emitter's own object, so the log has to sit there
        // and not on the rock.
        var log = ps.GameObject.AddComponent<HitLog>();

        t.Step(40);

        // At least three, since a particle that bounces can land again.
        Assert.True(log.Hits.Count >= 3);
        Assert.All(log.Hits, h => Assert.Equal("Rock", h));
        foreach (var p in ps.Particles) Assert.True(p.Position.Y >= ps.CollisionRadius - 1e-4f, $"Particle fell through to {p.Position}.");
    }

    [Fact]
    public void Hits_that_cost_the_whole_lifetime_remove_the_particle()
    {
        using var t = new TestEngine();
        t.Engine.AddSystem(new Floor { Ground = new GameObject("Rock") });
        var ps = Emitter("Drops", p =>
        {
            p.BurstCount = 4; p.EmissionRate = 0f; p.StartLifetime = 3f; p.SpreadAngle = 0f; p.StartSpeedMin = p.StartSpeedMax = 0f;
            // A loss of 1 takes the whole lifetime at the first hit, so the particles vanish long
            // before their 3 s are up.
            p.GravityModifier = 1f; p.Collision = true; p.LifetimeLoss = 1f; p.Transform.Position = new Vector3(0, 0.5f, 0);
        });
        t.Step(30);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each run has a fresh engine with the same seed, and copies the positions out before that
        // engine is disposed. The spread and the speed range give the random numbers something to
        // change.
        Vector3[] Run()
        {
            using var t = new TestEngine(seed: 7);
            var ps = Emitter("Fan", p => { p.BurstCount = 8; p.SpreadAngle = 90f; p.StartSpeedMin = 1f; p.StartSpeedMax = 4f; });
            t.Step(10);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_rebuilt_scenes_burst_reuses_the_buffer_its_last_build_left_and_plays_the_same()
    {
        ParticleSystem ps = null!;
        // PlayOnAwake is off so that the burst starts inside the measured Play call and not while
        // the scene is built.
        using var t = new TestEngine(_ => ps = Emitter("Win", p => { p.PlayOnAwake = false; p.BurstCount = 150; p.EmissionRate = 40f; p.StartLifetime = 1f; }));
        var counts = new List<int>();
        int build = 0;
        long Build()
        {
            // The first round uses the scene the engine has just built; later rounds load it
            // again. Loading runs the setup and replaces ps, so Play must be taken from ps after
            // this line.
            if (build++ > 0) t.Runner.Load("Test");
            // Only the bytes of Play are returned, so what the reload and the steps allocate does
            // not count.
            long played = AllocationMeter.BytesOf(ps.Play);
            t.Step(30);
            counts.Add(ps.ParticleCount);
            return played;
        }
        // The first burst has to allocate its buffer; without that, the later rounds would prove
        // nothing about reuse.
        Assert.True(Build() > 0);
        // Both rebuilds reuse the buffer at once: no warm-up and no spare round.
        AllocationMeter.AssertSteadyMeasured("a burst played after a rebuild", Build, warmUpRounds: 0, steadyRounds: 2, maxRounds: 2);
        Assert.Equal(counts[0], counts[1]);
        Assert.Equal(counts[0], counts[2]);
        // More than the burst of 150, so the steady rate took part as well.
        Assert.True(counts[0] > 150);
    }

    [Fact]
    public void Stepping_particles_with_collision_allocates_nothing()
    {
        using var t = new TestEngine();
        var floor = new Floor { Ground = new GameObject("Rock") };
        t.Engine.AddSystem(floor);
        var ps = Emitter("Fountain", p =>
        {
            p.EmissionRate = 200f; p.BurstCount = 50; p.StartLifetime = 1f; p.GravityModifier = 1f;
            p.Collision = true; p.SpreadAngle = 60f; p.Transform.Position = new Vector3(0, 0.3f, 0);
        });
        // Room is reserved up front, because a list growing during the measured updates would
        // count as an allocation.
        ps.GameObject.AddComponent<HitLog>().Hits = new List<string>(100000);
        // With no warm-up rounds below, this run has to take up the allocations of first use.
        t.Step(120);
        IEngineSystem registry = RenderRegistry.Of(t.Engine);
        var castsBefore = floor.Casts;
        var log = ps.GetComponent<HitLog>()!;
        int hitsBefore = log.Hits.Count;

        AllocationMeter.AssertSteady("60 updates of colliding particles", () =>
        {
            // Calls the registry directly, so the measurement leaves out the rest of the engine's
            // step.
            for (int i = 0; i < 60; i++) registry.Update();
        }, warmUpRounds: 0);

        // Casts, hits and living particles must be there, or the measured updates might have had
        // nothing to do.
        Assert.True(floor.Casts > castsBefore);
        Assert.True(log.Hits.Count > hitsBefore);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void Particles_hit_colliders_of_the_physics_world_and_name_what_they_hit()
    {
        using var t = new TestEngine(frameTime: 0.02f);
        var rock = new GameObject("Rock");
        rock.Transform.Position = new Vector3(0, -1, 0);
        rock.AddComponent<ChairRing.Platform.Physics.BoxCollider>().Size = new Vector3(4, 1, 4);
        var ps = Emitter("Dust", p =>
        {
            // The rock's top is at y -0.5, 1.5 below the emitter, so at speed 3 the particles
            // arrive after about 0.5 s, well within the 1.2 s stepped and their 2 s lifetime. The
            // 90 degree turn aims them down, and the 10 degree spread keeps them over the rock.
            p.BurstCount = 6; p.EmissionRate = 0f; p.StartLifetime = 2f; p.SpreadAngle = 10f; p.StartSpeedMin = p.StartSpeedMax = 3f;
            p.Collision = true; p.LifetimeLoss = 1f; p.Transform.Position = new Vector3(0, 1, 0); p.Transform.EulerAngles = new Vector3(90, 0, 0);
        });
        var log = ps.GameObject.AddComponent<HitLog>();

        t.Step(60);

        // Exactly six, because the full lifetime loss removes each particle at its first hit.
        Assert.Equal(6, log.Hits.Count);
        Assert.All(log.Hits, h => Assert.Equal("Rock", h));
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_looping_system_bursts_again_at_the_start_of_each_cycle()
    {
        using var t = new TestEngine(frameTime: 0.05f);
        var ps = Emitter("Fireworks", p => { p.Duration = 0.5f; p.BurstCount = 3; p.EmissionRate = 0f; p.StartLifetime = 10f; });
        Assert.Equal(3, ps.ParticleCount);
        // A cycle of 0.5 s is 10 steps. After 8 steps the second burst is still to come; after 22,
        // or 1.1 s, the bursts at 0.5 and 1.0 s have made 3 * 3 = 9. Both checks keep clear of a
        // cycle's edge, where rounding could shift a burst by a step.
        t.Step(8);
        Assert.Equal(3, ps.ParticleCount);
        t.Step(14);
        Assert.Equal(9, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }
}
