/*
 * Checks the two states of a figure, animated and simulated, and the events that move it between
 * them: throws, sitting, claps, knock-outs and pushes. AssertAnimated and AssertSimulated describe
 * the states, in which the active flag, the animator, the bodies and the joints must agree. Tests
 * spawn a figure straight from the ally template, call its RagdollController or
 * AllyCharController, and run the engine where a result comes later. Timed results are checked
 * shortly before and shortly after they are due.
 */
using ChairRing.Game.Characters;
using ChairRing.Game.Common;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Animation;
using ChairRing.Platform.Physics;

namespace ChairRing.Game.Tests.Characters;

public class RagdollControllerTests
{
    /// <summary>
    /// The opponent's wait is fixed at 1000, so it does not disturb the figure under test.
    /// </summary>
    private static GameFixture StartQuiet()
    {
        var setup = GameSetup.WithTemplates(1);
        setup.Levels[0].BehaviourWait = new MinMaxFloat(1000f, 1000f);
        return GameFixture.Start(setup);
    }

    /// <summary>
    /// Clones the template directly, without a tap, so the test decides where the figure stands and
    /// when it is thrown.
    /// </summary>
    private static RagdollController Spawn(GameFixture fx, Vector3 at)
    {
        var figure = EngineObject.Instantiate(fx.AllyTemplate, at, Quaternion.Identity);
        return figure.GetComponent<RagdollController>()!;
    }

    private static void AssertAnimated(RagdollController ragdoll)
    {
        Assert.False(ragdoll.IsRagdollActive);
        Assert.True(ragdoll.GetComponent<Animator>()!.enabled);
        Assert.All(ragdoll._ChildRBs, b => Assert.True(b.IsKinematic));
        // The joints are released while the animator drives the figure; switching to simulation
        // has to connect them again.
        Assert.All(ragdoll._ChildJoints, j => Assert.Null(j.ConnectedBody));
    }

    private static void AssertSimulated(RagdollController ragdoll)
    {
        Assert.True(ragdoll.IsRagdollActive);
        Assert.False(ragdoll.GetComponent<Animator>()!.enabled);
        Assert.All(ragdoll._ChildRBs, b => Assert.False(b.IsKinematic));
        // The joints hang on the first body in the list, so that body must be the figure's root.
        Assert.All(ragdoll._ChildJoints, j => Assert.Same(ragdoll._ChildRBs[0], j.ConnectedBody));
    }

    [Fact]
    public void A_new_figure_gathers_its_bodies_and_joints_and_starts_animated()
    {
        using var fx = StartQuiet();
        var ragdoll = Spawn(fx, new Vector3(4f, 0.3f, 0f));
        // The order matters: the root comes first because the joints connect to entry 0. The root
        // has no joint of its own, so the joint list is one shorter.
        Assert.Equal(new[] { "Ally(Clone)", "Head", "Arm" }, ragdoll._ChildRBs.Select(b => b.Name));
        Assert.Equal(new[] { "Head", "Arm" }, ragdoll._ChildJoints.Select(j => j.Name));
        AssertAnimated(ragdoll);
        ragdoll.ActivateRagdoll();
        AssertSimulated(ragdoll);
    }

    [Fact]
    public void Switching_to_the_state_it_is_in_changes_nothing()
    {
        using var fx = StartQuiet();
        var ragdoll = Spawn(fx, new Vector3(4f, 0.3f, 0f));
        var animator = ragdoll.GetComponent<Animator>()!;
        // Set by hand against the current state, so a call that did any work would show by turning
        // the animator back on.
        animator.enabled = false;
        ragdoll.DeactivatRagdoll();
        Assert.False(animator.enabled);
        ragdoll.ActivateRagdoll();
        animator.enabled = true;
        // The same trick for the simulated state: a repeated activation would disable the animator
        // and reconnect this joint.
        ragdoll._ChildJoints[0].ConnectedBody = null;
        ragdoll.ActivateRagdoll();
        Assert.True(animator.enabled);
        Assert.Null(ragdoll._ChildJoints[0].ConnectedBody);
    }

    [Fact]
    public void Both_authoring_switches_in_one_frame_switch_on_then_off()
    {
        using var fx = StartQuiet();
        var ragdoll = Spawn(fx, new Vector3(4f, 0.3f, 0f));
        ragdoll.RagdollActivate = true;
        fx.Step();
        AssertSimulated(ragdoll);
        Assert.False(ragdoll.RagdollActivate);
        ragdoll.RagdollActivate = true;
        // The figure is already simulated, so activating does nothing and deactivating then takes
        // effect. In the opposite order it would end up simulated, and the check below would fail.
        ragdoll.RagdollDeactivate = true;
        fx.Step();
        AssertAnimated(ragdoll);
        Assert.False(ragdoll.RagdollActivate);
        Assert.False(ragdoll.RagdollDeactivate);
    }

    [Fact]
    public void A_throw_moves_every_body_at_the_throw_velocity_without_gravity()
    {
        using var fx = StartQuiet();
        var ragdoll = Spawn(fx, new Vector3(4f, 0.3f, 0f));
        ragdoll.GetComponent<AllyCharController>()!.ThrowForward(new Vector3(0f, 0f, 5f));
        AssertSimulated(ragdoll);
        var start = ragdoll._ChildRBs.Select(b => b.Position).ToList();
        fx.RunFor(1f);
        for (int i = 0; i < start.Count; i++)
        {
            var body = ragdoll._ChildRBs[i];
            Assert.False(body.UseGravity);
            Assert.True(Vector3.Distance(new Vector3(0f, 0f, 5f), body.Velocity) < 1e-3f, $"{body.Name} moves at {body.Velocity}.");
            // 5 units per second for 1 s gives 5 units; the 0.1 either way allows for whole
            // simulation steps.
            Assert.InRange(body.Position.Z - start[i].Z, 4.9f, 5.1f);
            Assert.Equal(start[i].Y, body.Position.Y, 3);
        }
    }

    [Fact]
    public void The_knock_out_of_a_flying_figure_zeroes_then_sets_every_velocity_and_removes_it_later()
    {
        using var fx = StartQuiet();
        var ragdoll = Spawn(fx, new Vector3(4f, 0.3f, 0f));
        ragdoll.GetComponent<AllyCharController>()!.ThrowForward(new Vector3(0f, 0f, 5f));
        // Freezes the height first, to show that the knock-out lifts constraints that would
        // otherwise hold the figure in the air.
        foreach (var body in ragdoll._ChildRBs) body.Constraints = RigidbodyConstraints.FreezePositionY;
        ragdoll.CharCollidedWithChar(new Vector3(0f, 1f, -3f));
        AssertSimulated(ragdoll);
        // The figure was flying at (0, 0, 5), so adding the new velocity would give (0, 1, 2); the
        // exact match shows that the old one is discarded.
        Assert.All(ragdoll._ChildRBs, b => Assert.Equal(new Vector3(0f, 1f, -3f), b.Velocity));
        Assert.All(ragdoll._ChildRBs, b => Assert.Equal(RigidbodyConstraints.None, b.Constraints));
        Assert.All(ragdoll._ChildRBs, b => Assert.True(b.UseGravity));
        Assert.False(ragdoll.GetComponent<Collider>()!.IsTrigger);
        // Checked at 1.45 s and again at 1.55 s, so the removal must fall between the two.
        fx.RunFor(1.45f);
        Assert.False(ragdoll.IsDestroyed);
        fx.RunFor(0.1f);
        Assert.True(ragdoll.IsDestroyed);
    }

    [Fact]
    public void A_clap_during_the_sit_pose_fires_the_trigger_but_the_hold_still_follows()
    {
        using var fx = StartQuiet();
        var ragdoll = Spawn(fx, new Vector3(4f, 0.3f, 0f));
        var controller = ragdoll.GetComponent<AllyCharController>()!;
        controller.ThrowForward(new Vector3(0f, 0f, 5f));
        controller.SitOnChair();
        AssertAnimated(ragdoll);
        fx.Step(3);
        ragdoll.SitClapAnim();
        Assert.True(ragdoll.GetComponent<Animator>()!.IsTriggerSet(GameScene.ClapTrigger));
        // The sit pose turns into the simulated hold after a short delay, and the earlier clap
        // must not cancel that switch. A clap during the hold brings the animator back.
        fx.RunFor(0.2f);
        AssertSimulated(ragdoll);
        ragdoll.SitClapAnim();
        AssertAnimated(ragdoll);
    }

    [Fact]
    public void With_no_body_listed_for_the_chair_every_limb_drifts_loose()
    {
        using var fx = StartQuiet();
        var ragdoll = Spawn(fx, new Vector3(4f, 0.3f, 0f));
        // With the list empty no body is pinned to the seat, so even the root is left
        // unconstrained and drifts.
        ragdoll._RBToConstrainOnChair.Clear();
        var controller = ragdoll.GetComponent<AllyCharController>()!;
        controller.ThrowForward(new Vector3(0f, 0f, 5f));
        controller.SitOnChair();
        fx.RunFor(0.25f);
        foreach (var body in ragdoll._ChildRBs)
        {
            Assert.Equal(RigidbodyConstraints.None, body.Constraints);
            Assert.InRange(body.Velocity.Length(), 0.1f, 0.7f);
        }
    }

    [Fact]
    public void A_scattered_push_switches_the_figure_off_four_seconds_later()
    {
        using var fx = StartQuiet();
        var ragdoll = Spawn(fx, new Vector3(4f, 0.3f, 0f));
        ragdoll.ActivateRagdoll();
        ragdoll.GravityToggle(false);
        ragdoll.ApplyForceToRoot(new Vector3(1f, 0f, 0f), 2f);
        // Velocity times mass gives back the impulse a body received: 2 scattered by a quarter
        // either way, so 1.5 to 2.5, with a little room for rounding.
        foreach (var body in ragdoll._ChildRBs)
            Assert.InRange(body.Velocity.X * body.Mass, 2f * 0.75f - 1e-3f, 2f * 1.25f + 1e-3f);
        fx.RunFor(3.9f);
        Assert.True(ragdoll.GameObject.ActiveSelf);
        fx.RunFor(0.2f);
        // The figure is only switched off, not destroyed, unlike after a knock-out.
        Assert.False(ragdoll.GameObject.ActiveSelf);
        Assert.False(ragdoll.IsDestroyed);
    }

    [Fact]
    public void Only_contacts_with_tagged_chairs_reach_the_controller()
    {
        using var fx = StartQuiet();
        var chair = fx.Level._Chairs[0];
        var ragdoll = Spawn(fx, chair.Transform.Position + new Vector3(0f, 0f, -5f));
        var controller = ragdoll.GetComponent<AllyCharController>()!;

        // Has a trigger and a ChairScript like a real chair, so the tag is what must keep it out.
        var untagged = new GameObject("Crate") { Tag = "Untagged" };
        untagged.AddComponent<BoxCollider>().IsTrigger = true;
        untagged.AddComponent<ChairScript>();
        untagged.Transform.Position = ragdoll.Transform.Position + new Vector3(0f, 0f, 1.5f);
        controller.ThrowForward(new Vector3(0f, 0f, 5f));
        // At 5 units per second the figure covers 2.5 units, past the crate at 1.5 but short of
        // the chair at 5. The next 0.6 s bring the total to 5.5, enough to reach a chair.
        fx.RunFor(0.5f);
        Assert.Null(controller._InteractedChair);
        Assert.False(untagged.GetComponent<ChairScript>()!._Occupied);

        fx.RunFor(0.6f);
        Assert.Contains(controller._InteractedChair, fx.Level._Chairs);
        Assert.True(controller._InteractedChair!.occupiedByPlayer);
    }
}
