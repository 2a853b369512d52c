using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Common;

public static partial class Util
{
    /// <summary>
    /// The colour of the hexadecimal digits <paramref name="hex"/> (RGB, RRGGBB, RGBA or RRGGBBAA, without the number
    /// sign) with its alpha replaced by <paramref name="alpha"/>. Digits that do not parse give black.
    /// </summary>
    public static Color GetColor(string hex, double alpha)
    {
        // Digits that do not parse are not an error here: they give black, the colour a failed parse leaves.
        if (!Color.TryParseHtml("#" + hex, out var parsed)) parsed = Color.Black;
        return parsed.WithAlpha((float)alpha);
    }

    /// <summary>True when both colours have the same red, green and blue at 8-bit precision; alpha is not compared.</summary>
    public static bool ColorMatchs(Color colA, Color colB) =>
        Color.ToByte(colA.R) == Color.ToByte(colB.R)
        && Color.ToByte(colA.G) == Color.ToByte(colB.G)
        && Color.ToByte(colA.B) == Color.ToByte(colB.B);
}
