using ChairRing.Game.Content;

namespace ChairRing.Game.UI;

/// <summary>
/// Every text the game shows that the strings file (game/content/strings.json) holds, by key: the builders and the
/// panels ask for them here, so a wording is changed in that file alone. The game's fixed texts (the win title, the
/// seated line, "LVL.", the bonus tile's words, the frame-rate line, the percentages of the loading bar) stay where
/// they are written, as do numbers, symbols and the log's and the content checks' messages.
/// </summary>
public static class Texts
{
    /// <summary>The strings file's name in the content folder.</summary>
    public const string FileName = "strings.json";

    // Listed before the keys: each key adds itself as it is made, in the order written here.
    private static readonly List<TextKey> all = new();

    /// <summary>Every key the game asks for, in the order of this list; the strings file must have each.</summary>
    public static IReadOnlyList<TextKey> All => all;

    public static readonly TextKey GameTitle = Key("game.title");
    public static readonly TextKey LoadingSubtitle = Key("loading.subtitle");
    public static readonly TextKey CannotStart = Key("error.title");

    public static readonly TextKey StartGoal = Key("start.goal");
    public static readonly TextKey StartPlay = Key("start.play");
    public static readonly TextKey LevelCard = Key("card.level", 1);

    public static readonly TextKey HudLevel = Key("hud.level");
    public static readonly TextKey HudEnemiesLeft = Key("hud.enemiesLeft");
    public static readonly TextKey HudAlliesLeft = Key("hud.alliesLeft");
    public static readonly TextKey HudNoAlliesLeft = Key("hud.noAlliesLeft");
    public static readonly TextKey HudChairs = Key("hud.chairs");

    public static readonly TextKey PauseTitle = Key("pause.title");
    public static readonly TextKey PauseResume = Key("pause.resume");

    public static readonly TextKey TutorialTap = Key("tutorial.tap");
    public static readonly TextKey TutorialTiming = Key("tutorial.timing");
    public static readonly TextKey TutorialOk = Key("tutorial.ok");

    public static readonly TextKey WinRedSeated = Key("win.redSeated", 2);
    public static readonly TextKey WinContinue = Key("win.continue");

    public static readonly TextKey LoseTitle = Key("lose.title");
    public static readonly TextKey LoseCounts = Key("lose.counts", 3);
    public static readonly TextKey LoseReason = Key("lose.reason");
    public static readonly TextKey LoseFewer = Key("lose.fewer");
    public static readonly TextKey LoseTie = Key("lose.tie");
    public static readonly TextKey LoseRetry = Key("lose.retry");

    public static readonly TextKey ShopTitle = Key("shop.title");
    public static readonly TextKey ShopSpeed = Key("shop.speed");
    public static readonly TextKey ShopSpeedGain = Key("shop.speedGain", 1);
    public static readonly TextKey ShopCoins = Key("shop.coins");
    public static readonly TextKey ShopCoinsGain = Key("shop.coinsGain", 1);
    public static readonly TextKey ShopBuy = Key("shop.buy");

    public static readonly TextKey SettingsTitle = Key("settings.title");
    public static readonly TextKey SettingsMusic = Key("settings.music");
    public static readonly TextKey SettingsSoundEffects = Key("settings.soundEffects");
    public static readonly TextKey SettingsVibration = Key("settings.vibration");
    public static readonly TextKey SettingsOn = Key("settings.on");
    public static readonly TextKey SettingsOff = Key("settings.off");
    public static readonly TextKey SettingsReset = Key("settings.reset");
    public static readonly TextKey SettingsPrivacy = Key("settings.privacy");
    public static readonly TextKey SettingsSocial = Key("settings.social");
    public static readonly TextKey SettingsRate = Key("settings.rate");
    public static readonly TextKey SettingsDisplay = Key("settings.display");
    public static readonly TextKey SettingsQuit = Key("settings.quit");
    public static readonly TextKey SettingsClose = Key("settings.close");

    public static readonly TextKey ResetQuestion = Key("reset.question");
    public static readonly TextKey ResetDetail = Key("reset.detail");
    public static readonly TextKey ResetConfirm = Key("reset.confirm");
    public static readonly TextKey ResetKeep = Key("reset.keep");

    public static readonly TextKey DisplayTitle = Key("display.title");
    public static readonly TextKey DisplayWindowMode = Key("display.windowMode");
    public static readonly TextKey DisplayFrameCap = Key("display.frameCap");
    public static readonly TextKey DisplayRenderScale = Key("display.renderScale");
    public static readonly TextKey DisplayInterfaceScale = Key("display.interfaceScale");
    public static readonly TextKey DisplayMotion = Key("display.motion");
    public static readonly TextKey DisplayTeamMarks = Key("display.teamMarks");
    public static readonly TextKey DisplayBack = Key("display.back");
    public static readonly TextKey DisplayWindowed = Key("display.windowed");
    public static readonly TextKey DisplayFullscreen = Key("display.fullscreen");
    public static readonly TextKey DisplayRate = Key("display.displayRate");
    public static readonly TextKey DisplayPercent = Key("display.percent", 1);
    public static readonly TextKey DisplayReduced = Key("display.reduced");
    public static readonly TextKey DisplayFull = Key("display.full");

    public static readonly TextKey CoursePlayHint = Key("course.playHint");
    public static readonly TextKey CourseEditHint = Key("course.editHint");
    public static readonly TextKey CourseDone = Key("course.done");

    // Per thread, like the engine: each engine's thread shows the table its scene was built with.
    [ThreadStatic] private static StringTable? table;

    /// <summary>The shipped strings file, in the content folder next to the game.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>
    /// The strings table in use on this thread: the one last given to <see cref="Use"/>, else the shipped file's
    /// (read once per thread); a shipped file that cannot be used is a <see cref="ContentException"/>.
    /// </summary>
    public static StringTable Table => table ??= ParsedContent.Read(ShippedPath, StringsFile.Parse);

    /// <summary>The table given to <see cref="Use"/> on this thread, or null when none was.</summary>
    public static StringTable? InUse => table;

    /// <summary>Shows <paramref name="strings"/> from now on, on this thread (null: the shipped file's again).</summary>
    public static void Use(StringTable? strings) => table = strings;

    private static TextKey Key(string name, int places = 0)
    {
        var key = new TextKey(name, places);
        all.Add(key);
        return key;
    }
}
