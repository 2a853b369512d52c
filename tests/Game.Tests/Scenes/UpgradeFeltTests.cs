using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Game.UI;

namespace ChairRing.Game.Tests.Scenes;

/// <summary>The shipped shop: an upgrade a player feels, within reach after a few wins.</summary>
public class UpgradeFeltTests
{
    private static readonly Vector2 Field = new(540f, 600f);

    // The first throw of the first level (behind the tap tutorial the ring stands still, a chair right in front):
    // seconds from the tap to the ally seated.
    private static double FirstFlight(int speedLevel)
    {
        var store = new MemoryStore();
        if (speedLevel > 0) store.SetInt(DataStrings._SpeedLevel, speedLevel);
        using var g = ShippedGame.Start(1, store);
        g.Press("Play");
        g.Input.Tap(g.Input.Frame, Field);
        g.Step();
        double thrown = g.Engine.Time.GameTimeExact;
        Assert.True(g.Runner.RunUntil(() => g.Level._Chairs.Exists(c => c.occupiedByPlayer), 300), "The first throw took no chair.");
        return g.Engine.Time.GameTimeExact - thrown;
    }

    [Fact]
    public void The_first_speed_upgrade_shortens_a_throws_flight_by_at_least_an_eighth()
    {
        double plain = FirstFlight(0), upgraded = FirstFlight(1);
        Assert.True(upgraded <= plain * 0.88, $"flight {plain:0.000} s, with the first speed upgrade {upgraded:0.000} s");
    }

    [Fact]
    public void The_first_upgrade_costs_more_than_one_win_on_the_first_levels_pays_and_no_more_than_two_or_three()
    {
        using var g = ShippedGame.Start();
        var shop = IncrementalSystem.Instance!;
        var levels = LevelFile.Load(LevelFile.DefaultPath);
        // A win pays 10 coins a chair held; at most every ally sits, at least one more than half the ring (to win a full ring).
        int cheapest = Math.Min(shop._SpeedBaseCoinReq, shop._MultiplierBaseCoinReq);
        for (int i = 0; i < 3; i++)
        {
            int most = 10 * Math.Min(levels[i].AlliesCount, levels[i].ChairAmount);
            int least = 10 * (levels[i].ChairAmount / 2 + 1);
            Assert.True(cheapest > most, $"level {i + 1}: one win (up to {most} coins) buys an upgrade of {cheapest}");
            Assert.True(cheapest <= 3 * least, $"level {i + 1}: three wins of {least} coins do not buy an upgrade of {cheapest}");
        }
    }
}
