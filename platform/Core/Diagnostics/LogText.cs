using System.Text;

namespace ChairRing.Platform.Core;

/// <summary>
/// Text from outside the program (links, file contents, names read from files) as it goes into the log: quoted, with
/// every control character escaped, so no outside text can break a line or forge one.
/// </summary>
public static class LogText
{
    /// <summary>The longest outside text shown; longer text is cut and marked with "…".</summary>
    public const int MaximumLength = 300;

    /// <summary><paramref name="text"/> in double quotes, with quotes, backslashes and control characters escaped (\n, \r, \t, \uXXXX).</summary>
    public static string Quote(string? text) => text is null ? "(none)" : "\"" + Escape(text) + "\"" + (text.Length > MaximumLength ? "…" : "");

    /// <summary><paramref name="text"/> with quotes, backslashes and control characters escaped, unquoted, cut at <see cref="MaximumLength"/>.</summary>
    public static string Escape(string text)
    {
        var b = new StringBuilder(Math.Min(text.Length, MaximumLength) + 2);
        int shown = Math.Min(text.Length, MaximumLength);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default:
                    // Line and paragraph separators and the C1 controls end lines in some viewers as well.
                    if (char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085' || IsBidiControl(c) || char.IsSurrogate(c) && !IsPaired(text, i))
                        b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        return b.ToString();
    }

    /// <summary>
    /// <paramref name="text"/> whole, with only what could break or reorder its line escaped as \uXXXX: control
    /// characters, line and paragraph separators, bidirectional controls and unpaired surrogates. Quotes and
    /// backslashes stay as they are, so a message that already quotes its values reads the same.
    /// </summary>
    public static string EscapeControls(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text, first)) first++;
        if (first == text.Length) return text;
        var b = new StringBuilder(text.Length + 16);
        b.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            if (NeedsEscape(text, i)) b.Append("\\u").Append(((int)text[i]).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else b.Append(text[i]);
        }
        return b.ToString();
    }

    private static bool NeedsEscape(string s, int i)
    {
        char c = s[i];
        return char.IsControl(c) || c is '\u2028' or '\u2029' || IsBidiControl(c) || char.IsSurrogate(c) && !IsPaired(s, i);
    }

    /// <summary>
    /// True for the bidirectional controls (marks, embeddings, overrides, isolates): they print nothing yet reorder
    /// what follows on the line, so an outside name could make a log line read as something else.
    /// </summary>
    private static bool IsBidiControl(char c) => c is '\u200e' or '\u200f' or '\u061c' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069');

    private static bool IsPaired(string s, int i) =>
        char.IsHighSurrogate(s[i]) ? i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) : i > 0 && char.IsHighSurrogate(s[i - 1]);
}
