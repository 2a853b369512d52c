using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Platform.Input;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Input;

/// <summary>
/// Plays the game through the same input a player uses: it taps to throw (at random, or aimed at free chairs with a
/// small reaction error), and after each verdict taps the result panel's button, continue after a win and retry after
/// a loss. The host calls <see cref="BeforeFrame"/> after it has begun the frame's input.
/// </summary>
public sealed class GameBot
{
    private const int FingerId = 7;
    private const int HoldFrames = 2;
    private const float RandomMeanInterval = 1.1f;
    private const float AimTolerance = 0.22f;
    private const int MaxReactionFrames = 12;
    private const double Patience = 4.0;
    private const double PanelPause = 1.5;

    private readonly BotKind kind;
    private readonly RandomGenerator random;
    private readonly int maxVerdicts;
    private readonly Action<string> print;
    private readonly List<BotVerdict> verdicts = new();
    private readonly List<ChairScript> reserved = new();
    private readonly List<double> reservedUntil = new();
    private GameController? controller;
    private double levelStart;
    private bool verdictTaken;
    private int holdLeft = -1;
    private int tapInFrames = -1;
    private double busyUntil;
    private double lastThrow;
    private Vector2 pendingTap;
    private double pressPanelAt = -1;
    private GameObject? verdictPanel;

    /// <summary>A bot of <paramref name="kind"/> that stops after <paramref name="maxVerdicts"/> verdicts (0: never) and prints each verdict line.</summary>
    public GameBot(BotKind kind, ulong seed, int maxVerdicts, Action<string> print)
    {
        this.kind = kind;
        random = new RandomGenerator(seed ^ 0xB07B07UL);
        this.maxVerdicts = maxVerdicts;
        this.print = print;
    }

    /// <summary>The verdicts so far, oldest first.</summary>
    public IReadOnlyList<BotVerdict> Verdicts => verdicts;

    /// <summary>True once the bot has seen the verdicts it was asked to play and pressed the last panel's button.</summary>
    public bool IsFinished => maxVerdicts > 0 && verdicts.Count >= maxVerdicts && holdLeft < 0 && pressPanelAt < 0;

    /// <summary>The closing line: how many levels were played, won and lost.</summary>
    public string Summary
    {
        get
        {
            int won = verdicts.Count(v => v.Won);
            string levels = verdicts.Count == 1 ? "level" : "levels";
            return $"played {verdicts.Count} {levels}: {won} won, {verdicts.Count - won} lost";
        }
    }

    /// <summary>Adds this frame's taps to the engine's input.</summary>
    public void BeforeFrame(Engine engine)
    {
        var input = InputState.Of(engine);
        if (ReleaseHeldFinger(input)) return;
        var gc = GameController.Instance;
        if (gc.IsNullOrDestroyed() || gc!._CurrentLevelInfo.IsNullOrDestroyed() || IsFinished) return;
        if (!ReferenceEquals(gc, controller)) StartLevel(gc, engine);
        if (gc._State == GameState.Gameplay && gc.IsLevelHeld) StartPlay(engine, input, gc);
        else if (gc._State == GameState.Gameplay) PlayTurn(engine, input, gc);
        else if (!verdictTaken) TryTakeVerdict(engine, gc);
        else if (pressPanelAt >= 0 && engine.Time.GameTimeExact >= pressPanelAt) PressPanelButton(input);
    }

    private bool ReleaseHeldFinger(InputState input)
    {
        if (holdLeft < 0) return false;
        if (holdLeft-- == 0) input.TouchUp(FingerId);
        return true;
    }

    private void StartLevel(GameController gc, Engine engine)
    {
        controller = gc;
        levelStart = engine.Time.GameTimeExact;
        verdictTaken = false;
        pressPanelAt = -1;
        tapInFrames = -1;
        busyUntil = 0;
        lastThrow = levelStart;
        reserved.Clear();
        reservedUntil.Clear();
    }

    private void PlayTurn(Engine engine, InputState input, GameController gc)
    {
        var player = PlayerController.Instance;
        if (player.IsNullOrDestroyed() || player!.AlliesCount <= 0) return;
        if (tapInFrames > 0) { tapInFrames--; return; }
        if (tapInFrames == 0) { tapInFrames = -1; Tap(input, pendingTap); return; }
        var throwPoint = ThrowPoint(input);
        if (kind == BotKind.Random)
        {
            if (random.Value < engine.Time.FrameDeltaTime / RandomMeanInterval) Tap(input, throwPoint);
            return;
        }
        if (engine.Time.GameTimeExact < busyUntil) return;
        ForgetPastReservations(engine.Time.GameTimeExact);
        var level = gc._CurrentLevelInfo!;
        float spin = level._Rotator is { } r ? r._Speed.Y : 0f;
        var plan = AimPlanner.Evaluate(level, player._SpawnPos.Position, Vector3.UnitZ, PlayerController.ThrowSpeed, spin, AimTolerance, reserved);
        // Like a player, the bot does not wait for ever: after a while it throws at whatever comes.
        bool impatient = engine.Time.GameTimeExact - lastThrow > Patience;
        if (!plan.Seats && !impatient) return;
        lastThrow = engine.Time.GameTimeExact;
        if (plan.Chair is null) { Tap(input, throwPoint); return; }
        reserved.Add(plan.Chair);
        reservedUntil.Add(engine.Time.GameTimeExact + plan.Seconds + 0.5);
        busyUntil = engine.Time.GameTimeExact + plan.Seconds * 0.5;
        pendingTap = throwPoint;
        tapInFrames = random.Range(0, MaxReactionFrames + 1);
        if (tapInFrames == 0) { tapInFrames = -1; Tap(input, throwPoint); }
    }

    // A chair aimed at stays reserved until the throw should have reached it, so two allies are not sent to one chair.
    private void ForgetPastReservations(double now)
    {
        for (int i = reserved.Count - 1; i >= 0; i--)
        {
            if (reservedUntil[i] > now) continue;
            reserved.RemoveAt(i);
            reservedUntil.RemoveAt(i);
        }
    }

    /// <summary>While the level is held: presses PLAY on the start screen as a player would; a level card goes by itself.</summary>
    private void StartPlay(Engine engine, InputState input, GameController gc)
    {
        // The level's time counts from the moment it runs.
        levelStart = lastThrow = engine.Time.GameTimeExact;
        var start = gc._UIManager._StartScreen;
        if (!start.IsAlive() || !start.ActiveInHierarchy) return;
        // The start screen may carry other buttons too; PLAY is the one named so.
        var play = start.Transform.Find("Play")?.GameObject.GetComponent<Button>() ?? start.GetComponentInChildren<Button>();
        if (play is not null) Tap(input, play.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }

    /// <summary>Where the bot taps to throw: low in the middle of the screen, clear of the HUD's buttons.</summary>
    private static Vector2 ThrowPoint(InputState input) => new(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.3f);

    private void TryTakeVerdict(Engine engine, GameController gc)
    {
        var ui = gc._UIManager;
        bool won = ui._LevelCompletePanel.ActiveInHierarchy;
        var panel = won ? ui._LevelCompletePanel : ui._LevelFailPanel;
        if (!panel.ActiveInHierarchy) return;
        var level = gc._CurrentLevelInfo!;
        int p = 0, e = 0;
        foreach (var chair in level._Chairs)
        {
            if (chair.occupiedByPlayer) p++;
            if (chair.occupiedByEnemy) e++;
        }
        var verdict = new BotVerdict(LevelManager.Instance!._ExternalLevel, level._Name, won, p, e, level._Chairs.Count,
            (float)(engine.Time.GameTimeExact - levelStart));
        verdicts.Add(verdict);
        verdictTaken = true;
        print(verdict.ToString());
        // A moment to read the panel, as a player would.
        verdictPanel = panel;
        pressPanelAt = engine.Time.GameTimeExact + PanelPause;
    }

    // The last verdict's button is pressed too, so the saved progress is what a player would leave behind.
    private void PressPanelButton(InputState input)
    {
        pressPanelAt = -1;
        var button = verdictPanel!.GetComponentInChildren<Button>()!;
        Tap(input, button.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }

    private void Tap(InputState input, Vector2 at)
    {
        input.TouchDown(FingerId, at);
        holdLeft = HoldFrames;
    }
}
