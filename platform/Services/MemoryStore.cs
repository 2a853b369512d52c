namespace ChairRing.Platform.Services;

/// <summary>A store that lives in memory only (tests, and the fallback when no file can be used).</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(Check(key), out var v) ? v : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => values[Check(key)] = value;

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(Check(key));

    /// <inheritdoc />
    public void DeleteAll() => values.Clear();

    internal static string Check(string key) =>
        key ?? throw new ArgumentNullException(nameof(key), "A store key cannot be null.");
}
