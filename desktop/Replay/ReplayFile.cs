using System.Globalization;
using ChairRing.Platform.Input;

namespace ChairRing.Desktop.Replay;

/// <summary>
/// A recording read back: its header and its whole frames. A last line without its line end is a frame the run did
/// not finish writing (the process was killed): it is left out and <see cref="IsCutShort"/> says so.
/// </summary>
internal sealed class ReplayFile
{
    private readonly List<InputEvent> events = new();
    private readonly List<Frame> frames = new();

    private ReplayFile(string path, ReplayHeader header)
    {
        Path = path;
        Header = header;
    }

    /// <summary>The file read.</summary>
    public string Path { get; }

    /// <summary>What the recording says about its run.</summary>
    public ReplayHeader Header { get; }

    /// <summary>True when the file ends inside a frame's line.</summary>
    public bool IsCutShort { get; private set; }

    /// <summary>The number of whole frames.</summary>
    public int FrameCount => frames.Count;

    /// <summary>Frame <paramref name="index"/>'s (from 0) frame time in seconds and whether a background load took effect on it.</summary>
    public (float Seconds, bool LoadApplied) FrameAt(int index) => (frames[index].Seconds, frames[index].LoadApplied);

    /// <summary>The input reported before frame <paramref name="index"/> (from 0), in order.</summary>
    public ReadOnlySpan<InputEvent> InputOf(int index) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events).Slice(frames[index].First, frames[index].Count);

    /// <summary>The largest recording read (about ten hours of play at 60 frames per second).</summary>
    public const long MaximumBytes = 256L << 20;

    /// <summary>Reads <paramref name="path"/>; null with <paramref name="error"/> set (one line) when it is not a recording that can be played.</summary>
    public static ReplayFile? Read(string path, out string error)
    {
        string text;
        try
        {
            if (WhyNotAFile(path) is { } why)
            {
                error = $"REPLAY: cannot read {path}: {why}";
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"REPLAY: cannot read {path}: {e.Message}";
            return null;
        }
        var lines = text.Split('\n');
        // The piece after the last line end is a line the run did not finish.
        bool cut = lines[^1].Length > 0;
        int whole = lines.Length - 1;
        if (whole < 1 || lines[0] != ReplayFormat.Magic)
        {
            error = $"REPLAY: {path} is not a recording of this game (its first line should be '{ReplayFormat.Magic}')";
            return null;
        }
        int framesAt = Array.IndexOf(lines, ReplayFormat.FramesLine, 1, whole - 1);
        if (framesAt < 0)
        {
            error = $"REPLAY: {path} is cut short before its first frame: there is nothing to play";
            return null;
        }
        var header = ReadHeader(path, lines.AsSpan(1, framesAt - 1), out error);
        if (header is null) return null;
        var file = new ReplayFile(path, header) { IsCutShort = cut };
        for (int i = framesAt + 1; i < whole; i++)
            if (!file.AddFrame(lines[i], out string why))
            {
                error = $"REPLAY: {path} line {i + 1} cannot be read: {why}";
                return null;
            }
        return file;
    }

    // Only a regular file of bounded size is read: a FIFO would block the start, a device never end.
    private static string? WhyNotAFile(string path)
    {
        if (Directory.Exists(path)) return "it is a folder";
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target)
        {
            if (target is DirectoryInfo) return "it is a folder";
            info = new FileInfo(target.FullName);
        }
        if (!info.Exists) return "there is no such file";
        // A FIFO and a device report no length, and an empty file holds no recording either.
        if (info.Length == 0) return "it is empty or not a regular file";
        if (info.Length > MaximumBytes) return $"it is larger than a recording may be ({MaximumBytes} bytes)";
        return null;
    }

    private static ReplayHeader? ReadHeader(string path, ReadOnlySpan<string> lines, out string error)
    {
        error = "";
        string? version = null, build = null, scene = null, host = null, mode = null, bot = null;
        ulong? seed = null;
        var content = new List<(string, string)>();
        var store = new List<(string, int)>();
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int space = line.IndexOf(' ');
            string word = space < 0 ? line : line[..space], rest = space < 0 ? "" : line[(space + 1)..];
            bool ok = true;
            switch (word)
            {
                case "version": version = rest; break;
                case "build": build = rest; break;
                case "seed": ok = ulong.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var s); seed = s; break;
                case "scene": scene = Uri.UnescapeDataString(rest); break;
                case "host": host = rest; ok = rest is "window" or "headless"; break;
                case "mode": mode = rest; ok = rest is "play" or "edit"; break;
                case "bot": bot = rest; break;
                case "content": ok = TryPair(rest, out var hash, out var name); content.Add((name, hash)); break;
                case "store":
                    int v = 0;
                    ok = TryPair(rest, out var value, out var key) && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);
                    if (ok) store.Add((key, v));
                    break;
                default: ok = false; break;
            }
            if (!ok)
            {
                error = $"REPLAY: {path} line {i + 2} cannot be read: '{line}'";
                return null;
            }
        }
        if (version is null || build is null || seed is null || scene is null || host is null || mode is null || bot is null)
        {
            error = $"REPLAY: {path} has no version, build, seed, scene, host, mode or bot line: it was not written by this game";
            return null;
        }
        return new ReplayHeader
        {
            Version = version,
            Build = build,
            Seed = seed.Value,
            Scene = scene,
            Window = host == "window",
            Edit = mode == "edit",
            Bot = bot == "none" ? null : bot,
            Content = content,
            Store = store,
        };
    }

    private static bool TryPair(string rest, out string first, out string second)
    {
        int space = rest.IndexOf(' ');
        first = space < 0 ? "" : rest[..space];
        second = space < 0 ? "" : Uri.UnescapeDataString(rest[(space + 1)..]);
        return space > 0;
    }

    private bool AddFrame(string line, out string error)
    {
        error = "";
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0 || !float.TryParse(tokens[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds))
        {
            error = "a frame's line starts with its frame time in seconds";
            return false;
        }
        int first = events.Count;
        bool load = false;
        for (int t = 1; t < tokens.Length; t++)
        {
            if (tokens[t] == "L") { load = true; continue; }
            if (ReplayFormat.Parse(tokens[t], out error) is not { } input) return false;
            events.Add(input);
        }
        frames.Add(new Frame(seconds, load, first, events.Count - first));
        return true;
    }

    private readonly record struct Frame(float Seconds, bool LoadApplied, int First, int Count);
}
