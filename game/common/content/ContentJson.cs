using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace ChairRing.Game.Content;

/// <summary>
/// How the game's content files are read: a syntax pass of its own (comments and trailing commas allowed), so that
/// broken JSON and a value of the wrong type get different messages, then the serializer with the source-generated
/// shapes of <see cref="ContentJsonContext"/> (no reflection, so the readers work trimmed and compiled ahead of time).
/// Every message is in the game's words (file, entry, field, rule, value); parser and .NET type names never reach the
/// player.
/// </summary>
internal static partial class ContentJson
{
    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Reads <paramref name="json"/> into a <typeparamref name="T"/>. Broken JSON is reported with its line and column,
    /// a value of the wrong type with its entry and field and what <paramref name="shape"/> says it must be, and a
    /// root that is not an object (null, a list, a number) with the file's rule.
    /// </summary>
    public static T Read<T>(string json, string fileName, JsonTypeInfo<T> type, ContentShape shape) where T : class
    {
        CheckSyntax(json, fileName);
        T? result;
        try { result = JsonSerializer.Deserialize(json, type); }
        catch (JsonException e) { throw WrongType(json, fileName, shape, e.Path ?? "$"); }
        return result ?? throw new ContentPlace(fileName).Whole(shape.FileRule);
    }

    private static void CheckSyntax(string json, string fileName)
    {
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json), ReaderOptions);
        try
        {
            while (reader.Read()) { }
        }
        catch (JsonException e)
        {
            // The reader's own text ends with its position; the game says it in lines and columns from 1.
            string what = PositionSuffix().Replace(e.Message, "").Trim().TrimEnd('.');
            throw new ContentException(string.Create(CultureInfo.InvariantCulture,
                $"{fileName}: not valid JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1} ({what})."), e);
        }
    }

    // The serializer stopped at a value of the wrong type ("$.levels[1]._ChairGap"): say which entry and field, and
    // what it must be.
    private static ContentException WrongType(string json, string fileName, ContentShape shape, string path)
    {
        var at = new ContentPlace(fileName);
        string? field;
        if (shape.ListField is { } list)
        {
            var m = EntryPath().Match(path);
            if (!m.Success || m.Groups[1].Value != list) return at.Whole(shape.FileRule);
            int index = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            at = at.At(shape.EntryWord!, index + 1, shape.NameField is { } n ? NameOf(json, list, index, n) : null);
            if (!m.Groups[3].Success) return at.Whole("is not an object");
            field = m.Groups[3].Value;
        }
        else
        {
            if (!path.StartsWith("$.", StringComparison.Ordinal)) return at.Whole(shape.FileRule);
            field = path[2..];
        }
        string generic = Index().Replace(field, "[]");
        // An element of a list of numbers is reported as the list.
        while (!shape.Expected.ContainsKey(generic) && generic.EndsWith("[]", StringComparison.Ordinal))
        {
            generic = generic[..^2];
            field = field[..field.LastIndexOf('[')];
        }
        return at.Error(field, shape.Expected.GetValueOrDefault(generic, "has the wrong type"));
    }

    // Only on the error path: the entry's name, when it has a usable one, for the message.
    private static string? NameOf(string json, string list, int index, string nameField)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(list, out var entries)
                || entries.ValueKind != JsonValueKind.Array || index >= entries.GetArrayLength()) return null;
            var entry = entries[index];
            return entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(nameField, out var name)
                && name.ValueKind == JsonValueKind.String ? name.GetString() : null;
        }
        catch (JsonException) { return null; }
    }

    [GeneratedRegex(@"\s*LineNumber:.*$")]
    private static partial Regex PositionSuffix();

    [GeneratedRegex(@"\[\d+\]")]
    private static partial Regex Index();

    [GeneratedRegex(@"^\$\.([A-Za-z_]+)\[(\d+)\](?:\.(.+))?$")]
    private static partial Regex EntryPath();
}
