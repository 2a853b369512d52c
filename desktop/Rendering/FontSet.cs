using Raylib_cs;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// The font UI text is drawn with: the system's bold sans face when fontconfig finds one, else Raylib's built-in
/// font, so the game never fails for lack of a font. Needs an open window.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Pixel size glyphs are rasterised at; text is scaled from it, so it is large enough to stay sharp for titles.</summary>
    public const int AtlasSize = 96;

    private readonly bool owned;

    private FontSet(Font font, bool owned, float baseSize)
    {
        Font = font;
        this.owned = owned;
        BaseSize = baseSize;
    }

    /// <summary>The loaded font.</summary>
    public Font Font { get; }

    /// <summary>The pixel size the font's glyphs were made at.</summary>
    public float BaseSize { get; }

    /// <summary>True when the built-in font stands in for a system one.</summary>
    public bool IsFallback => !owned;

    /// <summary>Loads the system font or falls back, logging one line either way.</summary>
    public static FontSet Load(Action<string> log)
    {
        string? path = FontFinder.Find(out string why);
        if (path is not null)
        {
            // Latin-1 covers the game's texts; Raylib's default would be ASCII only.
            int[] codepoints = Enumerable.Range(32, 224).ToArray();
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                log($"FONT: using {path}");
                return new FontSet(font, owned: true, AtlasSize);
            }
            why = $"{path} could not be loaded";
        }
        log($"FONT: no system font ({why}); using the built-in font");
        var fallback = Raylib.GetFontDefault();
        return new FontSet(fallback, owned: false, fallback.BaseSize);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
