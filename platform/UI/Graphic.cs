using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;

namespace ChairRing.Platform.UI;

/// <summary>
/// Base of the drawn widgets (text labels and images). A widget is drawn and hit by UI ray-casts while it is enabled
/// on an active object inside a canvas. Gets a <see cref="RectTransform"/> when it wakes if it has none.
/// </summary>
// Drawn while a scene is edited too, so an edited scene can be seen.
[ExecuteInEditMode]
public abstract class Graphic : Behaviour, ChairRing.Platform.Tweens.IColorTarget
{
    /// <summary>The widget's colour (RGBA). A plain property, so colour and fade tweens can drive it.</summary>
    public Color Color { get; set; } = Color.White;

    System.Numerics.Vector4 ChairRing.Platform.Tweens.IColorTarget.Color
    {
        get => Color.ToVector4();
        set => Color = Color.FromVector4(value);
    }

    /// <summary>True (default) if UI ray-casts hit this widget.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier set by a button that uses this widget as its target (normal, pressed or disabled tint).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>The widget's rectangle component, or null before it first woke.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The widget's rectangle on screen in pixels, y up.</summary>
    public Rect GetScreenRect() => (RectTransform ?? throw new InvalidOperationException(
        $"The {GetType().Name} of '{Name}' has no RectTransform yet; add one or activate the object first.")).GetScreenRect();

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }
}
