using ChairRing.Game.Flow;
using ChairRing.Game.UI;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;
using static ChairRing.Game.Scenes.HudBuilder;

namespace ChairRing.Game.Scenes;

/// <summary>
/// The HUD: level number, allies left near the bottom, enemies left near the top, pause and resume, the start
/// screen, the drag tutorial, the win and failure panels, and the <see cref="UIManager"/> that owns them.
/// </summary>
internal sealed class Hud
{
    /// <summary>
    /// The initializer at the end of Build sets this, so the null! placeholder does not reach a
    /// caller. GameScene copies it into the controller's _UIManager.
    /// </summary>
    public UIManager Manager { get; private init; } = null!;
    /// <summary>
    /// GameScene gives this label to PlayerController as _CountTxt, and EnemiesLeft to AIController
    /// in the same way.
    /// </summary>
    public TextLabel AlliesLeft { get; private init; } = null!;
    public TextLabel EnemiesLeft { get; private init; } = null!;
    /// <summary>
    /// Still inactive when Build returns; PlayerController receives it as _FeedbackAnim.
    /// </summary>
    public GameObject NoAlliesFeedback { get; private init; } = null!;

    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Middle = new(0.5f, 0.5f);
    // Dark enough for white text on the counters, and for the score's numbers on their white plates.
    private static readonly Color AllyBlue = new(0.12f, 0.32f, 0.76f), EnemyRed = new(0.75f, 0.12f, 0.1f);

    public static Hud Build(GameController controller)
    {
        var canvas = Canvas("HUD");
        var root = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<UIManager>();

        // The play HUD's widgets hang from one object, which the start screen hides (see HudCover).
        var play = Fill("PlayHud", root).Transform;
        // The level's caption and number on a plate, so they read over every sky.
        var levelPlate = Box("LevelPlate", play, Top, new Vector2(0f, -100f), new Vector2(300f, 170f), Plate);
        levelPlate.RaycastTarget = false;
        Label("LevelCaption", levelPlate.Transform, Middle, new Vector2(0f, 45f), new Vector2(300f, 60f), Texts.HudLevel.Text, MinimumFontSize, Paper);
        ui._CurrentLevelInProgress = Label("LevelNumber", levelPlate.Transform, Middle, new Vector2(0f, -25f), new Vector2(300f, 90f), "", 84, Paper);
        ui._CurrentLevelInProgress.GameObject.AddComponent<LevelNumberLabel>();

        var enemyChip = Box("EnemyChip", play, new Vector2(0f, 1f), new Vector2(180f, -110f), new Vector2(340f, 150f), EnemyRed);
        Label("EnemyCaption", enemyChip.Transform, Middle, new Vector2(0f, 42f), new Vector2(340f, 56f), Texts.HudEnemiesLeft.Text, MinimumFontSize, Paper);
        var enemies = Label("EnemiesLeft", enemyChip.Transform, Middle, new Vector2(0f, -18f), new Vector2(240f, 90f), "0", 76, Paper);

        var allyChip = Box("AllyChip", play, Bottom, new Vector2(0f, 140f), new Vector2(300f, 170f), AllyBlue);
        Label("AllyCaption", allyChip.Transform, Middle, new Vector2(0f, 50f), new Vector2(300f, 50f), Texts.HudAlliesLeft.Text, MinimumFontSize, Paper);
        var allies = Label("AlliesLeft", allyChip.Transform, Middle, new Vector2(0f, -20f), new Vector2(300f, 100f), "0", 86, Paper);

        var scoreBar = BuildScoreBar(play);

        // On a plate of its own that fades with it.
        var noAllies = Box("NoAlliesLeft", play, Bottom, new Vector2(0f, 290f), new Vector2(640f, 100f), Plate);
        noAllies.RaycastTarget = false;
        noAllies.GameObject.AddComponent<FadeOutOnEnable>();
        Label("Text", noAllies.Transform, Middle, Vector2.Zero, new Vector2(640f, 100f), Texts.HudNoAlliesLeft.Text, 64, new Color(1f, 0.66f, 0.62f)).GameObject.AddComponent<FadeOutOnEnable>();
        // The thrower switches it off and on to replay it; until the first empty tap it stays hidden.
        noAllies.GameObject.SetActive(false);

        ui._ScoreTxt = Label("Score", play, Top, new Vector2(0f, -230f), new Vector2(400f, 60f), "", MinimumFontSize, Ink);
        ui._TotalEndScore = ui._ScoreTxt;
        BuildPause(root, play, ui, controller);
        ui._DragTutorial = BuildDragTutorial(root, ui, controller);
        BuildResultPanels(root, ui);
        ui._StartScreen = BuildStartScreen(root, controller);
        controller._LevelCard = BuildLevelCard(root);
        // Hidden for good unless a use reaches them first: on a frame of the held level, right after the level card.
        var levelCard = controller._LevelCard.Transform;
        ui.BuildExtrasLater(() => BuildUnusedWidgets(root, ui, levelCard.SiblingIndex + 1));
        controller.BuildWhileHeld(ui.BuildExtras);
        canvas.GameObject.AddComponent<ButtonSounds>();
        var cover = canvas.GameObject.AddComponent<HudCover>();
        cover._PlayHud = play.GameObject;
        cover._StartScreen = ui._StartScreen;
        cover._CoinPanels.Add(ui._StartScreen);
        cover._CoinPanels.Add(ui._LevelCompletePanel);
        var keys = canvas.GameObject.AddComponent<PanelKeys>();
        keys._UIManager = ui;
        keys._PauseOverlay = root.Find("PausePanel")!.GameObject;
        keys._PauseButton = play.Find("Pause")!.GameObject.GetComponent<Button>();
        keys._Ring = canvas.GameObject.AddComponent<FocusRing>();
        canvas.GameObject.AddComponent<DisplayFollow>();

        // On a landscape screen the ring fills the middle: the HUD moves to the columns beside it.
        var layout = canvas.GameObject.AddComponent<HudLayout>();
        var topLeft = new Vector2(0f, 1f);
        layout.Add(levelPlate, topLeft, new Vector2(230f, -100f));
        layout.Add(scoreBar, topLeft, new Vector2(230f, -400f));
        layout.Add(ui._ScoreTxt, topLeft, new Vector2(230f, -500f));
        layout.Add(enemyChip, new Vector2(1f, 1f), new Vector2(-180f, -300f));
        layout.Add(allyChip, Vector2.Zero, new Vector2(230f, 140f));
        layout.Add(noAllies, Vector2.Zero, new Vector2(470f, 290f));
        layout.Add(ui._DragTutorial.Transform.Find("Backing")!.GameObject.GetComponent<RectTransform>()!, new Vector2(1f, 0f), new Vector2(-400f, 300f));
        return new Hud { Manager = ui, AlliesLeft = allies, EnemiesLeft = enemies, NoAlliesFeedback = noAllies.GameObject };
    }

    /// <summary>The live score under the level number: chairs held, blue on the left and red on the right.</summary>
    private static Image BuildScoreBar(Transform root)
    {
        var bar = Box("ScoreBar", root, Top, new Vector2(0f, -270f), new Vector2(420f, 150f), Plate);
        bar.RaycastTarget = false;
        Label("ScoreCaption", bar.Transform, Middle, new Vector2(0f, 50f), new Vector2(420f, 46f), Texts.HudChairs.Text, MinimumFontSize, Paper);
        Label("ScoreDash", bar.Transform, Middle, new Vector2(0f, -15f), new Vector2(80f, 90f), "-", 70, Paper);
        var board = bar.GameObject.AddComponent<ScoreBoard>();
        // The team colours read on white, not on the dark bar: each count has a white plate.
        var bluePlate = Box("BluePlate", bar.Transform, Middle, new Vector2(-105f, -15f), new Vector2(150f, 95f), Paper);
        var redPlate = Box("RedPlate", bar.Transform, Middle, new Vector2(105f, -15f), new Vector2(150f, 95f), Paper);
        bluePlate.RaycastTarget = redPlate.RaycastTarget = false;
        board._PlayerTxt = Label("BlueChairs", bluePlate.Transform, Middle, Vector2.Zero, new Vector2(150f, 95f), "0", 84, AllyBlue);
        board._EnemyTxt = Label("RedChairs", redPlate.Transform, Middle, Vector2.Zero, new Vector2(150f, 95f), "0", 84, EnemyRed);
        return bar;
    }

    private static void BuildPause(Transform root, Transform play, UIManager ui, GameController controller)
    {
        var overlay = Overlay("PausePanel", root, Shade);
        PanelCard(overlay.Transform, new Vector2(0f, 65f), new Vector2(900f, 520f));
        // Its title and RESUME, on the card: on a frame of the held level, or as the overlay first shows.
        var contents = overlay.GameObject.AddComponent<BuildOnShow>();
        contents.Keep(() => BuildPauseContents(overlay, ui));
        controller.BuildWhileHeld(contents.Build);
        Button("Pause", play, new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(150f, 150f), "II", Ink,
            (ui, nameof(UIManager.OnGamePaused)), (overlay, nameof(ActiveToggle.Show)));
        overlay.Transform.SiblingIndex = root.ChildCount - 1;
    }

    private static void BuildPauseContents(ActiveToggle overlay, UIManager ui)
    {
        Label("Paused", overlay.Transform, Middle, new Vector2(0f, 200f), new Vector2(900f, 160f), Texts.PauseTitle.Text, 120, Paper)
            .Transform.SiblingIndex = 1;
        Button("Resume", overlay.Transform, Middle, new Vector2(0f, -60f), new Vector2(520f, 170f), Texts.PauseResume.Text, Go,
            (ui, nameof(UIManager.OnGameResumed)), (overlay, nameof(ActiveToggle.Hide))).Transform.SiblingIndex = 2;
    }

    /// <summary>
    /// The drag tutorial: a card clear of the ring, with the hint, a drawn hand that keeps tapping
    /// and OK. The card takes no taps itself, so a tap on it throws (and, as any first tap, hides the tutorial).
    /// </summary>
    private static GameObject BuildDragTutorial(Transform root, UIManager ui, GameController controller)
    {
        var tut = Fill("DragTutorial", root);
        tut.GameObject.AddComponent<DragTutorialDismiss>();
        tut.GameObject.SetActive(false);
        // Between the score and the ring on a portrait screen; beside the ring on a landscape one (see the layout). The
        // hint's second line takes two rows, so the card stays narrow enough to leave the ring clear beside it.
        var card = Box("Backing", tut.Transform, Top, new Vector2(0f, -545f), new Vector2(760f, 390f), MenuArt.Card);
        card.RaycastTarget = false;
        // What the card says and shows: on a frame of the held level, or as the tutorial first shows.
        ui.BuildDragTutorialLater(() => BuildDragTutorialCard(card.Transform, ui));
        controller.BuildWhileHeld(ui.BuildDragTutorialRest);
        return tut.GameObject;
    }

    private static void BuildDragTutorialCard(Transform card, UIManager ui)
    {
        Label("Hint", card, Middle, new Vector2(0f, 140f), new Vector2(700f, 90f), Texts.TutorialTap.Text, 64, Paper);
        Label("Hint2", card, Middle, new Vector2(0f, 60f), new Vector2(600f, 112f), Texts.TutorialTiming.Text, MinimumFontSize, Paper, bold: false);
        var pulse = Box("Pulse", card, Middle, new Vector2(-182f, -60f), new Vector2(60f, 60f), new Color(1f, 1f, 1f, 0.6f));
        pulse.RaycastTarget = false;
        var hand = BuildHand(card, new Vector2(-160f, -85f));
        hand._Pulse = pulse;
        ui._Hand = hand.GetComponent<RectTransform>()!;
        Button("GotIt", card, Middle, new Vector2(190f, -125f), new Vector2(200f, 100f), Texts.TutorialOk.Text, Go,
            (ui, nameof(UIManager.DisableDragTut)));
    }

    /// <summary>A pointing hand drawn from boxes: palm, raised index finger, folded fingers and thumb, with a cuff.</summary>
    private static TutorialHand BuildHand(Transform parent, Vector2 at)
    {
        var skin = new Color(1f, 0.84f, 0.68f);
        var shadow = new Color(0.86f, 0.66f, 0.5f);
        // Parent of all the parts, whose offsets are relative to it, so the drawing moves as one
        // piece when this rectangle moves.
        var hand = Rect("Hand", parent, new Vector2(0.5f, 0.5f), at, new Vector2(120f, 200f));
        var t = hand.Transform;
        // Every part gives up its raycast target, so that the drawing does not catch a tap meant
        // as a throw.
        void Part(string name, Vector2 offset, Vector2 size, Color color) => Box(name, t, new Vector2(0.5f, 0.5f), offset, size, color).RaycastTarget = false;
        Part("Cuff", new Vector2(10f, -85f), new Vector2(96f, 34f), AllyBlue);
        Part("Palm", new Vector2(10f, -30f), new Vector2(90f, 80f), skin);
        Part("Fingers", new Vector2(25f, 18f), new Vector2(62f, 26f), shadow);
        Part("Thumb", new Vector2(-42f, -10f), new Vector2(26f, 50f), skin);
        Part("Index", new Vector2(-22f, 45f), new Vector2(28f, 84f), skin);
        // Lies within the index finger: 33 above its middle plus half of 14 is 40, below the
        // finger's half height of 42. It is added after the finger for that reason.
        Part("Nail", new Vector2(-22f, 78f), new Vector2(18f, 14f), Paper);
        return hand.GameObject.AddComponent<TutorialHand>();
    }

    private static void BuildResultPanels(Transform root, UIManager ui)
    {
        var win = Fill("LevelCompletePanel", root, Shade);
        win.GameObject.AddComponent<TapShield>();
        ui._LevelNumberText = Label("Title", win.Transform, Middle, new Vector2(0f, 340f), new Vector2(1000f, 180f), "", 130, GoText);
        ui._LevelScoreTxt = Label("Seated", win.Transform, Middle, new Vector2(0f, 180f), new Vector2(1000f, 90f), "", 64, Paper);
        win.GameObject.AddComponent<ResultCounts>()._CountsTxt =
            Label("RedSeated", win.Transform, Middle, new Vector2(0f, 95f), new Vector2(1000f, 70f), "", 48, Paper, bold: false);
        // What the win paid; the coins fly from here to the coin box (see the shop's builder).
        Label("Pay", win.Transform, Middle, new Vector2(0f, 0f), new Vector2(700f, 90f), "", 72, MenuArt.Gold);
        Button("Continue", win.Transform, Middle, new Vector2(0f, -160f), new Vector2(600f, 180f), Texts.WinContinue.Text, Go,
            (ui, nameof(UIManager.OnLevelContinue)));
        PanelCard(win.Transform, new Vector2(0f, 100f), new Vector2(1000f, 760f));
        win.GameObject.SetActive(false);
        ui._LevelCompletePanel = win.GameObject;

        var fail = Fill("LevelFailPanel", root, Shade);
        fail.GameObject.AddComponent<TapShield>();
        Label("Title", fail.Transform, Middle, new Vector2(0f, 300f), new Vector2(1000f, 180f), Texts.LoseTitle.Text, 130, StopText);
        var counts = fail.GameObject.AddComponent<ResultCounts>();
        counts._Loss = true;
        counts._CountsTxt = Label("Counts", fail.Transform, Middle, new Vector2(0f, 130f), new Vector2(1000f, 90f), "", 64, Paper);
        counts._ReasonTxt = Label("Why", fail.Transform, Middle, new Vector2(0f, 40f), new Vector2(1000f, 70f), Texts.LoseReason.Text, MinimumFontSize, Paper, bold: false);
        Button("Retry", fail.Transform, Middle, new Vector2(0f, -150f), new Vector2(600f, 180f), Texts.LoseRetry.Text, Stop,
            (ui, nameof(UIManager.OnLevelRetry)));
        PanelCard(fail.Transform, new Vector2(0f, 60f), new Vector2(1000f, 720f));
        fail.GameObject.SetActive(false);
        ui._LevelFailPanel = fail.GameObject;
    }

    private static GameObject BuildStartScreen(Transform root, GameController controller)
    {
        var start = Overlay("StartScreen", root, Shade, visible: true);
        Label("Title", start.Transform, Middle, new Vector2(0f, 420f), new Vector2(1000f, 200f), Texts.GameTitle.Text, 150, Paper);
        Label("Goal", start.Transform, Middle, new Vector2(0f, 250f), new Vector2(1000f, 80f), Texts.StartGoal.Text, 48, Paper, bold: false);
        Button("Play", start.Transform, Middle, new Vector2(0f, -40f), new Vector2(560f, 190f), Texts.StartPlay.Text, Go,
            (controller, nameof(GameController.StartGame)), (start, nameof(ActiveToggle.Hide)));
        PanelCard(start.Transform, new Vector2(0f, 195f), new Vector2(1000f, 690f));
        return start.GameObject;
    }

    /// <summary>The card that opens later levels: number and name on a band across the middle, hidden until shown.</summary>
    private static LevelCard BuildLevelCard(Transform root)
    {
        var card = Fill("LevelCard", root, Shade);
        card.GameObject.AddComponent<TapShield>();
        var band = Box("Band", card.Transform, Middle, new Vector2(0f, 80f), new Vector2(1000f, 330f), MenuArt.Card);
        var level = card.GameObject.AddComponent<LevelCard>();
        level._NumberTxt = Label("Number", band.Transform, Middle, new Vector2(0f, 60f), new Vector2(1000f, 150f), "", 120, Paper);
        level._NameTxt = Label("Name", band.Transform, Middle, new Vector2(0f, -80f), new Vector2(1000f, 90f), "", 64, Paper, bold: false);
        card.GameObject.SetActive(false);
        return level;
    }

    /// <summary>Widgets the manager holds for feedback that this game does not show; kept hidden so nothing is empty.</summary>
    private static void BuildUnusedWidgets(Transform root, UIManager ui, int place)
    {
        var extras = Fill("Extras", root);
        extras.GameObject.SetActive(false);
        extras.Transform.SiblingIndex = place;
        var t = extras.Transform;
        var popup = Fill("Popup", t);
        ui._AllyCollectFeedback = Label("Feedback", popup.Transform, Middle, Vector2.Zero, new Vector2(800f, 80f), "", 60, Ink);
        ui._MultiplierTxt = Label("Multiplier", t, Middle, Vector2.Zero, new Vector2(400f, 60f), "", MinimumFontSize, Ink);
        ui._TotalLevelScoreText = Label("LevelScore", t, Middle, Vector2.Zero, new Vector2(400f, 60f), "0", 40, Ink);
        ui._WrongColorEffect = Fill("WrongColor", t, new Color(1f, 0f, 0f, 0.3f)).Transform;
        ui._WrongColorEffect.GameObject.SetActive(false);
        ui._DropTut = Fill("DropTutorial", t).GameObject;
        ui._WallTutorial = Fill("WallTutorial", t).GameObject;
        ui._HoopCloseObj = Fill("HoopClose", t).GameObject;
        ui._HoopSlideObj = Fill("HoopSlide", t).GameObject;
        ui._PlayerProgressImg = Box("PlayerProgress", t, Middle, Vector2.Zero, new Vector2(10f, 10f), AllyBlue);
        ui._AIProgressImg = Box("AIProgress", t, Middle, Vector2.Zero, new Vector2(10f, 10f), EnemyRed);
        ui._LevelProgressIndicator = Rect("ProgressMarker", t, Middle, Vector2.Zero, new Vector2(10f, 10f));
        ui._CoinImgInLevelComplete = Rect("CoinIcon", t, Middle, Vector2.Zero, new Vector2(10f, 10f));
        // The coin counter, made with the scene, is the box the coins fly to; this icon stands in only without one.
        if (ui._CoinsImg is null) ui._CoinsImg = ui._CoinImgInLevelComplete;
        foreach (var hidden in new[] { ui._DropTut, ui._WallTutorial, ui._HoopCloseObj, ui._HoopSlideObj }) hidden.SetActive(false);
    }
}
