using ChairRing.Desktop.CommandLine;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// Where the game plugs into the host. <see cref="RegisterScenes"/> registers the game's scenes (the one named
/// <see cref="HostScenes.GameSceneName"/> becomes the default); <see cref="Configure"/> sets the run's hooks from
/// the game's command-line options. Neither may touch the window or Raylib: both also run headless.
/// </summary>
internal static class GameHosting
{
    /// <summary>Registers the game's scenes on <paramref name="engine"/>.</summary>
    public static void RegisterScenes(Engine engine, HostOptions options) => GameScene.Register(engine);

    /// <summary>Sets the hooks of <paramref name="run"/> once the first scene is loaded.</summary>
    public static void Configure(Engine engine, HostOptions options, HostRun run)
    {
    }
}
