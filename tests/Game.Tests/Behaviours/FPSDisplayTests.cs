/*
 * Checks the frame rate text and the running average and median behind it, at normal, slowed and
 * frozen game speed. Build puts the counter on an object with no label of its own, and Label reads
 * the text it shows. NextReading steps the world until that text changes, so a test works in
 * readings instead of frames. It suits a first reading or a changing median, since two equal
 * readings in a row cannot be told apart.
 */
using ChairRing.Game.Behaviours;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.Behaviours;

public class FPSDisplayTests
{
    private static TestEngine Build(out FPSDisplay fps, bool median = false)
    {
        FPSDisplay made = null!;
        var world = new TestEngine(_ =>
        {
            made = new GameObject("Fps").AddComponent<FPSDisplay>();
            made.showMedian = median;
        });
        fps = made;
        return world;
    }

    private static string Label(FPSDisplay fps) => fps.GetComponent<TextLabel>()!.Text;

    /// <summary>Runs frames until the label changes; returns the new text.</summary>
    private static string NextReading(TestEngine world, FPSDisplay fps, int maxFrames = 10_000)
    {
        string before = Label(fps);
        for (int i = 0; i < maxFrames; i++)
        {
            world.Step();
            if (Label(fps) != before) return Label(fps);
        }
        throw new Xunit.Sdk.XunitException($"The label stayed at '{before}' for {maxFrames} frames.");
    }

    [Fact]
    public void A_steady_sixty_frames_per_second_reads_sixty_after_the_first_interval()
    {
        using var world = Build(out var fps);
        Assert.Equal("", Label(fps));
        Assert.Equal("60.00 FPS (16.7 ms)", NextReading(world, fps));
        // Thirty frames of 1/60 s make 0.5 s; the upper bound leaves room for about two more
        // frames.
        Assert.InRange(world.Engine.Time.GameTime, 0.5f, 0.54f);
        Assert.Equal(60f, fps.CurrentFPS, 1e-3f);
        // One interval moves the average from 0 to a tenth of the reading, 60 × 0.1 = 6.
        Assert.Equal(6f, fps.FPSAverage, 1e-3f);
    }

    [Fact]
    public void The_median_starts_near_zero_and_rises_interval_by_interval()
    {
        using var world = Build(out var fps, median: true);
        // The first interval: average 6, so the tracking value moves 6 × 0.05 from 0.
        Assert.Equal("0.30 FPS (3333.3 ms)", NextReading(world, fps));
        float last = fps.FPSMedian;
        for (int i = 0; i < 10; i++)
        {
            NextReading(world, fps);
            // The first reading was used up before the loop, so i = 0 is interval 2. The median
            // keeps climbing because it trails an average that is itself still rising.
            Assert.True(fps.FPSMedian > last, $"interval {i + 2}: {fps.FPSMedian} after {last}");
            last = fps.FPSMedian;
        }
        Assert.True(last < 60f);
        fps.ResetMedianAndAverage();
        Assert.Equal(0f, fps.FPSMedian);
        Assert.Equal(0f, fps.FPSAverage);
    }

    [Fact]
    public void A_slowed_game_still_counts_the_real_frame_rate()
    {
        using var world = Build(out var fps);
        // Half a second of game time now takes 3000 frames, which is within NextReading's default
        // limit of 10,000.
        world.Engine.Time.TimeScale = 0.01f;
        Assert.Equal("60.00 FPS (16.7 ms)", NextReading(world, fps));
    }

    [Fact]
    public void A_frozen_game_counts_real_frames_without_dividing_by_zero()
    {
        using var world = Build(out var fps);
        world.Step(10);
        world.Engine.Time.TimeScale = 0f;
        // The label must not already show the final text after these frames, or NextReading would
        // wait for a change that never comes.
        world.Step(100);
        world.Engine.Time.TimeScale = 1f;
        NextReading(world, fps);
        Assert.Equal(60f, fps.CurrentFPS, 1e-2f);
    }

    [Fact]
    public void The_counter_brings_its_own_label_when_the_object_has_none()
    {
        using var world = Build(out var fps);
        Assert.NotNull(fps.GetComponent<TextLabel>());
        Assert.Single(fps.GetComponents<TextLabel>());
    }
}
