using ChairRing.Game.Audio;
using ChairRing.Game.UI;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;
using static ChairRing.Game.Scenes.HudBuilder;

namespace ChairRing.Game.Scenes;

/// <summary>
/// The settings menu: the music, sound-effect and vibration toggles (each shows OFF through the sound manager's
/// indicator), reset of all progress behind a confirmation, the privacy notice, the social page and, where the
/// platform has a store, the rating, and on the desktops QUIT; a gear opens it from the start screen and the pause overlay.
/// </summary>
internal static class SettingsBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent: (0.5, 0.5) is its centre and (1, 1) its top right
    /// corner, so offsets from TopRight must be negative to point inwards.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f), TopRight = new(1f, 1f);

    public static MenuPanel Build(Transform hud, UIManager ui, SoundManager sound, GUIManager gui, GameObject pauseOverlay)
    {
        var overlay = Fill("SettingsPanel", hud, Shade);
        overlay.GameObject.AddComponent<TapShield>();
        var menu = overlay.GameObject.AddComponent<MenuPanel>();
        menu._Menu = gui;
        menu._UIManager = ui;
        menu._Sound = sound;
        menu._PauseOverlay = pauseOverlay;

        var card = Box("Card", overlay.Transform, Middle, Vector2.Zero, new Vector2(940f, 1300f), MenuArt.Card).Transform;
        card.GameObject.AddComponent<KeepOnScreen>();
        Label("Title", card, Middle, new Vector2(0f, 560f), new Vector2(900f, 120f), Texts.SettingsTitle.Text, 90, Paper);
        // The sound manager shows its settings on these from its start.
        sound._MusicMuteObj = Toggle("Music", card, 400f, Texts.SettingsMusic.Text, sound, nameof(SoundManager.SwitchMusicVolume), menu);
        sound._SFXMuteObj = Toggle("SoundEffects", card, 250f, Texts.SettingsSoundEffects.Text, sound, nameof(SoundManager.SwitchSFXVolume), menu);
        sound._VibratibeMuteObj = Toggle("Vibration", card, 100f, Texts.SettingsVibration.Text, sound, nameof(SoundManager.SwitchVibration), menu);
        // The pages' own objects now (the keys find them when the scene starts); what they hold comes with the rest.
        var confirm = Fill("ConfirmReset", overlay.Transform, Shade);
        confirm.GameObject.SetActive(false);
        menu._ConfirmPanel = confirm.GameObject;
        var page = Fill("DisplaySettings", overlay.Transform, Shade);
        menu._DisplayPanel = page.GameObject.AddComponent<DisplayPanel>();
        page.GameObject.SetActive(false);
        overlay.GameObject.SetActive(false);
        menu.BuildRestLater(() => BuildRest(card, menu, sound, gui));
        return menu;
    }

    // The rest of the card, in order after the toggles, and the two pages' contents: nothing shows them before the menu opens.
    private static void BuildRest(Transform card, MenuPanel menu, SoundManager sound, GUIManager gui)
    {
        Button("ResetProgress", card, Middle, new Vector2(0f, -50f), new Vector2(820f, 120f), Texts.SettingsReset.Text, Stop,
            (sound, nameof(SoundManager.VibrateOnUIClick)), (menu, nameof(MenuPanel.ShowConfirm)));
        menu._PrivacyButton = Button("Privacy", card, Middle, new Vector2(0f, -190f), new Vector2(820f, 110f), Texts.SettingsPrivacy.Text, MenuArt.Calm,
            (sound, nameof(SoundManager.VibrateOnUIClick)), (gui, nameof(GUIManager.OpenPrivacyPolicy))).GameObject;
        menu._SocialButton = Button("Social", card, Middle, new Vector2(0f, -320f), new Vector2(820f, 110f), Texts.SettingsSocial.Text, MenuArt.Calm,
            (sound, nameof(SoundManager.VibrateOnUIClick)), (gui, nameof(GUIManager.OpenInstagramPage))).GameObject;
        menu._RateButton = Button("RateUs", card, Middle, new Vector2(0f, -450f), new Vector2(820f, 110f), Texts.SettingsRate.Text, MenuArt.Calm,
            (sound, nameof(SoundManager.VibrateOnUIClick)), (gui, nameof(GUIManager.RateUs))).GameObject;
        menu._DisplayButton = Button("Display", card, Middle, new Vector2(0f, -450f), new Vector2(820f, 110f), Texts.SettingsDisplay.Text, MenuArt.Calm,
            (sound, nameof(SoundManager.VibrateOnUIClick)), (menu, nameof(MenuPanel.ShowDisplay))).GameObject;
        menu._QuitButton = Button("Quit", card, Middle, new Vector2(0f, -450f), new Vector2(820f, 110f), Texts.SettingsQuit.Text, MenuArt.Calm,
            (sound, nameof(SoundManager.VibrateOnUIClick)), (gui, nameof(GUIManager.QuitGame))).GameObject;
        // Where a press opens nothing (a desktop, a store the game is not in) the button would be a dead one.
        menu.ShowLinkButtons();
        Button("Close", card, Middle, new Vector2(0f, -570f), new Vector2(500f, 120f), Texts.SettingsClose.Text, Go,
            (sound, nameof(SoundManager.VibrateOnUIClick)), (menu, nameof(MenuPanel.Close)));
        // Rows hidden on this platform leave no gap: the card closes up around the rest.
        var rows = card.GameObject.AddComponent<StackedRows>();
        for (int i = 0; i < card.ChildCount; i++)
            if (card.GetChild(i).GameObject.GetComponent<RectTransform>() is { } rect) rows._Rows.Add(rect);
        Confirmation(menu._ConfirmPanel.Transform, gui, menu);
        Display(menu._DisplayPanel!, sound);
    }

    /// <summary>A gear button in the top right corner of <paramref name="parent"/> that opens the menu.</summary>
    public static Button Gear(Transform parent, MenuPanel menu)
    {
        var image = Box("Settings", parent, TopRight, new Vector2(-110f, -110f), new Vector2(150f, 150f), Ink);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Icon turns off its own raycast target, so a click on the gear reaches the button's image
        // behind it.
        ShopBuilder.Icon("Gear", image.Transform, Vector2.Zero, 110f, MenuArt.Gear);
        button.OnClick.AddPersistentListener(menu, nameof(MenuPanel.Open));
        return button;
    }

    // A row that flips one setting; its OFF badge, the sound manager's indicator, covers the ON badge while the setting is off.
    private static GameObject Toggle(string name, Transform card, float y, string caption, SoundManager sound, string flip, MenuPanel menu)
    {
        var row = Box(name + "Toggle", card, Middle, new Vector2(0f, y), new Vector2(820f, 130f), MenuArt.Row);
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = row;
        button.OnClick.AddPersistentListener(sound, flip);
        button.OnClick.AddPersistentListener(sound, nameof(SoundManager.VibrateOnUIClick));
        button.OnClick.AddPersistentListener(menu, nameof(MenuPanel.ReportSettings));
        var caption1 = Label("Caption", row.Transform, Middle, new Vector2(-130f, 0f), new Vector2(520f, 90f), caption, 50, Paper);
        caption1.Alignment = TextAnchor.MiddleLeft;
        Badge("On", row.Transform, Texts.SettingsOn.Text, Go);
        var off = Badge("Off", row.Transform, Texts.SettingsOff.Text, Stop);
        off.SetActive(false);
        return off;
    }

    private static GameObject Badge(string name, Transform row, string text, Color color)
    {
        var badge = Box(name, row, Middle, new Vector2(300f, 0f), new Vector2(170f, 90f), color);
        badge.RaycastTarget = false;
        Label("Text", badge.Transform, Middle, Vector2.Zero, new Vector2(170f, 90f), text, 48, TextOn(color));
        return badge.GameObject;
    }

    // The desktop's display settings: one row per setting, its value on the right; a press steps it on.
    private static void Display(DisplayPanel panel, SoundManager sound)
    {
        var page = panel.Transform;
        var card = Box("Card", page, Middle, Vector2.Zero, new Vector2(940f, 1300f), MenuArt.Card).Transform;
        card.GameObject.AddComponent<KeepOnScreen>();
        Label("Title", card, Middle, new Vector2(0f, 560f), new Vector2(900f, 120f), Texts.DisplayTitle.Text, 90, Paper);
        panel._WindowTxt = Row("WindowMode", card, 400f, Texts.DisplayWindowMode.Text, panel, nameof(DisplayPanel.SwitchWindowMode), sound);
        panel._FrameCapTxt = Row("FrameCap", card, 250f, Texts.DisplayFrameCap.Text, panel, nameof(DisplayPanel.StepFrameCap), sound);
        panel._RenderScaleTxt = Row("RenderScale", card, 100f, Texts.DisplayRenderScale.Text, panel, nameof(DisplayPanel.StepRenderScale), sound);
        panel._InterfaceTxt = Row("InterfaceScale", card, -50f, Texts.DisplayInterfaceScale.Text, panel, nameof(DisplayPanel.StepInterfaceScale), sound);
        panel._MotionTxt = Row("ReducedMotion", card, -200f, Texts.DisplayMotion.Text, panel, nameof(DisplayPanel.SwitchReducedMotion), sound);
        panel._MarksTxt = Row("TeamMarks", card, -350f, Texts.DisplayTeamMarks.Text, panel, nameof(DisplayPanel.SwitchTeamMarks), sound);
        Button("Back", card, Middle, new Vector2(0f, -570f), new Vector2(500f, 120f), Texts.DisplayBack.Text, Go,
            (sound, nameof(SoundManager.VibrateOnUIClick)), (panel, nameof(DisplayPanel.Hide)));
    }

    private static TextLabel Row(string name, Transform card, float y, string caption, DisplayPanel panel, string step, SoundManager sound)
    {
        var row = Box(name, card, Middle, new Vector2(0f, y), new Vector2(820f, 130f), MenuArt.Row);
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = row;
        button.OnClick.AddPersistentListener(panel, step);
        button.OnClick.AddPersistentListener(sound, nameof(SoundManager.VibrateOnUIClick));
        var text = Label("Caption", row.Transform, Middle, new Vector2(-150f, 0f), new Vector2(480f, 90f), caption, 46, Paper);
        text.Alignment = TextAnchor.MiddleLeft;
        var value = Label("Value", row.Transform, Middle, new Vector2(250f, 0f), new Vector2(280f, 90f), "", MinimumFontSize, Paper);
        value.Alignment = TextAnchor.MiddleRight;
        return value;
    }

    private static void Confirmation(Transform confirm, GUIManager gui, MenuPanel menu)
    {
        var card = Box("Card", confirm, Middle, Vector2.Zero, new Vector2(900f, 620f), MenuArt.Card).Transform;
        card.GameObject.AddComponent<KeepOnScreen>();
        Label("Question", card, Middle, new Vector2(0f, 200f), new Vector2(860f, 100f), Texts.ResetQuestion.Text, 70, Paper);
        Label("Detail", card, Middle, new Vector2(0f, 50f), new Vector2(820f, 150f),
            Texts.ResetDetail.Text, MinimumFontSize, Paper, bold: false);
        Button("Reset", card, Middle, new Vector2(-210f, -180f), new Vector2(360f, 140f), Texts.ResetConfirm.Text, Stop,
            (gui, nameof(GUIManager.ResetEverything)));
        Button("Keep", card, Middle, new Vector2(210f, -180f), new Vector2(360f, 140f), Texts.ResetKeep.Text, Go,
            (menu, nameof(MenuPanel.HideConfirm)));
    }
}
