namespace ChairRing.Platform.Services;

/// <summary>
/// Which links the game may hand to the system: web pages, store pages and the social app link, and pages that ship
/// in the game's own folder (as file links to exactly that file). Nothing else.
/// </summary>
public static class LinkPolicy
{
    private static readonly HashSet<string> allowedSchemes = new(StringComparer.OrdinalIgnoreCase)
    {
        "http", "https", "market", "itms-apps", "itms-appss", "instagram",
    };

    // Documents a browser shows; a file link never names a program or a script, even one inside the game's folder.
    private static readonly HashSet<string> pageExtensions = new(StringComparer.OrdinalIgnoreCase) { ".html", ".htm", ".txt" };

    private static readonly StringComparison pathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The schemes accepted for links that leave the game.</summary>
    public static IReadOnlyCollection<string> AllowedSchemes => allowedSchemes;

    /// <summary>The file extensions of the pages a file link may open.</summary>
    public static IReadOnlyCollection<string> PageExtensions => pageExtensions;

    /// <summary>Parses <paramref name="url"/> and says whether it is an absolute link of an accepted scheme (no file links).</summary>
    public static bool TryAccept(string? url, out Uri link) => TryAccept(url, null, out link);

    /// <summary>
    /// Parses <paramref name="url"/> and says whether it may be opened: an absolute link of an accepted scheme, or a
    /// file link to an existing page (.html, .htm or .txt) inside <paramref name="gameFolder"/>, reached without
    /// symbolic links, with no host, query or fragment. An accepted file link comes back as the link of that file's
    /// full path. With no folder given, no file link is accepted.
    /// </summary>
    public static bool TryAccept(string? url, string? gameFolder, out Uri link)
    {
        link = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.IsFile) return TryAcceptPage(parsed, gameFolder, out link);
        if (!allowedSchemes.Contains(parsed.Scheme)) return false;
        link = parsed;
        return true;
    }

    private static bool TryAcceptPage(Uri parsed, string? gameFolder, out Uri link)
    {
        link = null!;
        if (string.IsNullOrWhiteSpace(gameFolder)) return false;
        if (parsed.IsUnc || parsed.Host.Length > 0 || parsed.Query.Length > 0 || parsed.Fragment.Length > 0) return false;
        string folder;
        string path;
        try
        {
            folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(gameFolder));
            path = Path.GetFullPath(parsed.LocalPath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
        if (!path.StartsWith(folder + Path.DirectorySeparatorChar, pathComparison)) return false;
        if (!pageExtensions.Contains(Path.GetExtension(path)) || !File.Exists(path)) return false;
        if (PassesThroughLink(path, folder)) return false;
        link = new Uri(path);
        return true;
    }

    // A link inside the folder could lead anywhere; the page and every folder between it and the game's are checked.
    private static bool PassesThroughLink(string path, string folder)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is not null) return true;
            for (var dir = Path.GetDirectoryName(path); dir is not null && dir.Length > folder.Length; dir = Path.GetDirectoryName(dir))
                if (new DirectoryInfo(dir).LinkTarget is not null) return true;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
