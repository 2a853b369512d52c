/*
 * Checks how a Tween.Sequence orders, joins, loops, reverses and ends the tweens put into it.
 * Tests build a sequence on an object or colour holder, move time on with the TweenFixture and
 * compare the values seen after each step. One f.Step() is 0.25 s, so a tween of half a second
 * takes two steps. With linear easing the expected values are simple fractions, which allows
 * comparison without tolerance.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Tweens;

namespace ChairRing.Platform.Tests.Tweens;

public class SequenceTests
{
    private static readonly Vector3 Start = new(1, 0, 0);
    /// <summary>
    /// Each point differs from the one before along a single axis: Y by 2, then X by 2, then Z by
    /// 4. A skipped or swapped step therefore shows in the coordinates.
    /// </summary>
    private static readonly Vector3 A = new(1, 2, 0), B = new(3, 2, 0), C = new(3, 2, 4);

    /// <summary>
    /// The tweens name only their ends. Each has to take its start when its turn comes: the move to
    /// B starts from A, although the box still stands at Start while this is built.
    /// </summary>
    private static Sequence ThreeSteps(Transform box) => Tween.Sequence()
        .Append(box.DoLocalMove(A, 0.5f).SetEase(Ease.Linear))
        .Append(box.DoLocalMove(B, 0.5f).SetEase(Ease.Linear))
        .Append(box.DoLocalMove(C, 0.5f).SetEase(Ease.Linear));

    [Fact]
    public void Appended_tweens_play_one_after_another_each_from_where_the_last_ended()
    {
        using var f = new TweenFixture();
        var box = f.NewObject(position: Start);
        var seq = ThreeSteps(box);
        Assert.Equal(1.5f, seq.Duration);
        var seen = new List<Vector3>();
        for (int i = 0; i < 6; i++)
        {
            f.Step();
            seen.Add(box.LocalPosition);
        }
        // Each move shows its halfway point and then its end: Y is 1 after 0.25 s and 2 after 0.5
        // s, and C is reached at 1.5 s.
        Assert.Equal(new[] { new Vector3(1, 1, 0), A, new Vector3(2, 2, 0), B, new Vector3(3, 2, 2), C }, seen);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_looped_three_step_sequence_returns_to_its_start_and_runs_again()
    {
        using var f = new TweenFixture();
        var box = f.NewObject(position: Start);
        var seq = ThreeSteps(box).SetLoops(-1, LoopType.Restart);
        seq.Play();
        var firstLoop = new List<Vector3>();
        for (int i = 0; i < 6; i++) { f.Step(); firstLoop.Add(box.LocalPosition); }
        Assert.Equal(C, firstLoop[^1]);

        // One frame into the second loop the box has jumped back to its start and moved a quarter second from there.
        var secondLoop = new List<Vector3>();
        for (int i = 0; i < 6; i++) { f.Step(); secondLoop.Add(box.LocalPosition); }
        // Equal only if the restart puts the box back at Start; moving on from C would give other
        // values from the first frame.
        Assert.Equal(firstLoop, secondLoop);
        Assert.True(seq.IsPlaying);
        // Twelve steps make 3 s, which is two loops of 1.5 s. With -1 there is no last loop, so
        // the sequence is still playing.
        Assert.Equal(2, seq.CompletedLoops);
    }

    [Fact]
    public void The_end_of_a_loop_shows_for_a_frame_then_the_next_loop_starts_from_the_start()
    {
        using var f = new TweenFixture();
        var box = f.NewObject(position: Start);
        var seq = Tween.Sequence()
            .Append(box.DoLocalMove(A, 1f).SetEase(Ease.Linear))
            .Append(box.DoLocalMove(B, 1f).SetEase(Ease.Linear))
            .SetLoops(-1);
        f.Step(8); // 2 s: end of loop one
        Assert.Equal(B, box.LocalPosition);
        f.Step(1); // 0.25 s into loop two
        Assert.Equal(Vector3.Lerp(Start, A, 0.25f), box.LocalPosition);
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void A_looping_fade_pulse_rises_and_falls_forever_until_killed()
    {
        using var f = new TweenFixture();
        var image = new ColorHolder { Color = new Vector4(1, 0, 0, 0.8f) };
        Tween.Kill(image);
        // A fade of no length sets alpha to 0 before the pulse takes its start value. The first
        // value below is therefore 0.25, halfway from 0 to 0.5, and not a value on the way from
        // 0.8.
        image.DoFade(0f, 0f);
        Tween.Sequence().Append(image.DoFade(0.5f, 0.5f).SetEase(Ease.Linear)).Append(image.DoFade(0f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Restart).Play();
        var alphas = new List<float>();
        for (int i = 0; i < 8; i++) { f.Step(); alphas.Add(image.Color.W); }
        Assert.Equal(new[] { 0.25f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.25f, 0f }, alphas);

        // The sequence is found through the target of its steps and counts once, although it holds
        // two fades.
        Assert.Equal(1, Tween.Kill(image));
        f.Step(3);
        Assert.Equal(0f, image.Color.W);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void Steps_of_no_length_and_callbacks_play_again_on_every_loop()
    {
        using var f = new TweenFixture();
        var image = new ColorHolder { Color = new System.Numerics.Vector4(1, 1, 1, 1) };
        var calls = new List<float>();
        Tween.Sequence()
            .Append(image.DoFade(0.5f, 0f))
            .AppendCallback(() => calls.Add(image.Color.W))
            .Append(image.DoFade(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add(image.Color.W))
            .SetLoops(3);
        var alphas = new List<float>();
        for (int i = 0; i < 6; i++) { f.Step(); alphas.Add(image.Color.W); }
        // The 0.5 from the step of no length is not seen at the end of a frame, because the fade
        // moves on within the same frame: halfway from 0.5 to 1 is 0.75.
        Assert.Equal(new[] { 0.75f, 1f, 0.75f, 1f, 0.75f, 1f }, alphas);
        // The callbacks do catch it: in each of the three loops the first reads 0.5 and the second
        // reads 1, so both run at their own place in the order.
        Assert.Equal(new[] { 0.5f, 1f, 0.5f, 1f, 0.5f, 1f }, calls);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_steps_backward_in_reverse_order()
    {
        using var f = new TweenFixture();
        var box = f.NewObject(position: Start);
        // Two yoyo loops are one pass forward, in entries 0 to 5, and one back, in entries 6 to
        // 11.
        ThreeSteps(box).SetLoops(2, LoopType.Yoyo);
        var seen = new List<Vector3>();
        for (int i = 0; i < 12; i++) { f.Step(); seen.Add(box.LocalPosition); }
        Assert.Equal(C, seen[5]);
        // The way back begins with the last move, so halfway from C to B gives Z = 2. By entry 9
        // the middle move has been undone as well, which leaves the box at A.
        Assert.Equal(new Vector3(3, 2, 2), seen[6]);
        Assert.Equal(A, seen[9]);
        Assert.Equal(Start, seen[11]);
    }

    [Fact]
    public void Joined_tweens_play_together_and_intervals_wait()
    {
        using var f = new TweenFixture();
        var box = f.NewObject();
        bool called = false;
        var seq = Tween.Sequence()
            .AppendInterval(0.5f)
            .Append(box.DoLocalMove(new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Join(box.DoScaleY(3f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => called = true);
        // A joined tween runs beside the one appended before it and adds no length here: 0.5 s of
        // waiting plus 0.5 s of moving.
        Assert.Equal(1f, seq.Duration);
        // These two steps are exactly the interval, so the box must not have moved yet.
        f.Step(2);
        Assert.Equal(Vector3.Zero, box.LocalPosition);
        f.Step();
        Assert.Equal(new Vector3(1, 0, 0), box.LocalPosition);
        // The scale starts at 1, so halfway to 3 is 2, reached in the same frame as the halfway
        // point of the move.
        Assert.Equal(2f, box.LocalScale.Y);
        f.Step();
        Assert.True(called);
        Assert.Equal(3f, box.LocalScale.Y);
    }

    [Fact]
    public void An_empty_looping_sequence_ends_without_hanging()
    {
        using var f = new TweenFixture();
        // A loop of no length uses up no time, so repeating loops until the frame's time is spent
        // would not end. The sequence has to finish even though -1 asks for endless loops.
        var seq = Tween.Sequence().SetLoops(-1);
        f.Step();
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_sequence_refuses_changes_once_it_plays_and_tweens_that_cannot_join()
    {
        using var f = new TweenFixture();
        var box = f.NewObject();
        var seq = Tween.Sequence().Append(box.DoMove(Vector3.One, 1f));
        // A tween that loops for ever has no end at which the next step could begin, so a sequence
        // cannot take it.
        var endless = box.DoScaleX(2f, 1f).SetLoops(-1);
        Assert.Throws<ArgumentException>(() => seq.Append(endless));
        var running = box.DoScaleZ(2f, 1f);
        // This step sets both seq and running going. From here on seq takes no more steps, and
        // running can no longer be put into another sequence.
        f.Step();
        Assert.Throws<InvalidOperationException>(() => seq.Append(box.DoScaleY(2f, 1f)));
        var other = Tween.Sequence();
        Assert.Throws<ArgumentException>(() => other.Append(running));
        // A tween inside a sequence is driven by it and cannot be killed on its own.
        Assert.Throws<InvalidOperationException>(() => seq.Tweens[0].Kill());
    }
}
