/*
 * Tests buying speed and multiplier upgrades on a scene small enough to give each test its own
 * base costs. Start writes the wanted balance and level to the store, keeps the costs in fields
 * and creates an engine whose scene Build puts together from them. The store outlives the engine,
 * so a second Start in one test acts as a restart on saved data. Results are read from the store,
 * the labels and the buttons' interactable flags.
 */
using ChairRing.Game.Flow;
using ChairRing.Game.UI;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.UI;

/// <summary>The upgrades on a small scene: a controller with a coin label, and two buttons per upgrade.</summary>
public sealed class IncrementalSystemTests : IDisposable
{
    private readonly WriteCountingStore store = new();
    private TestEngine? world;
    /// <summary>
    /// Build receives only the scene, so the base costs reach it through these fields.
    /// </summary>
    private int speedBase, multiplierBase;

    private IncrementalSystem Upgrades => IncrementalSystem.Instance!;
    private UIManager Ui => GameController.Instance!._UIManager;
    /// <summary>
    /// Inactive buttons are included, and the holder's own button comes before its child's: index 0
    /// is the holder, index 1 the icon.
    /// </summary>
    private Button[] SpeedButtons => Upgrades._SpeedBtn.GetComponentsInChildren<Button>(includeInactive: true);
    private Button[] MultiplierButtons => Upgrades._MultiplierBtn.GetComponentsInChildren<Button>(includeInactive: true);

    public void Dispose() => world?.Dispose();

    private void Start(int balance = 0, int? speedLevel = null, int speedBaseCost = 0, int multiplierBaseCost = 0)
    {
        // A balance of 0 or a missing level writes nothing, so values from an earlier Start or
        // purchase stay in the store.
        if (balance != 0) store.SetInt(DataStrings._Money, balance);
        if (speedLevel is { } level) store.SetInt(DataStrings._SpeedLevel, level);
        // Has to be set before the engine is created, as Build reads both costs.
        speedBase = speedBaseCost;
        multiplierBase = multiplierBaseCost;
        // The previous engine is released before the next one takes over the store.
        world?.Dispose();
        world = new TestEngine(Build, options: new EngineOptions { Seed = 1, Store = store });
    }

    private void Build(Scene scene)
    {
        var ui = new GameObject("HUD").AddComponent<UIManager>();
        ui._CoinsTxt = new GameObject("Coins", ui.Transform).AddComponent<TextLabel>();
        var controller = new GameObject("Game").AddComponent<GameController>();
        controller._UIManager = ui;
        // Non-zero, so the throw speed can be compared with it when no upgrade applies.
        controller._ThrowForce = 9f;
        // Components are created after every field is set, as in an authored scene.
        var holder = new GameObject("Upgrades");
        var upgrades = holder.AddComponent<IncrementalSystem>();
        upgrades._SpeedBtn = Holder("Speed", holder);
        upgrades._MultiplierBtn = Holder("Multiplier", holder);
        upgrades._IncrementedSpeedText = Text("SpeedLevel", holder);
        upgrades._SpeedCoinRequiredText = Text("SpeedCost", holder);
        upgrades._IncrementedMultiplierText = Text("MultiplierLevel", holder);
        upgrades._MultiplierCoinRequiredText = Text("MultiplierCost", holder);
        upgrades._SpeedBaseCoinReq = speedBase;
        upgrades._MultiplierBaseCoinReq = multiplierBase;
    }

    // A button on the holder itself and one on a child, as a shop row may carry both.
    private static GameObject Holder(string name, GameObject parent)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<Button>();
        new GameObject(name + "Icon", go.Transform).AddComponent<Button>();
        return go;
    }

    private static TextLabel Text(string name, GameObject parent) => new GameObject(name, parent.Transform).AddComponent<TextLabel>();

    /// <summary>
    /// Read from the store rather than the label, so a wrong display cannot hide a wrong balance.
    /// </summary>
    private int Balance => store.GetInt(DataStrings._Money, 0);

    private static void AssertAll(Button[] buttons, bool interactable) => Assert.All(buttons, b => Assert.Equal(interactable, b.Interactable));

    [Fact]
    public void At_level_0_with_base_costs_of_0_the_first_purchase_is_free_and_the_next_costs_one_increment()
    {
        Start();
        Assert.Equal("LVL.0", Upgrades._IncrementedSpeedText.Text);
        Assert.Equal("0", Upgrades._SpeedCoinRequiredText.Text);
        AssertAll(SpeedButtons, true);
        AssertAll(MultiplierButtons, true);

        Upgrades.IncrementSpeed();
        Assert.Equal("LVL.1", Upgrades._IncrementedSpeedText.Text);
        // The cost is the base plus 100 for each level owned: 0 + 0 × 100 is free, then 0 + 1 ×
        // 100 is 100.
        Assert.Equal("100", Upgrades._SpeedCoinRequiredText.Text);
        Assert.Equal(0, Balance);
        Assert.Equal("0", Ui._CoinsTxt.Text);
        Assert.Equal(1, store.GetInt(DataStrings._SpeedLevel));
        Assert.Equal(0.1f, Upgrades.CurrentSpeedIncrease);
        AssertAll(SpeedButtons, false);
        AssertAll(MultiplierButtons, true);

        // Level 1 is still stored, so the price is 100 and a balance of exactly 100 makes the
        // buttons interactable.
        Start(balance: 100);
        AssertAll(SpeedButtons, true);
    }

    [Fact]
    public void With_150_coins_only_the_speed_of_cost_100_is_interactable_and_buying_it_leaves_50_and_neither()
    {
        Start(balance: 150, speedBaseCost: 100, multiplierBaseCost: 200);
        AssertAll(SpeedButtons, true);
        AssertAll(MultiplierButtons, false);

        Upgrades.IncrementSpeed();
        Assert.Equal(50, Balance);
        Assert.Equal("50", Ui._CoinsTxt.Text);
        // At level 1 the next speed costs 100 + 100 = 200, the same as the multiplier's base, and
        // 50 coins cover neither.
        Assert.Equal("200", Upgrades._SpeedCoinRequiredText.Text);
        AssertAll(SpeedButtons, false);
        AssertAll(MultiplierButtons, false);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_balance_equal_to_the_cost_can_buy_it_and_leaves_0(bool speed)
    {
        Start(balance: 300, speedBaseCost: 300, multiplierBaseCost: 300);
        AssertAll(speed ? SpeedButtons : MultiplierButtons, true);
        if (speed) Upgrades.IncrementSpeed();
        else Upgrades.IncrementMultiplier();
        Assert.Equal(0, Balance);
        Assert.Equal(1, store.GetInt(speed ? DataStrings._SpeedLevel : DataStrings._MultiplierLevel));
        // The other upgrade's level must stay at 0, which shows that the two keys are not mixed
        // up.
        Assert.Equal(0, store.GetInt(speed ? DataStrings._MultiplierLevel : DataStrings._SpeedLevel));
        // One multiplier level adds 0.2; buying speed leaves the multiplier bonus at 0.
        Assert.Equal(speed ? 0f : 0.2f, Upgrades.CurrentMultiplier);
    }

    [Fact]
    public void Restarting_after_three_speed_purchases_shows_level_3_and_a_cost_of_base_plus_three_increments()
    {
        Start(balance: 10_000, speedBaseCost: 50);
        for (int i = 0; i < 3; i++) Upgrades.IncrementSpeed();
        float grown = Upgrades.CurrentSpeedIncrease;
        // With a base of 50 the three purchases cost 50, 150 and 250, 450 together, which leaves
        // 9,550.
        Assert.Equal(10_000 - (50 + 150 + 250), Balance);

        Start(speedBaseCost: 50);
        Assert.Equal("LVL.3", Upgrades._IncrementedSpeedText.Text);
        // 50 + 3 × 100 = 350, worked out from the stored level and not from a stored cost.
        Assert.Equal("350", Upgrades._SpeedCoinRequiredText.Text);
        Assert.Equal(350f, Upgrades.SpeedCost);
        // Recomputed as increment × level; the running sum may differ in the last bits.
        Assert.Equal(0.1f * 3, Upgrades.CurrentSpeedIncrease);
        Assert.Equal(0.3f, grown, 5);
    }

    [Fact]
    public void Buttons_under_an_inactive_child_keep_their_interactable_flag()
    {
        Start(balance: 150, speedBaseCost: 100);
        // Index 1 is the icon's button on the child object, which can be hidden while the holder
        // stays active.
        var hidden = SpeedButtons[1];
        hidden.GameObject.SetActive(false);
        // Set by hand to the value a refresh would not give it: after the purchase 50 coins are
        // left against a cost of 200.
        hidden.Interactable = true;
        store.SetInt(DataStrings._Money, 150);
        Upgrades.IncrementSpeed();
        Assert.False(SpeedButtons[0].Interactable);
        Assert.True(hidden.Interactable);
    }

    // A level outside 0 to the highest one reads as 0: a negative level made purchases pay coins and throws stop dead,
    // a huge one wrapped the cost round to 0.
    [Theory]
    [InlineData(-2)]
    [InlineData(-10)]
    [InlineData(DataLimits.MaxUpgradeLevel + 1)]
    [InlineData(int.MaxValue)]
    public void A_stored_level_outside_its_range_reads_as_0(int level)
    {
        Start(speedLevel: level, speedBaseCost: 100);
        Assert.Equal("LVL.0", Upgrades._IncrementedSpeedText.Text);
        Assert.Equal("100", Upgrades._SpeedCoinRequiredText.Text);
        Assert.Equal(0f, Upgrades.CurrentSpeedIncrease);
        // A speed bonus of 0 leaves the plain throw force.
        Assert.Equal(GameController.Instance!._ThrowForce, Game.Characters.PlayerController.ThrowSpeed);
        Assert.True(Game.Characters.PlayerController.ThrowSpeed > 0f);
        AssertAll(SpeedButtons, false);
        // With no coins and a cost of 100 each attempt must be refused; a negative cost would have
        // raised the balance.
        for (int i = 0; i < 4; i++) Upgrades.IncrementSpeed();
        Assert.Equal(0, Balance);
    }

    [Fact]
    public void The_highest_level_cannot_be_bought_past()
    {
        // The largest int as balance leaves the level limit as the reason for refusal, not a lack
        // of coins.
        Start(balance: int.MaxValue, speedLevel: DataLimits.MaxUpgradeLevel);
        Assert.Equal("LVL." + DataLimits.MaxUpgradeLevel, Upgrades._IncrementedSpeedText.Text);
        AssertAll(SpeedButtons, false);
        Upgrades.IncrementSpeed();
        Assert.Equal((DataLimits.MaxUpgradeLevel, int.MaxValue), (store.GetInt(DataStrings._SpeedLevel), Balance));
    }

    [Theory]
    [InlineData(-500, 0)]
    [InlineData(100, 99)]
    [InlineData(int.MinValue, 10)]
    public void A_purchase_at_a_negative_cost_or_one_the_balance_does_not_cover_is_refused(int baseCost, int balance)
    {
        // A cost of −500 is below a balance of 0, so comparing the two is not enough to refuse it;
        // 99 against 100 is one coin short.
        Start(balance: balance, speedBaseCost: baseCost);
        AssertAll(SpeedButtons, false);
        Upgrades.IncrementSpeed();
        Assert.Equal(balance, Balance);
        // A refused purchase must not even create the key.
        Assert.False(store.HasKey(DataStrings._SpeedLevel));
        Assert.Equal("LVL.0", Upgrades._IncrementedSpeedText.Text);
    }

    [Fact]
    public void A_negative_stored_balance_shows_and_spends_as_0()
    {
        store.SetInt(DataStrings._Money, -500);
        // A base cost of 0 lets the purchase through, so the balance is written back: 0, not −500.
        Start(speedBaseCost: 0);
        Upgrades.IncrementSpeed();
        Assert.Equal("0", Ui._CoinsTxt.Text);
        Assert.Equal(0, Balance);
        // The label clamps by itself too, whatever the caller passes.
        Ui.ShowCoins(-500);
        Assert.Equal("0", Ui._CoinsTxt.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_purchase_stores_the_balance_and_the_level_in_one_write(bool speed)
    {
        Start(balance: 500, speedBaseCost: 100, multiplierBaseCost: 100);
        // Start's own SetInt of the balance was recorded as well and would break the count.
        store.Writes.Clear();
        if (speed) Upgrades.IncrementSpeed();
        else Upgrades.IncrementMultiplier();
        string level = speed ? DataStrings._SpeedLevel : DataStrings._MultiplierLevel;
        // 500 − 100 = 400. A single line means that both values went through one SetInts call, so
        // the store never holds the new balance without the new level.
        Assert.Equal($"Money=400 {level}=1", Assert.Single(store.Writes));
    }

    /// <summary>A memory store that records each write as one line, several values written together on one line.</summary>
    private sealed class WriteCountingStore : IKeyValueStore
    {
        private readonly MemoryStore inner = new();
        public List<string> Writes { get; } = new();
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteAll() => inner.DeleteAll();
        /// <summary>
        /// A single value makes a line of its own, so two separate SetInt calls would show up as
        /// two writes.
        /// </summary>
        public void SetInt(string key, int value)
        {
            inner.SetInt(key, value);
            Writes.Add($"{key}={value}");
        }
        /// <summary>
        /// Pairs are joined in the order given, which the expected text relies on.
        /// </summary>
        public void SetInts(ReadOnlySpan<KeyValuePair<string, int>> changes)
        {
            var line = new List<string>();
            foreach (var (key, value) in changes)
            {
                inner.SetInt(key, value);
                line.Add($"{key}={value}");
            }
            Writes.Add(string.Join(" ", line));
        }
    }

    [Fact]
    public void A_reload_makes_the_new_component_the_instance()
    {
        Start();
        // Kept to compare with the component that the reload creates.
        var first = Upgrades;
        world!.Engine.Scenes.LoadScene("Test");
        world.Step();
        Assert.NotSame(first, IncrementalSystem.Instance);
        // Being a different object is not enough: the instance must also not be one that was
        // destroyed with the old scene.
        Assert.True(IncrementalSystem.Instance.IsAlive());
    }
}
