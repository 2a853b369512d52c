using ChairRing.Game.Audio;
using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Platform.Animation;
using ChairRing.Platform.Audio;
using ChairRing.Platform.Input;
using ChairRing.Platform.UI;
using ShippedScene = ChairRing.Game.Scenes.GameScene;

namespace ChairRing.Game.Tests.Fixtures;

/// <summary>
/// A headless game: an engine with a seeded generator, recording haptics and analytics and scripted input, stepped at
/// 1/60 s, running either the shipped game scene on test content files (<see cref="StartShipped"/>) or the test game
/// scene of <see cref="GameScene"/> with its small figures (<see cref="Start"/>). Both return after the first frame,
/// when the level is in play. Disposing it unloads the scene, so the next test's singletons start afresh.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public const string SceneName = "Game";
    public const float FrameTime = 1f / 60f;

    /// <summary>The state the shipped figures' animator plays on the clap trigger.</summary>
    private const string ShippedClapState = "Clap";

    private readonly GameScene? scene;
    private readonly TestContent? content;

    private GameFixture(GameSetup setup, bool shipped)
    {
        // Written first: a setup that a content file cannot hold is refused before an engine exists to be left behind.
        if (shipped) content = TestContent.Write(setup);
        Setup = setup;
        Engine = new Engine(new EngineOptions
        {
            Seed = setup.Seed,
            Store = setup.Store,
            IsPlaying = setup.IsPlaying,
            App = new AppEnvironment { Platform = setup.Platform },
        });
        var services = PlatformServices.Of(Engine);
        services.Haptics = Haptics;
        services.Analytics = Analytics.Recording;
        AudioSystem.Of(Engine).Backend = Audio;
        if (content is not null)
        {
            // The setting the test scene writes while it builds: the shipped scene reads it from the store.
            if (!setup.Vibration) setup.Store.SetInt(DataStrings._Vibrations, 0);
            ShippedScene.Register(Engine, content.Folder);
        }
        else
        {
            scene = new GameScene(setup);
            Engine.Scenes.Register(SceneName, scene.Build);
        }
        Runner = new HeadlessRunner(Engine, FrameTime);
        Input = new InputScript(Engine).AttachTo(Runner);
        Runner.Load(SceneName);
    }

    /// <summary>
    /// Builds the test game of <paramref name="setup"/>, with its small two-limb figures, trigger chairs and hand-set
    /// values, and runs its first frame, in which the level starts.
    /// </summary>
    public static GameFixture Start(GameSetup setup) => Started(new GameFixture(setup, shipped: false));

    /// <summary>
    /// Builds the shipped game scene on content files written from <paramref name="setup"/> (its levels, throw tuning
    /// and spawn points; see <see cref="TestContent"/>), runs its first frame and presses PLAY, which starts the level.
    /// </summary>
    public static GameFixture StartShipped(GameSetup setup) => Started(new GameFixture(setup, shipped: true));

    private static GameFixture Started(GameFixture fx)
    {
        try
        {
            if (fx.scene is null) PrepareShipped(fx);
            fx.Step();
            fx.LevelStart = fx.Now;
            if (fx.scene is null && !fx.PressPlay())
                throw new InvalidOperationException("PLAY on the shipped start screen did not start the level.");
            return fx;
        }
        catch
        {
            // A fixture that cannot start must not leave its engine behind for the next test.
            fx.Dispose();
            throw;
        }
    }

    private static void PrepareShipped(GameFixture fx)
    {
        // The shipped scene is built when loaded; content it cannot use shows an error screen instead of a game.
        var problem = ShippedScene.StartupProblem();
        if (problem is not null) throw new InvalidOperationException($"The shipped game scene did not start on the test content: {problem}");
        // The test scene's empty-hand feedback carries the counter from the start; the shipped one gets it before any
        // tap. The thrower is looked up in the scene: while a scene is only authored, no singleton is set.
        foreach (var player in fx.Engine.Scenes.ActiveScene!.FindAll<PlayerController>())
            if (player._FeedbackAnim.GetComponent<ActivationCounter>() is null)
                player._FeedbackAnim.AddComponent<ActivationCounter>().Activations = 0;
    }

    /// <summary>
    /// Taps PLAY on the shipped start screen, then OK on the tap tutorial, as a player does: the level holds until then.
    /// The level's routines begin on the frame after the last press, which is where <see cref="LevelStart"/> moves.
    /// </summary>
    private bool PressPlay()
    {
        var game = GameController.Instance;
        // A scene being authored puts no level in, and nothing holds.
        if (game.IsNullOrDestroyed() || !game!.IsLevelHeld) return true;
        if (!TapAndWait(game._UIManager._StartScreen.Transform.Find("Play")?.GameObject, () => !game.IsLevelHeld || game.IsHeldForTutorial))
            return false;
        if (!game.IsHeldForTutorial)
        {
            LevelStart = Now + FrameTime;
            return true;
        }
        // OK's touch lets the level run at once, so its routines begin on the very frame of the press.
        if (!TapAndWait(game._UIManager._DragTutorial.Transform.Find("Backing")?.Find("GotIt")?.GameObject, () => !game.IsLevelHeld))
            return false;
        LevelStart = Now;
        return true;
    }

    private bool TapAndWait(GameObject? button, Func<bool> done)
    {
        if (button is null || !button.ActiveInHierarchy) return false;
        Input.Tap(Input.Frame, button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        return Runner.RunUntil(done, 10);
    }

    public GameSetup Setup { get; }
    public Engine Engine { get; }
    public HeadlessRunner Runner { get; }
    public InputScript Input { get; }
    public RecordingHaptics Haptics { get; } = new();
    public AnalyticsRecord Analytics { get; } = new();
    public RecordingAudioBackend Audio { get; } = new();

    /// <summary>Game time when the level started (the first frame).</summary>
    public double LevelStart { get; private set; }

    /// <summary>Game time now, in seconds.</summary>
    public double Now => Engine.Time.GameTimeExact;

    public GameController Game => GameController.Instance!;
    public LevelManager Levels => LevelManager.Instance!;
    public PlayerController Player => PlayerController.Instance!;
    public AIController AI => AIController.Instance!;
    public SoundManager Sounds => SoundManager.Instance!;
    public LevelDetailScript Level => Game._CurrentLevelInfo!;
    public TextLabel PlayerCount => Player._CountTxt;
    public TextLabel AICount => AI._CountTxt;
    public GameObject AllyTemplate => scene?.AllyTemplate ?? Player._AllyPrefab.GameObject;
    public GameObject EnemyTemplate => scene?.EnemyTemplate ?? AI._EnemyPrefab.GameObject;

    /// <summary>How many times the empty-hand feedback has been started.</summary>
    public int FeedbackPlays => Player._FeedbackAnim.GetComponent<ActivationCounter>()!.Activations;

    public void Step(int frames = 1) => Runner.Step(frames);

    public void RunFor(float seconds) => Runner.RunFor(seconds);

    /// <summary>Runs frames until at least <paramref name="seconds"/> have passed since <paramref name="from"/>.</summary>
    public void RunUntilElapsed(double from, double seconds)
    {
        while (Now - from < seconds - 1e-6) Step();
    }

    /// <summary>A finger taps the middle of the screen: down on the next frame, up on the one after.</summary>
    public void Tap()
    {
        Input.Tap(Input.Frame, new Vector2(540f, 960f));
        Step(2);
    }

    /// <summary>Runs until <paramref name="untilElapsed"/> seconds after the level start, recording when each enemy is thrown (seconds after the start).</summary>
    public List<double> RecordEnemyThrows(double untilElapsed, Action? onThrow = null)
    {
        var times = new List<double>();
        int left = AI.EnemiesCount;
        while (Now - LevelStart < untilElapsed - 1e-6)
        {
            Step();
            for (; left > AI.EnemiesCount; left--)
            {
                times.Add(Now - LevelStart);
                onThrow?.Invoke();
            }
        }
        return times;
    }

    /// <summary>The live thrown characters of one side that have dealt with no chair yet.</summary>
    public List<T> Flying<T>() where T : ThrownCharController
    {
        var all = Engine.Scenes.ActiveScene!.FindAll<T>();
        all.RemoveAll(c => c._InteractedChair is not null || c.IsDestroyed);
        return all;
    }

    /// <summary>Every live thrown character of one side, seated, knocked out or flying.</summary>
    public List<T> Characters<T>() where T : ThrownCharController => Engine.Scenes.ActiveScene!.FindAll<T>();

    /// <summary>
    /// Takes chair <paramref name="index"/> for a side with a fresh character, as a landing would, but without the seat
    /// routine and without running the end-of-level rule, so a test can set up holdings before asking for a verdict.
    /// </summary>
    public ThrownCharController SeatOn(int index, bool player)
    {
        var chair = Level._Chairs[index];
        var template = player ? AllyTemplate : EnemyTemplate;
        var figure = EngineObject.Instantiate(template, chair.Transform.Position, template.Transform.Rotation);
        var controller = figure.GetComponent<ThrownCharController>()!;
        controller._InteractedChair = chair;
        chair.OnCharacterCollided(controller._Ragdoll, player);
        return controller;
    }

    /// <summary>How many characters seated for a side have been told to clap.</summary>
    public int ClapsOf(bool player)
    {
        int claps = 0;
        foreach (var chair in Level._Chairs)
        {
            if (chair._OccupyingChar is null || chair.occupiedByPlayer != player) continue;
            var animator = chair._OccupyingChar.GameObject.GetComponentInChildren<Animator>(includeInactive: true)!;
            // The shipped figures' controller takes the trigger at once and moves to its clap state; the test figures have no controller, so the trigger stays set.
            if (animator.IsTriggerSet(GameScene.ClapTrigger) || animator.CurrentStateName == ShippedClapState) claps++;
        }
        return claps;
    }

    /// <summary>The chairs' holders, one letter per chair: P player, E enemy, - free.</summary>
    public string Holdings()
    {
        var letters = new char[Level._Chairs.Count];
        for (int i = 0; i < letters.Length; i++)
        {
            var chair = Level._Chairs[i];
            letters[i] = chair.occupiedByPlayer ? 'P' : chair.occupiedByEnemy ? 'E' : '-';
        }
        return new string(letters);
    }

    public void Dispose()
    {
        Engine.MakeCurrent();
        Engine.Quit();
        Engine.Dispose();
        content?.Dispose();
    }
}

/// <summary>The two analytics events as the game sent them.</summary>
internal sealed class AnalyticsRecord
{
    public RecordingAnalytics Recording { get; } = new();

    public List<string> Started =>
        Recording.Events.Where(e => e.Name == AnalyticsEvent.GameStartedName).Select(e => e.Level).ToList();

    public List<(bool Won, string Level)> Finished =>
        Recording.Events.Where(e => e.Name == AnalyticsEvent.GameFinishedName).Select(e => (e.Won!.Value, e.Level)).ToList();
}

/// <summary>Counts how often its object becomes active.</summary>
internal sealed class ActivationCounter : Behaviour
{
    public int Activations;

    protected override void OnEnable() => Activations++;
}
