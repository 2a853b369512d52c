namespace ChairRing.Game.Flow;

/// <summary>
/// The values each key of <see cref="DataStrings"/> may hold. The store file is checked against them when it is read
/// (a bad value is dropped alone, with a log line), and the game's readers check again, so that a value set by any
/// store reads as its default when it is out of range: a negative upgrade level, a negative balance, a level past
/// any the game can count to.
/// </summary>
public static class DataLimits
{
    /// <summary>The highest upgrade level kept: far past what any player buys, and low enough that costs and gains stay exact.</summary>
    public const int MaxUpgradeLevel = 1000;

    /// <summary>The highest external level kept; the level counter can still go up by one after it without wrapping round.</summary>
    public const int MaxLevel = 1_000_000_000;

    /// <summary>The ranges, for the store file.</summary>
    public static StoreRules Rules { get; } = UI.DisplaySettings.AddRules(new StoreRules())
        .Allow(DataStrings._Level, 1, MaxLevel)
        .Allow(DataStrings._LastPlayedLevel, LevelStart.NoLevelDrawn, MaxLevel)
        .Allow(DataStrings._Money, 0, int.MaxValue)
        .Allow(DataStrings._SpeedLevel, 0, MaxUpgradeLevel)
        .Allow(DataStrings._MultiplierLevel, 0, MaxUpgradeLevel);

    /// <summary>The stored value under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is absent or out of its range.</summary>
    public static int Read(string key, int defaultValue)
    {
        int value = Prefs.GetInt(key, defaultValue);
        return Rules.Accepts(key, value) ? value : defaultValue;
    }

    /// <summary>The stored coin balance (0 when absent or out of range).</summary>
    public static int Money => Read(DataStrings._Money, 0);
}
