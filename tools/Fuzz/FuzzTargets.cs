using System.Text;
using System.Text.Json;
using ChairRing.Desktop.CommandLine;
using ChairRing.Game.Content;
using ChairRing.Game.Flow;
using ChairRing.Platform.Services;

namespace ChairRing.Fuzz;

/// <summary>
/// Every reader of bytes from outside the game, each as one fuzz target: the store file, the command line and the seven
/// content files. A target hands its input to the reader and accepts only the reader's own refusal (its error type);
/// anything else that escapes (a stack trace a player would see) is a crash.
/// </summary>
public static class FuzzTargets
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // The links file names a privacy page next to it: a folder that holds one.
    private static readonly Lazy<string> LinksFolder = new(() =>
    {
        string dir = Directory.CreateTempSubdirectory("chair-ring-fuzz-links").FullName;
        File.WriteAllText(Path.Combine(dir, "privacy.html"), "<p>notice</p>");
        return dir;
    });

    /// <summary>The targets by name.</summary>
    public static readonly IReadOnlyDictionary<string, Action<byte[]>> All = new Dictionary<string, Action<byte[]>>(StringComparer.Ordinal)
    {
        ["store"] = Store,
        ["command-line"] = CommandLine,
        ["levels"] = b => Content(b, t => LevelFile.Parse(t, "levels.json")),
        ["tuning"] = b => Content(b, t => TuningFile.Parse(t, "tuning.json")),
        ["scenery"] = b => Content(b, t => SceneryFile.Parse(t, "scenery.json")),
        ["motion"] = b => Content(b, t => MotionFile.Parse(t, MotionFile.FileName)),
        ["shop"] = b => Content(b, t => ShopFile.Parse(t, "shop.json")),
        ["links"] = b => Content(b, t => LinksFile.Parse(t, "links.json", LinksFolder.Value)),
        ["obstacle-props"] = b => Content(b, t => CoursePropsFile.Parse(t, "obstacle-props.json")),
        ["strings"] = b => Content(b, t => StringsFile.Parse(t, "strings.json")),
    };

    /// <summary>
    /// The starting inputs of <paramref name="target"/> next to the program: the shipped content file for a content
    /// target, the files of corpus/TARGET for the store and the command line.
    /// </summary>
    public static List<byte[]> Corpus(string target)
    {
        string dir = AppContext.BaseDirectory;
        if (target is "store" or "command-line")
            return [.. Directory.GetFiles(Path.Combine(dir, "corpus", target)).Order(StringComparer.Ordinal).Select(File.ReadAllBytes)];
        return [File.ReadAllBytes(Path.Combine(dir, "content", target + ".json"))];
    }

    // The store's reader, with the game's ranges; a file that is no JSON object is its refusal.
    private static void Store(byte[] bytes)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        try { StoreFileFormat.Read(bytes, DataLimits.Rules, values, (_, _) => { }); }
        catch (JsonException) { return; }
        foreach (var (key, value) in values)
            if (!DataLimits.Rules.Accepts(key, value)) throw new InvalidOperationException($"The store kept \"{key}\" = {value}, outside its range.");
    }

    // One argument per line; a refusal is an exit code, never an error.
    private static void CommandLine(byte[] bytes)
    {
        string text = Encoding.UTF8.GetString(bytes);
        string[] args = text.Split('\n', 64);
        var (options, code) = new HostCommandLine().Parse(args, TextWriter.Null, TextWriter.Null);
        if (options is null && code is not (0 or HostCommandLine.UsageError)) throw new InvalidOperationException($"Exit code {code} for a command line.");
    }

    // The bytes as the content reader decodes them, then the file's own reader.
    private static void Content(byte[] bytes, Action<string> read)
    {
        string text;
        try { text = Utf8.GetString(bytes); }
        catch (DecoderFallbackException) { return; }
        try { read(text); }
        catch (ContentException) { }
    }
}
