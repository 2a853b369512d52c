/*
 * Plays the shipped scene from the outside: Start fills the store, builds the engine and runs one
 * frame, then Press taps a button's centre and Key presses a key, both followed by frames so the
 * result is visible. Checks read the store, the labels, the time scale, the log and the recorded
 * links. Components are found again at each use, because restart and reset reload the scene.
 */
using ChairRing.Game.Audio;
using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Game.UI;
using ChairRing.Platform.Input;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.UI;

/// <summary>The shipped game scene's shell, driven through the same taps and keys a player uses: coins, shop and settings menu.</summary>
public sealed class MenuTests : IDisposable
{
    private readonly RecordingLinkOpener opener = new();
    private readonly MemoryStore store = new();
    private Engine? engine;
    private HeadlessRunner? runner;
    private InputScript? input;

    public void Dispose() => engine?.Dispose();

    private UIManager Ui => GameController.Instance!._UIManager;
    /// <summary>
    /// The panel is inactive while closed, so it has to be found that way too.
    /// </summary>
    private MenuPanel Menu => Find<MenuPanel>("SettingsPanel", includeInactive: true);
    private SoundManager Sound => SoundManager.Instance!;

    private void Start(int balance = 0, RuntimePlatform platform = RuntimePlatform.LinuxPlayer, params (string Key, int Value)[] stored)
    {
        // A balance of 0 leaves the key absent, which is what a fresh install looks like.
        if (balance != 0) store.SetInt(DataStrings._Money, balance);
        foreach (var (key, value) in stored) store.SetInt(key, value);
        engine = new Engine(new EngineOptions { Seed = 1, Store = store, App = new AppEnvironment { Platform = platform, LinkOpener = opener } });
        GameScene.Register(engine);
        runner = new HeadlessRunner(engine).Load(GameScene.Name);
        // Attached before the first frame, so that scripted taps and keys are played by the
        // runner.
        input = new InputScript(engine).AttachTo(runner);
        runner.Step();
    }

    /// <summary>
    /// Single throws when no object or more than one matches, so a lookup is also a check. Unless
    /// asked otherwise, only objects active in the hierarchy count, which keeps a test from
    /// pressing a button the player cannot see.
    /// </summary>
    private T Find<T>(string objectName, bool includeInactive = false) where T : Component =>
        Ui.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.GameObject.Name == objectName && (includeInactive || c.GameObject.ActiveInHierarchy));

    private Button ButtonNamed(string name) => Find<Button>(name);

    /// <summary>A finger taps the middle of <paramref name="button"/>, then two more frames run.</summary>
    private void Press(Button button)
    {
        // Aimed at the button's place on screen, so anything lying over it would take the tap, as
        // it would for a player.
        input!.Tap(input.Frame, button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        runner!.Step(3);
    }

    private void Key(KeyCode key)
    {
        input!.PressKey(input.Frame, key);
        runner!.Step(2);
    }

    [Fact]
    public void The_coin_counter_shows_the_stored_balance_when_the_scene_starts_and_the_shop_its_levels_and_costs()
    {
        Start(balance: 260, stored: (DataStrings._SpeedLevel, 1));
        Assert.Equal("260", Ui._CoinsTxt.Text);
        Assert.True(Ui._CoinsTxt.GameObject.ActiveInHierarchy);
        var shop = IncrementalSystem.Instance!;
        Assert.Equal("LVL.1", shop._IncrementedSpeedText.Text);
        // The shipped speed upgrade costs 100 at level 0 and 200 at level 1; the multiplier starts
        // at 120. A balance of 260 covers either.
        Assert.Equal("200", shop._SpeedCoinRequiredText.Text);
        Assert.Equal("LVL.0", shop._IncrementedMultiplierText.Text);
        Assert.Equal("120", shop._MultiplierCoinRequiredText.Text);
        Assert.True(ButtonNamed("SpeedBuy").Interactable);
        Assert.True(ButtonNamed("MultiplierBuy").Interactable);
    }

    [Fact]
    public void A_fresh_install_can_buy_nothing_until_it_has_won_coins()
    {
        Start();
        Assert.Equal("0", Ui._CoinsTxt.Text);
        Assert.False(ButtonNamed("SpeedBuy").Interactable);
        Assert.False(ButtonNamed("MultiplierBuy").Interactable);
        // The button is tapped although it is not interactable, to show that the tap does nothing.
        Press(ButtonNamed("SpeedBuy"));
        Assert.Equal(0, store.GetInt(DataStrings._SpeedLevel));
        Assert.Equal(0, store.GetInt(DataStrings._Money));
    }

    [Fact]
    public void Buying_an_upgrade_stores_the_new_balance_at_once_and_the_counter_counts_down_to_it()
    {
        Start(balance: 230);
        Press(ButtonNamed("MultiplierBuy"));
        // 230 − 120 = 110 is stored at once, while the label is still on its way there.
        Assert.Equal(110, store.GetInt(DataStrings._Money));
        Assert.Equal(1, store.GetInt(DataStrings._MultiplierLevel));
        var shown = new List<string> { Ui._CoinsTxt.Text };
        for (int i = 0; i < 60; i++)
        {
            runner!.Step();
            // Only changes are kept, so the list holds the values shown in turn without repeats
            // from frame to frame.
            if (shown[^1] != Ui._CoinsTxt.Text) shown.Add(Ui._CoinsTxt.Text);
        }
        Assert.Equal("110", shown[^1]);
        Assert.True(shown.Count >= 5, $"The counter jumped: {string.Join(", ", shown)}.");
        // Sorting downwards must leave the list as it is: the counter never goes back up on the
        // way.
        Assert.Equal(shown.Select(int.Parse).OrderByDescending(v => v), shown.Select(int.Parse));
        Assert.False(ButtonNamed("MultiplierBuy").Interactable); // the next level costs 220
        Assert.True(ButtonNamed("SpeedBuy").Interactable); // 100 is covered by 110
    }

    [Fact]
    public void The_gear_opens_the_menu_and_stops_time_and_closing_runs_it_again()
    {
        Start();
        Press(ButtonNamed("Settings"));
        Assert.True(Menu.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        // The log line names the three toggles' states, which are on when nothing is stored.
        Assert.Contains("MENU: opened (music on, sound effects on, vibration on)", engine!.Log.Lines);
        Press(ButtonNamed("Close"));
        Assert.False(Menu.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Escape_opens_and_closes_the_menu_and_first_closes_the_reset_question()
    {
        Start();
        Key(KeyCode.Escape);
        Assert.True(Menu.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        Press(ButtonNamed("ResetProgress"));
        Assert.True(Menu._ConfirmPanel.ActiveSelf);
        // With the question open, Escape answers only that; the menu beneath needs a second press.
        Key(KeyCode.Escape);
        Assert.False(Menu._ConfirmPanel.ActiveSelf);
        Assert.True(Menu.IsOpen);
        Key(KeyCode.Escape);
        Assert.False(Menu.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Closing_the_menu_over_the_pause_overlay_keeps_the_pause_slowed_time()
    {
        Start();
        Press(ButtonNamed("Play"));
        Press(ButtonNamed("Pause"));
        // The overlay slows time to 0.01 instead of stopping it.
        Assert.Equal(0.01f, Time.TimeScale);
        Press(ButtonNamed("Settings"));
        Assert.Equal(0f, Time.TimeScale);
        Key(KeyCode.Escape);
        // Closing the menu has to bring back the scale it found, 0.01; going straight to 1 would
        // run the game behind the overlay.
        Assert.Equal(0.01f, Time.TimeScale);
        Press(ButtonNamed("Resume"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("MusicToggle", "MusicVolume")]
    [InlineData("SoundEffectsToggle", "SFXVolume")]
    [InlineData("VibrationToggle", "Vibrations")]
    public void A_toggle_flips_its_stored_setting_and_shows_off_through_the_mute_indicator_also_after_a_reload(string toggle, string key)
    {
        Start();
        Press(ButtonNamed("Settings"));
        Press(ButtonNamed(toggle));
        // The default of −1 tells a stored 0 from a missing key.
        Assert.Equal(0, store.GetInt(key, -1));
        var indicator = key switch { "MusicVolume" => Sound._MusicMuteObj, "SFXVolume" => Sound._SFXMuteObj, _ => Sound._VibratibeMuteObj };
        Assert.True(indicator.ActiveInHierarchy);
        Assert.Equal("OFF", indicator.GetComponentInChildren<TextLabel>()!.Text);
        // The indicator must sit on the toggle that was pressed, which catches two indicators
        // being swapped.
        Assert.Equal(toggle, indicator.Transform.Parent!.GameObject.Name);

        GameController.Instance!.Restart();
        runner!.Step(2);
        // Read again from the sound manager, as the restart replaced the objects.
        var reloaded = key switch { "MusicVolume" => Sound._MusicMuteObj, "SFXVolume" => Sound._SFXMuteObj, _ => Sound._VibratibeMuteObj };
        // The menu is closed after the reload, so only the indicator's own flag can be judged
        // until it opens.
        Assert.True(reloaded.ActiveSelf);
        // A reload opens with the level card instead of the start screen and its gear: the menu's key opens it.
        Key(KeyCode.Escape);
        Assert.True(reloaded.ActiveInHierarchy);
        Press(ButtonNamed(toggle));
        Assert.Equal(1, store.GetInt(key, -1));
        Assert.False(reloaded.ActiveSelf);
    }

    [Fact]
    public void Reset_progress_asks_first_keep_changes_nothing_and_reset_starts_afresh_at_normal_speed()
    {
        Start(balance: 500, stored: [(DataStrings._Level, 4), (DataStrings._MusicVolume, 0)]);
        Press(ButtonNamed("Settings"));
        Press(ButtonNamed("ResetProgress"));
        Press(ButtonNamed("Keep"));
        Assert.False(Menu._ConfirmPanel.ActiveSelf);
        // Keep closes the question and leaves the store alone.
        Assert.Equal(500, store.GetInt(DataStrings._Money));

        Press(ButtonNamed("ResetProgress"));
        Press(ButtonNamed("Reset"));
        runner!.Step();
        // The keys are gone rather than set to 0, so defaults apply from here on.
        Assert.False(store.HasKey(DataStrings._Money));
        Assert.False(store.HasKey(DataStrings._MusicVolume));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, LevelManager.Instance!._ExternalLevel);
        Assert.Equal("0", Ui._CoinsTxt.Text);
        Assert.False(Menu.IsOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menus_other_rows_are_built_once_on_a_quiet_held_frame_or_when_it_opens_first(bool openFirst)
    {
        Start();
        var game = GameController.Instance!;
        Assert.True(game.IsLevelHeld);
        // Right after the start the lower rows do not exist yet, not even as inactive objects.
        Assert.DoesNotContain(Ui.GetComponentsInChildren<Button>(includeInactive: true), b => b.GameObject.Name == "RateUs");
        if (openFirst) Press(ButtonNamed("Settings"));
        // Whether or not the menu was opened first, the building while held has to end within 200
        // frames.
        Assert.True(runner!.RunUntil(() => !game.IsBuildingWhileHeld, 200));
        Assert.True(game.IsLevelHeld);
        // The lookup is the check: it throws if the row is missing or was built twice.
        Find<Button>("RateUs", includeInactive: true);
        // Counts the question's button as well, since building on a quiet frame and again on
        // opening would double it.
        Assert.Single(Menu._ConfirmPanel.GetComponentsInChildren<Button>(includeInactive: true), b => b.GameObject.Name == "Keep");
        Assert.NotNull(Menu._DisplayPanel!._MarksTxt);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, false)]
    [InlineData(RuntimePlatform.Android, true)]
    // The shipped App Store link is empty: the game is not in that store, so there is nothing to rate.
    [InlineData(RuntimePlatform.IPhonePlayer, false)]
    [InlineData(RuntimePlatform.WindowsEditor, false)]
    public void The_rating_button_shows_only_where_rating_opens_a_store(RuntimePlatform platform, bool shown)
    {
        Start(platform: platform);
        // The menu's rows below its toggles are built on a quiet frame or when it opens: judged as the menu shows.
        Press(ButtonNamed("Settings"));
        Assert.Equal(shown, Find<Button>("RateUs", includeInactive: true).GameObject.ActiveSelf);
        if (shown)
        {
            Press(ButtonNamed("RateUs"));
            // Only Android gets here, and its link uses the market scheme.
            Assert.Equal("market", Assert.Single(opener.Opened).Scheme);
        }
    }

    [Theory]
    [InlineData("Privacy")]
    [InlineData("Social")]
    [InlineData("RateUs")]
    public void A_link_button_whose_link_is_empty_is_not_shown(string buttonName)
    {
        // Android is the platform where the three links are shown by default, so hiding one can be
        // told from the others.
        Start(platform: RuntimePlatform.Android);
        var gui = GameController.Instance!.GameObject.Scene!.FindAll<GUIManager>().Single();
        if (buttonName == "Privacy") gui._PrivacyPolicyURL = "";
        else if (buttonName == "Social") gui._InstagramPageURL = "";
        else gui._PlayStoreURL = "";
        // The link is emptied before the menu opens, since opening it settles which buttons show.
        Press(ButtonNamed("Settings"));
        Assert.False(Find<Button>(buttonName, includeInactive: true).GameObject.ActiveSelf);
        // The two other buttons must stay, so one empty link does not hide its neighbours.
        foreach (var other in new[] { "Privacy", "Social", "RateUs" }.Where(n => n != buttonName))
            Assert.True(Find<Button>(other, includeInactive: true).GameObject.ActiveSelf, other);
    }

    [Fact]
    public void The_privacy_and_social_buttons_open_the_shipped_notice_and_the_social_page()
    {
        Start();
        Press(ButtonNamed("Settings"));
        Press(ButtonNamed("Privacy"));
        Press(ButtonNamed("Social"));
        Assert.Equal(2, opener.Opened.Count);
        // Links are recorded in the order of the taps: the notice first, then the social page.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content", "privacy.html"), opener.Opened[0].LocalPath);
        Assert.Equal("https", opener.Opened[1].Scheme);
    }

    [Theory]
    [InlineData(1080, 1920, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(720, 1280, true)]
    public void The_shop_and_the_menu_stay_whole_on_screen_shrinking_only_where_they_do_not_fit(int width, int height, bool fullSize)
    {
        Start();
        // Changed after the start, so the panels have to adapt to a new size while running.
        Platform.Rendering.Screen.SetSize(width, height);
        Press(ButtonNamed("Settings"));
        runner!.Step();
        foreach (var name in new[] { "Shop", "Card" })
        {
            var panel = Find<KeepOnScreen>(name).GetComponent<RectTransform>()!;
            var r = panel.GetScreenRect();
            // The 0.01 allows for float rounding at the right and bottom edges.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width + 0.01f && r.Y + r.Height <= height + 0.01f, $"{name} at {r} leaves the {width} × {height} screen.");
            // A panel that fits keeps a scale of exactly 1; on the 1080 high landscape screen both
            // must be scaled.
            Assert.Equal(fullSize, panel.Transform.LocalScale.X == 1f);
        }
        Assert.True(ButtonNamed("Close").GetComponent<RectTransform>()!.GetScreenRect().Y >= 0);
    }
}
