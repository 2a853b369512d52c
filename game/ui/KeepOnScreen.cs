using ChairRing.Platform.UI;
using Screen = ChairRing.Platform.Rendering.Screen;

namespace ChairRing.Game.UI;

/// <summary>
/// Keeps a panel whole on screens of any shape: it sits at its preferred place when that fits between the screen's
/// bottom and <see cref="_Ceiling"/> (or the screen's top), and is moved and scaled down just enough when it does not,
/// as on a landscape window. Its anchors must be at the middle of a parent that covers the canvas.
/// </summary>
public sealed class KeepOnScreen : Behaviour
{
    [Tooltip("Where the panel sits when it fits, canvas units from the middle.")]
    public Vector2 _Preferred;
    [Tooltip("Highest canvas y from the middle the panel may reach; infinity for the screen's top.")]
    public float _Ceiling = float.PositiveInfinity;
    [Tooltip("Room kept free at the screen's edges, canvas units.")]
    public float _Margin = 20f;

    [NonSerialized] private RectTransform? rect;
    [NonSerialized] private Canvas? canvas;

    // Placed as it appears, so a panel shown on a wide window is never drawn or clicked at its portrait size.
    protected override void OnEnable()
    {
        rect ??= GetComponent<RectTransform>();
        canvas ??= rect?.Canvas;
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (rect is null || canvas is null) return;
        float scale = canvas.ScaleFactor;
        float width = Screen.Width / scale, height = Screen.Height / scale;
        var size = rect.SizeDelta;
        float bottom = -height * 0.5f + _Margin;
        float top = MathF.Min(_Ceiling, height * 0.5f - _Margin);
        float fit = MathF.Min(1f, MathF.Min((top - bottom) / size.Y, (width - 2f * _Margin) / size.X));
        fit = MathF.Max(fit, 0.1f);
        float half = size.Y * fit * 0.5f;
        float y = MathF.Max(bottom + half, MathF.Min(top - half, _Preferred.Y));
        rect.AnchoredPosition = new Vector2(_Preferred.X, y);
        rect.Transform.LocalScale = new Vector3(fit, fit, 1f);
    }
}
