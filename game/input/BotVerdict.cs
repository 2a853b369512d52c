using System.Globalization;

namespace ChairRing.Game.Input;

/// <summary>One level's outcome as the bot saw it when the result panel came up.</summary>
public sealed record BotVerdict(int ExternalLevel, string Name, bool Won, int PlayerChairs, int EnemyChairs, int Chairs, float Seconds)
{
    /// <summary>The line the bot prints for it.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {ExternalLevel} {LogText.Quote(Name)}: {(Won ? "won" : "lost")} {PlayerChairs}-{EnemyChairs} of {Chairs} chairs in {Seconds:0.0} s");
}
