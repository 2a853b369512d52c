namespace ChairRing.Desktop.Dev;

/// <summary>
/// Notices a save of any file in the content folder (written in place, or written aside and renamed over it, as
/// editors do). The system reports on its own thread; the frame loop takes the news with <see cref="TakeChange"/>.
/// </summary>
internal sealed class ContentWatcher : IDisposable
{
    private readonly FileSystemWatcher watcher;
    private string? changed;

    /// <summary>Watches <paramref name="folder"/> and everything under it.</summary>
    public ContentWatcher(string folder)
    {
        watcher = new FileSystemWatcher(folder)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
        };
        watcher.Changed += (_, e) => Note(e.Name);
        watcher.Created += (_, e) => Note(e.Name);
        watcher.Renamed += (_, e) => Note(e.Name);
        watcher.Deleted += (_, e) => Note(e.Name);
        watcher.EnableRaisingEvents = true;
    }

    private void Note(string? name) => Volatile.Write(ref changed, name ?? "?");

    /// <summary>The name of a file saved since the last call (the last one when several were), or null.</summary>
    public string? TakeChange() => Interlocked.Exchange(ref changed, null);

    /// <summary>Stops watching.</summary>
    public void Dispose() => watcher.Dispose();
}
