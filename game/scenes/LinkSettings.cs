using System.Text.Json;
using System.Text.Json.Serialization;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Scenes;

/// <summary>
/// The links the menu opens, read from game/content/links.json. Store links may be empty (the game is not in that
/// store); the privacy notice is a secure web page or the name of a page shipped in the content folder; the social
/// page has an app link and a web page for platforms without the app.
/// </summary>
public sealed class LinkSettings
{
    /// <summary>The game's page in the Android store app, or empty.</summary>
    [JsonRequired, JsonPropertyName("_PlayStoreURL")] public string PlayStoreURL { get; init; } = "";

    /// <summary>The game's page in the iOS App Store app, or empty.</summary>
    [JsonRequired, JsonPropertyName("_AppStoreURL")] public string AppStoreURL { get; init; } = "";

    /// <summary>An https page, or the file name of a page in the content folder.</summary>
    [JsonRequired, JsonPropertyName("_PrivacyPolicyURL")] public string PrivacyPolicyURL { get; init; } = "";

    /// <summary>The maker's profile in the Instagram app.</summary>
    [JsonRequired, JsonPropertyName("_InstagramPageURL")] public string InstagramPageURL { get; init; } = "";

    /// <summary>The same profile as a web page, opened where the app is not installed (desktops).</summary>
    [JsonRequired, JsonPropertyName("instagramWebURL")] public string InstagramWebURL { get; init; } = "";

    /// <summary>The privacy link as opened: the https page, or the file link of the shipped page.</summary>
    [JsonIgnore] public string PrivacyLink { get; private set; } = "";

    private static readonly JsonSerializerOptions options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads and checks the link file; a wrong file is a <see cref="LevelFileException"/> naming the file and the field.</summary>
    public static LinkSettings Load(string path)
    {
        LinkSettings? s;
        try { s = JsonSerializer.Deserialize<LinkSettings>(File.ReadAllText(path), options); }
        catch (JsonException e) { throw new LevelFileException($"{path}: {e.Message}", e); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new LevelFileException($"{path}: cannot be read ({e.Message}).", e); }
        if (s is null) throw new LevelFileException($"{path}: holds no links object.");
        s.CheckPresent(path);
        s.Check(path);
        return s;
    }

    // JSON null passes the required-field check: it counts as missing all the same.
    private void CheckPresent(string path)
    {
        foreach (var (field, value) in new[] { ("_PlayStoreURL", PlayStoreURL), ("_AppStoreURL", AppStoreURL), ("_PrivacyPolicyURL", PrivacyPolicyURL),
            ("_InstagramPageURL", InstagramPageURL), ("instagramWebURL", InstagramWebURL) })
            if (value is null) throw new LevelFileException($"{path}: field '{field}': is missing (null).");
    }

    private void Check(string path)
    {
        void Fail(string field, string problem, string value) => throw new LevelFileException($"{path}: field '{field}': {problem} (is \"{value}\").");
        void Link(string field, string value, bool required, params string[] schemes)
        {
            if (value.Length == 0 && !required) return;
            if (!LinkPolicy.TryAccept(value, out var link) || !schemes.Contains(link.Scheme, StringComparer.OrdinalIgnoreCase))
                Fail(field, $"must be a {string.Join(" or ", schemes)} link", value);
        }
        Link("_PlayStoreURL", PlayStoreURL, false, "market", "https");
        Link("_AppStoreURL", AppStoreURL, false, "itms-apps", "itms-appss", "https");
        Link("_InstagramPageURL", InstagramPageURL, true, "instagram", "https");
        Link("instagramWebURL", InstagramWebURL, true, "https");
        PrivacyLink = ResolvePrivacy(path, Fail);
    }

    // A page name is looked up next to the link file, in the game's own content folder, and nowhere else.
    private string ResolvePrivacy(string path, Action<string, string, string> fail)
    {
        const string field = "_PrivacyPolicyURL";
        string value = PrivacyPolicyURL;
        if (value.Contains("://", StringComparison.Ordinal))
        {
            if (!LinkPolicy.TryAccept(value, out var web) || web.Scheme != Uri.UriSchemeHttps) fail(field, "must be an https link or the name of a page in the content folder", value);
            return value;
        }
        if (value.Length == 0 || Path.GetFileName(value) != value || value is "." or "..")
            fail(field, "must be an https link or the file name of a page in the content folder", value);
        if (!LinkPolicy.PageExtensions.Contains(Path.GetExtension(value), StringComparer.OrdinalIgnoreCase))
            fail(field, $"must name a page ({string.Join(", ", LinkPolicy.PageExtensions)})", value);
        string page = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, value);
        if (!File.Exists(page)) fail(field, "names no page in the content folder", value);
        return new Uri(page).AbsoluteUri;
    }
}
