using ChairRing.Desktop.CommandLine;
using ChairRing.Desktop.Demo;
using ChairRing.Platform.Core;
using ChairRing.Platform.Scenes;

namespace ChairRing.Desktop.Hosting;

/// <summary>The scenes the host knows and the one it starts with.</summary>
internal static class HostScenes
{
    /// <summary>The game's main scene; once the game registers it, the host starts there instead of its demo.</summary>
    public const string GameSceneName = "Game";

    /// <summary>Registers the host's demo and the game's scenes.</summary>
    public static void RegisterAll(Engine engine, HostOptions options)
    {
        DemoScene.Register(engine.Scenes);
        CrowdScene.Register(engine.Scenes);
        GameHosting.RegisterScenes(engine, options);
    }

    /// <summary>The game scene when it is registered, else the demo.</summary>
    public static string DefaultSceneName(SceneManager scenes) =>
        scenes.IsRegistered(GameSceneName) ? GameSceneName : DemoScene.Name;

    /// <summary>The scene asked for on the command line or the default; null with <paramref name="error"/> set when no such scene exists.</summary>
    public static string? ChooseStartScene(SceneManager scenes, HostOptions options, out string error)
    {
        error = "";
        if (options.Scene is null) return DefaultSceneName(scenes);
        if (scenes.IsRegistered(options.Scene)) return options.Scene;
        error = $"--scene: there is no scene named '{options.Scene}'; the scenes are {string.Join(", ", scenes.Names)}.";
        return null;
    }
}
