using ChairRing.Platform.Services;
using Raylib_cs;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// The fonts UI text is drawn with: the system's bold sans face for bold labels and its regular face for the others,
/// found through fontconfig. A face that cannot be found or loaded is replaced by the other one, and with neither
/// Raylib's built-in font is used, so the game never fails for lack of a font. Needs an open window.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Pixel size glyphs are rasterised at; text is scaled from it, so it is large enough to stay sharp for titles.</summary>
    public const int AtlasSize = 96;

    /// <summary>The fontconfig pattern of regular text.</summary>
    public const string RegularSans = "sans";

    private readonly Font? ownedBold;
    private readonly Font? ownedRegular;

    // The faces found through fontconfig (one process each) and rasterised, asked for ahead; taken by the next Load.
    private static Task<Prepared>? boldAhead, regularAhead;

    private sealed record Prepared(string? Path, RasterisedFace? Face, string Why);

    private FontSet(Font? bold, Font? regular)
    {
        ownedBold = bold;
        ownedRegular = regular;
        var fallback = bold ?? regular ?? Raylib.GetFontDefault();
        Bold = bold ?? fallback;
        Regular = regular ?? fallback;
    }

    /// <summary>The font of bold labels.</summary>
    public Font Bold { get; }

    /// <summary>The font of the other labels.</summary>
    public Font Regular { get; }

    /// <summary>Extra pixels between letters at <paramref name="size"/>: the built-in font's glyphs need the gap Raylib gives them; TrueType faces carry their own.</summary>
    public float Spacing(float size) => IsFallback ? size / 10f : 0f;

    /// <summary>
    /// The texture coordinates of a plain white texel in <paramref name="font"/>'s atlas, when it has one: Raylib puts
    /// a 3 × 3 white square in the bottom-right corner of every atlas it builds from a face, so plain rectangles can
    /// be drawn from the same texture as the text around them, in the same batch. The built-in font has none.
    /// </summary>
    public bool TryWhiteTexel(Font font, out System.Numerics.Vector2 uv)
    {
        uv = default;
        uint id = font.Texture.Id;
        if (id == 0 || !(ownedBold is { } b && b.Texture.Id == id || ownedRegular is { } r && r.Texture.Id == id)) return false;
        // The square's middle texel, at its centre: the quad's coordinates do not vary, so it is sampled exactly.
        uv = new System.Numerics.Vector2((font.Texture.Width - 1.5f) / font.Texture.Width, (font.Texture.Height - 1.5f) / font.Texture.Height);
        return true;
    }

    /// <summary>True when Raylib's built-in font stands in for the system ones.</summary>
    public bool IsFallback => ownedBold is null && ownedRegular is null;

    /// <summary>
    /// Finds both faces through fontconfig and rasterises their glyphs now, on worker threads: the host calls this
    /// before it opens the window, so that the work (a process per face, then its atlas) overlaps the window's own
    /// start instead of following it. Needs no window.
    /// </summary>
    public static void FindAhead()
    {
        boldAhead = Prepare(FontFinder.BoldSans);
        regularAhead = Prepare(RegularSans);
    }

    /// <summary>Loads the system fonts, logging one line per face found and one when falling back.</summary>
    public static FontSet Load(Action<string> log)
    {
        var bold = LoadFace(FontFinder.BoldSans, Interlocked.Exchange(ref boldAhead, null), log, out string boldWhy);
        var regular = LoadFace(RegularSans, Interlocked.Exchange(ref regularAhead, null), log, out string regularWhy);
        if (bold is null && regular is null) log($"FONT: no system font ({boldWhy}); using the built-in font");
        else if (bold is null) log($"FONT: no bold face ({boldWhy}); bold text uses the regular face");
        else if (regular is null) log($"FONT: no regular face ({regularWhy}); all text uses the bold face");
        return new FontSet(bold, regular);
    }

    // Latin-1 covers the game's texts; Raylib's default would be ASCII only.
    private static readonly int[] Codepoints = Enumerable.Range(32, 224).ToArray();

    private static Task<Prepared> Prepare(string pattern) => Task.Run(() =>
    {
        string? path = FontFinder.Find(out string why, pattern);
        if (path is null) return new Prepared(null, null, why);
        var face = RasterisedFace.Rasterise(path, AtlasSize, Codepoints, out why);
        return new Prepared(path, face, why);
    });

    private static Font? LoadFace(string pattern, Task<Prepared>? ahead, Action<string> log, out string why)
    {
        var (path, face, whyNot) = (ahead ?? Prepare(pattern)).GetAwaiter().GetResult();
        why = whyNot;
        if (face is null) return null;
        var font = face.Upload();
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            why = RasterisedFace.CannotLoad(path!);
            return null;
        }
        // The atlas comes with its smaller sizes made on the worker thread; the GPU's own first mipmap generation
        // costs a software rasteriser about a seventh of a second (measured), all of it before the first frame.
        if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        log($"FONT: {pattern} is {path}");
        return font;
    }

    public void Dispose()
    {
        if (ownedBold is { } b) Raylib.UnloadFont(b);
        if (ownedRegular is { } r) Raylib.UnloadFont(r);
    }
}
