using ChairRing.Game.Content;
using ChairRing.Game.Flow;
using ChairRing.Game.UI;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;
using static ChairRing.Game.Scenes.HudBuilder;

namespace ChairRing.Game.Scenes;

/// <summary>
/// The scene the game starts in: the title, a fill bar and a percentage label over a plain backdrop, while the game
/// scene reads its files and makes its shapes and sounds in the background. It has no 3D content of its own, so its
/// frames stay cheap while the work goes on.
/// </summary>
public static class LoadingScene
{
    /// <summary>The name the loading scene is registered under.</summary>
    public const string Name = "Loading";

    private static readonly Color Backdrop = new(0.16f, 0.2f, 0.34f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.18f);
    private static readonly Color Bar = new(0.98f, 0.8f, 0.3f);

    /// <summary>Registers the loading scene, which loads <paramref name="sceneToLoad"/> (the game scene by default).</summary>
    public static void Register(Engine engine, string sceneToLoad = GameScene.Name) =>
        engine.Scenes.Register(Name, _ => Build(sceneToLoad));

    private static void Build(string sceneToLoad)
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().BackgroundColor = Backdrop;
        var canvas = Canvas("Loading");
        // A strings file that cannot be used leaves the titles empty: the game scene, loaded next, shows why.
        string title = "", subtitle = "";
        try
        {
            title = Texts.GameTitle.Text;
            subtitle = Texts.LoadingSubtitle.Text;
        }
        catch (ContentException) { }
        Label("Title", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 360f), new Vector2(1000f, 200f), title, 130, Paper);
        Label("Subtitle", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(1000f, 80f), subtitle, 48, Bar, bold: false);
        Box("Track", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(760f, 56f), Track);
        var fill = Box("Fill", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(760f, 56f), Bar);
        fill.Type = ImageType.Filled;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        var text = Label("Progress", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -220f), new Vector2(760f, 90f), "0%", 56, Paper);
        var loader = canvas.GameObject.AddComponent<SceneLoader>();
        loader._SceneName = sceneToLoad;
        loader._Fill = fill;
        loader._ProgressTxt = text;
    }
}
