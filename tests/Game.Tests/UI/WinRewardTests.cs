using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Game.UI;

namespace ChairRing.Game.Tests.UI;

/// <summary>What a win pays, when it is stored and shown, and how the speed upgrade changes the throw.</summary>
public class WinRewardTests
{
    [Theory]
    [InlineData(0, 0f, 0)]
    [InlineData(4, 0f, 40)]
    [InlineData(4, 0.2f, 48)]
    [InlineData(1, 0.25f, 12)] // 12.5 rounds down
    [InlineData(10, 0.7f, 170)] // 0.7 is a hair under as a float
    [InlineData(3, 0.6f, 48)]
    [InlineData(5, -0.4f, 30)] // a negative stored level lowers the pay
    [InlineData(2, -3f, 0)] // but never below nothing
    public void A_win_pays_ten_coins_per_chair_held_times_one_plus_the_multiplier_rounded_down(int held, float multiplier, int pay) =>
        Assert.Equal(pay, WinReward.For(held, multiplier));

    [Fact]
    public void A_balance_near_the_top_is_held_there_instead_of_wrapping_round() =>
        Assert.Equal(int.MaxValue, WinReward.AddTo(int.MaxValue - 5, 40));

    /// <summary>
    /// The shipped game scene, its first level a still ring of four chairs whose opponent waits the longest a level
    /// file allows before throwing, with a stored balance and multiplier level.
    /// </summary>
    private static GameFixture Start(int balance, int multiplierLevel = 0, int speedLevel = 0, bool shipped = true)
    {
        var setup = GameSetup.WithTemplates(LevelFile.MinimumLevels);
        setup.Levels[0].Chairs = 4;
        setup.Levels[0].BehaviourWait = new(LevelFile.MaximumSeconds, LevelFile.MaximumSeconds);
        setup.Store.SetInt(DataStrings._Money, balance);
        if (multiplierLevel != 0) setup.Store.SetInt(DataStrings._MultiplierLevel, multiplierLevel);
        if (speedLevel != 0) setup.Store.SetInt(DataStrings._SpeedLevel, speedLevel);
        return shipped ? GameFixture.StartShipped(setup) : GameFixture.Start(setup);
    }

    private static void Decide(GameFixture fx, int player, int enemy)
    {
        int chair = 0;
        for (int i = 0; i < player; i++) fx.SeatOn(chair++, player: true);
        for (int i = 0; i < enemy; i++) fx.SeatOn(chair++, player: false);
        fx.Player.AlliesCount = 0;
        fx.AI.EnemiesCount = 0;
        fx.Game.CheckForLevelComplete();
    }

    [Theory]
    [InlineData(0, 30)] // 3 chairs × 10
    [InlineData(2, 42)] // × (1 + 2 × 0.2)
    public void The_pay_is_stored_as_soon_as_the_win_is_decided_and_the_label_counts_up_to_it_on_the_win_panel(int multiplierLevel, int pay)
    {
        using var fx = Start(balance: 25, multiplierLevel);
        var label = fx.Game._UIManager._CoinsTxt;
        Decide(fx, 3, 1);
        Assert.Equal(GameState.Completed, fx.Game._State);
        Assert.Equal(25 + pay, fx.Setup.Store.GetInt(DataStrings._Money));
        Assert.Equal("25", label.Text);

        var shown = new List<string>();
        double verdict = fx.Now;
        while (fx.Now - verdict < 3.0)
        {
            fx.Step();
            if (shown.Count == 0 || shown[^1] != label.Text) shown.Add(label.Text);
        }
        Assert.True(fx.Game._UIManager._LevelCompletePanel.ActiveSelf);
        Assert.Equal((25 + pay).ToString(), shown[^1]);
        Assert.True(shown.Count >= 5, $"The label jumped instead of counting up: {string.Join(", ", shown)}.");
        Assert.Equal(25 + pay, fx.Setup.Store.GetInt(DataStrings._Money));
    }

    [Fact]
    public void A_loss_pays_nothing()
    {
        using var fx = Start(balance: 25);
        Decide(fx, 1, 2);
        Assert.Equal(GameState.Failed, fx.Game._State);
        fx.RunFor(2f);
        Assert.Equal(25, fx.Setup.Store.GetInt(DataStrings._Money));
        Assert.Equal("25", fx.Game._UIManager._CoinsTxt.Text);
    }

    [Theory]
    [InlineData(0, 8f)]
    [InlineData(3, 8f * 1.3f)]
    public void An_ally_is_thrown_at_the_throw_force_raised_by_the_speed_gain(int speedLevel, float speed)
    {
        // On the test figures: the shipped figure's joints take a little of the speed from its root in the first frames.
        using var fx = Start(balance: 0, speedLevel: speedLevel, shipped: false);
        Assert.Equal(speed, PlayerController.ThrowSpeed, 4);
        fx.Tap();
        var ally = Assert.Single(fx.Flying<AllyCharController>());
        Assert.Equal(speed, ally._Ragdoll._ChildRBs[0].Velocity.Z, 3);
        Assert.Equal(0f, ally._Ragdoll._ChildRBs[0].Velocity.X, 3);
    }
}
