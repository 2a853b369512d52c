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

    /// <summary>True for the scenes that play the game's levels (the game, and the loading scene that leads to it): the only ones a bot can finish.</summary>
    public static bool HasLevels(string scene) => scene is GameSceneName or LoadingScene.Name;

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

    /// <summary>
    /// The scene a run starts in when none is asked for: a window opens on the loading scene, which loads the
    /// default scene behind its progress bar; a headless run starts in the default scene itself, so that the same
    /// command plays the same frames whatever time the background load takes on the machine.
    /// </summary>
    public static string StartSceneName(SceneManager scenes, bool headless) =>
        !headless && scenes.IsRegistered(LoadingScene.Name) && DefaultSceneName(scenes) == GameSceneName ? LoadingScene.Name : DefaultSceneName(scenes);

    /// <summary>True when a run opened on the loading scene because none was asked for (not with <c>--scene Loading</c>).</summary>
    public static bool OpensOnLoading(HostOptions options, string sceneName) => options.Scene is null && sceneName == LoadingScene.Name;

    /// <summary>The scene asked for on the command line or the start scene; null with <paramref name="error"/> set when no such scene exists.</summary>
    public static string? ChooseStartScene(SceneManager scenes, HostOptions options, out string error)
    {
        error = "";
        if (options.Scene is null) return StartSceneName(scenes, options.Headless);
        if (scenes.IsRegistered(options.Scene)) return options.Scene;
        error = $"--scene: there is no scene named '{LogText.Escape(options.Scene)}'; the scenes are {string.Join(", ", scenes.Names)}, and the samples {string.Join(", ", SampleSceneNames)}.";
        return null;
    }
}
