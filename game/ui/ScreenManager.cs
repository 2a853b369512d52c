using ChairRing.Game.Common;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.UI;

/// <summary>The horizontal and depth limits of the play area; the horizontal ones can be derived from the main camera.</summary>
public sealed class ScreenManager : Behaviour
{
    // One per thread, like the engine, so that engines on several threads each reach their own scene's ScreenManager.
    [ThreadStatic] private static ScreenManager? instance;

    /// <summary>The scene's play area: the first one created once the previous one was destroyed.</summary>
    public static ScreenManager? Instance { get => instance; private set => instance = value; }

    [Header("Movement Constraint")]
    [Tooltip("Lowest and highest world x that movement is limited to.")]
    public MinMaxFloat _XConstraint;
    [Tooltip("Lowest and highest world z that movement is limited to.")]
    public MinMaxFloat _ZConstraint;

    protected override void Awake()
    {
        if (Instance.IsNullOrDestroyed()) Instance = this;
    }

    /// <summary>
    /// Sets <see cref="_XConstraint"/> from the main camera's viewport-to-world conversion of the points
    /// (−W/2, −H/2, 0) and (W/2, H/2, 0), W × H being the screen in pixels. <see cref="_ZConstraint"/> keeps its values.
    /// </summary>
    public void SetScreenSpace()
    {
        float w = Screen.Width, h = Screen.Height;
        var cam = Camera.Main!;
        _XConstraint.min = cam.ViewportToWorldPoint(new Vector3(-w * 0.5f, -h * 0.5f, 0f)).X;
        _XConstraint.max = cam.ViewportToWorldPoint(new Vector3(w * 0.5f, h * 0.5f, 0f)).X;
    }
}
