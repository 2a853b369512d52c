using ChairRing.Game.Content;
using ChairRing.Game.UI;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;
using static ChairRing.Game.Scenes.HudBuilder;

namespace ChairRing.Game.Scenes;

/// <summary>
/// What the game shows instead of a level when its data files cannot be used: the reason, on screen. The screen
/// carries the message, so a host can tell that the game cannot start (see <see cref="GameScene.StartupProblem"/>).
/// </summary>
public sealed class StartupError : Component
{
    /// <summary>Why the game cannot start: file, entry, field, rule and value.</summary>
    public string Message { get; private set; } = "";

    /// <summary>
    /// Builds the screen for <paramref name="message"/>. Its title comes from the strings file of
    /// <paramref name="contentFolder"/>; when that file is the one that cannot be used, the message stands alone.
    /// </summary>
    internal static void Build(string message, string contentFolder)
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().BackgroundColor = new Color(0.15f, 0.1f, 0.12f);
        var canvas = Canvas("Error");
        canvas.GameObject.AddComponent<StartupError>().Message = message;
        Label("Title", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(1000f, 120f), StringsFile.TryLoad(contentFolder)?[Texts.CannotStart] ?? "", 70, Stop);
        var text = Label("Reason", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 500f), message, 38, Paper, bold: false);
        text.Alignment = TextAnchor.UpperCenter;
    }
}
