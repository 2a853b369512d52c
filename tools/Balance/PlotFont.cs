using ChairRing.Platform.Services;

namespace ChairRing.Balance;

/// <summary>
/// The font file of the plot's text. Skia is used in its build without fontconfig (nothing more to install on a
/// headless machine), so it knows no system fonts by name: the file is found through the engine's FontFinder (fontconfig's
/// fc-match, as the game's host does) when fontconfig is there, else in the usual Debian font folders.
/// </summary>
internal static class PlotFont
{
    private static readonly string[] WellKnown =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    ];

    private static readonly string[] WellKnownBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
    ];

    /// <summary>A TrueType file for sans-serif text (<paramref name="bold"/>: its bold face), or null when this machine has none.</summary>
    public static string? Find(bool bold = false)
    {
        string? matched = FontFinder.Find(out _, bold ? FontFinder.BoldSans : FontFinder.Sans);
        if (matched is not null) return matched;
        foreach (var path in bold ? WellKnownBold : WellKnown)
            if (File.Exists(path)) return path;
        return null;
    }
}
