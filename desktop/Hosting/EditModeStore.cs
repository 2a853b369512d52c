using ChairRing.Platform.Services;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// The store of a run in edit mode: it reads the saved progress, but what the scene writes (a level manager stores
/// its counters even while a scene is authored) stays in memory, so looking at a scene never changes the player's save.
/// </summary>
internal sealed class EditModeStore(IKeyValueStore saved) : IKeyValueStore
{
    private readonly MemoryStore written = new();
    private bool cleared;

    /// <summary>The saved store underneath, as it was when the run started (a recording's header reads it).</summary>
    public IKeyValueStore Saved => saved;

    public int GetInt(string key, int defaultValue = 0) =>
        written.HasKey(key) ? written.GetInt(key) : cleared ? defaultValue : saved.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => written.SetInt(key, value);

    public bool HasKey(string key) => written.HasKey(key) || (!cleared && saved.HasKey(key));

    public void DeleteAll()
    {
        written.DeleteAll();
        cleared = true;
    }
}
