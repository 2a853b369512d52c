/*
 * Checks the small components that turn, swing, lock or push an object. Add builds a world with
 * one such component on a child object, so that tests can move or turn the parent beneath it. Each
 * test owns the world it gets back and disposes it with a using block. Expected values come from
 * plain arithmetic on the frame time of 1/60 s, or on the fixed step for physics.
 */
using ChairRing.Game.Behaviours;
using ChairRing.Platform.Physics;

namespace ChairRing.Game.Tests.Behaviours;

public class MotionTests
{
    /// <summary>
    /// The setup action runs after the component is added but before the first frame, so it can set
    /// fields and starting poses that the component picks up later.
    /// </summary>
    private static T Add<T>(out TestEngine world, Action<T>? setUp = null) where T : Component, new()
    {
        T made = null!;
        world = new TestEngine(_ =>
        {
            var parent = new GameObject("Parent");
            made = new GameObject("Thing", parent.Transform).AddComponent<T>();
            setUp?.Invoke(made);
        });
        return made;
    }

    [Fact]
    public void Rotate_turns_a_quarter_turn_per_second_about_its_own_up_axis()
    {
        var spin = Add<Rotate>(out var world, r => { r.speed = 1f; r.eulerAngles = new Vector3(0f, 90f, 0f); });
        using (world)
        {
            // Tilted about x first: the turn follows the object's own up axis, which stays where it was.
            spin.Transform.LocalRotation = MathUtil.FromEuler(30f, 0f, 0f);
            var up = spin.Transform.Up;
            world.Step(60);
            Assert.True(Vector3.Distance(up, spin.Transform.Up) < 1e-4f);
            var f = spin.Transform.Forward;
            // Sixty frames at 90 degrees per second make a quarter turn. The tilt about x leaves
            // the object's right axis on world x, so its forward ends there.
            Assert.Equal(1f, f.X, 1e-3f);
            Assert.Equal(0f, f.Z, 1e-3f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 90f, 0f)]
    [InlineData(1f, 0f, 0f, 0f)]
    public void Rotate_without_speed_or_angles_does_not_turn(float speed, float x, float y, float z)
    {
        var spin = Add<Rotate>(out var world, r => { r.speed = speed; r.eulerAngles = new Vector3(x, y, z); });
        using (world)
        {
            world.Step(30);
            Assert.Equal(Quaternion.Identity, spin.Transform.LocalRotation);
        }
    }

    [Fact]
    public void Harmonic_motion_starts_at_zero_degrees_and_swings_as_a_sine()
    {
        Transform pivot = null!;
        var swing = Add<HarmonicMotion>(out var world, h => { pivot = new GameObject("Pivot", h.Transform).Transform; h.pivot = pivot; });
        using (world)
        {
            // A starting angle of 17 degrees shows that the swing overwrites the pivot's rotation
            // instead of adding to it.
            pivot.LocalRotation = MathUtil.FromEuler(0f, 0f, 17f);
            world.Step();
            Assert.Equal(0f, MathUtil.Angle(Quaternion.Identity, pivot.LocalRotation), 1e-3f);
            // The phase is advanced after it is used: frame 1 swings at phase 0 and leaves 1/60
            // behind.
            Assert.Equal(1f / 60f, swing.startTime, 1e-6f);
            for (int frame = 2; frame <= 120; frame++)
            {
                world.Step();
                // Frame n therefore uses phase (n - 1) / 60, so frame 2 gives about 0.5 degrees.
                // By frame 120 the phase is 1.98 radians, past the peak at 1.57, so the way back
                // is covered too.
                float expected = 30f * MathF.Sin((frame - 1) / 60f);
                var want = MathUtil.FromEuler(0f, 0f, expected);
                Assert.True(MathUtil.Angle(want, pivot.LocalRotation) < 1e-2f, $"frame {frame}");
            }
        }
    }

    [Fact]
    public void Harmonic_motion_pauses_while_disabled()
    {
        var swing = Add<HarmonicMotion>(out var world, h => h.pivot = h.Transform);
        using (world)
        {
            world.Step(10);
            swing.enabled = false;
            // The phase is stored in the component and not read from the clock, so disabled time
            // does not count and the swing can resume without a jump.
            float phase = swing.startTime;
            var at = swing.Transform.LocalRotation;
            world.Step(10);
            Assert.Equal(phase, swing.startTime);
            Assert.Equal(at, swing.Transform.LocalRotation);
        }
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void World_position_lock_holds_only_the_locked_axes(bool x, bool y, bool z)
    {
        var locked = Add<WorldPositionLock>(out var world, l => { l.Transform.Position = new Vector3(1f, 2f, 3f); l.X = x; l.Y = y; l.Z = z; });
        using (world)
        {
            // The lock needs this frame to take (1, 2, 3) as its held position before the parent
            // moves. Free axes then follow the parent to 11, 22 and 33.
            world.Step();
            locked.Transform.Parent!.Position += new Vector3(10f, 20f, 30f);
            world.Step();
            var p = locked.Transform.Position;
            Assert.Equal(x ? 1f : 11f, p.X, 1e-4f);
            Assert.Equal(y ? 2f : 22f, p.Y, 1e-4f);
            Assert.Equal(z ? 3f : 33f, p.Z, 1e-4f);
        }
    }

    [Fact]
    public void World_rotation_lock_keeps_the_world_orientation_while_the_parent_turns()
    {
        var locked = Add<WorldRotationLock>(out var world, l => l.Transform.Rotation = MathUtil.FromEuler(0f, 30f, 0f));
        using (world)
        {
            var start = locked.Transform.Rotation;
            // The parent turns about two axes, so the lock has to undo a full rotation and not
            // just a heading.
            locked.Transform.Parent!.Rotation = MathUtil.FromEuler(10f, 90f, 0f);
            world.Step();
            Assert.True(MathUtil.Angle(start, locked.Transform.Rotation) < 1e-2f);
        }
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 3f)]
    public void Fake_gravity_adds_its_acceleration_only_when_switched_on(bool on, float expectedSpeed)
    {
        var fake = Add<FakeGravity>(out var world, g =>
        {
            g.useFakeGravity = on;
            g.fakeGravity = new Vector3(3f, 0f, 0f);
            var body = g.GameObject.AddComponent<Rigidbody>();
            // Ordinary gravity is off, so any speed comes from the fake one and y must stay at
            // zero.
            body.UseGravity = false;
            g.GameObject.AddComponent<SphereCollider>();
        });
        using (world)
        {
            // Fifty fixed steps of 0.02 s each add 3 × 0.02 = 0.06, giving 3 after one second. The
            // tolerance of 0.1 allows for one step more or less.
            world.Engine.Time.FixedDeltaTime = 0.02f;
            world.Runner.RunFor(1f);
            var velocity = fake.GetComponent<Rigidbody>()!.Velocity;
            Assert.Equal(expectedSpeed, velocity.X, 0.1f);
            Assert.Equal(0f, velocity.Y, 1e-4f);
        }
    }
}
