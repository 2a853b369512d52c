using ChairRing.Platform.Core;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Tests.Physics;

namespace ChairRing.Platform.Tests.Diagnostics;

public sealed class FrameProfileTests
{
    private static TestEngine FallingBall() =>
        PhysicsKit.Engine(_ => PhysicsKit.Ball("Ball", new Vector3(0, 5, 0)));

    [Fact]
    public void Switched_off_it_counts_nothing()
    {
        using var world = FallingBall();
        world.Step(10);
        Assert.Equal(0, world.Engine.Profile.Frames);
        Assert.Equal(0, world.Engine.Profile.Calls(ProfilePhase.PhysicsLibraryStep));
    }

    [Fact]
    public void Frame_phases_run_once_a_frame_and_physics_phases_once_a_fixed_step()
    {
        using var world = FallingBall();
        var profile = world.Engine.Profile;
        profile.Enabled = true;
        world.Step(10);
        Assert.Equal(10, profile.Frames);
        foreach (var phase in new[] { ProfilePhase.PendingStarts, ProfilePhase.UpdateHooks, ProfilePhase.Routines, ProfilePhase.SystemsUpdate, ProfilePhase.LateUpdate, ProfilePhase.EndOfFrame })
            Assert.Equal(10, profile.Calls(phase));
        // One 0.02 s fixed step per frame in this world.
        foreach (var phase in new[] { ProfilePhase.FixedUpdateHooks, ProfilePhase.FixedSystems, ProfilePhase.PhysicsJoinsAndLeaves, ProfilePhase.PhysicsSyncBefore, ProfilePhase.PhysicsLibraryStep, ProfilePhase.PhysicsSyncAfter, ProfilePhase.PhysicsTriggerSearch, ProfilePhase.PhysicsDelivery })
            Assert.Equal(10, profile.Calls(phase));
        // No drawer was given, and the host times the present.
        Assert.Equal(0, profile.Calls(ProfilePhase.DrawSubmission));
        Assert.True(profile.Microseconds(ProfilePhase.PhysicsLibraryStep) > 0);
        Assert.True(profile.Microseconds(ProfilePhase.FixedSystems) >= profile.Microseconds(ProfilePhase.PhysicsLibraryStep));
    }

    // A trigger hook that takes a long while: its time is the game's, in its own row, and not the delivery's. The
    // profile runs on a clock the test moves: one tick a reading, and a whole second inside the hook, so the rows are
    // exact whatever the machine is doing.
    [Fact]
    public void Contact_hooks_are_timed_apart_from_the_delivery_that_calls_them()
    {
        long now = 1000;
        SlowHook? hook = null;
        using var world = PhysicsKit.Engine(_ =>
        {
            var zone = PhysicsKit.Box("Zone", Vector3.Zero, Vector3.One);
            zone.GetComponent<Collider>()!.IsTrigger = true;
            hook = zone.AddComponent<SlowHook>();
            PhysicsKit.Ball("Ball", Vector3.Zero, 0.2f).IsKinematic = true;
        });
        hook!.Work = () => now += System.Diagnostics.Stopwatch.Frequency;
        var profile = world.Engine.Profile;
        profile.Clock = () => ++now;
        profile.Enabled = true;
        world.Step(3);
        Assert.Equal(1, profile.Calls(ProfilePhase.PhysicsHooks));
        const double Second = 1e6;
        Assert.InRange(profile.Microseconds(ProfilePhase.PhysicsHooks), Second, Second + 1);
        Assert.True(profile.Microseconds(ProfilePhase.PhysicsDelivery) < 1, $"delivery {profile.Microseconds(ProfilePhase.PhysicsDelivery)} µs");
        Assert.True(profile.Microseconds(ProfilePhase.FixedSystems) >= Second);
    }

    // A scene whose build takes a second of the test's clock, loaded on the third of five frames: the load is one
    // run of its own row, and the end of the frame around it keeps one run a frame and none of the load's time.
    [Fact]
    public void A_scene_load_has_a_row_of_its_own_that_runs_only_on_frames_that_load()
    {
        long now = 1000;
        using var t = new TestEngine();
        t.Engine.Scenes.Register("Other", _ => now += System.Diagnostics.Stopwatch.Frequency);
        var profile = t.Engine.Profile;
        profile.Clock = () => ++now;
        profile.Enabled = true;
        t.Step(2);
        t.Engine.Scenes.LoadScene("Other");
        t.Step(3);
        Assert.Equal(1, profile.Calls(ProfilePhase.SceneLoad));
        Assert.Equal(5, profile.Calls(ProfilePhase.EndOfFrame));
        const double Second = 1e6;
        Assert.InRange(profile.Microseconds(ProfilePhase.SceneLoad), Second, Second + 1);
        Assert.True(profile.Microseconds(ProfilePhase.EndOfFrame) < 1, $"end of frame {profile.Microseconds(ProfilePhase.EndOfFrame)} µs");
    }

    private sealed class SlowHook : Behaviour
    {
        public Action? Work;

        protected internal override void OnTriggerEnter(Collider other) => Work?.Invoke();
    }

    [Fact]
    public void The_report_lists_every_phase_the_library_phases_and_the_layer_share()
    {
        using var world = FallingBall();
        var profile = world.Engine.Profile;
        profile.Enabled = true;
        world.Step(5);
        string report = profile.Report();
        foreach (var phase in Enum.GetNames<ProfilePhase>()) Assert.Contains(phase, report);
        Assert.Contains("NarrowPhase", report);
        Assert.Contains("layer around it", report);
        Assert.StartsWith("PROFILE: 5 frames", report);

        profile.Reset();
        Assert.Equal(0, profile.Frames);
        Assert.Equal(0, profile.Calls(ProfilePhase.PhysicsLibraryStep));
    }
}
