using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Input;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.Play;

/// <summary>
/// The shipped game scene under random input: taps anywhere, bursts of several fingers, and presses on whichever
/// buttons are showing (play, continue, retry, settings, shop, ...), with the game's invariants checked after every
/// frame. Seeded, so a failure is replayed by its seed.
/// </summary>
public class FuzzTests
{
    private const int FramesPerSeed = 6000;
    private const float FrameTime = 1f / 60f;

    /// <summary>Game time a level may stay undecided while it is played: the slowest shipped level takes well under a minute.</summary>
    private const double LevelSeconds = 45;

    /// <summary>Game time a thrown character may fly without touching a chair before it must have left the play area.</summary>
    private const double FlightSeconds = 10;

    private sealed class Fuzzer(ulong seed)
    {
        private readonly RandomGenerator random = new(seed ^ 0xF0225EEDUL);
        private readonly List<(int Finger, int FramesLeft)> held = new();
        private int nextFinger = 20;

        public void BeforeFrame(Engine engine)
        {
            var input = InputState.Of(engine);
            input.BeginFrame();
            for (int i = held.Count - 1; i >= 0; i--)
            {
                var (finger, left) = held[i];
                if (left > 0) { held[i] = (finger, left - 1); continue; }
                input.TouchUp(finger);
                held.RemoveAt(i);
            }
            float roll = random.Value;
            // With the game paused or nearly (a menu open) only buttons do anything: press them more often, so the fuzzing
            // gets out again and play goes on.
            if (Time.TimeScale < 0.05f)
            {
                if (roll < 0.1f && RandomButton(engine) is { } pausedButton)
                    Press(input, pausedButton.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
                return;
            }
            if (roll < 0.04f) Press(input, RandomPoint(input));
            else if (roll < 0.05f)
            {
                // A burst: several fingers down in the same frame.
                int fingers = random.Range(2, 6);
                for (int f = 0; f < fingers && held.Count < InputState.MaxTouches - 1; f++) Press(input, RandomPoint(input));
            }
            else if (roll < 0.055f && RandomButton(engine) is { } button)
                Press(input, button.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        }

        private Vector2 RandomPoint(InputState input) => new(random.Range(0f, input.ScreenWidth), random.Range(0f, input.ScreenHeight));

        // A reset of the progress is pressed once per seed: every reset brings the start screen back, and pressed again
        // and again it would keep the fuzzing from ever finishing a level.
        private bool resetPressed;

        private Button? RandomButton(Engine engine)
        {
            var buttons = engine.Scenes.ActiveScene!.FindAll<Button>();
            buttons.RemoveAll(b => !b.GameObject.ActiveInHierarchy || (resetPressed && IsResetConfirm(b)) || !IsOnTop(b));
            if (buttons.Count == 0) return null;
            var button = buttons[random.Range(0, buttons.Count)];
            resetPressed |= IsResetConfirm(button);
            return button;
        }

        // Only a button that a press would reach: one under a panel (the menu over the pause screen) takes no press, and
        // choosing it would only waste the fuzzing's presses.
        private static bool IsOnTop(Button button)
        {
            var hits = UIRaycaster.RaycastAll(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
            for (var t = hits.Count == 0 ? null : hits[0].GameObject.Transform; t is not null; t = t.Parent)
                if (t == button.Transform) return true;
            return false;
        }

        private static bool IsResetConfirm(Button button) => button.GameObject.Name == "Reset" && button.Transform.Parent?.Parent?.GameObject.Name == "ConfirmReset";

        private void Press(InputState input, Vector2 at)
        {
            if (held.Count >= InputState.MaxTouches - 1) return;
            int finger = nextFinger++;
            input.TouchDown(finger, at);
            held.Add((finger, random.Range(0, 4)));
        }
    }

    /// <summary>What the checks remember between frames.</summary>
    private sealed class Watch
    {
        public LevelDetailScript? Level;
        public double LevelSeen;
        public GameState State;
        public int Verdicts;
        public int Levels;
        public int TotalVerdicts;
        public readonly Dictionary<ThrownCharController, double> FlyingSince = new();
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    [InlineData(5UL)]
    public void Random_taps_fingers_and_button_presses_never_break_the_game(ulong seed)
    {
        using var engine = new Engine(new EngineOptions { Seed = seed });
        GameScene.Register(engine);
        var fuzzer = new Fuzzer(seed);
        var runner = new HeadlessRunner(engine, FrameTime).Load(GameScene.Name);
        runner.BeforeFrame = fuzzer.BeforeFrame;
        var watch = new Watch();
        for (int frame = 1; frame <= FramesPerSeed; frame++)
        {
            runner.Step();
            string? broken = Check(engine, watch);
            if (broken is not null) Assert.Fail($"seed {seed}, frame {frame} ({engine.Time.GameTimeExact:0.00} s): {broken}. {Describe(engine)}");
        }
        Assert.True(watch.TotalVerdicts >= 1,
            $"seed {seed}: {watch.Levels} level(s) started and {watch.TotalVerdicts} verdict(s) in {FramesPerSeed} frames; the fuzzing did not get through a level. {Describe(engine)}");
    }

    // The state and the last log lines, for a failure message.
    private static string Describe(Engine engine)
    {
        var gc = GameController.Instance;
        var lines = engine.Log.Lines;
        string state = gc.IsNullOrDestroyed() ? "no controller" : $"state {gc!._State}, time scale {Time.TimeScale}";
        return $"{state}; last log lines:\n{string.Join("\n", lines.Skip(Math.Max(0, lines.Count - 15)))}";
    }

    private static string? Check(Engine engine, Watch watch)
    {
        var gc = GameController.Instance;
        if (gc.IsNullOrDestroyed() || gc!._CurrentLevelInfo.IsNullOrDestroyed()) return null;
        var level = gc._CurrentLevelInfo!;
        double now = engine.Time.GameTimeExact;
        if (!ReferenceEquals(level, watch.Level))
        {
            watch.Level = level;
            watch.LevelSeen = now;
            watch.State = GameState.Idle;
            watch.Verdicts = 0;
            watch.Levels++;
            watch.FlyingSince.Clear();
        }
        if (gc._State != watch.State)
        {
            if (gc._State is GameState.Completed or GameState.Failed) { watch.Verdicts++; watch.TotalVerdicts++; }
            watch.State = gc._State;
        }
        // One verdict per level (a win that later turns into a loss would be two).
        if (watch.Verdicts > 1) return $"level \"{level._Name}\" got {watch.Verdicts} verdicts";

        int player = 0, enemy = 0;
        foreach (var chair in level._Chairs)
        {
            if (chair.occupiedByPlayer && chair.occupiedByEnemy) return $"chair {chair.Name} is held by both sides";
            if (chair.occupiedByPlayer) player++;
            if (chair.occupiedByEnemy) enemy++;
            if ((chair.occupiedByPlayer || chair.occupiedByEnemy) != chair._Occupied) return $"chair {chair.Name} has flags that disagree with _Occupied";
        }
        if (player + enemy > level._Chairs.Count) return $"{player + enemy} chairs held of {level._Chairs.Count}";

        var allies = PlayerController.Instance!.AlliesCount;
        var enemies = AIController.Instance!.EnemiesCount;
        if (allies < 0 || allies > level.alliesCount) return $"allies left {allies} outside 0..{level.alliesCount}";
        if (enemies < 0 || enemies > level.enemiesCount) return $"enemies left {enemies} outside 0..{level.enemiesCount}";

        var seatedOn = new Dictionary<ChairScript, int>();
        foreach (var c in engine.Scenes.ActiveScene!.FindAll<ThrownCharController>())
        {
            if (c.IsDestroyed) continue;
            if (c._InteractedChair is { } chair && c.Transform.Parent == chair.Transform)
            {
                seatedOn[chair] = seatedOn.GetValueOrDefault(chair) + 1;
                if (seatedOn[chair] > 1) return $"chair {chair.Name} seats {seatedOn[chair]} characters";
                continue;
            }
            if (c._InteractedChair is not null) continue;
            if (!watch.FlyingSince.TryGetValue(c, out double since)) watch.FlyingSince[c] = since = now;
            if (now - since > FlightSeconds) return $"{c.Name} has flown {now - since:0.0} s without touching a chair or leaving the play area";
        }

        if (gc._State == GameState.Gameplay && now - watch.LevelSeen > LevelSeconds)
            return $"level \"{level._Name}\" is still undecided after {now - watch.LevelSeen:0.0} s (allies left {allies}, enemies left {enemies}, {player}-{enemy} of {level._Chairs.Count})";
        return null;
    }
}
