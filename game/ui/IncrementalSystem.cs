using System.Globalization;
using ChairRing.Game.Flow;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// The two upgrades bought with coins, speed and multiplier. Each has a stored level, a cost that grows by a fixed
/// step per level, a gain that grows by a fixed step per level, and buy buttons that are interactable only while the
/// stored balance covers the cost. A purchase checks the balance as well: a press that reaches it some other way
/// (a key, a stale button) cannot spend coins that are not there.
/// </summary>
public sealed class IncrementalSystem : Behaviour
{
    // One per thread, like the engine, so that engines on several threads each reach their own scene's IncrementalSystem.
    [ThreadStatic] private static IncrementalSystem? instance;

    /// <summary>The scene's upgrades: the first one created once the previous one was destroyed.</summary>
    public static IncrementalSystem? Instance { get => instance; private set => instance = value; }

    [Header("UI")]
    [Tooltip("Holds the speed upgrade's button(s); only those on active objects are updated.")]
    public GameObject _SpeedBtn = null!;
    [Tooltip("Holds the multiplier upgrade's button(s); only those on active objects are updated.")]
    public GameObject _MultiplierBtn = null!;
    public TextLabel _IncrementedSpeedText = null!;
    public TextLabel _SpeedCoinRequiredText = null!;
    public TextLabel _IncrementedMultiplierText = null!;
    public TextLabel _MultiplierCoinRequiredText = null!;
    [Tooltip("Speed gained per level.")]
    public float _SpeedIncrements = 0.1f;
    [Tooltip("Multiplier gained per level.")]
    public float _MultiplierIncrements = 0.2f;
    [Tooltip("Cost of the first speed level, in coins.")]
    public int _SpeedBaseCoinReq = 0;
    [Tooltip("Cost added per speed level, in coins.")]
    public int _SpeedCoinIncrement = 100;
    [Tooltip("Cost of the first multiplier level, in coins.")]
    public int _MultiplierBaseCoinReq = 0;
    [Tooltip("Cost added per multiplier level, in coins.")]
    public int _MultiplierCoinIncrement = 100;
    private float currentSpeedIncrease;
    private float currentMultiplier;
    private float currentSpeedReqCoin;
    private float currentMultiplierReqCoin;
    private int speedLevel;
    private int multiplierLevel;

    // Reused by every button update, so a purchase allocates no list.
    [NonSerialized] private readonly List<Button> buttons = new();

    /// <summary>The speed gained from the levels bought (0 at level 0).</summary>
    public float CurrentSpeedIncrease
    {
        get => currentSpeedIncrease;
        set => currentSpeedIncrease = value;
    }

    /// <summary>The multiplier gained from the levels bought (0 at level 0).</summary>
    public float CurrentMultiplier
    {
        get => currentMultiplier;
        set => currentMultiplier = value;
    }

    /// <summary>The speed levels bought.</summary>
    public int SpeedLevel => speedLevel;

    /// <summary>The multiplier levels bought.</summary>
    public int MultiplierLevel => multiplierLevel;

    /// <summary>What the next speed level costs, in coins.</summary>
    public float SpeedCost => currentSpeedReqCoin;

    /// <summary>What the next multiplier level costs, in coins.</summary>
    public float MultiplierCost => currentMultiplierReqCoin;

    protected override void Awake()
    {
        if (Instance.IsNullOrDestroyed()) Instance = this;
        Initialize();
    }

    // The levels are read once, when the component is created; the gains are recomputed from them. A level outside
    // 0 to DataLimits.MaxUpgradeLevel reads as 0: a negative one would make purchases pay coins and throws stop dead.
    private void Initialize()
    {
        speedLevel = DataLimits.Read(DataStrings._SpeedLevel, 0);
        multiplierLevel = DataLimits.Read(DataStrings._MultiplierLevel, 0);
        currentSpeedIncrease = _SpeedIncrements * speedLevel;
        currentMultiplier = _MultiplierIncrements * multiplierLevel;
        currentSpeedReqCoin = Cost(_SpeedBaseCoinReq, _SpeedCoinIncrement, speedLevel);
        currentMultiplierReqCoin = Cost(_MultiplierBaseCoinReq, _MultiplierCoinIncrement, multiplierLevel);
        _IncrementedSpeedText.Text = LevelText(speedLevel);
        _IncrementedMultiplierText.Text = LevelText(multiplierLevel);
        _SpeedCoinRequiredText.Text = CostText(currentSpeedReqCoin);
        _MultiplierCoinRequiredText.Text = CostText(currentMultiplierReqCoin);
        SetButtonStatus();
    }

    // Worked out wide, so that no level or authored step can wrap the cost round to a small or negative number.
    private static float Cost(int baseCost, int step, int level) => Math.Clamp((long)baseCost + (long)step * level, int.MinValue, int.MaxValue);

    /// <summary>
    /// Buys one speed level: the cost leaves the balance, the level and its texts go up. The new balance and level
    /// are stored as one change, so a crash keeps both or neither. A purchase the balance does not cover, at a
    /// negative cost or past the highest level is refused and changes nothing.
    /// </summary>
    public void IncrementSpeed()
    {
        if (!TryPay(currentSpeedReqCoin, DataStrings._SpeedLevel, speedLevel)) return;
        currentSpeedIncrease += _SpeedIncrements;
        speedLevel++;
        currentSpeedReqCoin += _SpeedCoinIncrement;
        _SpeedCoinRequiredText.Text = CostText(currentSpeedReqCoin);
        _IncrementedSpeedText.Text = LevelText(speedLevel);
        SetButtonStatus();
    }

    /// <summary>Buys one multiplier level, as <see cref="IncrementSpeed"/> does the speed.</summary>
    public void IncrementMultiplier()
    {
        if (!TryPay(currentMultiplierReqCoin, DataStrings._MultiplierLevel, multiplierLevel)) return;
        currentMultiplier += _MultiplierIncrements;
        multiplierLevel++;
        currentMultiplierReqCoin += _MultiplierCoinIncrement;
        _MultiplierCoinRequiredText.Text = CostText(currentMultiplierReqCoin);
        _IncrementedMultiplierText.Text = LevelText(multiplierLevel);
        SetButtonStatus();
    }

    // The balance minus the cost and the next level, in one write; the coin label shows the new balance.
    private static bool TryPay(float cost, string levelKey, int level)
    {
        int balance = DataLimits.Money;
        if (!CanBuy(cost, balance, level)) return false;
        int left = balance - (int)cost;
        Prefs.SetInts([new(DataStrings._Money, left), new(levelKey, level + 1)]);
        GameController.Instance!._UIManager.ShowCoins(left);
        return true;
    }

    private static bool CanBuy(float cost, int balance, int level) => cost >= 0f && cost <= balance && level < DataLimits.MaxUpgradeLevel;

    /// <summary>Sets the buy buttons from the stored balance again: a shop shown after a win has more coins to spend.</summary>
    public void RefreshButtons() => SetButtonStatus();

    // A cost equal to the balance can be bought.
    private void SetButtonStatus()
    {
        int balance = DataLimits.Money;
        SetInteractable(_SpeedBtn, CanBuy(currentSpeedReqCoin, balance, speedLevel));
        SetInteractable(_MultiplierBtn, CanBuy(currentMultiplierReqCoin, balance, multiplierLevel));
    }

    private void SetInteractable(GameObject holder, bool interactable)
    {
        buttons.Clear();
        holder.GetComponentsInChildren(buttons, includeInactive: false);
        foreach (var button in buttons) button.Interactable = interactable;
        buttons.Clear();
    }

    /// <summary>A level as shown: "LVL." and the level, no space (LVL.3).</summary>
    public static string LevelText(int level) => "LVL." + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>A cost as shown: up to seven significant digits (100 shows as 100).</summary>
    public static string CostText(float cost) => cost.ToString("G7", CultureInfo.InvariantCulture);
}
