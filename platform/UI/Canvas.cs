using System.Numerics;
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;

namespace ChairRing.Platform.UI;

/// <summary>
/// The root of a screen overlay of widgets. A root canvas covers the whole screen; its widgets are laid out in canvas
/// units of a reference layout (by default portrait 1080 × 1920) scaled to the actual screen: by width
/// (<see cref="MatchWidthOrHeight"/> 0), by height (1), or a blend between them. A world-space canvas
/// (<see cref="RenderMode"/>) is instead drawn in the scene, on its object's plane. A canvas under another canvas is laid
/// out and drawn as part of that one (its own scaling and sort order are not used). Gets a
/// <see cref="RectTransform"/> when it wakes if it has none. Listed in the <see cref="RenderRegistry"/> while enabled.
/// </summary>
// Drawn while a scene is edited too, so an edited scene can be seen.
[ExecuteInEditMode]
public sealed class Canvas : Behaviour
{
    private float match;

    /// <summary>Over the screen (default) or in the scene on the canvas object's plane.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The layout size the widgets are authored for, in canvas units (default 1080 × 1920).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>True (default) to scale the reference layout to the screen; false to use <see cref="ConstantScaleFactor"/>.</summary>
    public bool ScaleWithScreenSize { get; set; } = true;

    /// <summary>Screen pixels per canvas unit when <see cref="ScaleWithScreenSize"/> is false (default 1).</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>0 scales by width, 1 by height, values between blend the two on a logarithmic scale (default 0).</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Drawing order among root canvases: higher is drawn later, on top (default 0).</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit for the current screen size (1 for a world-space canvas).</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace) return 1f;
            if (!ScaleWithScreenSize) return ConstantScaleFactor > 0f ? ConstantScaleFactor : 1f;
            var registry = RenderRegistry.Current;
            float rw = ReferenceResolution.X > 0f ? ReferenceResolution.X : 1f;
            float rh = ReferenceResolution.Y > 0f ? ReferenceResolution.Y : 1f;
            float byWidth = MathF.Log2(registry.ScreenWidth / rw);
            float byHeight = MathF.Log2(registry.ScreenHeight / rh);
            return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
        }
    }

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRootCanvas => RootCanvas == this;

    /// <summary>The outermost canvas among this object and its ancestors.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        var registry = RenderRegistry.Current;
        registry.Add(this);
        UIPointerRouter.Of(registry.Engine);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderRegistry.Current.Remove(this);
}
