using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tests.Core;

/// <summary>A hold of the picture (a hit-stop) is asked of the host; the host uses it up in real time; game time never sees it.</summary>
public class PictureHoldTests
{
    [Fact]
    public void A_hold_is_used_up_in_real_time_keeping_the_longer_of_two_and_never_moving_game_time()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var clock = engine.Time;
        Assert.False(clock.ConsumeHold(1f / 60f));
        clock.RequestHold(0.05f);
        clock.RequestHold(0.03f);
        Assert.Equal(0.05f, clock.HoldSeconds, 5);
        int held = 0;
        while (clock.ConsumeHold(1f / 60f)) held++;
        Assert.Equal(3, held);
        Assert.Equal(0f, clock.HoldSeconds);
        Assert.Equal(0.0, clock.GameTimeExact);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(5f, GameClock.MaximumDeltaTime)]
    public void A_hold_that_is_not_a_positive_time_is_ignored_and_a_long_one_is_capped(float asked, float held)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Time.RequestHold(asked);
        Assert.Equal(held, engine.Time.HoldSeconds, 5);
    }
}
