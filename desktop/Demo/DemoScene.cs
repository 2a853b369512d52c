using ChairRing.Platform.Core;
using ChairRing.Platform.Scenes;

namespace ChairRing.Desktop.Demo;

/// <summary>The host's own small scene, shown until the game registers its own: lit shapes on a plane, a label and a button.</summary>
internal static class DemoScene
{
    /// <summary>The name the demo is registered under.</summary>
    public const string Name = "Demo";

    /// <summary>Registers the demo on <paramref name="scenes"/>.</summary>
    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        _ = new GameObject("Ground");
    }
}
