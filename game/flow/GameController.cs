using ChairRing.Game.Audio;
using ChairRing.Game.Characters;
using ChairRing.Game.Common;
using ChairRing.Game.Environment;
using ChairRing.Game.UI;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Flow;

/// <summary>
/// Owns the state of the running level: starts gameplay once the level is in the scene, decides after every chair
/// contact whether the level is over and who won, plays the win or loss sequence, reports the level's start and end to
/// analytics and offers the next-level, retry, reset, pause and resume operations. It also holds the tuning values
/// the thrown characters share. A controller lives for one level: every level ends with a reload of the scene.
/// </summary>
public sealed partial class GameController : Behaviour
{
    private const float PausedTimeScale = 0.01f;
    private const float WinCelebrationDelay = 0.2f;
    private const float WinPanelDelay = 1f;

    // One per thread, like the engine, so that engines on several threads each reach their own scene's GameController.
    [ThreadStatic] private static GameController? instance;

    /// <summary>The scene's controller.</summary>
    public static GameController? Instance { get => instance; private set => instance = value; }

    public bool _ShowHand = true;
    public GameState _State = GameState.Idle;
    [Tooltip("Speed of every thrown character, in world units per second.")]
    public float _ThrowForce;
    [Tooltip("Seated pose: y is the world height of a seated character, z how far it is moved back against its facing.")]
    public Vector3 _ChairSitOffsetPos;
    [Tooltip("Layer given to a character knocked out by an occupied chair.")]
    public string _DeadCharLayer = "";
    [Tooltip("Range of the rebound speed of a character that meets an occupied chair.")]
    public MinMaxFloat _CollisionForce;
    [Tooltip("Range of the random speed given to each free limb of a seated character.")]
    public MinMaxFloat _RandomRagdollForce;
    public Camera? _Cam;
    public UIManager _UIManager = null!;
    public EnvManager _EnvManager = null!;
    public MaterialWithString? _MatStrings;
    public LevelDetailScript? _CurrentLevelInfo;
    public GameObject _FinisParticles = null!;
    public float _EnemyActivateDist = 20;
    public Dictionary<string, object>? customEventProperties;
    public float playerZ;
    [Tooltip("Distance from its throw point beyond which a character that has touched no chair has left the play area and is removed.")]
    public float _PlayAreaDistance = 40;
    [Tooltip("The short card that opens a level when the full start screen is not shown; without one such levels start at once.")]
    public LevelCard? _LevelCard;
    [NonSerialized] private bool levelHeld;
    [NonSerialized] private bool heldForTutorial;
    [NonSerialized] private bool verdictGiven;
    [NonSerialized] private bool advanced;
    [NonSerialized] private int charactersInFlight;
    [NonSerialized] private float runningSince = -1;
    [NonSerialized] private float decidedAt = -1;
    [NonSerialized] private string? levelNumberText;
    [NonSerialized] private int levelNumberOf;
    [NonSerialized] private WinSequence? winSequence;
    [NonSerialized] private Coroutine? winRun;
    [NonSerialized] private LevelLog? levelLog;
    [NonSerialized] private readonly ThrowFigures throwFigures = new();
    [NonSerialized] private readonly List<Action> heldParts = new();

    /// <summary>
    /// True while the start screen or the level card is up: the opponent does not throw, the ring does not turn, the
    /// level's routines wait and taps throw nothing. Game time itself runs on, so the menus on the start screen work.
    /// </summary>
    public bool IsLevelHeld => levelHeld;

    /// <summary>
    /// True while the level is held only by the tap tutorial: the first tap on the play field lets the level run and
    /// throws at once, so a new player's first throw comes before the opponent's.
    /// </summary>
    public bool IsHeldForTutorial => levelHeld && heldForTutorial;

    /// <summary>
    /// True while the held level still builds, a share a frame, the figures its throws will hand out or the pools they
    /// will take from (see <see cref="ThrowFigures"/>), or parts of the scene given to <see cref="BuildWhileHeld"/>;
    /// its release builds whatever is left.
    /// </summary>
    public bool IsBuildingWhileHeld => throwFigures.HasWork || heldParts.Count > 0;

    /// <summary>
    /// Takes a part of the scene that nothing shows before the level runs (a closed menu's rows, say) to build later: a
    /// held level builds one such part a frame once its throws are ready, its release builds the rest, and a level
    /// that runs at once builds them all at its start. A part runs once; its owner may run it earlier itself.
    /// </summary>
    public void BuildWhileHeld(Action part) => heldParts.Add(part);

    /// <summary>True once the level has its verdict; later checks change nothing.</summary>
    public bool HasVerdict => verdictGiven;

    /// <summary>Thrown characters that have neither sat, been turned away nor left the play area.</summary>
    public int CharactersInFlight => charactersInFlight;

    /// <summary>
    /// The level's time in play, in seconds of game time: from the moment it runs (the start screen or level card
    /// gone) to its verdict, and frozen there; 0 while the level is held. The log and the bot both state this one figure.
    /// </summary>
    public float PlaySeconds => runningSince < 0 ? 0 : (decidedAt >= 0 ? decidedAt : Time.GameTime) - runningSince;

    protected override void Awake()
    {
        if (Instance.IsNullOrDestroyed()) Instance = this;
        Application.TargetFrameRate = 60;
        // Made while the scene loads, so that the verdict's frame makes no garbage.
        winSequence = new WinSequence(this);
        winRun = PrepareCoroutine();
    }

    private bool HasStartScreen => _UIManager.IsAlive() && _UIManager._StartScreen.IsAlive();

    /// <summary>Starts gameplay on the level that <see cref="LevelManager"/> has just put into the scene.</summary>
    public void SetLevel()
    {
        _CurrentLevelInfo = LevelManager.Instance!._CurrentLevelInfo;
        FitCamera();
        _State = GameState.Gameplay;
        levelLog = FindFirstObjectByType<LevelLog>();
        // Before the opponent's routine starts, so that its first pause waits for the player too.
        HoldUntilPlayerStarts();
        if (!levelHeld) runningSince = Time.GameTime;
        PlayerController.Instance!.SetLevel();
        AIController.Instance!.StartLevel();
        PrepareThrowFigures();
        Analytics.GameStarted(LevelNumberText());
        _EnvManager.SetUpEnv();
        // Last, so that the scenery just set up has taken its share of the spares.
        ReserveForThrows();
        // A held level makes them on its first held frame, beside its figures: this frame has copied the ring.
        if (!levelHeld)
        {
            PrepareResultTexts();
            BuildHeldParts(int.MaxValue);
        }
    }

    // Runs up to `count` of the parts kept for a held level, oldest first.
    private void BuildHeldParts(int count)
    {
        for (; count > 0 && heldParts.Count > 0; count--)
        {
            var part = heldParts[0];
            heldParts.RemoveAt(0);
            part();
        }
    }

    // The verdict's lines for this ring, made before the verdict so that its frame makes no garbage.
    private void PrepareResultTexts()
    {
        if (_CurrentLevelInfo.IsAlive()) ResultTexts.Prepare(_CurrentLevelInfo!._Chairs.Count);
    }

    // A wide ring is seen through a wider view, so that on a portrait screen every chair shows and none is under the HUD.
    private void FitCamera()
    {
        var cam = _Cam.IsAlive() ? _Cam : Camera.Main;
        if (cam is not null && _CurrentLevelInfo.IsAlive() && _CurrentLevelInfo!._CamFOV > 0f) cam.FieldOfView = _CurrentLevelInfo._CamFOV;
    }

    private void PrepareThrowFigures()
    {
        var allies = PlayerController.Instance!;
        var enemies = AIController.Instance!;
        throwFigures.Begin(allies._AllyPrefab.GameObject, allies.AlliesCount, enemies._EnemyPrefab.GameObject, enemies.EnemiesCount, levelHeld);
        if (IsBuildingWhileHeld && levelHeld) StartCoroutine(PrepareThrowFiguresWhileHeld());
    }

    // One share of figures and pools a frame while the level is held, then one kept part a frame; the release builds
    // the rest (see ReleaseHold).
    private IEnumerator PrepareThrowFiguresWhileHeld()
    {
        while (IsBuildingWhileHeld)
        {
            yield return null;
            if (!levelHeld)
            {
                throwFigures.Finish();
                BuildHeldParts(int.MaxValue);
            }
            else if (throwFigures.HasWork)
            {
                PrepareResultTexts();
                throwFigures.Continue();
            }
            else BuildHeldParts(1);
        }
    }

    private void ReserveForThrows() => throwFigures.ReservePools(withFades: GetComponent<KnockOutLook>() is not null);

    /// <summary>
    /// Nothing of the level runs before the player starts it: the full start screen waits for PLAY when the game
    /// starts and after a reset of the progress; later levels show the level card, which lets the level run
    /// after a moment or at a tap. A scene without a start screen plays at once.
    /// </summary>
    private void HoldUntilPlayerStarts()
    {
        if (!HasStartScreen) return;
        var levels = LevelManager.Instance!;
        bool fullStart = PlaySession.Current.TakeStartScreen(levels._ExternalLevel);
        var start = _UIManager._StartScreen;
        start.SetActive(fullStart);
        if (fullStart)
        {
            levelHeld = true;
            return;
        }
        if (_LevelCard.IsNullOrDestroyed()) return;
        _LevelCard!.Show(levels._ExternalLevel, _CurrentLevelInfo!._Name);
        levelHeld = true;
    }

    /// <summary>Lets a held level run: from now on the opponent throws, the ring turns and taps throw.</summary>
    public void ReleaseHold()
    {
        if (levelHeld || runningSince < 0) runningSince = Time.GameTime;
        levelHeld = false;
        heldForTutorial = false;
        // Before the tap that released it can throw: every figure of the level is ready once it runs.
        throwFigures.Finish();
        PrepareResultTexts();
        BuildHeldParts(int.MaxValue);
    }

    /// <summary>
    /// The start screen's play control: shows the drag tutorial, which holds the level as the start screen did until
    /// it is dismissed (OK or the first tap); without the tutorial the level runs at once. The state is left as it is.
    /// A first-time player must not lose seats to the opponent while reading how to play.
    /// </summary>
    public void StartGame()
    {
        _UIManager.ShowDragTutorial();
        if (_UIManager._DragTutorial.IsAlive() && _UIManager._DragTutorial.ActiveInHierarchy)
        {
            levelHeld = true;
            heldForTutorial = true;
            return;
        }
        ReleaseHold();
    }

    /// <summary>The tap tutorial went away: a level it was holding runs from now on.</summary>
    public void OnTutorialDismissed()
    {
        if (IsHeldForTutorial) ReleaseHold();
    }

    /// <summary>A character was thrown and is flying: a level whose sides are both out waits for it.</summary>
    public void OnThrowLaunched() => charactersInFlight++;

    /// <summary>A flying character sat, was turned away or left the play area.</summary>
    public void OnThrowSettled()
    {
        if (charactersInFlight > 0) charactersInFlight--;
    }

    /// <summary>
    /// The end-of-level rule, run after every chair contact and whenever a character leaves the play area: the level is
    /// over when every chair is taken, or when neither side has characters left to throw and none is still flying (its
    /// landing could change the holdings); the player wins only by holding more chairs than the opponent. A level gets
    /// one verdict: once given, later checks change nothing.
    /// </summary>
    public void CheckForLevelComplete()
    {
        if (verdictGiven) return;
        var chairs = _CurrentLevelInfo!._Chairs;
        int player = 0, enemy = 0;
        for (int i = 0; i < chairs.Count; i++)
        {
            if (chairs[i].occupiedByPlayer) player++;
            if (chairs[i].occupiedByEnemy) enemy++;
        }
        bool ringFull = player + enemy == chairs.Count;
        bool throwsLeft = PlayerController.Instance!.AlliesCount != 0 || AIController.Instance!.EnemiesCount != 0;
        if (!ringFull && throwsLeft) return;
        // The last flight's landing or its leaving the play area runs the rule again.
        if (!ringFull && charactersInFlight > 0) return;
        verdictGiven = true;
        if (player > enemy) winRun = RestartCoroutine(winRun ??= PrepareCoroutine(), OnLevelComplete());
        else OnLevelFailed();
    }

    /// <summary>
    /// The win sequence, a timed routine: the verdict at once, the seated allies clap 0.2 s later, the win panel 1 s
    /// after that. It is one routine object per controller, made while the scene loads and rewound by each call, and the
    /// end-of-level rule runs it in one record of this controller, so a win makes no garbage. A run still under way keeps
    /// its object: a call meanwhile gets a new one, as a fresh call of an iterator would.
    /// </summary>
    public IEnumerator OnLevelComplete()
    {
        if (winSequence is null || winSequence.IsUnderWay) winSequence = new WinSequence(this);
        winSequence.Reset();
        return winSequence;
    }

    // The first step of the win sequence; false when the level was already won, which ends the routine.
    private bool BeginWin()
    {
        if (_State == GameState.Completed) return false;
        _State = GameState.Completed;
        NoteDecided();
        GameSounds.Instance?.Win();
        _UIManager.PayWinReward();
        Analytics.GameFinished(true, 0.0, LevelNumberText());
        return true;
    }

    private void CelebrateWin()
    {
        ClapSeated(playerSide: true);
        _FinisParticles.SetActive(true);
        if (SoundManager.Instance!._Vibration) Util.Vibrate(HapticKind.Success);
    }

    private void ShowWinPanel()
    {
        SendCustomEvent();
        _UIManager.OnLevelCompleted();
    }

    /// <summary>The loss sequence, all at once: the opponent's seated characters clap and the failure panel shows.</summary>
    public void OnLevelFailed()
    {
        if (_State == GameState.Failed) return;
        Analytics.GameFinished(false, 0.0, LevelNumberText());
        ClapSeated(playerSide: false);
        GameSounds.Instance?.Loss();
        if (SoundManager.Instance!._Vibration) Util.Vibrate(HapticKind.Failure);
        _State = GameState.Failed;
        NoteDecided();
        _UIManager.OnLevelFailed();
    }

    // The verdict's moment, and its log line before any line of what the verdict sets off.
    private void NoteDecided()
    {
        if (decidedAt < 0) decidedAt = Time.GameTime;
        levelLog?.NoteVerdict();
        // A level decided while still held (only a direct call can do that) shows what it kept for later: build it.
        BuildHeldParts(int.MaxValue);
    }

    private void ClapSeated(bool playerSide)
    {
        var chairs = _CurrentLevelInfo!._Chairs;
        for (int i = 0; i < chairs.Count; i++)
        {
            var chair = chairs[i];
            bool clap = playerSide ? chair.occupiedByPlayer : chair.occupiedByEnemy;
            if (clap) chair._OccupyingChar!.GameObject.GetComponent<RagdollController>()!.SitClapAnim();
        }
    }

    /// <summary>Advances and stores the level counters, then reloads the scene for the next level.</summary>
    public void GoToNextLevel()
    {
        advanced = true;
        LevelManager.Instance!.GoToNextLevel();
        Restart();
    }

    /// <summary>
    /// A game that ends on a won level (the window closed or QUIT pressed before CONTINUE) keeps the win: the level
    /// counters advance as CONTINUE would have advanced them, so the next start plays the next level.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (_State != GameState.Completed || advanced || LevelManager.Instance.IsNullOrDestroyed()) return;
        advanced = true;
        LevelManager.Instance!.GoToNextLevel();
    }

    /// <summary>Plays the same level again.</summary>
    public void OnLevelRetry() => Restart();

    /// <summary>Plays the same level again.</summary>
    public void OnLevelReset() => Restart();

    /// <summary>Reloads the scene at normal speed, also from the paused state.</summary>
    public void Restart()
    {
        Time.TimeScale = 1f;
        SceneLoading.LoadScene(SceneLoading.ActiveSceneName);
    }

    /// <summary>Slows game time a hundredfold (not to zero) while the HUD's pause shows.</summary>
    public void OnGamePaused() => Time.TimeScale = PausedTimeScale;

    /// <summary>Runs game time at normal speed again.</summary>
    public void OnGameResumed() => Time.TimeScale = 1f;

    /// <summary>Builds the level's property set for analytics.</summary>
    public void SendCustomEvent()
    {
        customEventProperties = new Dictionary<string, object> { ["levelNumber"] = LevelManager.Instance!._ExternalLevel };
    }

    // The level number as analytics gets it: made when the level is set (a loading frame) and again only if the number
    // changed, so the verdict's report makes no garbage.
    private string LevelNumberText()
    {
        int number = LevelManager.Instance!._ExternalLevel;
        if (levelNumberText is null || levelNumberOf != number)
        {
            levelNumberOf = number;
            levelNumberText = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return levelNumberText;
    }
}
