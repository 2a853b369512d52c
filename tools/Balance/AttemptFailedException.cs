namespace ChairRing.Balance;

/// <summary>An attempt of the report stopped on an error; the message says which and how to play it again.</summary>
internal sealed class AttemptFailedException(AttemptPlan attempt, Exception inner)
    : Exception($"level {attempt.Level} \"{attempt.Name}\" with the {BalanceBot.Name(attempt.Bot)} bot and seed {attempt.Seed} stopped on an error " +
        $"(replay: --headless --bot {BalanceBot.Name(attempt.Bot)} --seed {attempt.Seed} --start-level {attempt.Level} --levels 1): {inner.Message}", inner)
{
    /// <summary>The attempt that failed.</summary>
    public AttemptPlan Attempt { get; } = attempt;
}
