using ChairRing.Platform.UI;

namespace ChairRing.Game.Common;

public static partial class Util
{
    // One list for every hit test: a tap asks at most a few times per frame, and the answer is read before the next ask.
    [ThreadStatic] private static List<RaycastResult>? uiHits;

    /// <summary>True when any UI widget that takes the pointer lies under the mouse position (the first finger on the desktop).</summary>
    public static bool IsPointerOverUIObject()
    {
        var mouse = GameInput.MousePosition;
        return IsOverUIObject(new Vector2(mouse.X, mouse.Y));
    }

    /// <summary>True when any UI widget that takes the pointer lies under <paramref name="screenPoint"/> (pixels, y up).</summary>
    public static bool IsOverUIObject(Vector2 screenPoint)
    {
        var hits = uiHits ??= new List<RaycastResult>();
        UIRaycaster.RaycastAll(screenPoint, hits);
        bool any = hits.Count > 0;
        hits.Clear();
        return any;
    }

    /// <summary>
    /// True when a widget under <paramref name="screenPoint"/> (pixels, y up) belongs to an open panel or overlay
    /// (one that carries <see cref="UI.TapShield"/>): the tap is the panel's, wherever on it it lands.
    /// </summary>
    public static bool IsOverPanel(Vector2 screenPoint)
    {
        var hits = uiHits ??= new List<RaycastResult>();
        UIRaycaster.RaycastAll(screenPoint, hits);
        bool shielded = false;
        foreach (var hit in hits)
        {
            for (var t = hit.GameObject.Transform; t is not null && !shielded; t = t.Parent)
                shielded = t.GameObject.GetComponent<UI.TapShield>() is not null;
            if (shielded) break;
        }
        hits.Clear();
        return shielded;
    }

    /// <summary>
    /// True when the topmost widget under <paramref name="screenPoint"/> (pixels, y up) belongs to a button that can be
    /// pressed now: a press there is the button's, as the UI's pointer routing treats it.
    /// </summary>
    public static bool IsOverInteractableButton(Vector2 screenPoint)
    {
        var hits = uiHits ??= new List<RaycastResult>();
        UIRaycaster.RaycastAll(screenPoint, hits);
        if (hits.Count == 0) return false;
        var top = hits[0].GameObject;
        hits.Clear();
        for (var t = top.Transform; t is not null; t = t.Parent)
        {
            var button = t.GameObject.GetComponent<Button>();
            if (button is not null && button.IsActiveAndEnabled) return button.IsInteractable;
        }
        return false;
    }
}
