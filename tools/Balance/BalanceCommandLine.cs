/*
 * Turns the command-line arguments into a checked set of options for a report run. The fields
 * declare the options, the constructor registers them on the root command, and Parse runs the
 * library's parser. Number options are checked by custom parsers during that parse, while the bot
 * list and level range are checked afterwards, once the parser has found no error. Both routes end
 * in one list of problems, and options are returned only when it is empty.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using ChairRing.Game.Input;

namespace ChairRing.Balance;

/// <summary>
/// The report's command line. <see cref="Parse"/> returns the options, or has printed help or a usage error and
/// returns the exit code to leave with (0, or 2 for bad usage).
/// </summary>
internal sealed class BalanceCommandLine
{
    /// <summary>Exit code for a command line that cannot be run.</summary>
    public const int UsageError = 2;

    private readonly RootCommand root = new(
        "Chair Ring balance report: plays every level headless with four bots (aim, human, masher, random) over many seeds, on all cores, " +
        "and writes balance.csv (one row per level and bot), attempts.csv (one row per attempt, with the game's arguments that replay it) " +
        "and balance.png. Replay an attempt with the game: dotnet run --project desktop -- --bot aim --seed S --start-level N --levels 1 " +
        "(add --headless --data-dir with a fresh folder to see its verdict line without a window).");

    /// <summary>
    /// The 32 after a failed check only gives the parser a value to return: the error that Positive
    /// adds makes Parse leave before it reads any option.
    /// </summary>
    private readonly Option<int> seeds = new("--seeds")
    {
        Description = "Seeds per level and bot (default 32).",
        HelpName = "N",
        DefaultValueFactory = _ => 32,
        CustomParser = r => Positive(r, "--seeds", "a number of seeds") ?? 32,
    };

    private readonly Option<ulong> firstSeed = new("--first-seed")
    {
        Description = "The first seed; the others follow it (default 1).",
        HelpName = "S",
        DefaultValueFactory = _ => 1UL,
        CustomParser = ParseSeed,
    };

    private readonly Option<string> outDir = new("--out")
    {
        Description = "Folder for balance.csv, attempts.csv and balance.png (default ./balance; made when missing).",
        HelpName = "DIR",
        DefaultValueFactory = _ => "balance",
    };

    private readonly Option<string?> levelsFile = new("--levels")
    {
        Description = "The levels file to play (default: the game's shipped levels.json).",
        HelpName = "FILE",
    };

    private readonly Option<int> workers = new("--workers")
    {
        Description = $"Worker threads (default: every core, {Environment.ProcessorCount} here).",
        HelpName = "N",
        DefaultValueFactory = _ => Environment.ProcessorCount,
        CustomParser = r => Positive(r, "--workers", "a number of workers") ?? 1,
    };

    /// <summary>
    /// Kept as plain text here; ParseBots splits and checks it after the parse, so the default
    /// passes through the same checks as a typed list.
    /// </summary>
    private readonly Option<string> bots = new("--bots")
    {
        Description = "The bots to play with, separated by commas: aim, human, masher, random (default all four).",
        HelpName = "LIST",
        DefaultValueFactory = _ => "aim,human,masher,random",
    };

    private readonly Option<string?> range = new("--level-range")
    {
        Description = "Only levels A to B of the file (for example 15-20, or 7 for one level).",
        HelpName = "A-B",
    };

    private readonly Option<bool> noPlot = new("--no-plot") { Description = "Write the CSV files only." };

    private readonly Option<bool> processes = new("--processes")
    {
        Description = "Play each worker's attempts in a process of its own instead of a thread of this one (the same CSV either way).",
    };

    public BalanceCommandLine()
    {
        // A new option must be added to this array as well as declared, or the parser will not
        // recognise it.
        foreach (var o in new Option[] { seeds, firstSeed, outDir, levelsFile, workers, bots, range, noPlot, processes }) root.Options.Add(o);
        // This action is never invoked. It marks an ordinary run, so that Parse can tell it from a
        // request such as --help, which selects another action.
        root.SetAction(_ => 0);
    }

    /// <summary>Parses <paramref name="args"/>; see the class summary.</summary>
    public (BalanceOptions? Options, int ExitCode) Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var result = root.Parse(args);
        var problems = result.Errors.Select(e => e.Message).ToList();
        List<BotKind>? botList = null;
        (int, int)? levelRange = null;
        // Both checks append to the same list, so a bad bot name and a bad range are reported
        // together in one run.
        if (problems.Count == 0)
        {
            botList = ParseBots(result.GetValue(bots)!, problems);
            levelRange = ParseRange(result.GetValue(range), problems);
        }
        if (problems.Count > 0)
        {
            foreach (var p in problems) error.WriteLine(p);
            error.WriteLine("Run with --help to see the options.");
            return (null, UsageError);
        }
        // Another action, such as help, was selected: it prints to the given writers, and null
        // options tell the caller to leave with the returned code.
        if (result.Action != root.Action)
            return (null, result.Invoke(new InvocationConfiguration { Output = output, Error = error }));
        string? levels = result.GetValue(levelsFile);
        // An empty problem list means the block above ran, so botList is set. Relative paths are
        // resolved against the current directory here, while a null levels file stays null to
        // select the shipped levels.
        return (new BalanceOptions
        {
            Seeds = result.GetValue(seeds),
            FirstSeed = result.GetValue(firstSeed),
            OutDir = Path.GetFullPath(result.GetValue(outDir)!),
            LevelsFile = levels is null ? null : Path.GetFullPath(levels),
            Workers = result.GetValue(workers),
            Bots = botList!,
            LevelRange = levelRange,
            Plot = !result.GetValue(noPlot),
            Processes = result.GetValue(processes),
        }, 0);
    }

    /// <summary>
    /// Names must match exactly, so "Aim" is refused. Blanks and repeats are dropped: "masher,
    /// aim,,aim" gives aim, then masher.
    /// </summary>
    private static List<BotKind> ParseBots(string text, List<string> problems)
    {
        var list = new List<BotKind>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            BotKind? kind = BalanceBot.Parse(part);
            if (kind is null) problems.Add($"--bots: '{part}' is not a bot; use aim, human, masher or random.");
            else if (!list.Contains(kind.Value)) list.Add(kind.Value);
        }
        // Problems is empty on entry, so it holds something here only if a name was refused. The
        // check keeps a list of bad names from also being called empty, while "," alone gets this
        // message.
        if (list.Count == 0 && problems.Count == 0) problems.Add("--bots: name at least one bot (aim, human, masher, random).");
        // The report's rows always list the aiming bot first.
        list.Sort((a, b) => Array.IndexOf(BalanceBot.All, a).CompareTo(Array.IndexOf(BalanceBot.All, b)));
        return list;
    }

    /// <summary>
    /// Null means no limit and is not a problem. The upper end is not compared with the number of
    /// levels in the file here.
    /// </summary>
    private static (int, int)? ParseRange(string? text, List<string> problems)
    {
        if (text is null) return null;
        var parts = text.Split('-');
        // A single number is both first and last part, so "7" gives (7, 7). "20-15", "0-3",
        // "1-2-3" and "-5" all fail, and NumberStyles.None also refuses spaces, as in "15 - 20".
        if (parts.Length is 1 or 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int a)
            && int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int b)
            && a >= 1 && b >= a)
            return (a, b);
        problems.Add($"--level-range: '{text}' is not a range of levels; write A-B with 1 <= A <= B, for example 15-20.");
        return null;
    }

    /// <summary>
    /// Zero fails the range test, while "-3", "1,000" and 2147483648, one above the int maximum,
    /// fail to parse. Null lets the caller choose a filler value; the added error is what stops the
    /// run.
    /// </summary>
    private static int? Positive(ArgumentResult r, string option, string what)
    {
        string text = r.Tokens[0].Value;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        r.AddError($"{option}: '{text}' is not {what}; give a whole number from 1 to {int.MaxValue}.");
        return null;
    }

    /// <summary>
    /// Unlike the counts, a seed may be 0, so the 0 returned on failure looks like a valid seed and
    /// only the added error tells them apart.
    /// </summary>
    private static ulong ParseSeed(ArgumentResult r)
    {
        string text = r.Tokens[0].Value;
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong value)) return value;
        r.AddError($"--first-seed: '{text}' is not a whole number from 0 to {ulong.MaxValue}.");
        return 0;
    }
}
