namespace ChairRing.Balance;

/// <summary>Text fields of the report's CSV files.</summary>
internal static class Csv
{
    /// <summary><paramref name="text"/> as one CSV field: quoted, with quotes doubled, when it holds a comma, a quote or a line break.</summary>
    public static string Quote(string text) =>
        text.AsSpan().IndexOfAny(",\"\r\n") < 0 ? text : "\"" + text.Replace("\"", "\"\"") + "\"";
}
