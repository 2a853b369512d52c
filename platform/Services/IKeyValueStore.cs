namespace ChairRing.Platform.Services;

/// <summary>The persisted store: 32-bit integers under string keys. Every write is kept at once.</summary>
public interface IKeyValueStore
{
    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>.</summary>
    void SetInt(string key, int value);

    /// <summary>
    /// Stores several values as one change: a store kept on disk writes them in one save, so that a crash keeps all
    /// of them or none (a purchase never loses the coins without the upgrade). Later entries win over earlier ones.
    /// </summary>
    void SetInts(ReadOnlySpan<KeyValuePair<string, int>> changes)
    {
        foreach (var (key, value) in changes) SetInt(key, value);
    }

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();
}
