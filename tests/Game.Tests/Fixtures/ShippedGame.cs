using ChairRing.Game.Characters;
using ChairRing.Game.Flow;

using ChairRing.Game.UI;
using ChairRing.Platform.Input;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.Fixtures;

/// <summary>
/// The shipped game scene, headless at 1/60 s, with scripted input: taps land where a player's finger would, so
/// buttons are pressed through the engine's pointer routing. <see cref="Start"/> returns with the start screen up.
/// </summary>
internal sealed class ShippedGame : IDisposable
{
    private ShippedGame(ulong seed, IKeyValueStore? store)
    {
        Engine = new Engine(new EngineOptions { Seed = seed, Store = store });
        ChairRing.Game.Scenes.GameScene.Register(Engine);
        Runner = new HeadlessRunner(Engine).Load(ChairRing.Game.Scenes.GameScene.Name);
        Input = new InputScript(Engine).AttachTo(Runner);
    }

    /// <summary>The game after its first frame: the first level is in the scene and held behind the start screen.</summary>
    public static ShippedGame Start(ulong seed = 1, IKeyValueStore? store = null)
    {
        var game = new ShippedGame(seed, store);
        game.Runner.Step();
        return game;
    }

    /// <summary>The game with PLAY pressed and the tap tutorial's OK: the level runs.</summary>
    public static ShippedGame Playing(ulong seed = 1)
    {
        var game = Start(seed);
        game.Press("Play");
        game.Press("GotIt");
        return game;
    }

    public Engine Engine { get; }
    public HeadlessRunner Runner { get; }
    public InputScript Input { get; }

    public GameController Game => GameController.Instance!;
    public UIManager Ui => Game._UIManager;
    public PlayerController Player => PlayerController.Instance!;
    public AIController AI => AIController.Instance!;
    public LevelDetailScript Level => Game._CurrentLevelInfo!;

    public void Step(int frames = 1) => Runner.Step(frames);

    /// <summary>The active button named <paramref name="name"/>; fails when none is up.</summary>
    public Button Button(string name)
    {
        foreach (var b in Engine.Scenes.ActiveScene!.FindAll<Button>())
            if (b.GameObject.Name == name && b.IsActiveAndEnabled) return b;
        throw new InvalidOperationException($"No button named '{name}' is up.");
    }

    /// <summary>The screen point at the middle of <paramref name="widget"/> (pixels, y up).</summary>
    public static Vector2 CentreOf(Component widget) => widget.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>A finger taps <paramref name="at"/>: down on the next frame, up on the one after; then one more frame.</summary>
    public void Tap(Vector2 at)
    {
        Input.Tap(Input.Frame, at);
        Runner.Step(3);
    }

    /// <summary>Taps the middle of the button named <paramref name="name"/>.</summary>
    public void Press(string name) => Tap(CentreOf(Button(name)));

    /// <summary>Presses <paramref name="key"/> for one frame, then runs one more.</summary>
    public void PressKey(KeyCode key)
    {
        Input.PressKey(Input.Frame, key);
        Runner.Step(3);
    }

    /// <summary>Runs until the level is no longer held (a level card goes by itself within about a second).</summary>
    public void WaitForPlay()
    {
        if (!Runner.RunUntil(() => !Game.IsLevelHeld, 600)) throw new InvalidOperationException("The level stayed held for ten seconds.");
    }

    public void Dispose() => Engine.Dispose();
}
