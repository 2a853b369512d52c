using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Input;

/// <summary>
/// Plays the game through the same input a player uses: it taps to throw (at random, blindly at a steady beat, or
/// aimed at free chairs), and after each verdict taps the result panel's button, continue after a win and retry after
/// a loss. The host calls <see cref="BeforeFrame"/> after it has begun the frame's input.
/// The aiming bot stands in for a good player who sees the whole ring: it sees the ring's angle and speed as they
/// were a reaction time ago (never the spin changes still to come), carries that sight forward at the speed it saw,
/// waits while it sees the ring change speed, and its tap lands a few frames either side of the moment it meant.
/// The human bot sees only what the portrait screen shows and reacts later (<see cref="HumanPlayer"/>).
/// Past level 1 every bot dismisses the tap tutorial with OK rather than throwing at its still ring.
/// </summary>
public sealed class GameBot
{
    /// <summary>The finger the bot taps with (a replay of a bot run knows its taps by it).</summary>
    public const int FingerId = 7;
    private const int HoldFrames = 2;
    private const float RandomMeanInterval = 1.1f;
    private const float AimTolerance = 0.22f;
    // A player acts on what the screen showed about a fifth of a second ago.
    private const float ReactionSeconds = 0.2f;
    // A tap meant for a moment lands up to two frames either side of it.
    private const int TapSpreadFrames = 4;
    // Over a tenth of a second a speed change larger than this is plain to see, and a careful player holds the throw.
    private const float VisibleSpeedChange = 3f;
    private const int SpeedChangeFrames = 6;
    private const int WatchFrames = 64;
    private const double Patience = 4.0;
    private const double PanelPause = 1.5;
    private const float MashInterval = 0.3f, MashSpread = 0.05f;

    private readonly BotKind kind;
    private readonly RandomGenerator random;
    private readonly int maxVerdicts;
    private readonly Action<string> print;
    private readonly List<BotVerdict> verdicts = new();
    private readonly List<ChairScript> reserved = new();
    private readonly List<double> reservedUntil = new();
    private readonly RingWatch watch = new(WatchFrames);
    private readonly HumanPlayer human;
    private GameController? controller;
    private bool verdictTaken;
    private int holdLeft = -1;
    private int tapInFrames = -1;
    private double busyUntil;
    private double lastThrow;
    private Vector2 pendingTap;
    private double pressPanelAt = -1;
    private double nextMash;
    private GameObject? verdictPanel;

    /// <summary>A bot of <paramref name="kind"/> that stops after <paramref name="maxVerdicts"/> verdicts (0: never) and prints each verdict line.</summary>
    public GameBot(BotKind kind, ulong seed, int maxVerdicts, Action<string> print)
    {
        this.kind = kind;
        random = new RandomGenerator(seed ^ 0xB07B07UL);
        human = new HumanPlayer(random);
        this.maxVerdicts = maxVerdicts;
        this.print = print;
    }

    /// <summary>The verdicts so far, oldest first.</summary>
    public IReadOnlyList<BotVerdict> Verdicts => verdicts;

    /// <summary>True once the bot has seen the verdicts it was asked to play and pressed the last panel's button.</summary>
    public bool IsFinished => maxVerdicts > 0 && verdicts.Count >= maxVerdicts && holdLeft < 0 && pressPanelAt < 0;

    /// <summary>The closing line: how many levels were played, won and lost.</summary>
    public string Summary => BotVerdict.Summary(verdicts);

    /// <summary>Adds this frame's taps to the engine's input.</summary>
    public void BeforeFrame(Engine engine)
    {
        var input = InputState.Of(engine);
        var gc = GameController.Instance;
        bool live = !gc.IsNullOrDestroyed() && !gc!._CurrentLevelInfo.IsNullOrDestroyed() && !IsFinished;
        // The ring is watched every frame, also while a finger is still down from the last tap.
        if (live && kind is BotKind.Aim or BotKind.Human)
        {
            if (!ReferenceEquals(gc, controller)) StartLevel(gc!, engine);
            if (gc!._State == GameState.Gameplay && kind == BotKind.Aim) WatchRing(gc._CurrentLevelInfo!);
            else if (gc._State == GameState.Gameplay) human.Watch(gc._CurrentLevelInfo!, gc._UIManager.IsAlive() ? gc._UIManager.GameObject : null);
        }
        if (ReleaseHeldFinger(input) || !live) return;
        if (!ReferenceEquals(gc, controller)) StartLevel(gc!, engine);
        // Behind the tap tutorial on level 1 the bot plays as on a running level: its first tap throws and lets the level run.
        if (gc!._State == GameState.Gameplay && gc.IsLevelHeld && !gc.IsHeldForTutorial) StartPlay(engine, input, gc);
        else if (gc._State == GameState.Gameplay && gc.IsHeldForTutorial && KnowsTheGame()) DismissTutorial(engine, input, gc);
        else if (gc._State == GameState.Gameplay) PlayTurn(engine, input, gc);
        else if (!verdictTaken) TryTakeVerdict(engine, gc!);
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
        verdictTaken = false;
        pressPanelAt = -1;
        tapInFrames = -1;
        busyUntil = 0;
        lastThrow = engine.Time.GameTimeExact;
        reserved.Clear();
        reservedUntil.Clear();
        watch.Clear();
        human.StartLevel(engine.Time.GameTimeExact);
        nextMash = engine.Time.GameTimeExact;
    }

    private void PlayTurn(Engine engine, InputState input, GameController gc)
    {
        var level = gc._CurrentLevelInfo!;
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
        double now = engine.Time.GameTimeExact;
        if (kind == BotKind.Masher)
        {
            if (now < nextMash) return;
            nextMash = now + random.Range(MashInterval - MashSpread, MashInterval + MashSpread);
            Tap(input, throwPoint);
            return;
        }
        if (kind == BotKind.Human)
        {
            if (human.ShouldTap(now, MathF.Max(engine.Time.FrameDeltaTime, 1e-4f), level, gc._Cam.IsAlive() ? gc._Cam : Camera.Main, player._SpawnPos.Position, PlayerController.ThrowSpeed))
                Tap(input, throwPoint);
            return;
        }
        if (engine.Time.GameTimeExact < busyUntil) return;
        ForgetPastReservations(engine.Time.GameTimeExact);
        float frame = MathF.Max(engine.Time.FrameDeltaTime, 1e-4f);
        int reactionFrames = (int)MathF.Round(ReactionSeconds / frame);
        // Nothing seen yet: the first glance at a new ring takes a reaction time too.
        if (watch.Count <= reactionFrames + SpeedChangeFrames) return;
        var (seenYaw, seenSpin) = watch.Seen(reactionFrames);
        bool changing = MathF.Abs(seenSpin - watch.Seen(reactionFrames + SpeedChangeFrames).SpinDegreesPerSecond) > VisibleSpeedChange;
        // Where the player believes the ring is now: where it was seen, carried on at the speed it was seen turning.
        float believedOffset = seenYaw + seenSpin * reactionFrames * frame - watch.YawNow;
        var plan = AimPlanner.Evaluate(level, player._SpawnPos.Position, Vector3.UnitZ, PlayerController.ThrowSpeed, seenSpin, AimTolerance, reserved,
            believedOffset, TapSpreadFrames / 2 * frame);
        // Like a player, the bot does not wait for ever: after a while it throws at whatever comes.
        bool impatient = engine.Time.GameTimeExact - lastThrow > Patience;
        if ((!plan.Seats || changing) && !impatient) return;
        lastThrow = engine.Time.GameTimeExact;
        if (plan.Chair is null) { Tap(input, throwPoint); return; }
        reserved.Add(plan.Chair);
        reservedUntil.Add(engine.Time.GameTimeExact + plan.Seconds + 0.5);
        busyUntil = engine.Time.GameTimeExact + plan.Seconds * 0.5;
        pendingTap = throwPoint;
        tapInFrames = random.Range(0, TapSpreadFrames + 1);
        if (tapInFrames == 0) { tapInFrames = -1; Tap(input, throwPoint); }
    }

    private void WatchRing(LevelDetailScript level)
    {
        if (level._Rotator is not { } rotor || rotor.IsDestroyed) { watch.Note(0f, 0f); return; }
        watch.Note(rotor.Transform.EulerAngles.Y, rotor._Speed.Y);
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
        // Patience counts from the moment the level runs.
        lastThrow = engine.Time.GameTimeExact;
        human.StartLevel(lastThrow);
        nextMash = lastThrow;
        var start = gc._UIManager._StartScreen;
        if (!start.IsAlive() || !start.ActiveInHierarchy) return;
        // The start screen may carry other buttons too; PLAY is the one named so.
        var play = start.Transform.Find("Play")?.GameObject.GetComponent<Button>() ?? start.GetComponentInChildren<Button>();
        if (play is not null) Tap(input, play.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }

    // The tap tutorial opens the first level of every run. Past level 1 the bot has played before: a player who knows
    // the game is in the middle of a run, where levels open on their card and the first throw meets a turning ring.
    private static bool KnowsTheGame() => LevelManager.Instance is { } levels && levels._ExternalLevel > 1;

    /// <summary>Presses the tap tutorial's OK, which lets the level run without a throw; patience counts from then.</summary>
    private void DismissTutorial(Engine engine, InputState input, GameController gc)
    {
        lastThrow = engine.Time.GameTimeExact;
        human.StartLevel(lastThrow);
        nextMash = lastThrow;
        // OK is the tutorial's one button.
        var ok = gc._UIManager._DragTutorial.GetComponentInChildren<Button>();
        if (ok is not null) Tap(input, ok.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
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
            gc.PlaySeconds);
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
