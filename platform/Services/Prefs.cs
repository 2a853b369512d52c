using ChairRing.Platform.Core;

namespace ChairRing.Platform.Services;

/// <summary>The current engine's persisted store, for components. See <see cref="IKeyValueStore"/>.</summary>
public static class Prefs
{
    private static IKeyValueStore Store => Engine.Current?.Store
        ?? throw new InvalidOperationException("The persisted store needs a running engine, and none is current on this thread.");

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Stores a value; it is saved at once.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Stores several values as one change, saved in one write (see <see cref="IKeyValueStore.SetInts"/>).</summary>
    public static void SetInts(ReadOnlySpan<KeyValuePair<string, int>> changes) => Store.SetInts(changes);

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Store.DeleteAll();
}
