/*
 * Checks SubmitTrial, which times two ways of handing over a frame and chooses between them. The
 * caller reads Early to learn how to draw a frame, then reports its length to FrameTook, which may
 * change Early for the next one. A trial plays blocks of frames in both ways and compares their
 * medians; its result then holds for HoldFrames frames before a new trial starts.
 */
using ChairRing.Desktop.Rendering;

namespace ChairRing.Desktop.Tests.Rendering;

public class SubmitTrialTests
{
    private const int TrialFrames = SubmitTrial.BlockFrames * SubmitTrial.BlocksEach * 2;

    // Plays frames that take `early` or `whole` by the way each was drawn, plus `trend` per frame played.
    private static void Play(SubmitTrial trial, int frames, long early, long whole, long trend = 0, long start = 0)
    {
        // Early is read anew for every frame, because the call before may have switched it.
        for (int i = 0; i < frames; i++) trial.FrameTook((trial.Early ? early : whole) + start + trend * i);
    }

    /// <summary>
    /// Early hand-over must win by a margin: 2.5% shorter is enough, 1.5% is not.
    /// </summary>
    [Theory]
    [InlineData(900, 1000, true)]
    [InlineData(975, 1000, true)]
    [InlineData(985, 1000, false)]
    [InlineData(1000, 1000, false)]
    [InlineData(1200, 1000, false)]
    public void A_trial_keeps_early_hand_over_only_when_its_frames_are_clearly_shorter(long early, long whole, bool kept)
    {
        var trial = new SubmitTrial();
        Play(trial, TrialFrames, early, whole);
        Assert.Equal(1, trial.Trials);
        Assert.Equal(kept, trial.Early);
        Assert.Equal((early, whole), (trial.EarlyMedian, trial.WholeMedian));
    }

    /// <summary>
    /// With equal costs, only the drift separates the frames, so the order of the blocks must
    /// cancel it out.
    /// </summary>
    [Theory]
    [InlineData(-2)]
    [InlineData(2)]
    public void Frames_growing_faster_or_slower_over_the_trial_favour_neither_way(long trend)
    {
        var trial = new SubmitTrial();
        Play(trial, TrialFrames, 1000, 1000, trend, start: 1000);
        Assert.Equal(1, trial.Trials);
        Assert.False(trial.Early);
    }

    [Fact]
    public void Hitches_in_almost_half_of_each_blocks_frames_do_not_decide()
    {
        var trial = new SubmitTrial();
        for (int i = 0; i < TrialFrames; i++)
        {
            // The halving rounds down: in a block of 5, 2 frames would hitch and the median would
            // still be 900.
            bool hitch = i % SubmitTrial.BlockFrames < SubmitTrial.BlockFrames / 2;
            trial.FrameTook(trial.Early ? (hitch ? 50_000 : 900) : 1000);
        }
        Assert.True(trial.Early);
    }

    [Fact]
    public void The_way_found_is_held_then_tried_again_as_the_machine_changes()
    {
        var trial = new SubmitTrial();
        Play(trial, TrialFrames, 800, 1000);
        Assert.True(trial.Early);
        // The hold is exact: one frame short of HoldFrames the result stands, and the next frame
        // opens a new trial, which begins with the whole way.
        Play(trial, SubmitTrial.HoldFrames - 1, 800, 1000);
        Assert.True(trial.Early);
        Play(trial, 1, 800, 1000);
        Assert.False(trial.Early);
        Play(trial, TrialFrames, 1300, 1000);
        Assert.Equal(2, trial.Trials);
        Assert.False(trial.Early);
    }
}
