namespace ChairRing.Game.Flow;

/// <summary>
/// What a level's authored values must satisfy before the level can be played. Level loaders call
/// <see cref="Validate"/> on every level they read, so a bad entry is rejected when it is loaded, with a message that
/// names the file, the level and the field, instead of misbehaving in play.
/// </summary>
public static class LevelDataRules
{
    /// <summary>
    /// Throws <see cref="InvalidDataException"/> when <paramref name="level"/> cannot be played: no chair template,
    /// no chairs, a negative allowance, or no burst pattern for the opponent.
    /// </summary>
    /// <param name="level">The level as authored.</param>
    /// <param name="source">The file the level was read from, named in the message.</param>
    public static void Validate(LevelDetailScript level, string source)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level._ChairAmount < 1) Reject(source, level, nameof(level._ChairAmount), $"must be at least 1, not {level._ChairAmount}");
        if (level.alliesCount < 0) Reject(source, level, nameof(level.alliesCount), $"must not be negative, not {level.alliesCount}");
        if (level.enemiesCount < 0) Reject(source, level, nameof(level.enemiesCount), $"must not be negative, not {level.enemiesCount}");
        if (level._AIBehaviours.Count == 0) Reject(source, level, nameof(level._AIBehaviours), "must hold at least one burst pattern for the opponent");
        for (int i = 0; i < level._AIBehaviours.Count; i++)
            if (level._AIBehaviours[i] is null) Reject(source, level, $"{nameof(level._AIBehaviours)}[{i}]", "is empty");
    }

    private static void Reject(string source, LevelDetailScript level, string field, string problem) =>
        throw new InvalidDataException($"{source}: level '{level._Name}': {field} {problem}.");
}
