/*
 * Checks how TimeControl turns the real time of a frame into game time. While paused it holds, and
 * each step lets through one frame of fixed length; while running, the real time is multiplied by
 * a limited scale.
 */
using ChairRing.Desktop.Inspector;

namespace ChairRing.Desktop.Tests.Inspector;

public sealed class TimeControlTests
{
    [Fact]
    public void A_paused_game_holds_until_a_step_which_runs_exactly_one_frame_of_its_own_length()
    {
        var time = new TimeControl { Paused = true };
        Assert.True(time.Holds);
        // Steps add up: each GameSeconds call below uses one, whatever real time it is given, so
        // the hold returns only after the second.
        time.Step();
        time.Step();
        Assert.False(time.Holds);
        Assert.Equal(TimeControl.StepSeconds, time.GameSeconds(0.25f));
        Assert.False(time.Holds);
        Assert.Equal(TimeControl.StepSeconds, time.GameSeconds(0.001f));
        Assert.True(time.Holds);
    }

    [Fact]
    public void A_step_asked_of_a_running_game_pauses_it_first()
    {
        var time = new TimeControl();
        time.Step();
        Assert.True(time.Paused);
        Assert.True(time.Holds);
    }

    /// <summary>
    /// Scale 100 acts as 4 (0.01 → 0.04), scale 0 as 0.05 (0.02 → 0.001), and NaN as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 0.02f)]
    [InlineData(0.5f, 0.02f, 0.01f)]
    [InlineData(100f, 0.01f, 0.04f)]
    [InlineData(0f, 0.02f, 0.001f)]
    [InlineData(float.NaN, 0.02f, 0.02f)]
    public void The_time_scale_multiplies_the_real_frame_time_within_its_range(float scale, float real, float expected)
    {
        var time = new TimeControl { Scale = scale };
        Assert.Equal(expected, time.GameSeconds(real), 5);
    }
}
