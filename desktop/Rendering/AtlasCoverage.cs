namespace ChairRing.Desktop.Rendering;

/// <summary>
/// A font atlas as its glyphs' coverage alone. Raylib builds a face's atlas in two channels, a grey that is white in
/// every texel and an alpha that is the coverage: the coverage alone, one byte a texel, draws the same text from a
/// texture that samples as white with that alpha (<see cref="CoverageSwizzle"/>), in half the memory.
/// </summary>
internal static class AtlasCoverage
{
    /// <summary>True when every grey-and-alpha texel of <paramref name="grayAlpha"/> is white, so that its alpha alone draws it.</summary>
    public static bool IsWhite(ReadOnlySpan<byte> grayAlpha)
    {
        for (int i = 0; i < grayAlpha.Length; i += 2)
            if (grayAlpha[i] != 255) return false;
        return true;
    }

    /// <summary>Writes the alpha of each grey-and-alpha texel of <paramref name="grayAlpha"/> to <paramref name="coverage"/> (half its length).</summary>
    public static void Take(ReadOnlySpan<byte> grayAlpha, Span<byte> coverage)
    {
        if (grayAlpha.Length != 2 * coverage.Length) throw new ArgumentException("The coverage must hold one byte for every two.", nameof(coverage));
        for (int i = 0; i < coverage.Length; i++) coverage[i] = grayAlpha[2 * i + 1];
    }

    /// <summary>Writes <paramref name="coverage"/> back as white grey-and-alpha texels into <paramref name="grayAlpha"/> (twice its length).</summary>
    public static void Widen(ReadOnlySpan<byte> coverage, Span<byte> grayAlpha)
    {
        if (grayAlpha.Length != 2 * coverage.Length) throw new ArgumentException("The texels must hold two bytes for every one.", nameof(grayAlpha));
        for (int i = 0; i < coverage.Length; i++)
        {
            grayAlpha[2 * i] = 255;
            grayAlpha[2 * i + 1] = coverage[i];
        }
    }
}
