/*
 * Checks how an animator picks its state from triggers, fades between poses and writes them to the
 * bones of a figure. Nearly all tests follow one path: build the figure, step once so the default
 * state is entered, set a trigger or call Play, then step frame by frame and read the state name
 * and the bones. The figure and its idle, sit and clap controller come from Figure, whose fade and
 * clip lengths are whole numbers of the frame used here. Rotations are compared by angle with a
 * small tolerance, while positions are compared exactly.
 */
using ChairRing.Platform.Animation;
using ChairRing.Platform.Core;
using ChairRing.Platform.Diagnostics;

namespace ChairRing.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A quarter second is exact in binary, so frame times add up without rounding. The 0.5 s fade
    /// into Sit takes two frames and the 1 s clap loop four; another value would shift the expected
    /// poses in these tests.
    /// </summary>
    private const float Frame = 0.25f;

    [Fact]
    public void An_animator_starts_in_its_default_pose_on_its_first_frame()
    {
        using var t = new TestEngine(frameTime: Frame);
        var a = Figure.Build(Figure.Controller());
        // Turned away from the idle pose first, so the check passes only if the animator really
        // writes the bone.
        Figure.Bone(a, "LeftArm").LocalRotation = MathUtil.FromEuler(10, 20, 30);
        t.Step();
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.InRange(Figure.AngleTo(Figure.Bone(a, "LeftArm"), Vector3.Zero), 0f, 0.01f);
        Assert.Equal(new Vector3(0, 1, 0), Figure.Bone(a, "Hips").LocalPosition);
    }

    /// <summary>
    /// The frame that takes the trigger enters Sit with the fade at 0, so the hips are still at 1.
    /// One frame later it is at 0.25 / 0.5, half way: arms at 45 degrees, hips at 0.75. The next
    /// frame completes it at 90 degrees and 0.5.
    /// </summary>
    [Fact]
    public void A_trigger_switches_poses_through_a_cross_fade()
    {
        using var t = new TestEngine(frameTime: Frame);
        var a = Figure.Build(Figure.Controller());
        var arm = Figure.Bone(a, "RightArm");
        var hips = Figure.Bone(a, "Hips");
        t.Step();
        a.SetTrigger("Sit");
        t.Step();
        Assert.Equal("Sit", a.CurrentStateName);
        Assert.True(a.IsInTransition);
        // Switching state uses the trigger up.
        Assert.False(a.IsTriggerSet("Sit"));
        Assert.Equal(new Vector3(0, 1, 0), hips.LocalPosition); // the fade starts from the pose it leaves
        t.Step();
        Assert.InRange(Figure.AngleTo(arm, new Vector3(45, 0, 0)), 0f, 0.01f);
        Assert.Equal(new Vector3(0, 0.75f, 0), hips.LocalPosition);
        t.Step();
        Assert.False(a.IsInTransition);
        Assert.InRange(Figure.AngleTo(arm, Figure.SitArms), 0f, 0.01f);
        Assert.Equal(Figure.SitHips, hips.LocalPosition);
    }

    [Fact]
    public void A_looping_clip_plays_again_from_its_start()
    {
        using var t = new TestEngine(frameTime: Frame);
        var a = Figure.Build(Figure.Controller());
        var arm = Figure.Bone(a, "LeftArm");
        t.Step();
        // Clap can be reached only from Sit, so the animator is put there before the trigger is
        // set.
        a.Play("Sit");
        a.SetTrigger("Clap");
        t.Step(); // the clap is entered at its first frame
        Assert.Equal("Clap", a.CurrentStateName);
        var angles = new List<float>();
        // Eight frames cover the loop twice, so the second round shows that wrapping adds no
        // drift.
        for (int i = 0; i < 8; i++)
        {
            t.Step();
            angles.Add(MathUtil.ToEuler(arm.LocalRotation).Y);
        }
        // 0.25 s steps over a 1 s loop keyed 0 → 40 at 0.5 s and back to the first key at 1 s.
        float[] expected = { 20, 40, 20, 0, 20, 40, 20, 0 };
        for (int i = 0; i < 8; i++) Assert.Equal(expected[i], Unwrap(angles[i]), 2);
    }

    /// <summary>
    /// Brings an angle just below a full turn back beside zero: 359.99 becomes -0.01, which then
    /// matches an expected 0 to two decimals.
    /// </summary>
    private static float Unwrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void A_trigger_fired_while_disabled_is_taken_when_enabled_again()
    {
        using var t = new TestEngine(frameTime: Frame);
        var a = Figure.Build(Figure.Controller());
        var arm = Figure.Bone(a, "LeftArm");
        t.Step();
        // While disabled the animator neither changes state nor touches the bones, yet it
        // remembers the trigger.
        a.enabled = false;
        a.SetTrigger("Sit");
        arm.LocalRotation = MathUtil.FromEuler(0, 0, 60); // a ragdoll moves the limb freely
        t.Step(4);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.InRange(Figure.AngleTo(arm, new Vector3(0, 0, 60)), 0f, 0.01f);
        Assert.True(a.IsTriggerSet("Sit"));

        a.enabled = true;
        // Three frames are needed: one to enter Sit, one at the middle of the fade and one to
        // finish it.
        t.Step(3);
        Assert.Equal("Sit", a.CurrentStateName);
        Assert.InRange(Figure.AngleTo(arm, Figure.SitArms), 0f, 0.01f);
    }

    [Fact]
    public void A_trigger_with_no_way_from_the_current_state_waits_and_a_reset_clears_it()
    {
        using var t = new TestEngine(frameTime: Frame);
        var a = Figure.Build(Figure.Controller());
        t.Step();
        // Idle has no transition on this trigger, so it stays set instead of being dropped.
        a.SetTrigger("Clap");
        t.Step(2);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("Clap"));
        a.SetTrigger("Sit");
        t.Step();
        Assert.Equal("Sit", a.CurrentStateName);
        // The waiting trigger is taken one frame after Sit is entered, when the 0.5 s fade is only
        // half done: a fade does not block the next transition.
        t.Step();
        Assert.Equal("Clap", a.CurrentStateName);

        a.Play("Sit");
        a.SetTrigger("Clap");
        // Reset before any frame runs, so the transition that Sit does have on this trigger is not
        // taken.
        a.ResetTrigger("Clap");
        t.Step(2);
        Assert.Equal("Sit", a.CurrentStateName);
    }

    /// <summary>
    /// The probe turns the arm by 45 degrees in Update and measures it in LateUpdate. A reading
    /// near zero means the idle pose was written between the two; written before Update or after
    /// LateUpdate, it would leave 45.
    /// </summary>
    [Fact]
    public void Bones_are_written_after_the_frame_hooks_and_before_the_after_frame_hooks()
    {
        using var t = new TestEngine(frameTime: Frame);
        var a = Figure.Build(Figure.Controller());
        var probe = a.GameObject.AddComponent<Probe>();
        probe.Arm = Figure.Bone(a, "LeftArm");
        t.Step(2);
        Assert.InRange(probe.SeenInLateUpdate, 0f, 0.01f);
    }

    /// <summary>
    /// Only the first copy is triggered, so a state kept in the shared controller would show up in
    /// the second one.
    /// </summary>
    [Fact]
    public void A_copy_of_a_template_shares_the_controller_and_poses_its_own_bones()
    {
        using var t = new TestEngine(frameTime: Frame);
        var controller = Figure.Controller();
        var template = Figure.Build(controller, "Template", template: true);
        var one = EngineObject.Instantiate(template.GameObject).GetComponent<Animator>()!;
        var two = EngineObject.Instantiate(template.GameObject).GetComponent<Animator>()!;
        Assert.Same(controller, one.Controller);
        t.Step();
        one.SetTrigger("Sit");
        t.Step(4);
        Assert.Equal("Sit", one.CurrentStateName);
        Assert.Equal("Idle", two.CurrentStateName);
        Assert.Equal(Figure.SitHips, Figure.Bone(one, "Hips").LocalPosition);
        Assert.Equal(new Vector3(0, 1, 0), Figure.Bone(two, "Hips").LocalPosition);
        // The template itself is not posed: its hips stay where they were built, not at the idle
        // height of 1.
        Assert.Equal(Vector3.Zero, Figure.Bone(template, "Hips").LocalPosition);
    }

    [Fact]
    public void A_missing_bone_is_logged_once_and_the_other_bones_still_move()
    {
        using var t = new TestEngine(frameTime: Frame);
        t.Engine.Log.Capture = true;
        var a = Figure.Build(Figure.Controller());
        // The arm is removed before the first frame, so the animator meets the gap when it first
        // binds. Rebind then makes it look for the bones again, which must not log a second line.
        EngineObject.Destroy(Figure.Bone(a, "RightArm").GameObject);
        t.Step();
        a.Rebind();
        a.Play("Sit");
        t.Step(3);
        Assert.Single(t.Engine.Log.Lines, l => l.Contains("RightArm"));
        Assert.Equal(Figure.SitHips, Figure.Bone(a, "Hips").LocalPosition);
    }

    [Fact]
    public void Unknown_triggers_states_and_bad_authoring_are_refused_with_clear_messages()
    {
        using var t = new TestEngine(frameTime: Frame);
        t.Engine.Log.Capture = true;
        var c = Figure.Controller();
        var a = Figure.Build(c);
        // An unknown trigger is only logged and ignored, whereas an unknown state or an empty
        // trigger name throws.
        a.SetTrigger("Dance");
        Assert.False(a.IsTriggerSet("Dance"));
        Assert.Contains(t.Engine.Log.Lines, l => l.Contains("'Dance'"));
        Assert.Contains("no state named 'Fly'", Assert.Throws<ArgumentException>(() => a.Play("Fly")).Message);
        Assert.Contains("already has a state named 'Sit'", Assert.Throws<ArgumentException>(() => c.AddState("Sit", AnimationClip.Pose("X"))).Message);
        Assert.Throws<ArgumentException>(() => c.AddTransition("Idle", "Nowhere", "Go"));
        // A transition without a trigger waits for the end of its clip, and Clap loops, so it has
        // no such end.
        Assert.Throws<ArgumentException>(() => c.AddTransition("Clap", "Idle", null));
        // The key at 2 s lies beyond the clip's length of 1 s.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Wave", 1f).SetRotation("Arm", 2f, Vector3.Zero));
        Assert.Throws<ArgumentException>(() => a.SetTrigger(""));
    }

    [Fact]
    public void A_clip_that_does_not_loop_moves_on_at_its_end()
    {
        using var t = new TestEngine(frameTime: Frame);
        var wave = new AnimationClip("Wave", 0.5f).SetRotation("LeftArm", 0f, Vector3.Zero).SetRotation("LeftArm", 0.5f, new Vector3(0, 0, 90));
        var c = new AnimatorController("Waver");
        c.AddState("Wave", wave);
        c.AddState("Rest", AnimationClip.Pose("Rest").SetRotation("LeftArm", new Vector3(0, 0, 10)));
        c.AddTransition("Wave", "Rest", null, 0f);
        var a = Figure.Build(c);
        // Three frames sample the clip at 0, 0.25 and 0.5 s, so its last key is still shown in
        // full. The fourth frame moves on, and with a fade of 0 the rest pose applies at once.
        t.Step(3);
        Assert.Equal("Wave", a.CurrentStateName);
        Assert.InRange(Figure.AngleTo(Figure.Bone(a, "LeftArm"), new Vector3(0, 0, 90)), 0f, 0.01f);
        t.Step();
        Assert.Equal("Rest", a.CurrentStateName);
        Assert.InRange(Figure.AngleTo(Figure.Bone(a, "LeftArm"), new Vector3(0, 0, 10)), 0f, 0.01f);
    }

    [Fact]
    public void A_running_animator_allocates_nothing_per_frame()
    {
        using var t = new TestEngine(frameTime: Frame);
        var a = Figure.Build(Figure.Controller());
        t.Step();
        // Leads into the looping clap, so the measured frames keep sampling moving keys instead of
        // a still pose. The steps before the measurement get the state change out of the way.
        a.Play("Sit");
        a.SetTrigger("Clap");
        t.Step(4);
        AllocationMeter.AssertSteady("200 frames of a running animator", () =>
        {
            for (int i = 0; i < 200; i++) t.Engine.Tick(Frame);
        });
    }

    /// <summary>Turns the arm away in Update and reads it back in LateUpdate.</summary>
    private sealed class Probe : Behaviour
    {
        public Transform? Arm;
        /// <summary>
        /// Starts outside the accepted range, so the test fails if LateUpdate does not run.
        /// </summary>
        public float SeenInLateUpdate = -1f;

        protected internal override void Update() => Arm!.LocalRotation = MathUtil.FromEuler(0, 0, 45);

        protected internal override void LateUpdate() => SeenInLateUpdate = Figure.AngleTo(Arm!, Vector3.Zero);
    }
}
