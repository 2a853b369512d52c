/*
 * Plays a win on a small prepared level, and purchases on the start screen, then checks what the
 * player sees, hears and feels. The win test uses GameFixture, which seats characters directly;
 * the purchase tests use ShippedGame with its audio backend and haptics replaced by recorders.
 * Animations are sampled twice, once while they move and once after they should have settled, so
 * the number of steps between the checks matters.
 */
using ChairRing.Game.Audio;
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Game.UI;
using ChairRing.Platform.Audio;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.UI;

/// <summary>The shipped game shows what a win paid and what a purchase did, and answers a BUY it refuses.</summary>
public class RewardShownTests
{
    private static GameFixture Start(int balance, int multiplierLevel = 0)
    {
        var setup = GameSetup.WithTemplates(LevelFile.MinimumLevels);
        // Four chairs match the four seats that Win fills; another count would leave the ring
        // unfilled or overrun it.
        setup.Levels[0].Chairs = 4;
        // Both ends of the wait are the longest the level file allows, so no random shorter wait
        // is drawn.
        setup.Levels[0].BehaviourWait = new(LevelFile.MaximumSeconds, LevelFile.MaximumSeconds);
        setup.Store.SetInt(DataStrings._Money, balance);
        setup.Store.SetInt(DataStrings._MultiplierLevel, multiplierLevel);
        return GameFixture.StartShipped(setup);
    }

    private static void Win(GameFixture fx)
    {
        // The player takes seats 0 to 2 and the other side seat 3, a 3 to 1 win. All four are
        // seated before the check, which judges the ring as it then stands.
        for (int i = 0; i < 3; i++) fx.SeatOn(i, player: true);
        fx.SeatOn(3, player: false);
        fx.Game.CheckForLevelComplete();
    }

    private static Button Buy(GameFixture fx, string name) =>
        fx.Engine.Scenes.ActiveScene!.FindAll<Button>().Single(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);

    private static void Press(GameFixture fx, Button button)
    {
        fx.Input.Tap(fx.Input.Frame, button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        fx.Step(3);
    }

    [Theory]
    [InlineData(0, "+30")]
    [InlineData(1, "+36 (x1.2)")]
    public void The_win_panel_says_what_the_level_paid_and_coins_fly_to_the_coin_box(int multiplierLevel, string line)
    {
        using var fx = Start(balance: 0, multiplierLevel);
        var ui = fx.Game._UIManager;
        Win(fx);
        // The panel does not have to come up on the frame of the win, so the run waits for it, up
        // to a limit of 200.
        Assert.True(fx.Runner.RunUntil(() => ui._LevelCompletePanel.ActiveSelf, 200));
        var pay = ui._LevelCompletePanel.Transform.Find("Pay")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal(line, pay.Text);

        var flight = fx.Engine.Scenes.ActiveScene!.FindAll<CoinFlight>().Single();
        Assert.True(flight.IsFlying);
        var first = flight._Coins[0];
        var box = ui._CoinsImg.GetScreenRect().Center;
        // The distance is taken before time moves on, so the later, smaller one proves movement
        // toward the box and not just movement.
        float startDistance = Vector2.Distance(first.GetScreenRect().Center, box);
        fx.RunFor(0.1f);
        Assert.True(first.GameObject.ActiveInHierarchy);
        Assert.True(Vector2.Distance(first.GetScreenRect().Center, box) < startDistance, "The first coin does not move toward the coin box.");
        // While the label counts up the coins keep arriving; by the end all have landed and hidden.
        fx.RunFor(2f);
        Assert.False(flight.IsFlying);
        Assert.All(flight._Coins, c => Assert.False(c.GameObject.ActiveSelf));
    }

    // The shipped game on its start screen, where the shop is, with a recording backend and haptics.
    private static (ShippedGame Game, RecordingAudioBackend Audio, RecordingHaptics Haptics) StartScreen(int balance)
    {
        var store = new MemoryStore();
        // The balance goes into the store before the game starts, so the shop opens with it
        // already in place.
        store.SetInt(DataStrings._Money, balance);
        var game = ShippedGame.Start(store: store);
        var audio = new RecordingAudioBackend();
        // The recorders go in after the start, so they hold only what happens from here on. The
        // caller owns the returned game and must dispose it.
        AudioSystem.Of(game.Engine).Backend = audio;
        var haptics = new RecordingHaptics();
        PlatformServices.Of(game.Engine).Haptics = haptics;
        return (game, audio, haptics);
    }

    [Fact]
    public void A_purchase_pops_the_bought_line_and_its_new_price()
    {
        var (g, _, _) = StartScreen(balance: 500);
        using var game = g;
        var buy = game.Button("SpeedBuy");
        var row = buy.Transform.Parent!;
        var cost = row.Find("Cost")!;
        game.Press("SpeedBuy");
        Assert.Equal(1, game.Engine.Store.GetInt(DataStrings._SpeedLevel));
        Assert.True(row.GameObject.GetComponent<UiPop>()!.IsPlaying);
        // Measured right after the press, while the pop is still playing; 1.01 is a margin above
        // the resting scale of 1.
        Assert.True(row.LocalScale.X > 1.01f);
        Assert.True(cost.LocalScale.X > 1.01f);
        game.Step(30);
        // The scale must return to exactly 1, or repeated purchases would leave the row a little
        // larger each time.
        Assert.Equal(1f, row.LocalScale.X);
        Assert.Equal(1f, cost.LocalScale.X);
    }

    [Fact]
    public void A_buy_the_balance_does_not_cover_looks_disabled_and_answers_with_a_buzz_and_a_shake_without_buying()
    {
        var (g, audio, haptics) = StartScreen(balance: 50);
        using var game = g;
        var buy = game.Button("SpeedBuy");
        // The button is not interactable, yet the tap below must still get an answer.
        Assert.False(buy.Interactable);
        Assert.True(buy.CurrentTint.R < 0.6f && buy.CurrentTint.A < 0.7f);
        var rowRect = buy.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        var shake = rowRect.GameObject.GetComponent<UiShake>()!;
        // The resting position is kept so the end of the test can show that the shake leaves no
        // drift behind.
        var rest = rowRect.AnchoredPosition;
        var centre = ShippedGame.CentreOf(buy);
        game.Input.Tap(game.Input.Frame, centre);
        // The answer comes with the press, on the frame the finger goes down.
        game.Step(1);
        Assert.Contains(audio.Plays, p => p.Clip == SoundBank.RefusedBuzz);
        Assert.Contains(HapticKind.Warning, haptics.Played);
        Assert.True(shake.IsPlaying);
        // One step in, the shake must already have moved the row, not merely have been started.
        Assert.NotEqual(0f, shake.Offset);
        game.Step(30);
        Assert.Equal(0, game.Engine.Store.GetInt(DataStrings._SpeedLevel));
        // The balance is checked as well as the level, so a refusal that still took coins would
        // fail.
        Assert.Equal(50, game.Engine.Store.GetInt(DataStrings._Money));
        Assert.False(shake.IsPlaying);
        Assert.Equal(rest, rowRect.AnchoredPosition);
    }
}
