using System.Numerics;
using ChairRing.Desktop.Hosting;
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;

namespace ChairRing.Desktop.Dev;

/// <summary>
/// A message of the developer tools over whatever scene is loaded (why saved content cannot be used), at the top of
/// the screen above every panel. It is an object of the loaded scene, so a new one is put into each new scene while a
/// message stands.
/// </summary>
internal sealed class DevMessage
{
    private string? text;
    private GameObject? shown;

    /// <summary>Shows <paramref name="message"/> until <see cref="Hide"/>.</summary>
    public void Show(string message)
    {
        text = message;
        if (!shown.IsNullOrDestroyed()) EngineObject.Destroy(shown!);
        shown = null;
    }

    /// <summary>Takes the message away.</summary>
    public void Hide()
    {
        text = null;
        if (!shown.IsNullOrDestroyed()) EngineObject.Destroy(shown!);
        shown = null;
    }

    /// <summary>Puts the message into the loaded scene when it is not there yet.</summary>
    public void BeforeFrame(Engine engine)
    {
        if (text is null || engine.Scenes.ActiveScene is null) return;
        if (!shown.IsNullOrDestroyed() && shown!.Scene == engine.Scenes.ActiveScene) return;
        shown = Build(text);
    }

    private static GameObject Build(string message)
    {
        var canvas = HostOverlay.MakeCanvas("Dev Message", 1001);
        var area = HostOverlay.MakeBacking(canvas, new Color(0.45f, 0.05f, 0.05f, 0.9f));
        area.AnchorMin = new Vector2(0f, 1f);
        area.AnchorMax = new Vector2(1f, 1f);
        area.Pivot = new Vector2(0.5f, 1f);
        area.AnchoredPosition = Vector2.Zero;
        area.SizeDelta = new Vector2(0f, 360f);
        HostOverlay.MakeCaption(area, "Text").Text = message;
        return canvas.GameObject;
    }
}
