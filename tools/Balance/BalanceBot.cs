using ChairRing.Game.Input;

namespace ChairRing.Balance;

/// <summary>The bots the report plays with, in the order of the report's rows, with the names the game's --bot option takes.</summary>
internal static class BalanceBot
{
    /// <summary>Every bot of the report: the aiming one first (the careful player), then the random tapper.</summary>
    public static readonly BotKind[] All = [BotKind.Aim, BotKind.Random];

    /// <summary>The name of <paramref name="kind"/> on the command line and in the report.</summary>
    public static string Name(BotKind kind) => kind == BotKind.Aim ? "aim" : "random";
}
