using System.Diagnostics;
using ChairRing.Game.Flow;
using ChairRing.Game.Input;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using ChairRing.Platform.Services;

namespace ChairRing.Balance;

/// <summary>
/// Plays one attempt the way the game's headless bot run does (<c>--headless --bot B --seed S --start-level N
/// --levels 1</c> with a fresh data folder): a new engine seeded with S and an empty store, the game scene from the
/// content folder, the level stored as the start level, the bot seeded with S, 1/60 s per frame. So an attempt of
/// the report and the game's replay of it play the same frames. Runs on the calling thread, which owns the engine.
/// </summary>
internal sealed class AttemptRunner
{
    /// <summary>The frame time of the game's headless runs, in seconds.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>An attempt with no verdict after this much game time is stopped and counts as lost.</summary>
    public const double TimeLimitSeconds = 300;

    private readonly string contentFolder;

    /// <summary>A runner of the game's content in <paramref name="contentFolder"/> (levels.json, tuning.json and the rest).</summary>
    public AttemptRunner(string contentFolder) => this.contentFolder = contentFolder;

    /// <summary>The content folder the attempts play.</summary>
    public string ContentFolder => contentFolder;

    /// <summary>Plays level <paramref name="level"/> (named <paramref name="name"/>) once with <paramref name="bot"/> and <paramref name="seed"/>.</summary>
    public AttemptResult Play(int level, string name, BotKind bot, ulong seed)
    {
        var clock = Stopwatch.StartNew();
        using var engine = new Engine(new EngineOptions
        {
            Seed = seed,
            Store = new MemoryStore(),
            App = new AppEnvironment { LinkOpener = new NoLinkOpener() },
            CaptureLog = false,
        });
        GameScene.Register(engine, contentFolder);
        LevelStart.StoreIn(engine.Store, level);
        var runner = new HeadlessRunner(engine, FrameTime).Load(GameScene.Name);
        if (GameController.Instance.IsNullOrDestroyed())
            throw new InvalidOperationException($"The game scene of {contentFolder} did not start (its log says why).");
        var game = new GameBot(bot, seed, 1, _ => { });
        var input = InputState.Of(engine);
        runner.BeforeFrame = e => { input.BeginFrame(); game.BeforeFrame(e); };
        int limit = (int)(TimeLimitSeconds / FrameTime);
        // The attempt is over at its verdict: the result panel's pause and button are the same for every attempt.
        bool finished = runner.RunUntil(() => game.Verdicts.Count > 0 || engine.QuitRequested, limit) && game.Verdicts.Count > 0;
        if (finished)
        {
            var v = game.Verdicts[0];
            return new AttemptResult(level, name, bot, seed, true, v.Won, v.PlayerChairs, v.EnemyChairs, v.Seconds, clock.Elapsed.TotalSeconds);
        }
        var (p, e) = ChairsNow();
        return new AttemptResult(level, name, bot, seed, false, false, p, e, (float)engine.Time.GameTime, clock.Elapsed.TotalSeconds);
    }

    private static (int Player, int Enemy) ChairsNow()
    {
        var level = GameController.Instance?._CurrentLevelInfo;
        if (level is null) return (0, 0);
        int p = 0, e = 0;
        foreach (var chair in level._Chairs)
        {
            if (chair.occupiedByPlayer) p++;
            if (chair.occupiedByEnemy) e++;
        }
        return (p, e);
    }
}
