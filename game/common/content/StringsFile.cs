using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using ChairRing.Game.UI;

namespace ChairRing.Game.Content;

/// <summary>
/// Reads the texts the game shows (game/content/strings.json) into a <see cref="StringTable"/>: one object whose
/// fields are the keys of <see cref="Texts.All"/>, each a text. A key the game asks for and the file leaves out, a key
/// the game never asks for (a misspelt one), and a text that fills the wrong places are each refused with the key.
/// </summary>
public static partial class StringsFile
{
    /// <summary>The longest text taken.</summary>
    public const int MaximumLength = 200;

    private static readonly ContentShape Shape = new("expected an object of texts by key", new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>Reads and checks the strings file at <paramref name="path"/>.</summary>
    public static StringTable Load(string path) => Parse(ContentFile.ReadText(path), path);

    /// <summary>The strings file of <paramref name="folder"/>, or null when it cannot be used.</summary>
    public static StringTable? TryLoad(string folder)
    {
        try { return ParsedContent.Read(Path.Combine(folder, Texts.FileName), Parse); }
        catch (ContentException) { return null; }
    }

    /// <summary>Reads and checks strings file text; <paramref name="fileName"/> is used in messages.</summary>
    public static StringTable Parse(string json, string fileName)
    {
        var entry = ContentJson.Read(json, fileName, ContentJsonContext.Default.StringsEntry, Shape);
        var at = new ContentPlace(fileName);
        var given = entry.Texts ?? new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in Texts.All) known.Add(key.Name);
        foreach (var name in given.Keys)
            if (!known.Contains(name)) throw at.Error(LogText.Escape(name), "unknown key: the game shows no text by that name");
        var texts = new Dictionary<string, string>(Texts.All.Count, StringComparer.Ordinal);
        foreach (var key in Texts.All)
        {
            if (!given.TryGetValue(key.Name, out var value) || value.ValueKind == JsonValueKind.Null) throw at.Error(key.Name, "is missing");
            if (value.ValueKind != JsonValueKind.String) throw at.Error(key.Name, "must be a text");
            string text = ContentCheck.Text(at, value.GetString(), key.Name, MaximumLength);
            CheckPlaces(at, key, text);
            texts[key.Name] = text;
        }
        return new StringTable(texts);
    }

    // A text shown with values has a place for each ({0}, {1}, ...) and no other; one shown as it is has none.
    private static void CheckPlaces(ContentPlace at, TextKey key, string text)
    {
        var used = new bool[key.Places];
        foreach (Match m in Place().Matches(text.Replace("{{", "", StringComparison.Ordinal)))
        {
            int index = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (index >= key.Places) throw at.Error(key.Name, $"{PlacesRule(key)}, not {{{index}}} (is {LogText.Quote(text)})");
            used[index] = true;
        }
        if (key.Places == 0) return;
        int missing = Array.IndexOf(used, false);
        if (missing >= 0) throw at.Error(key.Name, $"{PlacesRule(key)}: {{{missing}}} is not in it (is {LogText.Quote(text)})");
        try { _ = string.Format(CultureInfo.InvariantCulture, text, new object[key.Places]); }
        catch (FormatException) { throw at.Error(key.Name, $"{PlacesRule(key)}; a brace shown as it is is written twice, {{{{ or }}}} (is {LogText.Quote(text)})"); }
    }

    private static string PlacesRule(TextKey key) => key.Places switch
    {
        0 => "must have no places for values",
        1 => "must have the one place {0} for its value",
        _ => $"must have the places {{0}} to {{{key.Places - 1}}} for its values",
    };

    [GeneratedRegex(@"\{(\d+)")]
    private static partial Regex Place();
}

// The strings file as the serializer sees it: every key is collected, to be checked against the game's list.
internal sealed class StringsEntry
{
    [JsonExtensionData] public Dictionary<string, JsonElement>? Texts { get; set; }
}
