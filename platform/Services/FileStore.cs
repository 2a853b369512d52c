using System.Text.Json;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Services;

/// <summary>
/// The store kept in a JSON file. Every write replaces the file atomically (a temporary file is written and flushed
/// to disk, then renamed over the old one), so a crash leaves either the old or the new file, never a broken one.
/// A file that cannot be read, is larger than <see cref="MaximumFileBytes"/> (never more is read, whatever its claimed
/// length) or is no plain file at all (a folder, a FIFO, a device, a link to one), is moved aside (kept, never deleted),
/// a line is logged, and the store starts empty; a FIFO or device is never opened. A single value that is no 32-bit
/// integer or is outside its <see cref="StoreRules"/> range is dropped alone, with a line, and the rest is kept. A read-only file is read but never replaced: changes are kept for the
/// run and the log says so once. A folder in the way of the temporary file is moved aside with a line in the log.
/// </summary>
public sealed class FileStore : IKeyValueStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The largest file read (1 MB): a real store is a few hundred bytes, and a huge one must not stop the game.</summary>
    public const long MaximumFileBytes = 1 << 20;

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private readonly StoreRules rules;
    private bool readOnly;
    private bool saveProblemLogged;
    private string? tempPath;

    /// <summary>Opens (or starts) the store kept at <paramref name="path"/>; <paramref name="log"/> receives one line per problem.</summary>
    public FileStore(string path, Action<string>? log = null) : this(path, new StoreRules(), log)
    {
    }

    private FileStore(string path, StoreRules rules, Action<string>? log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log ?? Log.Write;
        this.rules = rules;
        Load();
    }

    /// <summary>
    /// Opens (or starts) the store kept at <paramref name="path"/>, keeping only the values <paramref name="rules"/>
    /// accept; <paramref name="log"/> receives one line per problem.
    /// </summary>
    public static FileStore Open(string path, StoreRules rules, Action<string>? log = null) => new(path, rules, log);

    /// <summary>Opens the store in the default data folder (or <paramref name="dataFolder"/>).</summary>
    public static FileStore OpenDefault(string? dataFolder = null, Action<string>? log = null) =>
        new(System.IO.Path.Combine(dataFolder ?? DataFolders.Default(), FileName), log);

    /// <summary>Opens the store in <paramref name="dataFolder"/> (the default data folder when null), keeping only the values <paramref name="rules"/> accept.</summary>
    public static FileStore OpenIn(string? dataFolder, StoreRules rules, Action<string>? log = null) =>
        Open(System.IO.Path.Combine(dataFolder ?? DataFolders.Default(), FileName), rules, log);

    /// <summary>The file's full path.</summary>
    public string Path { get; }

    /// <summary>Test hook: runs after the temporary file is flushed and before it replaces the old file.</summary>
    internal Action? BeforeReplace { get; set; }

    private string TempPath => tempPath ?? Path + ".tmp";

    /// <summary>Every key and its value, in ordinal order of the keys.</summary>
    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>True when the file exists but may not be written: values change for this run only.</summary>
    public bool IsReadOnly => readOnly;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(MemoryStore.Check(key), out var v) ? v : defaultValue;

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(MemoryStore.Check(key));

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        MemoryStore.Check(key);
        if (values.TryGetValue(key, out var old) && old == value && File.Exists(Path)) return;
        values[key] = value;
        Save();
    }

    /// <inheritdoc />
    public void SetInts(ReadOnlySpan<KeyValuePair<string, int>> changes)
    {
        bool changed = !File.Exists(Path);
        foreach (var (key, value) in changes)
        {
            MemoryStore.Check(key);
            if (!values.TryGetValue(key, out var old) || old != value) changed = true;
        }
        if (!changed) return;
        foreach (var (key, value) in changes) values[key] = value;
        Save();
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    private void Load()
    {
        var kind = FileKind.Of(Path);
        if (kind == FileKind.Kind.Missing) return;
        // A FIFO would block the start for ever and a device such as /dev/zero never ends: neither is opened.
        if (kind != FileKind.Kind.Regular)
        {
            MoveAside($"it is {FileKind.Describe(kind)}, not a file", kind == FileKind.Kind.Folder);
            return;
        }
        try
        {
            byte[] bytes = ReadBounded(Path);
            readOnly = IsWriteProtected(Path);
            if (readOnly) log($"STORE: {Path} is read-only; it is read but never replaced, and changes are kept for this run only");
            ReadValues(bytes);
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            values.Clear();
            readOnly = false;
            MoveAside(e.Message, folder: false);
        }
    }

    // Never more than the limit plus one byte is read, whatever length the file claims.
    private static byte[] ReadBounded(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        long claimed = fs.CanSeek ? fs.Length : 0;
        if (claimed > MaximumFileBytes) throw TooLarge(claimed);
        var buffer = new byte[Math.Min(claimed, MaximumFileBytes) + 1];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > MaximumFileBytes) throw TooLarge(total);
                Array.Resize(ref buffer, (int)Math.Min(MaximumFileBytes + 1, Math.Max(4096, (long)buffer.Length * 2)));
            }
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > MaximumFileBytes) throw TooLarge(total);
        Array.Resize(ref buffer, total);
        return buffer;
    }

    private static InvalidDataException TooLarge(long length) =>
        new($"it is {length} bytes, more than the {MaximumFileBytes} a store may be");

    // Each value is checked on its own: a bad one is dropped with a line of its own, and the others are kept.
    private void ReadValues(byte[] bytes)
    {
        string? kept = null;
        StoreFileFormat.Read(bytes, rules, values, (key, raw) =>
        {
            kept ??= KeepCopy();
            log($"STORE: {Path}: {LogText.Quote(key)} holds {LogText.Escape(raw)}, not {rules.Describe(key)}; it reads as absent, the other values are kept{kept}");
        });
    }

    // The next save drops the bad values; the file as it was stays beside it, since nothing of the player's is deleted.
    private string KeepCopy()
    {
        string copy = $"{Path}.bad-values-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            if (!File.Exists(copy)) File.Copy(Path, copy);
            return $" (the file as it was is kept as {copy})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" (the file as it was could not be kept: {e.Message})";
        }
    }

    private void MoveAside(string problem, bool folder)
    {
        var aside = $"{Path}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            if (folder) Directory.Move(Path, aside);
            else File.Move(Path, aside, overwrite: false);
            log($"STORE: {Path} could not be read ({problem}); kept as {aside}, starting from defaults");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            // Saving would fail in the same way: the store then lives for this run only.
            if (folder || !File.Exists(Path) || FileKind.Of(Path) != FileKind.Kind.Regular) readOnly = true;
            log($"STORE: {Path} could not be read ({problem}) nor moved aside ({moveError.Message}); starting from defaults{(readOnly ? ", and changes are kept for this run only" : "")}");
        }
    }


    // The owner's write bit: root may write anything, but a file its owner made read-only is still not to be replaced.
    private static bool IsWriteProtected(string path)
    {
        if ((File.GetAttributes(path) & FileAttributes.ReadOnly) != 0) return true;
        return !OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
    }

    // A leftover folder named like the temporary file (a copy gone wrong, a crash of another tool) would block every save.
    private void ClearTempPath()
    {
        if (!Directory.Exists(TempPath)) return;
        string blocked = TempPath;
        string aside = $"{blocked}.in-the-way-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            Directory.Move(blocked, aside);
            log($"STORE: a folder {blocked} was in the way of saving; moved aside as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            tempPath = $"{Path}.{Environment.ProcessId}.tmp";
            log($"STORE: a folder {blocked} is in the way of saving and cannot be moved ({e.Message}); saving through {tempPath} instead");
        }
    }

    private void Save()
    {
        if (readOnly) return;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            ClearTempPath();
            var bytes = JsonSerializer.SerializeToUtf8Bytes(values, StoreJson.Default.SortedDictionaryStringInt32);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(TempPath, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory for this run; the old file is untouched. Said once, not at every change.
            if (saveProblemLogged) return;
            saveProblemLogged = true;
            log($"STORE: could not save {Path} ({e.Message}); changes are kept for this run only");
        }
    }
}
