using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// The keyboard's and the gamepad's part of a level. Every panel that is up has a focused button, its main one when
/// it opens (the level card goes, PLAY, OK, RESUME, CONTINUE, RETRY, CLOSE in the settings, KEEP in the reset's
/// question): Tab / Shift+Tab, the arrow keys, the d-pad and the left stick move the focus over the panel's buttons,
/// shown by the <see cref="FocusRing"/>, and Space, Enter or the pad's south button press it. During play, with no
/// panel up, those keys throw as a tap does. The pad's Start pauses and resumes (and closes the settings).
/// Keys and pad are read from the engine's input each frame; a touch hides the ring until a key or pad is used again.
/// </summary>
public sealed partial class PanelKeys : Behaviour
{
    public UIManager _UIManager = null!;
    [Tooltip("The pause overlay, whose main button is RESUME.")]
    public GameObject? _PauseOverlay;
    [Tooltip("The HUD's pause button, which the pad's Start presses during play.")]
    public Button? _PauseButton;
    [Tooltip("Overlays drawn over the level's panels, topmost first (the settings menu and its question); found in the HUD when empty.")]
    public List<GameObject> _Blockers = new();
    [Tooltip("The frame shown around the focused button.")]
    public FocusRing? _Ring;

    private const PadButtons PadPress = PadButtons.South;
    private const PadButtons PadBack = PadButtons.DpadUp | PadButtons.DpadLeft | PadButtons.StickUp | PadButtons.StickLeft;
    private const PadButtons PadNext = PadButtons.DpadDown | PadButtons.DpadRight | PadButtons.StickDown | PadButtons.StickRight;

    private readonly List<Button> buttons = new();
    private readonly Dictionary<GameObject, Button> lastFocus = new();
    private GameObject? panel;
    private Button? focused;
    private bool ringWanted;

    /// <summary>The button that Space, Enter and the pad's south button press now, or null when no panel with buttons is up.</summary>
    public Button? Focused => panel is null ? null : focused;

    // A settings menu, wherever the scene put it, sits over the level's panels: its question first, then the menu.
    protected override void Start()
    {
        if (_Blockers.Count > 0 || _UIManager.IsNullOrDestroyed()) return;
        foreach (var menu in _UIManager.GetComponentsInChildren<MenuPanel>(includeInactive: true))
        {
            if (menu._DisplayPanel.IsAlive()) _Blockers.Add(menu._DisplayPanel!.GameObject);
            if (menu._ConfirmPanel.IsAlive()) _Blockers.Add(menu._ConfirmPanel);
            _Blockers.Add(menu.GameObject);
        }
    }

    protected override void Update()
    {
        Follow(TopPanel());
        if (GameInput.TouchCount > 0 && GameInput.GetTouch(0).Phase == TouchPhase.Began) ringWanted = false;
        // The settings opened from the keyboard show where the focus is at once.
        if (GameInput.GetKeyDown(KeyCode.Escape)) ringWanted = true;
        if (GameInput.GetPadButtonDown(PadButtons.Start))
        {
            PressStart();
            ShowRing();
            return;
        }
        // A move and a press within one frame (quick keys) come in the order they are typed: move, then press.
        if (panel is not null && MoveKey() is int step and not 0) Move(step);
        if (GameInput.GetKeyDown(KeyCode.Space) || GameInput.GetKeyDown(KeyCode.Enter) || GameInput.GetPadButtonDown(PadPress))
        {
            if (panel is not null) ringWanted = true;
            PressMain();
        }
        ShowRing();
    }

    /// <summary>Presses the focused button of the topmost panel that is up (the level card goes first), or throws when none is.</summary>
    public void PressMain()
    {
        var game = GameController.Instance;
        if (game.IsNullOrDestroyed()) return;
        var card = game!._LevelCard;
        if (card.IsAlive() && card!.IsShowing && !BlockerUp())
        {
            card.Dismiss();
            return;
        }
        Follow(TopPanel());
        if (panel is not null)
        {
            if (focused is null || !focused.IsInteractable) Refocus();
            if (focused is null) return;
            Log.Write($"KEYS: pressed {focused.GameObject.Name}");
            focused.OnClick.Invoke();
            return;
        }
        var player = PlayerController.Instance;
        if (player.IsAlive()) player!.ThrowAttempt();
    }

    // -1 back, +1 on, 0 nothing: Tab and Shift+Tab, the arrows, the d-pad and the stick.
    private int MoveKey()
    {
        // A Shift let go on the frame of the Tab (a quick chord) was still held when Tab went down.
        bool shift = GameInput.GetKey(KeyCode.LeftShift) || GameInput.GetKey(KeyCode.RightShift)
            || GameInput.GetKeyUp(KeyCode.LeftShift) || GameInput.GetKeyUp(KeyCode.RightShift);
        if (GameInput.GetKeyDown(KeyCode.Tab)) return shift ? -1 : 1;
        if (GameInput.GetKeyDown(KeyCode.UpArrow) || GameInput.GetKeyDown(KeyCode.LeftArrow) || GameInput.GetPadButtonDown(PadBack)) return -1;
        if (GameInput.GetKeyDown(KeyCode.DownArrow) || GameInput.GetKeyDown(KeyCode.RightArrow) || GameInput.GetPadButtonDown(PadNext)) return 1;
        return 0;
    }

    private void Move(int step)
    {
        ringWanted = true;
        Collect(panel!);
        if (buttons.Count == 0) return;
        int at = focused is null ? -1 : buttons.IndexOf(focused);
        int next = at < 0 ? (step > 0 ? 0 : buttons.Count - 1) : (at + step + buttons.Count) % buttons.Count;
        SetFocus(buttons[next]);
        Log.Write($"KEYS: focus on {buttons[next].GameObject.Name}");
    }

    private void PressStart()
    {
        ringWanted = true;
        for (int i = _Blockers.Count - 1; i >= 0; i--)
        {
            var menu = _Blockers[i].IsAlive() ? _Blockers[i].GetComponent<MenuPanel>() : null;
            if (menu is not null && menu.IsOpen)
            {
                menu.Close();
                return;
            }
        }
        if (_PauseOverlay.IsAlive() && _PauseOverlay!.ActiveInHierarchy)
        {
            var resume = _PauseOverlay.Transform.Find("Resume")?.GameObject.GetComponent<Button>();
            if (resume is not null && resume.IsInteractable) resume.OnClick.Invoke();
            return;
        }
        if (TopPanel() is null && _PauseButton.IsAlive() && _PauseButton!.IsInteractable) _PauseButton.OnClick.Invoke();
    }
}
