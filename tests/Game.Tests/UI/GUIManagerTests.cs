/*
 * Drives GUIManager on a headless run of the shipped scene, covering reset, retry, pause, links
 * and the play area's limits. Start builds the engine with a chosen platform and store, loads the
 * scene and runs one frame; tests then call the menu actions directly and step the runner so that
 * reloads can finish. Opened links land in a recording opener, and time scale is read from the
 * static Time.
 */
using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Game.UI;
using ChairRing.Platform.Input;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.UI;

/// <summary>The menu actions and the play area on the shipped game scene, with the shipped link settings.</summary>
public sealed class GUIManagerTests : IDisposable
{
    /// <summary>
    /// Records the links instead of opening them, so a test can count and compare them.
    /// </summary>
    private readonly RecordingLinkOpener opener = new();
    private Engine? engine;
    private HeadlessRunner? runner;
    private InputScript? input;

    /// <summary>
    /// Looked up at each use, because a reload replaces the component and a kept reference would
    /// point to the old one.
    /// </summary>
    private GUIManager Gui => engine!.Scenes.ActiveScene!.FindAll<GUIManager>().Single();

    public void Dispose() => engine?.Dispose();

    private void Start(RuntimePlatform platform = RuntimePlatform.LinuxPlayer, MemoryStore? store = null)
    {
        // The store and platform go in with the engine's options, before the scene loads and reads
        // them.
        engine = new Engine(new EngineOptions { Seed = 1, Store = store ?? new MemoryStore(), App = new AppEnvironment { Platform = platform, LinkOpener = opener } });
        GameScene.Register(engine);
        runner = new HeadlessRunner(engine).Load(GameScene.Name);
        input = new InputScript(engine).AttachTo(runner);
        runner.Step();
    }

    /// <summary>Taps PLAY on the start screen, as a player does.</summary>
    private void PressPlay()
    {
        var play = GameController.Instance!._UIManager._StartScreen.Transform.Find("Play")!.GameObject;
        // The tap is placed on the current frame, so the steps that follow play it.
        input!.Tap(input.Frame, play.GetComponent<RectTransform>()!.GetScreenRect().Center);
        runner!.Step(3);
    }

    [Fact]
    public void A_reset_during_a_pause_deletes_everything_and_the_reloaded_scene_runs_at_normal_speed()
    {
        var store = new MemoryStore();
        foreach (var key in new[] { DataStrings._Level, DataStrings._Money, DataStrings._SpeedLevel, DataStrings._MusicVolume })
            store.SetInt(key, 3);
        Start(store: store);
        // Kept to prove below that the reset really loaded a new scene.
        var before = Gui;
        Gui.PauseGame();
        Assert.Equal(0f, Time.TimeScale);
        Gui.ResetEverything();
        // The reload is not finished when ResetEverything returns; these frames carry it out.
        runner!.Step(2);
        Assert.NotSame(before, Gui);
        // A reset brings the start screen back, and the level holds behind it until PLAY.
        Assert.True(GameController.Instance!.IsLevelHeld);
        PressPlay();
        Assert.Equal(1f, Time.TimeScale);
        // With its stored key deleted, the level falls back to 1.
        Assert.Equal(1, LevelManager.Instance!._ExternalLevel);
        foreach (var key in new[] { DataStrings._Money, DataStrings._SpeedLevel, DataStrings._MusicVolume })
            Assert.False(store.HasKey(key), key);
        double t = engine!.Time.GameTimeExact;
        runner.Step(60);
        // Sixty frames make one second of game time only if the pause's time scale of 0 did not
        // survive the reload.
        Assert.Equal(1.0, engine.Time.GameTimeExact - t, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_reset_brings_the_full_start_screen_back_from_any_level(int level)
    {
        var store = new MemoryStore();
        if (level > 1) store.SetInt(DataStrings._Level, level);
        Start(store: store);
        PressPlay();
        Assert.False(GameController.Instance!._UIManager._StartScreen.ActiveSelf);
        Gui.ResetEverything();
        runner!.Step(2);
        // Fetched after the reload, since the controller from before it belongs to the old scene.
        var game = GameController.Instance!;
        Assert.Equal(1, LevelManager.Instance!._ExternalLevel);
        Assert.True(game._UIManager._StartScreen.ActiveSelf);
        Assert.False(game._LevelCard!.IsShowing);
        Assert.True(game.IsLevelHeld);
    }

    [Fact]
    public void A_retry_on_level_1_shows_the_level_card_and_not_the_start_screen()
    {
        Start();
        PressPlay();
        // A retry also reloads, but unlike a reset it keeps the start screen away and holds the
        // level behind its card.
        GameController.Instance!.OnLevelRetry();
        runner!.Step(2);
        var game = GameController.Instance!;
        Assert.False(game._UIManager._StartScreen.ActiveSelf);
        Assert.True(game._LevelCard!.IsShowing);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "market://details?id=com.chairring.game")]
    [InlineData(RuntimePlatform.IPhonePlayer, "itms-apps://apps.apple.com/app/id1")]
    [InlineData(RuntimePlatform.WindowsEditor, "itms-apps://apps.apple.com/app/id1")]
    [InlineData(RuntimePlatform.LinuxPlayer, null)]
    [InlineData(RuntimePlatform.WindowsPlayer, null)]
    [InlineData(RuntimePlatform.OSXEditor, null)]
    public void Rating_opens_the_store_of_the_platform_and_does_nothing_on_a_desktop(RuntimePlatform platform, string? expected)
    {
        Start(platform);
        // Given a value here so that the iPhone and Windows editor cases have a link to open.
        Gui._AppStoreURL = "itms-apps://apps.apple.com/app/id1";
        Gui.RateUs();
        if (expected is null) Assert.Empty(opener.Opened);
        else Assert.Equal(expected, Assert.Single(opener.Opened).OriginalString);
        // CanRate must agree with what RateUs did, as it answers whether rating is possible on a
        // platform.
        Assert.Equal(expected is not null, GUIManager.CanRate(platform));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_the_two_pauses_the_later_call_wins(bool menuFirst)
    {
        Start();
        var ui = GameController.Instance!._UIManager;
        if (menuFirst) { Gui.PauseGame(); ui.OnGamePaused(); }
        else { ui.OnGamePaused(); Gui.PauseGame(); }
        // Both pauses write the same time scale: the menu's sets 0 and the overlay's 0.01. With
        // the menu first, 0 is overwritten by 0.01; the other way round 0 remains.
        Assert.Equal(menuFirst ? 0.01f : 0f, Time.TimeScale);
        // One resume is enough to get back to 1, whichever pause came last.
        Gui.ResumeGame();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_privacy_notice_is_the_page_shipped_in_the_game_folder_opened_as_its_file_link()
    {
        Start();
        Gui.OpenPrivacyPolicy();
        var link = Assert.Single(opener.Opened);
        Assert.True(link.IsFile);
        // The link is built from the folder the program runs in, so it must resolve to the content
        // copied there.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content", "privacy.html"), link.LocalPath);
        Assert.Contains("collects nothing", File.ReadAllText(link.LocalPath));
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "https://www.instagram.com/")]
    [InlineData(RuntimePlatform.Android, "instagram://user?username=")]
    public void The_social_link_is_the_app_link_on_phones_and_the_web_page_elsewhere(RuntimePlatform platform, string prefix)
    {
        Start(platform);
        Gui.OpenInstagramPage();
        Assert.StartsWith(prefix, Assert.Single(opener.Opened).OriginalString);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("../content/privacy.html")]
    [InlineData("")]
    public void Link_values_the_opener_does_not_allow_are_refused_with_a_line(string url)
    {
        // On Android RateUs uses the Play Store link, so the three fields set below are the ones
        // the three calls read.
        Start(RuntimePlatform.Android);
        Gui._PrivacyPolicyURL = url;
        Gui._InstagramPageURL = url;
        Gui._PlayStoreURL = url;
        Gui.OpenPrivacyPolicy();
        Gui.OpenInstagramPage();
        Gui.RateUs();
        Assert.Empty(opener.Opened);
        // One refusal line per call, so none of them fails silently.
        Assert.Equal(3, engine!.Log.Lines.Count(l => l.StartsWith("LINK: refused")));
    }

    [Fact]
    public void The_play_area_takes_its_x_limits_from_the_main_camera_and_keeps_its_z_limits()
    {
        Start();
        var area = ScreenManager.Instance!;
        var cam = Camera.Main!;
        cam.Orthographic = true;
        cam.OrthographicSize = 2f;
        cam.Transform.Position = new Vector3(1f, 5f, -3f);
        // Without rotation the camera's right is the world's x axis, which keeps the expected
        // limits simple.
        cam.Transform.Rotation = Quaternion.Identity;
        Screen.SetSize(4, 2);
        var z = area._ZConstraint;
        area.SetScreenSpace();
        // Viewport x of −W/2 = −2 maps to 1 + (2 × −2 − 1) × halfW, with halfW = 2 × aspect 2 = 4.
        Assert.Equal(1f + (-5f) * 4f, area._XConstraint.min, 4);
        // The right edge takes viewport x of +2: 1 + (2 × 2 − 1) × 4 = 13, so the area runs from
        // −19 to 13.
        Assert.Equal(1f + 3f * 4f, area._XConstraint.max, 4);
        Assert.Equal(z, area._ZConstraint);
    }
}
