using System.Numerics;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;

namespace ChairRing.Platform.UI;

/// <summary>
/// Turns pointer presses and releases into button clicks. A press goes to the button on the topmost widget under the
/// pointer or on its nearest ancestor; the release clicks that same button if it is again the one under the pointer
/// and still interactable. Each frame, after the per-frame hooks, it takes the frame's presses and releases from the
/// input layer (the first finger to touch, or else the left mouse button) when <see cref="FollowInput"/> is on; code
/// may also call <see cref="PointerDown"/> and <see cref="PointerUp"/> itself (screen pixels, y up), which act at once.
/// Every enabled canvas makes sure its engine has a router.
/// </summary>
internal sealed class UIPointerRouter : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.UIPointer;

    private const int NoFinger = -1;

    private readonly List<RaycastResult> hits = new();
    private readonly InputState input;
    private int pressingFinger = NoFinger;

    private UIPointerRouter(InputState input) => this.input = input;

    /// <summary>The router of <paramref name="engine"/>, made on first use.</summary>
    public static UIPointerRouter Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new UIPointerRouter(InputState.Of(e)));
    }

    /// <summary>True (default) to take presses and releases from the input layer every frame.</summary>
    public bool FollowInput { get; set; } = true;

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

    void IEngineSystem.Update()
    {
        if (!FollowInput) return;
        if (input.TouchCount > 0) FollowTouches();
        else if (pressingFinger == NoFinger) FollowMouse();
    }

    private void FollowTouches()
    {
        var touches = input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if (pressingFinger == NoFinger && t.Phase == TouchPhase.Began)
            {
                pressingFinger = t.FingerId;
                PointerDown(t.Position);
            }
            else if (t.FingerId == pressingFinger && t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                pressingFinger = NoFinger;
                if (t.Phase == TouchPhase.Ended) PointerUp(t.Position);
                else Cancel();
            }
        }
    }

    private void FollowMouse()
    {
        var p = input.MousePosition;
        if (input.GetMouseButtonDown(0)) PointerDown(new Vector2(p.X, p.Y));
        if (input.GetMouseButtonUp(0)) PointerUp(new Vector2(p.X, p.Y));
    }

    void IEngineSystem.SceneUnloaded(Scenes.Scene scene)
    {
        PressedButton = null;
        pressingFinger = NoFinger;
    }
}
