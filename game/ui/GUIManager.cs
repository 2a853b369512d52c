using ChairRing.Game.Flow;

namespace ChairRing.Game.UI;

/// <summary>
/// The menu's actions outside a level's flow: pause and resume, reset of all saved data, quitting, the store page and
/// the privacy and social links. The links are settings of the game's content, opened only through the engine's link
/// opener, which refuses anything but web, store and app links and pages shipped in the game's folder.
/// </summary>
public sealed class GUIManager : Behaviour
{
    [Header("Settings UI")]
    [Tooltip("The game's page in the Android store app.")]
    public string _PlayStoreURL = "";
    [Tooltip("The game's page in the iOS App Store app.")]
    public string _AppStoreURL = "";
    [Tooltip("The privacy notice: a secure web page, or the notice shipped in the game's folder as a file link.")]
    public string _PrivacyPolicyURL = "";

    [Header("Social Media")]
    [Tooltip("The maker's profile page.")]
    public string _InstagramPageURL = "";

    /// <summary>Stops game time completely (the HUD's pause only slows it).</summary>
    public void PauseGame() => Time.TimeScale = 0f;

    /// <summary>Runs game time at normal speed again.</summary>
    public void ResumeGame() => Time.TimeScale = 1f;

    /// <summary>Does nothing: the scene animates its own confirmation.</summary>
    public void AnimateConfirmPanel() { }

    /// <summary>Deletes every stored value, runs time at normal speed and reloads the scene, which starts as a fresh install.</summary>
    public void ResetEverything()
    {
        Prefs.DeleteAll();
        PlaySession.Current.NoteProgressReset();
        Time.TimeScale = 1f;
        SceneLoading.LoadScene(SceneLoading.ActiveSceneName);
    }

    /// <summary>Opens the store page of the platform the game runs on; on a desktop player nothing happens.</summary>
    public void RateUs()
    {
        if (StoreLink(Application.Platform) is { } link) Application.OpenURL(link);
    }

    /// <summary>True where the platform has a store that <see cref="RateUs"/> would open, set or not.</summary>
    public static bool CanRate(RuntimePlatform platform) =>
        platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.WindowsEditor or RuntimePlatform.Android;

    /// <summary>True where <see cref="RateUs"/> opens something: the platform has a store and its link is set.</summary>
    public bool RatingOpens => StoreLink(Application.Platform) is { Length: > 0 };

    /// <summary>True when <see cref="OpenPrivacyPolicy"/> has a link to open.</summary>
    public bool PrivacyOpens => _PrivacyPolicyURL.Length > 0;

    /// <summary>True when <see cref="OpenInstagramPage"/> has a link to open.</summary>
    public bool SocialOpens => _InstagramPageURL.Length > 0;

    private string? StoreLink(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.IPhonePlayer or RuntimePlatform.WindowsEditor => _AppStoreURL,
        RuntimePlatform.Android => _PlayStoreURL,
        _ => null,
    };

    /// <summary>True where the game has a QUIT of its own: every platform but the phones, whose system closes apps.</summary>
    public static bool CanQuit(RuntimePlatform platform) => platform is not (RuntimePlatform.Android or RuntimePlatform.IPhonePlayer);

    /// <summary>
    /// Ends the game: the host closes the window after the quit hooks have run. Everything the game keeps is already
    /// in the store (each value is written when it changes); the quit hooks keep a won level's advance and the window's settings.
    /// </summary>
    public void QuitGame()
    {
        Log.Write("MENU: quit");
        Application.Quit();
    }

    /// <summary>Opens the privacy notice.</summary>
    public void OpenPrivacyPolicy() => Application.OpenURL(_PrivacyPolicyURL);

    /// <summary>Opens the maker's social page.</summary>
    public void OpenInstagramPage() => Application.OpenURL(_InstagramPageURL);
}
