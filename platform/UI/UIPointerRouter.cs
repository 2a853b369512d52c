using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.UI;

/// <summary>
/// Turns pointer presses and releases into button clicks. A press goes to the button on the topmost widget under the
/// pointer or on its nearest ancestor; the release clicks that same button if it is again the one under the pointer
/// and still interactable. The host or the input layer calls <see cref="PointerDown"/> and <see cref="PointerUp"/>
/// with screen positions in pixels, y up; they act at once.
/// </summary>
public sealed class UIPointerRouter : IEngineSystem
{
    private readonly List<RaycastResult> hits = new();

    private UIPointerRouter() { }

    /// <summary>The router of <paramref name="engine"/>, made on first use.</summary>
    public static UIPointerRouter Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static _ => new UIPointerRouter());
    }

    /// <summary>The router of the current engine.</summary>
    public static UIPointerRouter Current => Of(Engine.RequireCurrent("UIPointerRouter"));

    /// <summary>The button held down by the current press, or null.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>A press at <paramref name="screenPos"/>. Returns true when it landed on a widget (so the game can ignore it).</summary>
    public bool PointerDown(Vector2 screenPos)
    {
        Cancel();
        var button = ButtonUnder(screenPos, out bool overUi);
        if (button is not null && button.IsInteractable)
        {
            PressedButton = button;
            button.Press();
        }
        return overUi;
    }

    /// <summary>A release at <paramref name="screenPos"/>: clicks the pressed button if the pointer is still over it. Returns true when over a widget.</summary>
    public bool PointerUp(Vector2 screenPos)
    {
        var pressed = PressedButton;
        var under = ButtonUnder(screenPos, out bool overUi);
        PressedButton = null;
        if (pressed is not null && !pressed.IsDestroyed) pressed.Release(click: ReferenceEquals(pressed, under));
        return overUi;
    }

    /// <summary>Drops the current press without a click (the pointer was lost).</summary>
    public void Cancel()
    {
        var pressed = PressedButton;
        PressedButton = null;
        if (pressed is not null && !pressed.IsDestroyed) pressed.Release(click: false);
    }

    private Button? ButtonUnder(Vector2 screenPos, out bool overUi)
    {
        UIRaycaster.RaycastAll(screenPos, hits);
        overUi = hits.Count > 0;
        if (!overUi) return null;
        var top = hits[0].GameObject;
        hits.Clear();
        for (var t = top.Transform; t is not null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<Button>();
            if (b is not null && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    void IEngineSystem.SceneUnloaded(Scenes.Scene scene) => PressedButton = null;
}
