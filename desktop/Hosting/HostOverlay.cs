using System.Numerics;
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// The pieces of the host's own overlays (the frame-rate label, the developer tools' message): a canvas above the
/// game's panels, and a white caption filling a shaded backing.
/// </summary>
internal static class HostOverlay
{
    /// <summary>A canvas named <paramref name="name"/>, scaled like the game's, drawn at <paramref name="sortOrder"/>.</summary>
    public static Canvas MakeCanvas(string name, int sortOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A backing of <paramref name="shade"/> under <paramref name="canvas"/>, placed by the caller through its rectangle.</summary>
    public static RectTransform MakeBacking(Canvas canvas, Color shade)
    {
        var backing = new GameObject("Backing", canvas.Transform);
        var area = backing.AddComponent<RectTransform>();
        var image = backing.AddComponent<Image>();
        image.Color = shade;
        image.RaycastTarget = false;
        return area;
    }

    /// <summary>A white, centred caption named <paramref name="name"/> that fills <paramref name="backing"/>.</summary>
    public static TextLabel MakeCaption(RectTransform backing, string name)
    {
        var go = new GameObject(name, backing.Transform);
        go.AddComponent<RectTransform>().StretchToParent();
        var label = go.AddComponent<TextLabel>();
        label.FontSize = 30;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
