/*
 * Checks where a running tween stands after a given number of frames: moves, rotations, colours,
 * loops, easing, pauses and time scale. Each test steps the fixture's engine by 0.25 s frames and
 * compares the target with the share of the duration played, so a one-second tween moves on by a
 * quarter per frame. Linear ease makes that share the value itself; tests that leave the default
 * ease in place compare the end value or work the curve out. Rotations are compared by the angle
 * between quaternions or with limited precision, since they carry rounding. The rest covers
 * refused durations and a setter that throws.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Tweens;

namespace ChairRing.Platform.Tests.Tweens;

public class TweenTimingTests
{
    [Fact]
    public void A_move_follows_game_time_and_lands_exactly_on_its_end()
    {
        using var f = new TweenFixture();
        var box = f.NewObject();
        int completions = 0;
        var tween = box.DoMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        f.Step();
        Assert.Equal(new Vector3(1, 0, 0), box.Position);
        f.Step(2);
        Assert.Equal(new Vector3(3, 0, 0), box.Position);
        // At three quarters the tween is still live; the next frame ends it, which clears IsActive
        // and sets IsComplete.
        Assert.True(tween.IsPlaying);
        f.Step();
        Assert.Equal(new Vector3(4, 0, 0), box.Position);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        // The extra frames would expose a callback that ran again after the end.
        f.Step(3);
        Assert.Equal(1, completions);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_its_time_from_that_frame()
    {
        using var f = new TweenFixture();
        var holder = new GameObject("Rotor").AddComponent<SpeedHolder>();
        holder.Launch = true;
        // This frame runs the component's Update, which creates the tween. If the tween were also
        // charged for this frame, Speed would already be a quarter of the way.
        f.Step();
        // Made in the frame's update hook: it has played nothing yet, and exactly one frame later a quarter.
        Assert.Equal(Vector3.Zero, holder.Speed);
        f.Step();
        Assert.Equal(new Vector3(1, 2, 3), holder.Speed);
        // Together with the step above this makes four frames, the whole second, so the vector
        // reaches its end.
        f.Step(3);
        Assert.Equal(new Vector3(4, 8, 12), holder.Speed);
    }

    [Fact]
    public void The_default_ease_shapes_a_new_tween_and_the_start_is_read_when_it_starts()
    {
        using var f = new TweenFixture();
        var door = f.NewObject("Door");
        door.DoScaleX(0f, 0.5f);
        door.LocalScale = new Vector3(2, 1, 1); // set after the call, before the tween starts: the tween starts from 2
        f.Step();
        // OutQuad at t = 0.5 gives 1 - 0.5 * 0.5 = 0.75, so X goes from 2 to 2 - 1.5 = 0.5. Y and
        // Z keep 1 because the tween writes X alone.
        Assert.Equal(new Vector3(0.5f, 1, 1), door.LocalScale); // OutQuad at one half: three quarters of the way
        f.Step();
        Assert.Equal(new Vector3(0, 1, 1), door.LocalScale);
    }

    [Fact]
    public void The_time_scale_slows_tweens_and_a_paused_tween_holds()
    {
        using var f = new TweenFixture();
        var box = f.NewObject();
        var tween = box.DoLocalMove(new Vector3(0, 8, 0), 2f).SetEase(Ease.Linear);
        f.Test.Engine.Time.TimeScale = 0.5f;
        // Two frames at half scale are 0.25 s of game time, an eighth of the two seconds, so Y is
        // 8 / 8 = 1.
        f.Step(2);
        Assert.Equal(new Vector3(0, 1, 0), box.LocalPosition);
        tween.Pause();
        f.Step(4);
        Assert.Equal(new Vector3(0, 1, 0), box.LocalPosition);
        tween.Play();
        f.Test.Engine.Time.TimeScale = 1f;
        // The paused second must not count: one full frame brings the played time to 0.5 s, a
        // quarter of the way, so Y is 2.
        f.Step();
        Assert.Equal(new Vector3(0, 2, 0), box.LocalPosition);
    }

    [Fact]
    public void Snapping_rounds_each_coordinate_and_no_snapping_keeps_fractions()
    {
        using var f = new TweenFixture();
        var snapped = f.NewObject("A");
        var smooth = f.NewObject("B");
        snapped.DoMove(new Vector3(3, 0, -3), 1f, snapping: true).SetEase(Ease.Linear);
        smooth.DoMove(new Vector3(3, 0, -3), 1f, snapping: false).SetEase(Ease.Linear);
        // A quarter of 3 is 0.75, which snapping rounds to 1, and -0.75 rounds to -1.
        f.Step();
        Assert.Equal(new Vector3(1, 0, -1), snapped.Position);
        Assert.Equal(new Vector3(0.75f, 0, -0.75f), smooth.Position);
    }

    [Fact]
    public void A_fast_rotation_takes_the_short_way_round()
    {
        using var f = new TweenFixture();
        var wheel = f.NewObject();
        // From 0 to 350 the short way is 10 degrees backwards, so halfway lies at -5, the same as
        // 355. The long way would pass 175.
        wheel.DoLocalRotate(new Vector3(0, 350, 0), 1f, RotateMode.Fast).SetEase(Ease.Linear);
        f.Step(2);
        Assert.InRange(MathUtil.Angle(wheel.LocalRotation, MathUtil.FromEuler(0, 355, 0)), 0f, 0.01f);
        f.Step(2);
        Assert.Equal(350f, wheel.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void A_world_rotation_reaches_its_end_under_a_turned_parent()
    {
        using var f = new TweenFixture();
        var parent = f.NewObject("Parent");
        // The parent's turn makes world and local rotation differ, so a tween that wrote its end
        // as a local rotation would miss the target.
        parent.Rotation = MathUtil.FromEuler(0, 90, 0);
        var child = new GameObject("Child", parent).Transform;
        child.DoRotate(new Vector3(30, 0, 0), 0.5f);
        f.Step(2);
        Assert.InRange(MathUtil.Angle(child.Rotation, MathUtil.FromEuler(30, 0, 0)), 0f, 0.01f);
    }

    [Fact]
    public void A_rotation_beyond_360_turns_every_degree()
    {
        using var f = new TweenFixture();
        var wheel = f.NewObject();
        // Two full turns end where they began, so a shortest-path rotation would not move at all.
        // Here the angle itself is tweened: 180 degrees after one frame and 360, which equals
        // identity, after two.
        wheel.DoLocalRotate(new Vector3(0, 720, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        f.Step();
        Assert.InRange(MathUtil.Angle(wheel.LocalRotation, MathUtil.FromEuler(0, 180, 0)), 0f, 0.01f);
        f.Step();
        Assert.InRange(MathUtil.Angle(wheel.LocalRotation, Quaternion.Identity), 0f, 0.01f);
    }

    [Fact]
    public void A_fade_changes_only_alpha_and_a_colour_tween_every_channel()
    {
        using var f = new TweenFixture();
        var image = new ColorHolder { Color = new Vector4(0.2f, 0.4f, 0.6f, 1f) };
        var material = new ColorHolder { Color = new Vector4(1, 1, 1, 1) };
        image.DoFade(0f, 0.5f).SetEase(Ease.Linear);
        material.DoColor(new Vector4(0, 0.5f, 1, 0), 0.5f).SetEase(Ease.Linear);
        // Half the duration: the fade takes alpha from 1 to 0.5 and leaves red, green and blue
        // alone, while the colour tween takes green from 1 to 0.75, halfway to 0.5.
        f.Step();
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        Assert.Equal(new Vector4(0.5f, 0.75f, 1f, 0.5f), material.Color);
        f.Step();
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 0f), image.Color);
        Assert.Equal(new Vector4(0, 0.5f, 1, 0), material.Color);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_at_the_next_update()
    {
        using var f = new TweenFixture();
        var image = new ColorHolder { Color = Vector4.One };
        bool done = false;
        // Zero is a valid duration, unlike a negative one. The call itself changes nothing yet;
        // the first update writes the end value and runs the callback.
        image.DoFade(0f, 0f).OnComplete(() => done = true);
        f.Step();
        Assert.Equal(0f, image.Color.W);
        Assert.True(done);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain check
    /// for less than zero would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_duration_is_refused(float duration)
    {
        using var f = new TweenFixture();
        var box = f.NewObject();
        // The exception comes from the call that makes the tween, not from a later frame, so the
        // caller sees it at the place of the mistake.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => box.DoMove(Vector3.One, duration));
        Assert.Contains("duration", ex.Message);
    }

    [Fact]
    public void A_yoyo_loop_plays_back_to_the_start()
    {
        using var f = new TweenFixture();
        float v = 0f;
        // Each loop lasts two frames and the second runs backwards, giving 0.5, 1, 0.5, 0. With an
        // even loop count the tween ends on its start value.
        Tween.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        f.Step();
        Assert.Equal(0.5f, v);
        f.Step();
        Assert.Equal(1f, v);
        f.Step();
        Assert.Equal(0.5f, v);
        f.Step();
        Assert.Equal(0f, v);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void A_failing_setter_stops_its_tween_with_a_log_line_and_others_go_on()
    {
        using var f = new TweenFixture();
        // Capture has to be on before the failure, because the last assertion searches the
        // captured lines.
        f.Test.Engine.Log.Capture = true;
        float v = 0f;
        // The failing tween is made before the healthy one, so an exception that escaped the
        // update would keep the second from reaching 0.25.
        Tween.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f);
        Tween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear);
        f.Step();
        Assert.Equal(0.25f, v);
        Assert.Equal(1, f.Tweens.ActiveCount);
        Assert.Contains(f.Test.Engine.Log.Lines, l => l.Contains("TWEEN") && l.Contains("broken"));
    }

    /// <summary>A rotor that starts a speed tween from its update hook, as the level's spinner routine does.</summary>
    private sealed class SpeedHolder : Behaviour
    {
        /// <summary>
        /// Read and written by the tween's lambdas, which capture this component.
        /// </summary>
        public Vector3 Speed;
        /// <summary>
        /// A one-shot request: the test sets it and the next Update clears it.
        /// </summary>
        public bool Launch;

        protected internal override void Update()
        {
            if (!Launch) return;
            // Without this reset each frame would start another tween from the current speed, and
            // the values would no longer follow one line to the end.
            Launch = false;
            Tween.To(() => Speed, s => Speed = s, new Vector3(4, 8, 12), 1f).SetEase(Ease.Linear).SetTarget(this);
        }
    }
}
