/*
 * Checks three effects that rest on the physics: a wall that bursts into its blocks, a pebble that
 * is knocked aside, and a particle system that logs what it hits. Wall builds a trigger volume
 * whose TriggeredList gathers tagged colliders, and WallBreakEffect later releases the blocks from
 * that list. The physics must therefore run before the wall is broken. The pebble and particle
 * tests build their own scenes and run until the contact is reported.
 */
using ChairRing.Game.Authoring;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Tests.Authoring;

public class WallAndPebbleTests
{
    private const string BlockTag = "WallBlock";

    /// <summary>A wall of <paramref name="blocks"/> tagged blocks in a row along x, a volume that collects them and the impact point at x 0.</summary>
    private static (TestEngine World, WallBreakEffect Wall, List<Collider> Blocks) Wall(int blocks, string tag = BlockTag, bool wallHasOwnCollider = false)
    {
        WallBreakEffect wall = null!;
        var list = new List<Collider>();
        var world = new TestEngine(_ =>
        {
            var volumeObject = new GameObject("WallVolume");
            volumeObject.AddComponent<Rigidbody>().IsKinematic = true;
            var volume = volumeObject.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            // Spans x −20 to 20, well beyond the outermost blocks.
            volume.Size = new Vector3(40f, 4f, 2f);
            var triggered = volumeObject.AddComponent<TriggeredList>();
            triggered._Tag = tag;
            // The wall carries the block tag itself, so if it has a collider of its own, that is
            // collected along with the blocks.
            var wallObject = new GameObject("Wall") { Tag = BlockTag };
            wall = wallObject.AddComponent<WallBreakEffect>();
            wall._TriggeredList = triggered;
            wall._PosEffect = new GameObject("Impact").Transform;
            if (wallHasOwnCollider) wallObject.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            // Blocks at x = 0, 1, −1, 2, −2, …: the list order is not the order of distance.
            for (int i = 0; i < blocks; i++)
            {
                var b = new GameObject("Block" + i, wallObject.Transform) { Tag = BlockTag };
                // Odd numbers go to the right and even ones to the left: block 3 stands at x (3 +
                // 1) / 2 = 2 and block 4 at −(4 / 2) = −2.
                b.Transform.Position = new Vector3(i % 2 == 1 ? (i + 1) / 2 : -(i / 2), 0f, 0f);
                var box = b.AddComponent<BoxCollider>();
                // Slightly smaller than the spacing of 1, so that neighbouring blocks do not
                // touch.
                box.Size = new Vector3(0.9f, 0.9f, 0.9f);
                list.Add(box);
            }
        });
        // The list is filled by trigger calls, which need frames to arrive; breaking the wall
        // earlier would find it empty.
        world.Step(2);
        return (world, wall, list);
    }

    /// <summary>
    /// Blocks are built without a body and get one on release, so having a Rigidbody marks a
    /// released block.
    /// </summary>
    private static int Released(List<Collider> blocks) => blocks.Count(b => b.GetComponent<Rigidbody>() is not null);

    [Fact]
    public void Twelve_blocks_burst_five_at_a_time_nearest_first()
    {
        var (world, wall, blocks) = Wall(12);
        using (world)
        {
            // Both sides are sorted by name, because the order in which the volume reports its
            // blocks is not part of the check.
            Assert.Equal(blocks.OrderBy(b => b.Name), wall._TriggeredList!.triggeredCols.OrderBy(c => c.Name));
            wall.DestroyEffect();
            // The first five are released inside the call itself. The following frames release
            // five more and then the last two: 5, 10, 12.
            Assert.Equal(5, Released(blocks));
            // Distances 0, 1, 1, 2, 2 in list order: blocks 0 to 4.
            Assert.All(blocks.Take(5), b => Assert.NotNull(b.GetComponent<Rigidbody>()));
            world.Step();
            Assert.Equal(10, Released(blocks));
            world.Step();
            Assert.Equal(12, Released(blocks));
            Assert.All(blocks, b =>
            {
                // The collider is switched off on release, so the flying blocks cannot hit one
                // another or the ground.
                Assert.False(b.enabled);
                var body = b.GetComponent<Rigidbody>()!;
                Assert.False(body.IsKinematic);
                Assert.True(body.UseGravity);
            });
            world.Step();
            var v = blocks[3].GetComponent<Rigidbody>()!.Velocity;
            Assert.InRange(v.Z, 10.5f - 0.5f, 12.5f);
            // Spun about world up by the block's own x: block 11 stands at x 6, block 10 at x −5.
            Assert.True(blocks[11].GetComponent<Rigidbody>()!.AngularVelocity.Y > 0f);
            Assert.True(blocks[10].GetComponent<Rigidbody>()!.AngularVelocity.Y < 0f);
            world.Runner.RunFor(0.5f);
            Assert.True(blocks[0].Transform.Position.Y < -0.5f, "A released block falls through everything.");
        }
    }

    [Fact]
    public void A_tag_that_matches_nothing_leaves_the_list_empty_and_the_break_does_nothing()
    {
        var (world, wall, blocks) = Wall(4, tag: "Nothing");
        using (world)
        {
            Assert.Empty(wall._TriggeredList!.triggeredCols);
            // The break must cope with an empty list: no exception, and no block released in the
            // frames after it.
            wall.DestroyEffect();
            world.Step(2);
            Assert.Equal(0, Released(blocks));
        }
    }

    [Fact]
    public void A_wall_whose_own_collider_was_collected_does_not_throw_itself()
    {
        var (world, wall, blocks) = Wall(3, wallHasOwnCollider: true);
        using (world)
        {
            var own = wall.GetComponent<Collider>()!;
            // Makes sure the wall really is in the list, since otherwise the checks below would
            // pass without testing anything.
            Assert.Contains(own, wall._TriggeredList!.triggeredCols);
            wall.DestroyEffect();
            // The wall's own collider is taken out before anything is thrown, so the wall gets no
            // body and keeps its collider on.
            Assert.DoesNotContain(own, wall._TriggeredList.triggeredCols);
            world.Step(2);
            Assert.Null(wall.GetComponent<Rigidbody>());
            Assert.True(own.enabled);
            Assert.Equal(3, Released(blocks));
        }
    }

    /// <summary>Records the pebble's velocity right after the pebble has answered a contact.</summary>
    private sealed class VelocityProbe : Behaviour
    {
        public Vector3? OnEnter, OnExit;
        /// <summary>
        /// The null-coalescing assignment keeps the velocity of the first contact, so later touches
        /// cannot overwrite it.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => OnEnter ??= GetComponent<Rigidbody>()!.Velocity;
        protected override void OnCollisionExit(Collision collision) => OnExit ??= GetComponent<Rigidbody>()!.Velocity;
    }

    /// <summary>
    /// The side is the sign of x, with 0 counted as positive, times the force: x −3 with force 2
    /// gives −2, and so does x 5 with force −2. Sliding back uses the size of the force, so z is −2
    /// in both cases. Nulls mark a pusher whose tag must be ignored.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, "Player", 2f, -2f)]
    [InlineData(-3f, 2f, "Player", -2f, -2f)]
    [InlineData(5f, -2f, "Player", -2f, -2f)]
    [InlineData(5f, 2f, "Untagged", null, null)]
    public void A_pebble_is_knocked_away_from_the_middle_line_and_slides_back_when_the_touch_ends(float x, float force, string pusherTag, float? sideways, float? back)
    {
        VelocityProbe probe = null!;
        GameObject pusher = null!;
        using var world = new TestEngine(_ =>
        {
            var pebbleObject = new GameObject("Pebble");
            pebbleObject.Transform.Position = new Vector3(x, 0f, 0f);
            // Without gravity the velocities read by the probe come from the contact alone.
            pebbleObject.AddComponent<Rigidbody>().UseGravity = false;
            pebbleObject.AddComponent<SphereCollider>().Radius = 0.5f;
            pebbleObject.AddComponent<Pebble>()._ForceMultiplier = force;
            // Added after the pebble, because the probe must be called second to read the velocity
            // the pebble has just set.
            probe = pebbleObject.AddComponent<VelocityProbe>();
            pusher = new GameObject("Pusher") { Tag = pusherTag };
            pusher.Transform.Position = new Vector3(x, 0f, -2f);
            var body = pusher.AddComponent<Rigidbody>();
            body.UseGravity = false;
            // The pusher starts 2 behind the pebble and the radii add up to 1, so it covers a gap
            // of 1 at speed 3 before they touch.
            body.Velocity = new Vector3(0f, 0f, 3f);
            pusher.AddComponent<SphereCollider>().Radius = 0.5f;
        });
        Assert.True(world.Runner.RunUntil(() => probe.OnEnter is not null, 120));
        // Lifting the pusher far away ends the touch, which triggers the exit call.
        pusher.Transform.Position = new Vector3(x, 30f, 0f);
        Assert.True(world.Runner.RunUntil(() => probe.OnExit is not null, 120));
        if (sideways is null)
        {
            // An ignored pusher still bumps the pebble through ordinary physics, so the velocity
            // is not zero; the test can just rule out the values the pebble would have set.
            Assert.NotEqual(Math.Abs(force), Math.Abs(probe.OnEnter!.Value.X), 3);
            Assert.NotEqual(-Math.Abs(force), probe.OnExit!.Value.Z, 3);
            return;
        }
        Assert.Equal(sideways.Value, probe.OnEnter!.Value.X, 4);
        Assert.Equal(back!.Value, probe.OnExit!.Value.Z, 4);
    }

    [Fact]
    public void A_particle_hitting_rock_logs_its_name()
    {
        ParticleCollisionDetector detector = null!;
        using var world = new TestEngine(_ =>
        {
            var rock = new GameObject("Rock");
            rock.Transform.Position = new Vector3(0f, 0f, 3f);
            rock.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
            var emitter = new GameObject("Sparks");
            var particles = emitter.AddComponent<ParticleSystem>();
            particles.Collision = true;
            // Without spread the particles fly straight along z into the rock, whose near face is
            // at 2.5.
            particles.SpreadAngle = 0f;
            particles.EmissionRate = 20f;
            detector = emitter.AddComponent<ParticleCollisionDetector>();
        });
        // The log must hold exactly this line, with the name of the object that was hit after the
        // colon.
        Assert.True(world.Runner.RunUntil(() => world.Engine.Log.Lines.Contains("THIS PARTICLE SYSTEM HIT:Rock"), 120),
            "No hit was logged: " + string.Join(" | ", world.Engine.Log.Lines));
        Assert.NotNull(detector.part);
        // The hit is logged without filling this list, which is still empty afterwards.
        Assert.Empty(detector.collisionEvents);
    }
}
