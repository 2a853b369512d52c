namespace ChairRing.Game.UI;

/// <summary>
/// The menu's actions outside a level's flow: pause and resume, reset of all saved data, the store page and the
/// privacy and social links. The links are settings of the game's content, opened only through the engine's link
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
        Time.TimeScale = 1f;
        SceneLoading.LoadScene(SceneLoading.ActiveSceneName);
    }

    /// <summary>Opens the store page of the platform the game runs on; on a desktop player nothing happens.</summary>
    public void RateUs()
    {
        var platform = Application.Platform;
        if (platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.WindowsEditor) Application.OpenURL(_AppStoreURL);
        else if (platform == RuntimePlatform.Android) Application.OpenURL(_PlayStoreURL);
    }

    /// <summary>True where <see cref="RateUs"/> opens a page: a scene hides the button elsewhere.</summary>
    public static bool CanRate(RuntimePlatform platform) =>
        platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.WindowsEditor or RuntimePlatform.Android;

    /// <summary>Opens the privacy notice.</summary>
    public void OpenPrivacyPolicy() => Application.OpenURL(_PrivacyPolicyURL);

    /// <summary>Opens the maker's social page.</summary>
    public void OpenInstagramPage() => Application.OpenURL(_InstagramPageURL);
}
