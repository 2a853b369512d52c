using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;

namespace ChairRing.Platform.UI;

/// <summary>
/// A clickable widget: a press and a release over it, both reaching it through the <see cref="UIPointerRouter"/>,
/// call its <see cref="OnClick"/> listeners, while it is interactable, enabled and on an active object. It tints its
/// target widget (by default the widget on the same object) with the normal, pressed or disabled colour.
/// </summary>
public sealed class Button : Behaviour
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private UIEvent onClick = new();
    [NonSerialized] private bool pressed;

    /// <summary>Whether the button reacts to the pointer (default true). A button that is not interactable shows the disabled tint.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) pressed = false;
            ApplyTint();
        }
    }

    /// <summary>The widget tinted by the button's state; when null, the widget on the button's object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set
        {
            if (targetGraphic is not null) targetGraphic.Tint = Color.White;
            targetGraphic = value;
            ApplyTint();
        }
    }

    /// <summary>Tint while idle (default white: the widget's own colour).</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while held down (default a light grey).</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while not interactable (default a half-transparent light grey).</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The click listeners.</summary>
    public UIEvent OnClick => onClick;

    /// <summary>True while a press that began on this button is held.</summary>
    public bool IsPressed => pressed;

    /// <summary>True when a press and release would click it: interactable, enabled, on an active object.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled;

    /// <summary>The tint that the button's state calls for now.</summary>
    public Color CurrentTint => !interactable ? DisabledColor : pressed ? PressedColor : NormalColor;

    internal void Press()
    {
        pressed = true;
        ApplyTint();
    }

    internal void Release(bool click)
    {
        pressed = false;
        ApplyTint();
        if (click && IsInteractable) onClick.Invoke();
    }

    private void ApplyTint()
    {
        var g = TargetGraphic;
        if (g is not null) g.Tint = CurrentTint;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => ApplyTint();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        pressed = false;
        ApplyTint();
    }
}
