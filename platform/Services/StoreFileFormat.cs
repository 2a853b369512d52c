using System.Text.Json;

namespace ChairRing.Platform.Services;

/// <summary>
/// The store file's text: one JSON object of 32-bit integers under string keys. Each value is checked on its own, so
/// that a bad one (no 32-bit integer, or out of its key's range) is dropped alone and the others are kept.
/// </summary>
internal static class StoreFileFormat
{
    /// <summary>
    /// The values of <paramref name="bytes"/> that <paramref name="rules"/> accept, into <paramref name="values"/>;
    /// <paramref name="onBad"/> gets each dropped key and its raw JSON. A file that is no JSON object is a <see cref="JsonException"/>.
    /// </summary>
    public static void Read(ReadOnlySpan<byte> bytes, StoreRules rules, IDictionary<string, int> values, Action<string, string> onBad)
    {
        // The reader checks the text's encoding only where it turns it into strings, and then throws a different error.
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new JsonException("the file is not UTF-8 text");
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 64 });
        using var doc = JsonDocument.ParseValue(ref reader);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file holds no object");
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            string key = property.Name;
            var v = property.Value;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int value) && rules.Accepts(key, value))
            {
                values[key] = value;
                continue;
            }
            values.Remove(key);
            onBad(key, v.GetRawText());
        }
    }
}
