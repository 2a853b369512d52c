namespace ChairRing.Fuzz.Tests;

/// <summary>
/// A short seeded fuzz run of every reader of outside bytes (a few seconds each, well under half a minute in all):
/// the starting inputs and thousands of their mutations never get anything but the reader's own refusal.
/// </summary>
public class ShortFuzzTests
{
    public static TheoryData<string> Targets() => [.. FuzzTargets.All.Keys];

    [Theory]
    [MemberData(nameof(Targets))]
    public void Mutated_inputs_never_escape_the_reader_as_an_error(string target)
    {
        // A fixed count, not a time budget: the same inputs run on a busy machine as on a quiet one (under a second
        // each here). The budget only stops a reader that hangs, far beyond what the count takes.
        const int executions = 20_000;
        var result = SeededRun.Run(FuzzTargets.All[target], FuzzTargets.Corpus(target), seed: 25, executions, budget: TimeSpan.FromSeconds(120));
        Assert.True(result.Error is null,
            $"{target}: {result.Error?.GetType().Name}: {result.Error?.Message} on input (base64) {(result.Failing is null ? "" : Convert.ToBase64String(result.Failing))}");
        Assert.True(result.Executions == executions, $"{target}: only {result.Executions} of {executions} inputs ran in 120 s; a reader may hang");
    }

    [Fact]
    public void The_run_is_the_same_for_the_same_seed()
    {
        var seen = new List<string>[2];
        for (int k = 0; k < 2; k++)
        {
            var inputs = seen[k] = new List<string>();
            SeededRun.Run(b => inputs.Add(Convert.ToBase64String(b)), FuzzTargets.Corpus("store"), seed: 3, executions: 300);
        }
        Assert.Equal(seen[0], seen[1]);
    }

    [Fact]
    public void A_failing_input_is_caught_and_returned()
    {
        var result = SeededRun.Run(b => { if (b.Length > 0 && b[0] == (byte)'{') throw new FormatException("boom"); }, [[(byte)'{']], seed: 1, executions: 10);
        Assert.IsType<FormatException>(result.Error);
        Assert.Equal(new[] { (byte)'{' }, result.Failing);
    }
}
