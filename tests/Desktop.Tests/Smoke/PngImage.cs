using StbImageSharp;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>A decoded PNG (what the host writes), as 8-bit RGBA rows from the top, enough to check pixels in tests.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // With a width of 540, pixel (4, 4) starts at byte (4 * 540 + 4) * 4 = 8656. Callers
            // keep x below Width, as a larger one lands in a later row.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The library reads other formats too: a screenshot must be a PNG.
        if (!bytes.AsSpan().StartsWith(Signature)) throw new InvalidDataException($"{path} is not a PNG file.");
        ImageResult image;
        try { image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is not OutOfMemoryException) { throw new InvalidDataException($"{path}: {e.Message}", e); }
        return new PngImage(image.Width, image.Height, image.Data);
    }
}
