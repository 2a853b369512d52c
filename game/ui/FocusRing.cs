using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// The frame drawn around the button that has the keyboard's and gamepad's focus: four bars just outside the button's
/// edges, placed as the button's last child so that it is drawn over the button and moves and scales with it. It takes
/// no taps. Made by the scene; <see cref="PanelKeys"/> tells it which button to frame.
/// </summary>
public sealed class FocusRing : Behaviour
{
    [Tooltip("Colour of the frame: bright against the dark panels and the coloured buttons alike.")]
    public Color _Color = new(1f, 0.86f, 0.2f, 1f);
    [Tooltip("Width of each bar, canvas units.")]
    public float _Thickness = 10f;
    [Tooltip("Gap between the button's edge and the frame, canvas units.")]
    public float _Margin = 8f;

    private RectTransform? frame;

    /// <summary>The button framed now, or null when the frame is hidden.</summary>
    public Button? Target { get; private set; }

    /// <summary>Frames <paramref name="button"/>, or hides the frame when it is null.</summary>
    public void Show(Button? button)
    {
        var f = Frame();
        if (button is null || button.IsNullOrDestroyed())
        {
            Target = null;
            if (f.GameObject.ActiveSelf) f.GameObject.SetActive(false);
            return;
        }
        if (!ReferenceEquals(button, Target) || !ReferenceEquals(f.Transform.Parent, button.Transform))
        {
            f.Transform.SetParent(button.Transform, worldPositionStays: false);
            Place(f);
        }
        f.Transform.SiblingIndex = button.Transform.ChildCount - 1;
        Target = button;
        if (!f.GameObject.ActiveSelf) f.GameObject.SetActive(true);
    }

    /// <summary>Hides the frame.</summary>
    public void Hide() => Show(null);

    private RectTransform Frame()
    {
        if (frame.IsAlive()) return frame!;
        var go = new GameObject("FocusRing", Transform);
        frame = go.AddComponent<RectTransform>();
        Place(frame);
        float out1 = _Margin + _Thickness;
        Bar("Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, out1 - _Thickness * 0.5f), new Vector2(2f * out1, _Thickness));
        Bar("Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, -out1 + _Thickness * 0.5f), new Vector2(2f * out1, _Thickness));
        Bar("Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(-out1 + _Thickness * 0.5f, 0f), new Vector2(_Thickness, 2f * _Margin));
        Bar("Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(out1 - _Thickness * 0.5f, 0f), new Vector2(_Thickness, 2f * _Margin));
        go.SetActive(false);
        return frame;
    }

    private static void Place(RectTransform f) => f.StretchToParent();

    // A bar stretched along one edge of the button: anchored to that edge, its length grown past both corners.
    private void Bar(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offset, Vector2 grow)
    {
        var go = new GameObject(name, frame!.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = offset;
        rt.SizeDelta = grow;
        var image = go.AddComponent<Image>();
        image.Color = _Color;
        image.RaycastTarget = false;
    }
}
