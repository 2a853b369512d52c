using ChairRing.Desktop.CommandLine;
using ChairRing.Platform.Core;
using ChairRing.Platform.Services;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// The data folder one run uses. A folder given with --data-dir must be creatable and writable, or the run does not
/// start (saves would be lost without a word). A start level without --data-dir plays on a temporary copy of the
/// saved progress, removed at the end, so choosing a level never overwrites the player's real save.
/// </summary>
internal sealed class RunDataFolder : IDisposable
{
    private readonly bool temporary;

    private RunDataFolder(string path, bool temporary, string? note)
    {
        Path = path;
        this.temporary = temporary;
        Note = note;
    }

    /// <summary>True for a temporary copy removed at the end of the run (nothing kept there survives it).</summary>
    public bool IsTemporary => temporary;

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>A line for the log about how the folder was chosen, or null.</summary>
    public string? Note { get; }

    /// <summary>The run's folder, or null with <paramref name="problem"/> set (one line) when the given folder cannot be used.</summary>
    public static RunDataFolder? Prepare(HostOptions options, out string problem)
    {
        problem = "";
        if (options.DataDir is { } given)
        {
            if (WhyUnusable(given) is { } why)
            {
                problem = $"HOST: --data-dir {LogText.Quote(given)} cannot be used: {why}.";
                return null;
            }
            return new RunDataFolder(given, temporary: false, null);
        }
        string real = DataFolders.Default();
        if (options.StartLevel is null) return new RunDataFolder(real, temporary: false, null);
        string copy = Directory.CreateTempSubdirectory("chair-ring-start-level-").FullName;
        string realStore = System.IO.Path.Combine(real, FileStore.FileName);
        // A store too large to read is not copied: the copy would be moved aside anyway.
        if (File.Exists(realStore) && new FileInfo(realStore).Length <= FileStore.MaximumFileBytes)
            File.Copy(realStore, System.IO.Path.Combine(copy, FileStore.FileName));
        return new RunDataFolder(copy, temporary: true,
            $"HOST: --start-level without --data-dir plays on a temporary copy of the saved progress in {copy}; the real save in {real} is left untouched");
    }

    /// <summary>A new empty folder for one run, removed at the end (a replay keeps nothing).</summary>
    public static RunDataFolder Temporary(string prefix, string note)
    {
        string path = Directory.CreateTempSubdirectory(prefix).FullName;
        return new RunDataFolder(path, temporary: true, note.Replace("{folder}", path, StringComparison.Ordinal));
    }

    // Created if need be, then a probe file written and removed: the store and the analytics file both need that.
    private static string? WhyUnusable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = System.IO.Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // The runtime's text for a file in the way ("could not find a part of the path") points the wrong way.
            return FileInTheWay(folder) is { } file ? $"{LogText.Quote(file)} is a file, not a folder" : e.Message.TrimEnd('.');
        }
    }

    // The nearest existing part of the path, when that part is a file rather than a folder.
    private static string? FileInTheWay(string folder)
    {
        try
        {
            for (var path = System.IO.Path.GetFullPath(folder); !string.IsNullOrEmpty(path); path = System.IO.Path.GetDirectoryName(path))
            {
                if (Directory.Exists(path)) return null;
                if (File.Exists(path)) return path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException) { }
        return null;
    }

    /// <summary>Removes a temporary copy.</summary>
    public void Dispose()
    {
        if (!temporary) return;
        try { Directory.Delete(Path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
