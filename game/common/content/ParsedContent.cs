namespace ChairRing.Game.Content;

/// <summary>
/// The values of content files as last parsed on this thread, each with the bytes it was parsed from. Every level
/// reloads the game scene; a file whose bytes are unchanged since is not parsed again (that was most of what a level
/// load allocated), and one that changed, say a designer's edit between two levels, is.
/// </summary>
public static class ParsedContent
{
    // Per thread: engines on several threads (the balance tool's workers) never share parsed values.
    [ThreadStatic] private static Dictionary<string, Entry>? files;

    /// <summary>
    /// The value of the file at <paramref name="path"/> as <paramref name="parse"/> makes it from the file's text and
    /// path, parsed again only when the file's bytes changed. Parsed values must not be changed by their users.
    /// </summary>
    public static T Read<T>(string path, Func<string, string, T> parse) where T : class
    {
        ArgumentNullException.ThrowIfNull(parse);
        files ??= new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (files.TryGetValue(path, out var known) && known.Value is T value && ContentFile.Holds(path, known.Bytes)) return value;
        files.Remove(path);
        var bytes = ContentFile.ReadBytes(path);
        value = parse(ContentFile.Decode(path, bytes), path);
        files[path] = new Entry(bytes, value);
        return value;
    }

    private readonly record struct Entry(byte[] Bytes, object Value);
}
