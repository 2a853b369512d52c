using ChairRing.Desktop.CommandLine;
using ChairRing.Game.Flow;
using ChairRing.Game.Input;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// Where the game plugs into the host. <see cref="RegisterScenes"/> registers the game's scenes (the one named
/// <see cref="HostScenes.GameSceneName"/> becomes the default); <see cref="Configure"/> sets the run's hooks from
/// the game's command-line options. Neither may touch the window or Raylib: both also run headless.
/// </summary>
internal static class GameHosting
{
    /// <summary>Registers the game's scenes on <paramref name="engine"/>, and stores the starting level when one is asked for.</summary>
    public static void RegisterScenes(Engine engine, HostOptions options)
    {
        GameScene.Register(engine);
        LoadingScene.Register(engine);
        if (options.StartLevel is { } level) LevelStart.StoreIn(engine.Store, level);
    }

    /// <summary>
    /// Sets the hooks of <paramref name="run"/> once the first scene is loaded: the bot, when one plays. When the
    /// game cannot start (its content files cannot be used) the run fails with exit code 1: at once when headless,
    /// bot or not; in a window after the player has read the message and closed it. The scene's own line (on the
    /// error stream) gives the reason; the host does not say it again.
    /// </summary>
    public static void Configure(Engine engine, HostOptions options, HostRun run)
    {
        if (GameScene.StartupProblem() is not null)
        {
            run.ExitCode = 1;
            if (!options.Headless) return;
            run.IsFinished = _ => true;
            return;
        }
        if (options.Bot is not { } kind) return;
        var output = Console.Out;
        var bot = new GameBot(kind, options.Seed ?? 1, options.Levels ?? 0, line => { output.WriteLine(line); output.Flush(); });
        // Headless, nobody else begins the frame's input; in the window the host's input has begun it already.
        run.BeforeFrame = options.Headless
            ? e => { InputState.Of(e).BeginFrame(); bot.BeforeFrame(e); }
        : bot.BeforeFrame;
        bool reported = false;
        run.IsFinished = _ =>
        {
            if (!bot.IsFinished) return false;
            if (!reported) { output.WriteLine(bot.Summary); output.Flush(); reported = true; }
            return true;
        };
    }
}
