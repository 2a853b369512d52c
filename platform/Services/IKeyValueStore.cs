namespace ChairRing.Platform.Services;

/// <summary>The persisted store: 32-bit integers under string keys. Every write is kept at once.</summary>
public interface IKeyValueStore
{
    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>.</summary>
    void SetInt(string key, int value);

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();
}
