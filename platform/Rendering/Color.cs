using System.Globalization;
using System.Numerics;

namespace ChairRing.Platform.Rendering;

/// <summary>
/// A colour as four 32-bit floats: red, green, blue and alpha, nominally 0 to 1. Arithmetic does not clamp,
/// so a channel may exceed 1 (a lighter shade of a bright colour); drawing clamps.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white (1, 1, 1, 1).</summary>
    public static Color White => new(1f, 1f, 1f, 1f);
    /// <summary>Opaque black (0, 0, 0, 1).</summary>
    public static Color Black => new(0f, 0f, 0f, 1f);
    /// <summary>Opaque red.</summary>
    public static Color Red => new(1f, 0f, 0f, 1f);
    /// <summary>Opaque green.</summary>
    public static Color Green => new(0f, 1f, 0f, 1f);
    /// <summary>Opaque blue.</summary>
    public static Color Blue => new(0f, 0f, 1f, 1f);
    /// <summary>Opaque yellow (1, 0.92, 0.016).</summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    /// <summary>Opaque cyan.</summary>
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    /// <summary>Opaque magenta.</summary>
    public static Color Magenta => new(1f, 0f, 1f, 1f);
    /// <summary>Opaque mid grey (0.5, 0.5, 0.5).</summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>Opaque mid grey (0.5, 0.5, 0.5).</summary>
    public static Color Grey => Gray;
    /// <summary>Fully transparent black (0, 0, 0, 0).</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/>, clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/> without clamping.</summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Channel-wise product (tinting).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Every channel, alpha included, times <paramref name="k"/>.</summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Channel-wise sum.</summary>
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>Channel-wise difference.</summary>
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>The channels as (r, g, b, a).</summary>
    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>A colour from (r, g, b, a).</summary>
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>One channel as an 8-bit value: clamped to 0..1, times 255, rounded to the nearest integer (halves to even).</summary>
    public static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>Six upper-case hexadecimal digits RRGGBB of the 8-bit red, green and blue (alpha left out).</summary>
    public string ToHexRgb() => string.Create(CultureInfo.InvariantCulture, $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}");

    /// <summary>Eight upper-case hexadecimal digits RRGGBBAA.</summary>
    public string ToHexRgba() => string.Create(CultureInfo.InvariantCulture, $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    /// <summary>
    /// Parses an HTML colour: "#RGB", "#RRGGBB", "#RGBA", "#RRGGBBAA" or one of the names red, green, blue, white, black,
    /// yellow, cyan, magenta, gray, grey, clear. Returns false (and opaque black) for anything else.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = Black;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#') return TryParseName(text, out color);
        var hex = text.AsSpan(1);
        switch (hex.Length)
        {
            case 3 or 4:
                return TryShortForm(hex, out color);
            case 6 or 8:
                return TryLongForm(hex, out color);
            default:
                return false;
        }
    }

    private static bool TryShortForm(ReadOnlySpan<char> hex, out Color color)
    {
        color = Black;
        Span<float> ch = stackalloc float[4] { 0f, 0f, 0f, 1f };
        for (int i = 0; i < hex.Length; i++)
        {
            int d = HexDigit(hex[i]);
            if (d < 0) return false;
            ch[i] = (d * 17) / 255f;
        }
        color = new Color(ch[0], ch[1], ch[2], ch[3]);
        return true;
    }

    private static bool TryLongForm(ReadOnlySpan<char> hex, out Color color)
    {
        color = Black;
        Span<float> ch = stackalloc float[4] { 0f, 0f, 0f, 1f };
        for (int i = 0; i < hex.Length / 2; i++)
        {
            int hi = HexDigit(hex[2 * i]), lo = HexDigit(hex[2 * i + 1]);
            if (hi < 0 || lo < 0) return false;
            ch[i] = (hi * 16 + lo) / 255f;
        }
        color = new Color(ch[0], ch[1], ch[2], ch[3]);
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static bool TryParseName(string name, out Color color)
    {
        switch (name.ToLowerInvariant())
        {
            case "red": color = Red; return true;
            case "green": color = Green; return true;
            case "blue": color = Blue; return true;
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "yellow": color = Yellow; return true;
            case "cyan": color = Cyan; return true;
            case "magenta": color = Magenta; return true;
            case "gray" or "grey": color = Gray; return true;
            case "clear": color = Clear; return true;
            default: color = Black; return false;
        }
    }

    /// <inheritdoc />
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
