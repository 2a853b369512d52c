using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace ChairRing.Game.Flow;

/// <summary>
/// How the game's content files are read: the serializer with comments and trailing commas allowed, after a syntax
/// pass of its own so that broken JSON and a value of the wrong type get different messages. Every message is in
/// the game's words (file, entry, field, rule, value); parser and .NET type names never reach the player.
/// </summary>
internal static partial class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads <paramref name="json"/> into a <typeparamref name="T"/>. Broken JSON is reported with its line and column;
    /// a value of the wrong type goes to <paramref name="wrongType"/> with the JSON path of the value ("$.a[1].b").
    /// </summary>
    public static T? Read<T>(string json, string fileName, Func<string, LevelFileException> wrongType)
    {
        CheckSyntax(json, fileName);
        try { return JsonSerializer.Deserialize<T>(json, Options); }
        catch (JsonException e) { throw wrongType(e.Path ?? "$"); }
    }

    private static void CheckSyntax(string json, string fileName)
    {
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json),
            new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            while (reader.Read()) { }
        }
        catch (JsonException e)
        {
            // The reader's own text ends with its position; the game says it in lines and columns from 1.
            string what = PositionSuffix().Replace(e.Message, "").Trim().TrimEnd('.');
            throw new LevelFileException(string.Create(CultureInfo.InvariantCulture,
                $"{fileName}: not valid JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1} ({what})."), e);
        }
    }

    /// <summary>A field path with its list indices made generic ("a[2].b" gives "a[].b"), for looking up what a field must be.</summary>
    public static string Generic(string field) => Index().Replace(field, "[]");

    /// <summary>A number as the messages show it.</summary>
    public static string Show(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    [GeneratedRegex(@"\s*LineNumber:.*$")]
    private static partial Regex PositionSuffix();

    [GeneratedRegex(@"\[\d+\]")]
    private static partial Regex Index();
}
