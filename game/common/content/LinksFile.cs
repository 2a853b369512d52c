using System.Text.Json;
using System.Text.Json.Serialization;
using ChairRing.Game.Scenes;
using static ChairRing.Game.Content.ContentCheck;

namespace ChairRing.Game.Content;

/// <summary>
/// Reads the links the menu opens (game/content/links.json) into <see cref="LinkSettings"/>. Store links may be
/// empty (the game is not in that store); the privacy notice is a secure web page or the name of a page shipped in
/// the content folder, looked up next to the link file and nowhere else.
/// </summary>
public static class LinksFile
{
    /// <summary>The longest link taken.</summary>
    public const int MaximumLength = 2000;

    private static readonly string[] Fields = { "_PlayStoreURL", "_AppStoreURL", "_PrivacyPolicyURL", "_InstagramPageURL", "instagramWebURL" };

    private static readonly ContentShape Shape = new("expected an object of link fields", Fields.ToDictionary(f => f, _ => "must be a text", StringComparer.Ordinal));

    /// <summary>
    /// Reads and checks the link file at <paramref name="path"/>; a page name is looked up in its folder. A file whose
    /// bytes are unchanged since this thread last read it keeps its checked links (see <see cref="ParsedContent"/>),
    /// but a page it names is looked for again on every read.
    /// </summary>
    public static LinkSettings Load(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var links = ParsedContent.Read(path, (text, file) => Parse(text, file, folder));
        // The page may have gone while the link file stayed the same: the full check then names what is wrong.
        return IsPageName(links.PrivacyPolicyURL) && !File.Exists(Path.Combine(folder, links.PrivacyPolicyURL))
            ? Parse(ContentFile.ReadText(path), path, folder)
            : links;
    }

    private static bool IsPageName(string privacy) => !privacy.Contains("://", StringComparison.Ordinal);

    /// <summary>Reads and checks link file text; <paramref name="fileName"/> is used in messages, pages are looked up in <paramref name="folder"/>.</summary>
    public static LinkSettings Parse(string json, string fileName, string folder)
    {
        var e = ContentJson.Read(json, fileName, ContentJsonContext.Default.LinksEntry, Shape);
        var at = new ContentPlace(fileName);
        NoUnknown(at, e.Unknown, null, Fields);
        string play = Link(at, e._PlayStoreURL, "_PlayStoreURL", false, "market", "https");
        string apple = Link(at, e._AppStoreURL, "_AppStoreURL", false, "itms-apps", "itms-appss", "https");
        string privacy = Present(at, e._PrivacyPolicyURL, "_PrivacyPolicyURL");
        string instagram = Link(at, e._InstagramPageURL, "_InstagramPageURL", true, "instagram", "https");
        string web = Link(at, e.instagramWebURL, "instagramWebURL", true, "https");
        return new LinkSettings
        {
            PlayStoreURL = play,
            AppStoreURL = apple,
            PrivacyPolicyURL = privacy,
            InstagramPageURL = instagram,
            InstagramWebURL = web,
            PrivacyLink = ResolvePrivacy(at, privacy, folder),
        };
    }

    private static string Link(ContentPlace at, string? value, string field, bool required, params string[] schemes)
    {
        value = Present(at, value, field);
        if (value.Length > MaximumLength) throw at.Error(field, $"must be at most {MaximumLength} characters long (is {value.Length})");
        if (value.Length == 0 && !required) return value;
        if (!LinkPolicy.TryAccept(value, out var link) || !schemes.Contains(link.Scheme, StringComparer.OrdinalIgnoreCase))
            throw at.Error(field, $"must be a {string.Join(" or ", schemes)} link (is {LogText.Quote(value)})");
        return value;
    }

    // A page name is looked up in the game's own content folder, and nowhere else.
    private static string ResolvePrivacy(ContentPlace at, string value, string folder)
    {
        const string field = "_PrivacyPolicyURL";
        if (value.Length > MaximumLength) throw at.Error(field, $"must be at most {MaximumLength} characters long (is {value.Length})");
        if (!IsPageName(value))
        {
            if (!LinkPolicy.TryAccept(value, out var web) || web.Scheme != Uri.UriSchemeHttps)
                throw at.Error(field, $"must be an https link or the name of a page in the content folder (is {LogText.Quote(value)})");
            return value;
        }
        if (value.Length == 0 || Path.GetFileName(value) != value || value is "." or "..")
            throw at.Error(field, $"must be an https link or the file name of a page in the content folder (is {LogText.Quote(value)})");
        if (!LinkPolicy.PageExtensions.Contains(Path.GetExtension(value), StringComparer.OrdinalIgnoreCase))
            throw at.Error(field, $"must name a page ({string.Join(", ", LinkPolicy.PageExtensions)}) (is {LogText.Quote(value)})");
        string page = Path.Combine(folder, value);
        if (!File.Exists(page)) throw at.Error(field, $"names no page in the content folder (is {LogText.Quote(value)})");
        return new Uri(page).AbsoluteUri;
    }
}

// The link file as the serializer sees it: every field may be absent or null, and unknown keys are collected.
#pragma warning disable IDE1006 // the members carry the file's own field names
internal sealed class LinksEntry
{
    public string? _PlayStoreURL { get; set; }
    public string? _AppStoreURL { get; set; }
    public string? _PrivacyPolicyURL { get; set; }
    public string? _InstagramPageURL { get; set; }
    public string? instagramWebURL { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
