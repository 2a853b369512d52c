/*
 * Checks what ends a tween early: a kill by handle or by target, a destroyed object or component,
 * and a scene load. The tests start tweens on a transform or on a captured local, step whole
 * frames of 0.25 s, cut the tween short, then step on to show that nothing moves any more. Linear
 * ease is set where a midway value is compared with a fixed number, so that number is simply the
 * share of time played. The remaining tests cover overlapping tweens, long-run loop timing and
 * per-frame allocation.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Diagnostics;
using ChairRing.Platform.Tweens;

namespace ChairRing.Platform.Tests.Tweens;

public class TweenKillTests
{
    /// <summary>
    /// One frame of a one-second linear move to 4 leaves X at 1, which a plain kill keeps. A
    /// completing kill jumps to 4 and runs the callback once.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0)]
    [InlineData(true, 4f, 1)]
    public void Kill_stops_where_it_stands_or_completes_first(bool complete, float expectedX, int expectedCallbacks)
    {
        using var f = new TweenFixture();
        var box = f.NewObject();
        int calls = 0;
        var tween = box.DoMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        f.Step();
        tween.Kill(complete);
        // Four more frames would carry a live tween past its end, so an unchanged X proves the
        // kill held.
        f.Step(4);
        Assert.Equal(expectedX, box.Position.X);
        Assert.Equal(expectedCallbacks, calls);
        Assert.False(tween.IsActive);
        tween.Kill(true); // a second kill does nothing
        Assert.Equal(expectedCallbacks, calls);
    }

    [Fact]
    public void Completing_an_endless_loop_lands_on_the_end_of_one_loop()
    {
        using var f = new TweenFixture();
        float v = 0f;
        var tween = Tween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        // Five frames are 1.25 s: one whole loop, then a quarter of the next, hence 2.5.
        f.Step(5);
        Assert.Equal(2.5f, v);
        // An endless tween has no last loop to finish, so completion uses the end value of a
        // single loop.
        tween.Kill(complete: true);
        Assert.Equal(10f, v);
    }

    [Fact]
    public void An_endless_loop_keeps_exact_time_after_thousands_of_loops()
    {
        using var f = new TweenFixture();
        float v = 0f;
        var tween = Tween.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // 10003 frames make 5001 loops of two frames plus one extra frame. Time that drifted even
        // slightly over the run would change the loop count or the exact 0.5.
        f.Step(2 * 5001 + 1);
        Assert.Equal(5001, tween.CompletedLoops); // each loop is two frames
        Assert.Equal(0.5f, v); // a quarter second into an odd (backward) loop
    }

    [Fact]
    public void Killing_a_target_stops_all_its_tweens_and_no_other()
    {
        using var f = new TweenFixture();
        var left = f.NewObject("LeftDoor");
        var right = f.NewObject("RightDoor");
        left.DoScaleX(0f, 1f);
        left.DoMove(new Vector3(0, 5, 0), 1f);
        right.DoScaleX(0f, 1f).SetEase(Ease.Linear);
        f.Step();
        // The return value counts the tweens stopped: the scale and the move on the left door. A
        // repeat call finds none and returns 0.
        Assert.Equal(2, Tween.Kill(left));
        var leftScale = left.LocalScale;
        f.Step(2);
        Assert.Equal(leftScale, left.LocalScale);
        // The right door has played three frames in all, so its scale is 1 - 0.75.
        Assert.Equal(0.25f, right.LocalScale.X);
        Assert.Equal(0, Tween.Kill(left));
        Assert.Equal(1, Tween.Kill(right.GameObject)); // a scene object stands for the tweens of its transform
    }

    [Fact]
    public void Killing_a_target_with_completion_puts_it_at_the_end()
    {
        using var f = new TweenFixture();
        var door = f.NewObject("Door");
        door.DoScaleX(0f, 1f);
        f.Step();
        Tween.Kill(door, complete: true);
        Assert.Equal(0f, door.LocalScale.X);
    }

    [Fact]
    public void Overlapping_tweens_of_one_value_both_run_and_the_later_one_wins()
    {
        using var f = new TweenFixture();
        var door = f.NewObject("Door");
        door.DoScaleX(0f, 1f).SetEase(Ease.Linear); // opening
        // The opening stands at 0.5 here. In the next frame it writes 0.25, and the closing then
        // takes that as its start.
        f.Step(2);
        door.DoScaleX(1f, 1f).SetEase(Ease.Linear); // closing, while the opening still runs
        f.Step(2);
        // The closing took its start (0.25) after the older tween's update in its first frame, then both kept writing.
        Assert.Equal(0.25f + 0.75f * 0.5f, door.LocalScale.X);
        // The opening has already ended by now, so only the closing writes, and it reaches its own
        // end of 1.
        f.Step(2);
        Assert.Equal(1f, door.LocalScale.X);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_quietly()
    {
        using var f = new TweenFixture();
        var box = f.NewObject();
        bool called = false;
        box.DoMove(new Vector3(4, 0, 0), 1f).OnComplete(() => called = true);
        var sequenced = f.NewObject("Other");
        var holder = f.NewObject("Holder");
        // Only the second step's target gets destroyed. The sequence must still end without its
        // callback, although its first target lives on.
        Tween.Sequence().Append(sequenced.DoScaleX(2f, 1f)).Append(holder.DoScaleX(2f, 1f)).OnComplete(() => called = true);
        f.Step();
        EngineObject.Destroy(box.GameObject);
        EngineObject.Destroy(holder.GameObject);
        // With the frame already played this passes the sequence's full two seconds, so a callback
        // that was going to run would have run.
        f.Step(8);
        Assert.False(called);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_started_on_an_object_already_destroyed_does_nothing()
    {
        using var f = new TweenFixture();
        var box = f.NewObject();
        EngineObject.Destroy(box.GameObject);
        f.Step();
        bool called = false;
        box.DoMove(Vector3.One, 0.5f).OnComplete(() => called = true);
        f.Step(4);
        Assert.False(called);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void A_value_tween_linked_to_a_component_stops_when_the_component_goes()
    {
        using var f = new TweenFixture();
        var go = new GameObject("Rotor");
        var owner = go.AddComponent<Marker>();
        float v = 0f;
        Tween.To(() => v, x => v = x, 1f, 1f).SetTarget(owner);
        f.Step();
        EngineObject.Destroy(owner);
        f.Step();
        // Sampled after the frame that follows the destroy, so the test demands a frozen value
        // from here on and not at the instant of the call.
        float at = v;
        f.Step(3);
        Assert.Equal(at, v);
    }

    [Fact]
    public void Unloading_the_scene_stops_the_tweens_started_in_it()
    {
        using var f = new TweenFixture();
        float v = 0f;
        Tween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear);
        f.Step();
        f.Test.Runner.Load("Test");
        // The value stays at the 0.25 reached before the load, so the old scene's tween does not
        // advance even in the first frame after the request.
        f.Step(2);
        Assert.Equal(0.25f, v);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var f = new TweenFixture();
        var box = f.NewObject();
        var image = new ColorHolder();
        // The 1000 s durations outlast the 210 frames (52.5 s), so these tweens never finish
        // during the measurement. The looping sequence restarts every four frames, which puts loop
        // changes under measurement too.
        box.DoMove(new Vector3(100, 0, 0), 1000f);
        box.DoLocalRotate(new Vector3(0, 90, 0), 1000f);
        image.DoFade(1f, 1000f);
        Tween.Sequence().Append(box.DoScaleX(2f, 0.5f)).Append(box.DoScaleX(1f, 0.5f)).SetLoops(-1).Play();
        // These frames take the place of warm-up rounds: they run the sequence through two full
        // loops before measuring starts.
        f.Step(10);
        AllocationMeter.AssertSteady("200 frames of running tweens", () =>
        {
            for (int i = 0; i < 200; i++) f.Test.Engine.Tick(TweenFixture.Frame);
        }, warmUpRounds: 0);
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives a tween a component to be linked to.
    /// </summary>
    private sealed class Marker : Behaviour { }
}
