using ChairRing.Platform.Core;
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
