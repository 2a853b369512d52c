using ChairRing.Game.Input;

namespace ChairRing.Balance;

/// <summary>The bots the report plays with, in the order of the report's rows, with the names the game's --bot option takes.</summary>
internal static class BalanceBot
{
    /// <summary>
    /// Every bot of the report: the aiming one first (a careful player who sees the whole ring), then the human one (a
    /// person at the portrait screen, whom the curve is tuned for), the masher (blind taps at a steady beat) and the
    /// random tapper.
    /// </summary>
    public static readonly BotKind[] All = [BotKind.Aim, BotKind.Human, BotKind.Masher, BotKind.Random];

    /// <summary>The name of <paramref name="kind"/> on the command line and in the report.</summary>
    public static string Name(BotKind kind) => kind switch
    {
        BotKind.Aim => "aim",
        BotKind.Human => "human",
        BotKind.Masher => "masher",
        _ => "random",
    };

    /// <summary>The bot named <paramref name="name"/>, or null for a name that is none of theirs.</summary>
    public static BotKind? Parse(string name)
    {
        foreach (var kind in All)
            if (Name(kind) == name) return kind;
        return null;
    }
}
