namespace ChairRing.Game.Environment;

/// <summary>
/// The rule the three scenery selectors share: consecutive levels form groups of the authored sizes, and once the
/// player is past the last group the cycle starts again with the first.
/// </summary>
public static class LevelGroups
{
    /// <summary>The sum of the groups' level counts, in list order.</summary>
    public static int Total<T>(List<T> groups) where T : ILevelGroup
    {
        int total = 0;
        for (int i = 0; i < groups.Count; i++) total += groups[i].LevelsCount;
        return total;
    }

    /// <summary>
    /// The index of the group of <paramref name="currentLevel"/> (0-based) among <paramref name="groups"/>, whose
    /// counts add up to <paramref name="total"/> (more than 0). The last level of a cycle (a remainder of 0 past the
    /// first level) finds no group and so gets group 0, which is how the cycle starts again.
    /// </summary>
    public static int IndexFor<T>(List<T> groups, int total, int currentLevel) where T : ILevelGroup
    {
        if (total <= 0)
            throw new ArgumentOutOfRangeException(nameof(total), $"The scenery groups cover {total} levels; at least one group needs a positive level count.");
        int r = currentLevel % total;
        int m = r == 0 && currentLevel != 0 ? total : r;
        int sum = 0;
        for (int i = 0; i < groups.Count; i++)
        {
            sum += groups[i].LevelsCount;
            if (m < sum) return i;
        }
        return 0;
    }
}
