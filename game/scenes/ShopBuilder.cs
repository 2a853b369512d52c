using ChairRing.Game.Flow;
using ChairRing.Game.UI;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;
using static ChairRing.Game.Scenes.HudBuilder;

namespace ChairRing.Game.Scenes;

/// <summary>The coin counter over every screen, and the shop of the two upgrades on the start screen.</summary>
internal static class ShopBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The coin counter in the top left corner, drawn over the start screen, the panels and the menu.</summary>
    public static BalanceRoll CoinCounter(Transform hud, UIManager ui)
    {
        var chip = Box("CoinCounter", hud, new Vector2(0f, 1f), new Vector2(170f, -255f), new Vector2(240f, 90f), MenuArt.Chip);
        chip.RaycastTarget = false;
        Icon("CoinIcon", chip.Transform, new Vector2(-78f, 0f), 64f, MenuArt.Coin);
        var label = Label("Coins", chip.Transform, Middle, new Vector2(30f, 0f), new Vector2(160f, 80f), "0", 56, MenuArt.Gold);
        label.GameObject.AddComponent<CoinBalanceLabel>();
        ui._CoinsTxt = label;
        ui._CoinsImg = chip.RectTransform!;
        var roll = chip.GameObject.AddComponent<BalanceRoll>();
        roll._Label = label;
        return roll;
    }

    /// <summary>The shop card under the start screen's play button: one row per upgrade, with its level, cost and buy button.</summary>
    public static IncrementalSystem Shop(Transform start, ShopTuning tuning, BalanceRoll roll, MotionTuning motion)
    {
        var card = Box("Shop", start, Middle, new Vector2(0f, -420f), new Vector2(960f, 440f), MenuArt.Card);
        // Under the play button; on a wide, low window it shrinks into the room left there.
        var place = card.GameObject.AddComponent<KeepOnScreen>();
        place._Preferred = new Vector2(0f, -420f);
        place._Ceiling = -150f;
        Label("ShopTitle", card.Transform, Middle, new Vector2(0f, 170f), new Vector2(900f, 70f), Texts.ShopTitle.Text, 52, Paper);
        var upgrades = card.GameObject.AddComponent<IncrementalSystem>();
        tuning.ApplyTo(upgrades);
        string speedGain = Texts.ShopSpeedGain.Format(Percent(tuning.SpeedIncrements));
        string coinGain = Texts.ShopCoinsGain.Format(Percent(tuning.MultiplierIncrements));
        var (speedButton, speedLevel, speedCost) = UpgradeRow("Speed", card.Transform, 45f, Texts.ShopSpeed.Text, speedGain, roll, upgrades, nameof(IncrementalSystem.IncrementSpeed), motion);
        var (coinButton, coinLevel, coinCost) = UpgradeRow("Multiplier", card.Transform, -125f, Texts.ShopCoins.Text, coinGain, roll, upgrades, nameof(IncrementalSystem.IncrementMultiplier), motion);
        upgrades._SpeedBtn = speedButton;
        upgrades._IncrementedSpeedText = speedLevel;
        upgrades._SpeedCoinRequiredText = speedCost;
        upgrades._MultiplierBtn = coinButton;
        upgrades._IncrementedMultiplierText = coinLevel;
        upgrades._MultiplierCoinRequiredText = coinCost;
        return upgrades;
    }

    /// <summary>After a win the shop's card moves onto the win panel, under CONTINUE, once the coins have counted up.</summary>
    public static WinShop OnWinPanel(GameController controller, UIManager ui, IncrementalSystem upgrades, MotionTuning.CoinValues coins)
    {
        var shop = ui._LevelCompletePanel.AddComponent<WinShop>();
        shop._Shop = upgrades;
        shop._CoinsTxt = ui._CoinsTxt;
        shop._Ceiling = -270f;
        var pay = ui._LevelCompletePanel.AddComponent<WinPayLine>();
        pay._UIManager = ui;
        pay._PayTxt = ui._LevelCompletePanel.Transform.Find("Pay")!.GameObject.GetComponent<TextLabel>()!;
        var flight = Flight(ui.Transform, ui._CoinsImg, coins);
        pay._Flight = flight;
        // Nothing flies before a win: the coins are made on a frame of the held level.
        controller.BuildWhileHeld(() => AddFlyingCoins(flight));
        return shop;
    }

    /// <summary>The coins that fly to the coin box after a win: a handful of coin images over the whole HUD, hidden.</summary>
    private static CoinFlight Flight(Transform hud, RectTransform coinBox, MotionTuning.CoinValues coins)
    {
        var layer = Fill("CoinFlight", hud);
        var flight = layer.GameObject.AddComponent<CoinFlight>();
        flight._FlightTime = coins.FlightSeconds;
        flight._Spread = coins.SpreadSeconds;
        flight._Arc = coins.Arc;
        flight._Target = coinBox;
        return flight;
    }

    private static void AddFlyingCoins(CoinFlight flight)
    {
        for (int i = 0; i < 8; i++)
        {
            var coin = Box("FlyingCoin", flight.Transform, Vector2.Zero, Vector2.Zero, new Vector2(70f, 70f), Color.White);
            coin.GameObject.SetActive(false);
            coin.Texture = MenuArt.Coin;
            coin.RaycastTarget = false;
            flight._Coins.Add(coin.RectTransform!);
        }
    }

    private static (GameObject Button, TextLabel Level, TextLabel Cost) UpgradeRow(string name, Transform card, float y, string title, string gain,
        BalanceRoll roll, IncrementalSystem upgrades, string buy, MotionTuning motion)
    {
        var row = Box(name + "Row", card, Middle, new Vector2(0f, y), new Vector2(920f, 150f), MenuArt.Row);
        var t = row.Transform;
        Label("Name", t, Middle, new Vector2(-270f, 28f), new Vector2(360f, 70f), title, 54, Paper);
        // The gain line is the row's longest text: it takes the room up to the level.
        Label("Gain", t, Middle, new Vector2(-245f, -42f), new Vector2(430f, 50f), gain, MinimumFontSize, Paper, bold: false);
        var level = Label("Level", t, Middle, new Vector2(25f, 0f), new Vector2(130f, 70f), "", 46, Paper);
        Icon("CostIcon", t, new Vector2(130f, 0f), 52f, MenuArt.Coin);
        var cost = Label("Cost", t, Middle, new Vector2(215f, 0f), new Vector2(120f, 70f), "", 46, MenuArt.Gold);
        var pop = motion.PurchasePop;
        var rowPop = row.GameObject.AddComponent<UiPop>();
        rowPop._Scale = pop.RowScale;
        rowPop._Time = pop.Seconds;
        var costPop = cost.GameObject.AddComponent<UiPop>();
        costPop._Scale = pop.PriceScale;
        costPop._Time = pop.Seconds;
        // The balance is read before and after the purchase, so the counter counts down visibly; the bought line and
        // its new price pop.
        var button = Button(name + "Buy", t, Middle, new Vector2(370f, 0f), new Vector2(150f, 110f), Texts.ShopBuy.Text, Go,
            (roll, nameof(BalanceRoll.Remember)), (upgrades, buy), (roll, nameof(BalanceRoll.Roll)), (rowPop, nameof(UiPop.Play)), (costPop, nameof(UiPop.Play)));
        // A BUY the balance does not cover is plainly grey, and a press on it is answered without buying.
        button.DisabledColor = new Color(0.5f, 0.5f, 0.5f, 0.6f);
        var refused = button.GameObject.AddComponent<RefusedPress>();
        refused._Button = button;
        refused._Shake = row.GameObject.AddComponent<UiShake>();
        refused._Shake._Amplitude = motion.RefusedShake.Amplitude;
        refused._Shake._Time = motion.RefusedShake.Seconds;
        refused._Shake._Frequency = motion.RefusedShake.SwingsPerSecond;
        return (button.GameObject, level, cost);
    }

    public static Image Icon(string name, Transform parent, Vector2 offset, float size, Texture2D texture)
    {
        var image = Box(name, parent, Middle, offset, new Vector2(size, size), Color.White);
        image.Texture = texture;
        image.RaycastTarget = false;
        return image;
    }

    private static string Percent(float gain) => "+" + MathF.Round(gain * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
