using ChairRing.Game.Input;

namespace ChairRing.Balance;

/// <summary>
/// One played attempt: level <paramref name="Level"/> (external number, from 1) by bot <paramref name="Bot"/> with
/// seed <paramref name="Seed"/>. <paramref name="Finished"/> is false when no verdict came within the attempt's time
/// limit; such an attempt counts as lost, with the chairs as they stood. <paramref name="Seconds"/> is game time from
/// the level's start to its verdict. <paramref name="RealSeconds"/> is how long the attempt took on its worker.
/// </summary>
internal sealed record AttemptResult(int Level, string Name, BotKind Bot, ulong Seed, bool Finished, bool Won,
    int PlayerChairs, int EnemyChairs, float Seconds, double RealSeconds)
{
    /// <summary>The game's command line that plays this attempt again, in a window or with --headless.</summary>
    public string ReplayArguments =>
        $"--bot {BalanceBot.Name(Bot)} --seed {Seed} --start-level {Level} --levels 1";
}
