namespace ChairRing.Desktop.Rendering;

/// <summary>
/// The smaller sizes of a texture, made on the CPU as the software rasteriser's own mipmap generation makes them for a
/// power-of-two texture: each level halves the one above (a side of 1 stays 1), and each of its texels filters the
/// 2×2 texels it covers as a linear sampler does between them, along each row first, then between the rows, each step
/// the mean rounded half up (measured against the driver's: the same pictures, bar a pixel or two by one level). All
/// levels follow each other in one buffer, the largest first, as a texture upload with mipmaps takes them.
/// </summary>
internal static class MipChain
{
    /// <summary>The number of levels down to 1×1, the full size included.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>The bytes of all levels of a <paramref name="width"/> × <paramref name="height"/> image of <paramref name="channels"/> bytes per texel.</summary>
    public static int TotalBytes(int width, int height, int channels)
    {
        int total = 0;
        for (int l = 0, w = width, h = height, levels = LevelCount(width, height); l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * channels;
        return total;
    }

    /// <summary>
    /// Fills in the smaller levels of <paramref name="chain"/> (<see cref="TotalBytes"/> long), whose start holds the
    /// <paramref name="width"/> × <paramref name="height"/> image (<paramref name="channels"/> bytes per texel, rows
    /// from the top).
    /// </summary>
    public static void Build(Span<byte> chain, int width, int height, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (chain.Length != TotalBytes(width, height, channels)) throw new ArgumentException("The buffer does not hold the levels.", nameof(chain));
        int from = 0, to = width * height * channels;
        for (int l = 1, w = width, h = height, levels = LevelCount(width, height); l < levels; l++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(chain.Slice(from, w * h * channels), w, h, chain.Slice(to, nw * nh * channels), nw, nh, channels);
            from = to;
            to += nw * nh * channels;
            w = nw;
            h = nh;
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh, int channels)
    {
        // Where a side does not halve (it is 1 already), the same row or column is read twice.
        int dx = w > 1 ? 1 : 0, dy = h > 1 ? 1 : 0;
        for (int y = 0; y < nh; y++)
        {
            int row0 = y * (dy + 1) * w, row1 = row0 + dy * w;
            for (int x = 0; x < nw; x++)
            {
                int x0 = x * (dx + 1), x1 = x0 + dx;
                for (int c = 0; c < channels; c++)
                {
                    int top = (src[(row0 + x0) * channels + c] + src[(row0 + x1) * channels + c] + 1) >> 1;
                    int bottom = (src[(row1 + x0) * channels + c] + src[(row1 + x1) * channels + c] + 1) >> 1;
                    dst[(y * nw + x) * channels + c] = (byte)((top + bottom + 1) >> 1);
                }
            }
        }
    }
}
