using ChairRing.Game.Input;

namespace ChairRing.Balance;

/// <summary>One attempt to play: level <paramref name="Level"/> (from 1) named <paramref name="Name"/>, by <paramref name="Bot"/>, with <paramref name="Seed"/>.</summary>
internal readonly record struct AttemptPlan(int Level, string Name, BotKind Bot, ulong Seed)
{
    /// <summary>
    /// Every attempt of the report in level order: for each level, each bot of <paramref name="bots"/>, seeds
    /// <paramref name="firstSeed"/> onwards, <paramref name="seeds"/> of them. Levels come first so that the workers
    /// finish them roughly in order and the progress bar moves steadily.
    /// </summary>
    public static List<AttemptPlan> For(IReadOnlyList<string> levelNames, IReadOnlyList<BotKind> bots, int seeds, ulong firstSeed)
    {
        var plan = new List<AttemptPlan>(levelNames.Count * bots.Count * seeds);
        for (int level = 1; level <= levelNames.Count; level++)
            foreach (var bot in bots)
                for (int s = 0; s < seeds; s++)
                    plan.Add(new AttemptPlan(level, levelNames[level - 1], bot, firstSeed + (ulong)s));
        return plan;
    }
}
