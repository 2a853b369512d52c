using System.Runtime.InteropServices;
using Raylib_cs;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// One font face's glyphs rasterised and packed into an atlas image, with the atlas's smaller sizes, all in memory:
/// the same steps and values as Raylib's <c>LoadFontEx</c> and a mipmap generation, without the texture upload (and
/// without the glyphs' own bitmaps, which only drawing text on the CPU needs), the atlas kept as its glyphs'
/// coverage alone (<see cref="AtlasCoverage"/>: half the memory, the same pictures). None
/// of it needs the window, so it runs on a worker thread while the window opens; <see cref="Upload"/> then makes the
/// font on the window's thread.
/// </summary>
internal sealed unsafe class RasterisedFace
{
    // Raylib's padding around each glyph of a TrueType atlas (FONT_TTF_DEFAULT_CHARS_PADDING).
    private const int GlyphPadding = 4;

    private readonly int size;
    private readonly int count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    // The atlas with its smaller sizes after it (see MipChain), in memory of its own that the upload frees; or, when
    // its pixel format is not one byte per channel, Raylib's atlas image alone.
    private Image atlas;
    private bool ownsChain;
    // The chain holds the glyphs' coverage alone, one byte a texel, instead of raylib's white and alpha.
    private bool coverageOnly;

    private RasterisedFace(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        if (ChannelsOf(atlas.Format) is not int channels) return;
        var texels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels);
        // Raylib's atlas of a face is white with the coverage as alpha: the coverage alone is kept (AtlasCoverage).
        coverageOnly = atlas.Format == PixelFormat.UncompressedGrayAlpha && AtlasCoverage.IsWhite(texels);
        int kept = coverageOnly ? 1 : channels;
        int bytes = MipChain.TotalBytes(atlas.Width, atlas.Height, kept);
        byte* chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        var levels = new Span<byte>(chain, bytes);
        if (coverageOnly) AtlasCoverage.Take(texels, levels[..(atlas.Width * atlas.Height)]);
        else texels.CopyTo(levels);
        MipChain.Build(levels, atlas.Width, atlas.Height, kept);
        Raylib.UnloadImage(atlas);
        this.atlas.Data = chain;
        this.atlas.Mipmaps = MipChain.LevelCount(atlas.Width, atlas.Height);
        if (coverageOnly) this.atlas.Format = PixelFormat.UncompressedGrayscale;
        ownsChain = true;
    }

    private static int? ChannelsOf(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => null,
    };

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> of the TrueType or OpenType file at <paramref name="path"/> at
    /// <paramref name="size"/> pixels; null with <paramref name="why"/> when the file cannot be read or holds no usable face.
    /// </summary>
    public static RasterisedFace? Rasterise(string path, int size, int[] codepoints, out string why)
    {
        // Raylib reads these two kinds only, by the name's ending.
        string ending = Path.GetExtension(path).ToLowerInvariant();
        if (ending is not (".ttf" or ".otf"))
            return Unloadable(path, out why);
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unloadable(path, out why);
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return Unloadable(path, out why);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Raylib would keep every glyph's bitmap beside the atlas (about 1 MB a face) for drawing text into images on
        // the CPU, which the game never does: text is drawn from the atlas by each glyph's rectangle and offsets.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image.Data = null;
        }
        why = "";
        return new RasterisedFace(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>Why the face at <paramref name="path"/> gave no font, as the font lines of the log say it.</summary>
    public static string CannotLoad(string path) => $"{path} could not be loaded";

    private static RasterisedFace? Unloadable(string path, out string why)
    {
        why = CannotLoad(path);
        return null;
    }

    /// <summary>
    /// Makes the font: the atlas goes to the GPU (needs the open window) with its smaller sizes when they were made,
    /// and the font owns the glyphs from then on.
    /// </summary>
    public Font Upload()
    {
        if (glyphs is null) throw new InvalidOperationException("The face has been uploaded already.");
        var texture = UploadAtlas();
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        if (ownsChain) NativeMemory.Free(atlas.Data);
        else Raylib.UnloadImage(atlas);
        ownsChain = false;
        glyphs = null;
        recs = null;
        atlas = default;
        coverageOnly = false;
        return font;
    }

    // The coverage alone goes up as one channel that samples as white with it as alpha; where textures cannot be made
    // to sample so, as raylib's two channels again.
    private Texture2D UploadAtlas()
    {
        if (!coverageOnly) return Raylib.LoadTextureFromImage(atlas);
        if (CoverageSwizzle.IsAvailable)
        {
            var texture = Raylib.LoadTextureFromImage(atlas);
            if (texture.Id != 0) CoverageSwizzle.Apply(texture.Id);
            return texture;
        }
        int bytes = MipChain.TotalBytes(atlas.Width, atlas.Height, 1);
        byte* wide = (byte*)NativeMemory.Alloc((nuint)(2 * bytes));
        try
        {
            AtlasCoverage.Widen(new ReadOnlySpan<byte>(atlas.Data, bytes), new Span<byte>(wide, 2 * bytes));
            return Raylib.LoadTextureFromImage(atlas with { Data = wide, Format = PixelFormat.UncompressedGrayAlpha });
        }
        finally { NativeMemory.Free(wide); }
    }
}
