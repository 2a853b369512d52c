using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

/// <summary>
/// An image made in code: <see cref="Width"/> × <see cref="Height"/> pixels of 8-bit RGBA, row 0 at the bottom
/// (y grows upwards, like texture coordinates). Every change bumps <see cref="Version"/>, so the host re-uploads a
/// texture only when its version differs from the one it drew last.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private readonly byte[] pixels;

    /// <summary>Makes a texture of the given size filled with transparent black.</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"The texture '{name}' cannot be {width} × {height} pixels; both sides must be at least 1.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>What the texture shows outside 0..1 (default repeat).</summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>How it is sampled (default bilinear).</summary>
    public TextureFilterMode FilterMode { get; set; } = TextureFilterMode.Bilinear;

    /// <summary>Grows by one with every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels as R, G, B, A bytes, row by row from the bottom row. Read only: change them through the setters.</summary>
    public ReadOnlySpan<byte> RawPixels => pixels;

    /// <summary>Sets one pixel (x to the right, y upwards from the bottom row).</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = IndexOf(x, y);
        pixels[i] = Color.ToByte(color.R);
        pixels[i + 1] = Color.ToByte(color.G);
        pixels[i + 2] = Color.ToByte(color.B);
        pixels[i + 3] = Color.ToByte(color.A);
        Version++;
    }

    /// <summary>Reads one pixel (at 8-bit precision).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = IndexOf(x, y);
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color color)
    {
        byte r = Color.ToByte(color.R), g = Color.ToByte(color.G), b = Color.ToByte(color.B), a = Color.ToByte(color.A);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        Version++;
    }

    /// <summary>Sets all pixels from <paramref name="colors"/>, row by row from the bottom; it must hold Width × Height entries.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height)
            throw new ArgumentException($"The texture '{Name}' has {Width * Height} pixels but {colors.Length} colours were given.", nameof(colors));
        for (int p = 0; p < colors.Length; p++)
        {
            int i = p * 4;
            pixels[i] = Color.ToByte(colors[p].R);
            pixels[i + 1] = Color.ToByte(colors[p].G);
            pixels[i + 2] = Color.ToByte(colors[p].B);
            pixels[i + 3] = Color.ToByte(colors[p].A);
        }
        Version++;
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"The pixel ({x}, {y}) is outside the texture '{Name}' of {Width} × {Height}.");
        return (y * Width + x) * 4;
    }
}
