using System.Text.Json;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Services;

/// <summary>
/// The store kept in a JSON file. Every write replaces the file atomically (a temporary file is written and flushed
/// to disk, then renamed over the old one), so a crash leaves either the old or the new file, never a broken one.
/// A file that cannot be read, or is larger than <see cref="MaximumFileBytes"/>, is moved aside (kept, never deleted),
/// a line is logged, and the store starts empty. A read-only file is read but never replaced: changes are kept for the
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
    private bool readOnly;
    private bool saveProblemLogged;
    private string? tempPath;

    /// <summary>Opens (or starts) the store kept at <paramref name="path"/>; <paramref name="log"/> receives one line per problem.</summary>
    public FileStore(string path, Action<string>? log = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log ?? Log.Write;
        Load();
    }

    /// <summary>Opens the store in the default data folder (or <paramref name="dataFolder"/>).</summary>
    public static FileStore OpenDefault(string? dataFolder = null, Action<string>? log = null) =>
        new(System.IO.Path.Combine(dataFolder ?? DataFolders.Default(), FileName), log);

    /// <summary>The file's full path.</summary>
    public string Path { get; }

    /// <summary>Test hook: runs after the temporary file is flushed and before it replaces the old file.</summary>
    internal Action? BeforeReplace { get; set; }

    private string TempPath => tempPath ?? Path + ".tmp";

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
    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            long length = new FileInfo(Path).Length;
            if (length > MaximumFileBytes)
                throw new InvalidDataException($"it is {length} bytes, more than the {MaximumFileBytes} a store may be");
            readOnly = IsWriteProtected(Path);
            if (readOnly) log($"STORE: {Path} is read-only; it is read but never replaced, and changes are kept for this run only");
            var text = File.ReadAllText(Path);
            var parsed = JsonSerializer.Deserialize<Dictionary<string, int>>(text)
                ?? throw new JsonException("the file holds no object");
            foreach (var (k, v) in parsed) values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            values.Clear();
            readOnly = false;
            var aside = $"{Path}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try
            {
                File.Move(Path, aside, overwrite: false);
                log($"STORE: {Path} could not be read ({e.Message}); kept as {aside}, starting from defaults");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log($"STORE: {Path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting from defaults");
            }
        }
    }

    private static readonly JsonSerializerOptions IndentedJson = new() { WriteIndented = true };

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
            var bytes = JsonSerializer.SerializeToUtf8Bytes(values, IndentedJson);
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
