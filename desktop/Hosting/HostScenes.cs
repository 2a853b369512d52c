using System.Runtime.CompilerServices;
using ChairRing.Desktop.CommandLine;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;
using ChairRing.Platform.Scenes;
using ChairRing.Samples;

namespace ChairRing.Desktop.Hosting;

/// <summary>The scenes the host knows and the one it starts with.</summary>
internal static class HostScenes
{
    /// <summary>The game's main scene; once the game registers it, the host starts there instead of its demo.</summary>
    public const string GameSceneName = "Game";

    /// <summary>The sample scenes, which live in their own assembly and are registered only when asked for.</summary>
    public static readonly string[] SampleSceneNames = [DemoScene.Name, CrowdScene.Name];

    /// <summary>Registers the game's scenes, and the samples when <paramref name="options"/> asks for one.</summary>
    public static void RegisterAll(Engine engine, HostOptions options)
    {
        if (IsSample(options.Scene)) RegisterSamples(engine.Scenes);
        GameHosting.RegisterScenes(engine, options);
        ObstacleScene.Register(engine);
    }

    /// <summary>The names of the scenes the host registers, for the help text.</summary>
    public static readonly string[] KnownScenes = { GameSceneName, ObstacleScene.Name, DemoScene.Name, CrowdScene.Name };

    // The names are constants, so asking does not load the samples' assembly; registering them does.
    private static bool IsSample(string? scene) => scene is DemoScene.Name or CrowdScene.Name;

    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static void RegisterSamples(SceneManager scenes)
    {
        DemoScene.Register(scenes);
        CrowdScene.Register(scenes);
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
        error = $"--scene: there is no scene named '{options.Scene}'; the scenes are {string.Join(", ", scenes.Names)}, and the samples {string.Join(", ", SampleSceneNames)}.";
        return null;
    }
}
