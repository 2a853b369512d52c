using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Scenes;

/// <summary>
/// Keeps a screen label over a point of the scene: after every frame's updates its rectangle is centred on where
/// <see cref="_Target"/> (raised by <see cref="_Offset"/>) appears through the main camera, and it hides while that
/// point is behind the camera. Also runs while a scene is edited, so the labels of an edited course sit in place.
/// </summary>
[ExecuteInEditMode]
public sealed class ScreenLabelFollow : Behaviour
{
    public Transform? _Target;
    [Tooltip("World offset from the target, world units.")]
    public Vector3 _Offset;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        var rect = GetComponent<RectTransform>();
        if (camera is null || rect is null || _Target.IsNullOrDestroyed()) return;
        var screen = camera.WorldToScreenPoint(_Target!.Position + _Offset);
        var label = GetComponent<Graphic>();
        if (label is not null) label.enabled = screen.Z > camera.NearClipPlane;
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / (scale > 0f ? scale : 1f);
    }
}
