using System.Globalization;

namespace ChairRing.Game.Input;

/// <summary>One level's outcome as the bot saw it when the result panel came up.</summary>
public sealed record BotVerdict(int ExternalLevel, string Name, bool Won, int PlayerChairs, int EnemyChairs, int Chairs, float Seconds)
{
    /// <summary>The line the bot prints for it.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {ExternalLevel} {LogText.Quote(Name)}: {(Won ? "won" : "lost")} {PlayerChairs}-{EnemyChairs} of {Chairs} chairs in {Seconds:0.0} s");

    /// <summary>The closing line of a run with <paramref name="verdicts"/>: how many levels were played, won and lost.</summary>
    public static string Summary(IReadOnlyList<BotVerdict> verdicts)
    {
        int won = verdicts.Count(v => v.Won);
        string levels = verdicts.Count == 1 ? "level" : "levels";
        return $"played {verdicts.Count} {levels}: {won} won, {verdicts.Count - won} lost";
    }
}
