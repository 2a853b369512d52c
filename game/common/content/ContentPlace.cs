namespace ChairRing.Game.Content;

/// <summary>
/// Where in a content file a value stands: the file and, for files that are a list of entries, the entry
/// ("level 3 \"Two Speeds\""). Every message of the content reader is made here, in one form:
/// <c>file: entry, field 'name': rule (is value).</c>
/// </summary>
public readonly record struct ContentPlace(string File, string? Entry = null)
{
    /// <summary>The place of entry <paramref name="number"/> (from 1) of the file's list, named when it has a name.</summary>
    public ContentPlace At(string word, int number, string? name = null) =>
        this with { Entry = string.IsNullOrWhiteSpace(name) ? $"{word} {number}" : $"{word} {number} {LogText.Quote(name)}" };

    /// <summary>A field of this place breaks a rule; <paramref name="problem"/> ends with the value, as "(is 5)".</summary>
    public ContentException Error(string field, string problem) =>
        new($"{File}: {(Entry is null ? "" : Entry + ", ")}field '{field}': {problem}.");

    /// <summary>The file, or this entry as a whole, breaks a rule ("level 2 is not an object").</summary>
    public ContentException Whole(string problem) => new($"{File}: {(Entry is null ? "" : Entry + " ")}{problem}.");
}
