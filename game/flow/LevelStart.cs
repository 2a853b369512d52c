namespace ChairRing.Game.Flow;

/// <summary>Starting the game at a chosen level, as the command line asks: the level sequencing's keys set before the scene is built.</summary>
public static class LevelStart
{
    /// <summary>The stored template index that means "no level drawn yet", so the sequencing draws one afresh.</summary>
    public const int NoLevelDrawn = -1;

    /// <summary>
    /// Stores <paramref name="externalLevel"/> (1 and up) as the level to play next. Past the first pass through the
    /// templates the level is drawn afresh, as if none had been played before.
    /// </summary>
    public static void StoreIn(IKeyValueStore store, int externalLevel)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (externalLevel < 1 || externalLevel > DataLimits.MaxLevel)
            throw new ArgumentOutOfRangeException(nameof(externalLevel), externalLevel, $"The level to start at must be from 1 to {DataLimits.MaxLevel}.");
        store.SetInts([new(DataStrings._Level, externalLevel), new(DataStrings._LastPlayedLevel, NoLevelDrawn)]);
    }
}
