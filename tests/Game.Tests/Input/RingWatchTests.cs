/*
 * Checks that RingWatch turns yaw readings into a running angle, keeps a limited history of them,
 * and finds the shortest turn between two angles.
 */
using ChairRing.Game.Input;

namespace ChairRing.Game.Tests.Input;

public class RingWatchTests
{
    [Fact]
    public void The_angle_keeps_counting_past_a_full_turn_in_either_direction()
    {
        var watch = new RingWatch(8);
        // Steps of +20 and +20 carry 350 to 390; the next readings step by -20 and -30, back to
        // 340.
        foreach (var yaw in new[] { 350f, 10f, 30f }) watch.Note(yaw, 1200f);
        Assert.Equal(390f, watch.YawNow, 3);
        foreach (var yaw in new[] { 10f, 340f }) watch.Note(yaw, -1800f);
        Assert.Equal(340f, watch.YawNow, 3);
    }

    [Fact]
    public void What_was_seen_frames_ago_is_kept_and_the_oldest_frame_answers_for_older_ones()
    {
        var watch = new RingWatch(3);
        // Only the last three of the five notes are kept, so index 2 is the oldest and index 10
        // falls back to it.
        for (int i = 0; i < 5; i++) watch.Note(i * 2f, i * 10f);
        Assert.Equal((8f, 40f), watch.Seen(0));
        Assert.Equal((6f, 30f), watch.Seen(1));
        Assert.Equal((4f, 20f), watch.Seen(2));
        Assert.Equal((4f, 20f), watch.Seen(10));
        watch.Clear();
        Assert.Equal(0, watch.Count);
        Assert.Throws<InvalidOperationException>(() => watch.Seen(0));
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, -80f, -170f)]
    public void The_turn_between_two_angles_is_the_shortest_one(float from, float to, float turn)
    {
        Assert.Equal(turn, RingWatch.DeltaDegrees(from, to), 3);
    }
}
