namespace ChairRing.Platform.Services;

/// <summary>Which links the game may hand to the system: web pages, store pages and the social app link, nothing else.</summary>
public static class LinkPolicy
{
    private static readonly HashSet<string> allowedSchemes = new(StringComparer.OrdinalIgnoreCase)
    {
        "http", "https", "market", "itms-apps", "itms-appss", "instagram",
    };

    /// <summary>The schemes accepted.</summary>
    public static IReadOnlyCollection<string> AllowedSchemes => allowedSchemes;

    /// <summary>Parses <paramref name="url"/> and says whether it is an absolute link of an accepted scheme.</summary>
    public static bool TryAccept(string? url, out Uri link)
    {
        link = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (!allowedSchemes.Contains(parsed.Scheme)) return false;
        link = parsed;
        return true;
    }
}
