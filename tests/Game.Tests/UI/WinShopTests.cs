/*
 * Plays a win on the shipped scene and then uses the shop on the win panel as a player would, by
 * taps and the Space key. A test starts with a chosen balance, decides the win, runs until the
 * shop is shown and only then looks at the buy buttons. Results are checked both in the store and
 * on the coin label, since the label lags behind the stored value.
 */
using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Game.UI;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.UI;

/// <summary>Coins won can be spent between levels: the shipped win panel shows the shop once the win's coins have counted up.</summary>
public class WinShopTests
{
    // The shipped first level on four still chairs; the opponent waits the longest a level file allows.
    private static GameFixture Start(int balance)
    {
        var setup = GameSetup.WithTemplates(LevelFile.MinimumLevels);
        setup.Levels[0].Chairs = 4;
        setup.Levels[0].BehaviourWait = new(LevelFile.MaximumSeconds, LevelFile.MaximumSeconds);
        setup.Store.SetInt(DataStrings._Money, balance);
        return GameFixture.StartShipped(setup);
    }

    // A full ring, three chairs blue and one red, decides the win at once and pays 30.
    private static void Win(GameFixture fx)
    {
        for (int i = 0; i < 3; i++) fx.SeatOn(i, player: true);
        fx.SeatOn(3, player: false);
        fx.Game.CheckForLevelComplete();
        Assert.Equal(GameState.Completed, fx.Game._State);
    }

    /// <summary>
    /// Inactive objects are included so a button is found even while it is hidden. Single throws if
    /// the name is missing or appears twice on the panel.
    /// </summary>
    private static Button Buy(GameFixture fx, string name) =>
        fx.Game._UIManager._LevelCompletePanel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

    /// <summary>
    /// Goes through scripted input at the button's centre and not through its click handler, so a
    /// button that is off has the chance to ignore the press. The steps afterwards let the tap be
    /// processed.
    /// </summary>
    private static void Press(GameFixture fx, Button button)
    {
        fx.Input.Tap(fx.Input.Frame, button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        fx.Step(3);
    }

    private static WinShop RunUntilShown(GameFixture fx)
    {
        var shop = fx.Game._UIManager._LevelCompletePanel.GetComponent<WinShop>()!;
        // Gives up after five seconds of fixture time, so a shop that never appears fails the
        // assertion below and does not hang the run.
        double from = fx.Now;
        while (!shop.IsShown && fx.Now - from < 5.0) fx.Step();
        Assert.True(shop.IsShown, "The shop never came onto the win panel.");
        return shop;
    }

    [Fact]
    public void After_a_win_the_shop_shows_on_the_win_panel_once_the_coins_counted_up_and_the_new_balance_buys_an_upgrade()
    {
        using var fx = Start(balance: 90);
        var ui = fx.Game._UIManager;
        Win(fx);
        RunUntilShown(fx);
        Assert.True(ui._LevelCompletePanel.ActiveSelf);
        // The starting 90 plus the 30 for the win.
        Assert.Equal("120", ui._CoinsTxt.Text);
        var speed = Buy(fx, "SpeedBuy");
        Assert.True(speed.GameObject.ActiveInHierarchy);
        Assert.True(speed.Interactable); // 100 is covered by 120
        Assert.True(Buy(fx, "MultiplierBuy").Interactable); // so is 120
        // Remembered so the end of the test can show that taps on the panel did not also throw an
        // ally.
        int allies = fx.Player.AlliesCount;

        Press(fx, speed);
        Assert.Equal(1, fx.Setup.Store.GetInt(DataStrings._SpeedLevel));
        // 120 less the 100 the first speed level costs.
        Assert.Equal(20, fx.Setup.Store.GetInt(DataStrings._Money));
        Assert.False(speed.Interactable); // the next level costs 200
        Assert.False(Buy(fx, "MultiplierBuy").Interactable);
        // The store is already reduced at the press, while the label gets a second to count down
        // to it.
        fx.RunFor(1f);
        Assert.Equal("20", ui._CoinsTxt.Text);

        // Presses on buttons that cannot buy change nothing and throw nothing.
        Press(fx, speed);
        Press(fx, Buy(fx, "MultiplierBuy"));
        Assert.Equal(20, fx.Setup.Store.GetInt(DataStrings._Money));
        Assert.Equal(0, fx.Setup.Store.GetInt(DataStrings._MultiplierLevel));
        Assert.Equal(allies, fx.Player.AlliesCount);
        Assert.Empty(fx.Flying<AllyCharController>());
        Assert.True(ui._LevelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void A_balance_that_does_not_cover_a_cost_after_the_win_leaves_the_buy_buttons_off_and_Space_still_continues()
    {
        using var fx = Start(balance: 0);
        Win(fx);
        RunUntilShown(fx);
        // The win's 30 is all there is, short of both the 100 for speed and the 120 for the
        // multiplier.
        Assert.Equal("30", fx.Game._UIManager._CoinsTxt.Text);
        Assert.False(Buy(fx, "SpeedBuy").Interactable);
        Assert.False(Buy(fx, "MultiplierBuy").Interactable);
        Press(fx, Buy(fx, "SpeedBuy"));
        Assert.Equal(30, fx.Setup.Store.GetInt(DataStrings._Money));
        fx.Input.PressKey(fx.Input.Frame, ChairRing.Platform.Input.KeyCode.Space);
        fx.Step(3);
        // The game started on level 1, so 2 shows that Space moved on.
        Assert.Equal(2, LevelManager.Instance!._ExternalLevel);
    }

    [Fact]
    public void Space_on_the_win_panel_continues_and_buys_nothing_even_with_a_buy_button_lit()
    {
        using var fx = Start(balance: 90);
        Win(fx);
        RunUntilShown(fx);
        Assert.True(Buy(fx, "SpeedBuy").Interactable);
        fx.Input.PressKey(fx.Input.Frame, ChairRing.Platform.Input.KeyCode.Space);
        fx.Step(3);
        Assert.Equal(2, LevelManager.Instance!._ExternalLevel);
        // Still 90 + 30: Space must not act as a press on the lit button.
        Assert.Equal(120, fx.Setup.Store.GetInt(DataStrings._Money));
        Assert.Equal(0, fx.Setup.Store.GetInt(DataStrings._SpeedLevel));
    }
}
