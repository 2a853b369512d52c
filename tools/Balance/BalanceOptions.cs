using ChairRing.Game.Input;

namespace ChairRing.Balance;

/// <summary>What one run of the report plays and where it writes.</summary>
internal sealed record BalanceOptions
{
    /// <summary>Seeds per level and bot.</summary>
    public int Seeds { get; init; } = 32;

    /// <summary>The first seed; the others follow it one by one.</summary>
    public ulong FirstSeed { get; init; } = 1;

    /// <summary>The folder the CSV files and the plot are written to.</summary>
    public string OutDir { get; init; } = Path.GetFullPath("balance");

    /// <summary>The levels file to play; null plays the game's shipped levels. Every other content file is the game's own.</summary>
    public string? LevelsFile { get; init; }

    /// <summary>Worker threads, each playing its attempts on engines of its own.</summary>
    public int Workers { get; init; } = Environment.ProcessorCount;

    /// <summary>Whether each worker plays in a process of its own instead of a thread of this one.</summary>
    public bool Processes { get; init; }

    /// <summary>The bots to play with.</summary>
    public IReadOnlyList<BotKind> Bots { get; init; } = BalanceBot.All;

    /// <summary>The first and last level to play (from 1; null: every level of the file).</summary>
    public (int First, int Last)? LevelRange { get; init; }

    /// <summary>Whether to draw balance.png.</summary>
    public bool Plot { get; init; } = true;
}
