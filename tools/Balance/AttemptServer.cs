using System.Globalization;

namespace ChairRing.Balance;

/// <summary>
/// The report's worker process: plays the attempts its parent writes on standard input, one a line ("level bot seed"),
/// and answers each with a line of its outcome (see <see cref="Answer"/>), until its input ends. Started by
/// <see cref="AttemptWorkerProcess"/> with the hidden option <see cref="Option"/> and the content folder.
/// </summary>
internal static class AttemptServer
{
    /// <summary>The command-line option that makes the tool a worker process.</summary>
    public const string Option = "--attempt-worker";

    /// <summary>Serves attempts of <paramref name="contentFolder"/> from <paramref name="input"/> to <paramref name="output"/>; returns the exit code.</summary>
    public static int Serve(string contentFolder, TextReader input, TextWriter output)
    {
        var runner = new AttemptRunner(contentFolder);
        while (input.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            int level = int.Parse(parts[0], CultureInfo.InvariantCulture);
            var bot = BalanceBot.Parse(parts[1]) ?? throw new FormatException($"'{parts[1]}' is not a bot.");
            ulong seed = ulong.Parse(parts[2], CultureInfo.InvariantCulture);
            output.WriteLine(Answer(runner.Play(level, "", bot, seed)));
            output.Flush();
        }
        return 0;
    }

    /// <summary>An outcome as a line: finished, won, chairs of each side, the game seconds' exact bits and the real seconds.</summary>
    public static string Answer(AttemptResult r) => string.Create(CultureInfo.InvariantCulture,
        $"{(r.Finished ? 1 : 0)} {(r.Won ? 1 : 0)} {r.PlayerChairs} {r.EnemyChairs} {BitConverter.SingleToInt32Bits(r.Seconds)} {r.RealSeconds:R}");

    /// <summary>The outcome of <paramref name="attempt"/> read back from its answer line.</summary>
    public static AttemptResult Read(AttemptPlan attempt, string answer)
    {
        var p = answer.Split(' ');
        if (p.Length != 6) throw new FormatException($"The worker process answered \"{answer}\", not an outcome.");
        static int I(string s) => int.Parse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return new AttemptResult(attempt.Level, attempt.Name, attempt.Bot, attempt.Seed, p[0] == "1", p[1] == "1", I(p[2]), I(p[3]),
            BitConverter.Int32BitsToSingle(I(p[4])), double.Parse(p[5], CultureInfo.InvariantCulture));
    }

    /// <summary>The request line for <paramref name="attempt"/>.</summary>
    public static string Request(AttemptPlan attempt) =>
        string.Create(CultureInfo.InvariantCulture, $"{attempt.Level} {BalanceBot.Name(attempt.Bot)} {attempt.Seed}");
}
