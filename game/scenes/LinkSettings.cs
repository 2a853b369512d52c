namespace ChairRing.Game.Scenes;

/// <summary>
/// The links the menu opens, as read from game/content/links.json by <see cref="Content.LinksFile"/>. Store links may
/// be empty (the game is not in that store); the social page has an app link and a web page for platforms without the
/// app.
/// </summary>
public sealed class LinkSettings
{
    /// <summary>The game's page in the Android store app, or empty.</summary>
    public string PlayStoreURL { get; init; } = "";

    /// <summary>The game's page in the iOS App Store app, or empty.</summary>
    public string AppStoreURL { get; init; } = "";

    /// <summary>An https page, or the file name of a page in the content folder.</summary>
    public string PrivacyPolicyURL { get; init; } = "";

    /// <summary>The maker's profile in the Instagram app.</summary>
    public string InstagramPageURL { get; init; } = "";

    /// <summary>The same profile as a web page, opened where the app is not installed (desktops).</summary>
    public string InstagramWebURL { get; init; } = "";

    /// <summary>The privacy link as opened: the https page, or the file link of the shipped page.</summary>
    public string PrivacyLink { get; init; } = "";
}
