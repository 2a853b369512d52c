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
                    if (char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085' || char.IsSurrogate(c) && !IsPaired(text, i))
                        b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        return b.ToString();
    }

    private static bool IsPaired(string s, int i) =>
        char.IsHighSurrogate(s[i]) ? i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) : i > 0 && char.IsHighSurrogate(s[i - 1]);
}
