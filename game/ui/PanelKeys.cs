using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// The keyboard's part of a level: Space or Enter presses the main button of the panel that is up (the level card
/// goes, PLAY, OK, RESUME, CONTINUE, RETRY), and during play, with no panel up, throws as a tap does. Keys are read
/// from the engine's input each frame; another key (a menu's) gets its own case in <see cref="Update"/>.
/// </summary>
public sealed class PanelKeys : Behaviour
{
    public UIManager _UIManager = null!;
    [Tooltip("The pause overlay, whose main button is RESUME.")]
    public GameObject? _PauseOverlay;
    [Tooltip("Overlays over which these keys do nothing (a settings menu has keys of its own).")]
    public List<GameObject> _Blockers = new();

    // A settings menu, wherever the scene put it, has keys of its own: these keys wait while it is open.
    protected override void Start()
    {
        if (_Blockers.Count > 0 || _UIManager.IsNullOrDestroyed()) return;
        foreach (var menu in _UIManager.GetComponentsInChildren<MenuPanel>(includeInactive: true)) _Blockers.Add(menu.GameObject);
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(KeyCode.Space) || GameInput.GetKeyDown(KeyCode.Enter))
            PressMain();
    }

    /// <summary>Presses the main button of the topmost panel that is up, or throws when none is.</summary>
    public void PressMain()
    {
        for (int i = 0; i < _Blockers.Count; i++)
            if (_Blockers[i].IsAlive() && _Blockers[i].ActiveInHierarchy) return;
        var game = GameController.Instance;
        if (game.IsNullOrDestroyed()) return;
        var card = game!._LevelCard;
        if (card.IsAlive() && card!.IsShowing)
        {
            card.Dismiss();
            return;
        }
        if (Press(_UIManager._LevelCompletePanel) || Press(_UIManager._LevelFailPanel) || Press(_PauseOverlay)
            || Press(_UIManager._StartScreen) || Press(_UIManager._DragTutorial)) return;
        var player = PlayerController.Instance;
        if (player.IsAlive()) player!.ThrowAttempt();
    }

    // The panel's main button is its first interactable one in hierarchy order; on the start screen, with a shop and
    // a gear beside it, it is the one named Play.
    private static bool Press(GameObject? panel)
    {
        if (panel.IsNullOrDestroyed() || !panel!.ActiveInHierarchy) return false;
        var named = panel.Transform.Find("Play")?.GameObject.GetComponent<Button>();
        var button = named is not null && named.IsInteractable ? named : FirstInteractable(panel);
        if (button is null) return false;
        button.OnClick.Invoke();
        return true;
    }

    private static Button? FirstInteractable(GameObject panel)
    {
        var t = panel.Transform;
        var own = t.GameObject.GetComponent<Button>();
        if (own is not null && own.IsInteractable) return own;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var b = FirstInteractable(child);
            if (b is not null) return b;
        }
        return null;
    }
}
