using ChairRing.Game.Audio;

namespace ChairRing.Game.UI;

/// <summary>
/// The settings menu, on its own overlay: opening it stops game time through <see cref="GUIManager.PauseGame"/>,
/// closing it runs time again (at the HUD's slowed pace when the HUD's pause overlay is still up underneath). The
/// reset of all progress sits behind the menu's confirmation panel.
/// </summary>
public sealed class MenuPanel : Behaviour
{
    public GUIManager _Menu = null!;
    public UIManager _UIManager = null!;
    public SoundManager _Sound = null!;
    [Tooltip("The HUD's pause overlay: closing the menu over it keeps the HUD's pause.")]
    public GameObject _PauseOverlay = null!;
    [Tooltip("Asks before all progress is deleted.")]
    public GameObject _ConfirmPanel = null!;
    [Tooltip("The link buttons: each shows only while pressing it can open something.")]
    public GameObject? _RateButton, _PrivacyButton, _SocialButton;
    [Tooltip("Ends the game; shown on the platforms where a game quits itself (not the phones).")]
    public GameObject? _QuitButton;
    [Tooltip("Opens the display settings; shown on the desktops.")]
    public GameObject? _DisplayButton;
    [Tooltip("The display settings' page.")]
    public DisplayPanel? _DisplayPanel;

    [NonSerialized] private readonly LateBuild rest = new();

    /// <summary>True while the menu shows.</summary>
    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>
    /// Keeps <paramref name="build"/>, which makes the parts of the menu nothing shows before it opens (its other rows and
    /// its pages' contents), for <see cref="BuildRest"/>: the scene builds them on a quiet frame, or opening the menu does.
    /// </summary>
    public void BuildRestLater(Action build) => rest.Keep(build);

    /// <summary>Builds the parts of the menu kept for later, once; nothing when they are built.</summary>
    public void BuildRest() => rest.Run();

    /// <summary>Shows the menu and stops game time.</summary>
    public void Open()
    {
        if (IsOpen) return;
        BuildRest();
        _ConfirmPanel.SetActive(false);
        ShowLinkButtons();
        GameObject.SetActive(true);
        _Menu.PauseGame();
        Log.Write($"MENU: opened ({SettingsText()})");
    }

    /// <summary>Shows each link button only where its press opens something: the platform allows it and the link is set.</summary>
    public void ShowLinkButtons()
    {
        _RateButton?.SetActive(_Menu.RatingOpens);
        _PrivacyButton?.SetActive(_Menu.PrivacyOpens);
        _SocialButton?.SetActive(_Menu.SocialOpens);
        // QUIT takes the rating's row: no shipped platform has both.
        _QuitButton?.SetActive(GUIManager.CanQuit(Application.Platform) && _RateButton?.ActiveSelf != true);
        _DisplayButton?.SetActive(GUIManager.CanQuit(Application.Platform));
    }

    /// <summary>Hides the menu and runs game time again.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        _ConfirmPanel.SetActive(false);
        GameObject.SetActive(false);
        _Menu.ResumeGame();
        // The later pause call wins: the HUD's pause overlay still showing keeps its slowed time.
        if (_PauseOverlay.ActiveSelf) _UIManager.OnGamePaused();
    }

    /// <summary>The back key: the confirmation closes first, then the menu; a closed menu opens.</summary>
    public void Back()
    {
        if (IsOpen && _DisplayPanel.IsAlive() && _DisplayPanel!.GameObject.ActiveSelf) _DisplayPanel.Hide();
        else if (IsOpen && _ConfirmPanel.ActiveSelf) HideConfirm();
        else if (IsOpen) Close();
        else Open();
    }

    /// <summary>Shows the display settings' page over the menu.</summary>
    public void ShowDisplay()
    {
        BuildRest();
        _DisplayPanel?.Show();
    }

    /// <summary>Asks whether all progress should be deleted.</summary>
    public void ShowConfirm()
    {
        BuildRest();
        _ConfirmPanel.SetActive(true);
        _Menu.AnimateConfirmPanel();
    }

    /// <summary>Keeps the progress: the question goes away.</summary>
    public void HideConfirm() => _ConfirmPanel.SetActive(false);

    /// <summary>Logs the three settings as their indicators show them; the toggles call it after a change.</summary>
    public void ReportSettings() => Log.Write($"MENU: {SettingsText()}");

    private string SettingsText() =>
        $"music {OnOff(_Sound._MusicMuteObj)}, sound effects {OnOff(_Sound._SFXMuteObj)}, vibration {OnOff(_Sound._VibratibeMuteObj)}";

    // An indicator shows while its setting is off.
    private static string OnOff(GameObject muteIndicator) => muteIndicator.ActiveSelf ? "off" : "on";
}
