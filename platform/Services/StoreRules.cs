namespace ChairRing.Platform.Services;

/// <summary>
/// The range each stored key may hold. A file store checks every value against them when it is read: a value out
/// of its key's range (or one that is no 32-bit integer at all) is dropped alone, with one line in the log, so that
/// one bad value costs only itself and never the rest of the saved progress. Keys without a rule take any integer.
/// </summary>
public sealed class StoreRules
{
    private readonly Dictionary<string, (int Min, int Max)> ranges = new(StringComparer.Ordinal);

    /// <summary>Lets <paramref name="key"/> hold values from <paramref name="min"/> to <paramref name="max"/>, both included; returns this set of rules.</summary>
    public StoreRules Allow(string key, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (min > max) throw new ArgumentOutOfRangeException(nameof(max), $"The range of \"{key}\" ends ({max}) before it starts ({min}).");
        ranges[key] = (min, max);
        return this;
    }

    /// <summary>True when <paramref name="value"/> may be kept under <paramref name="key"/>.</summary>
    public bool Accepts(string key, int value) => !ranges.TryGetValue(key, out var r) || value >= r.Min && value <= r.Max;

    /// <summary>The rule of <paramref name="key"/> in words ("0 to 1000"), or "any 32-bit integer".</summary>
    public string Describe(string key) =>
        ranges.TryGetValue(key, out var r) ? FormattableString.Invariant($"{r.Min} to {r.Max}") : "any 32-bit integer";
}
