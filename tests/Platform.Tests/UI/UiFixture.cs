using ChairRing.Platform.Core;
using ChairRing.Platform.UI;

namespace ChairRing.Platform.Tests.UI;

/// <summary>Builds widgets in the running test scene.</summary>
internal static class UiFixture
{
    public static Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A widget centred at <paramref name="center"/> canvas units from its parent's lower-left corner.</summary>
    public static T Widget<T>(string name, Component parent, Vector2 center, Vector2 size) where T : Graphic, new()
    {
        var go = new GameObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        // Both anchors at the parent's lower-left corner make the position an offset from there
        // and keep the size independent of the parent's.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return go.AddComponent<T>();
    }

    public static Button ButtonAt(string name, Component parent, Vector2 center, Vector2 size)
    {
        // The image comes first: it gives the button an area to hit and a graphic to tint.
        var image = Widget<Image>(name, parent, center, size);
        return image.GameObject.AddComponent<Button>();
    }

    public static string[] Names(List<RaycastResult> hits) => hits.Select(h => h.GameObject.Name).ToArray();
}

/// <summary>Counts the calls of its click handler.</summary>
internal sealed class ClickCounter : Behaviour
{
    public int Clicks;
    /// <summary>
    /// Has no parameters, as AddPersistentListener requires of a method that it finds by name.
    /// </summary>
    public void Clicked() => Clicks++;
}
