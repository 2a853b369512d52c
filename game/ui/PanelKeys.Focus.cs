using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

public sealed partial class PanelKeys
{
    /// <summary>The topmost panel with buttons that is up, or null during play (the level card has no buttons).</summary>
    public GameObject? TopPanel()
    {
        for (int i = 0; i < _Blockers.Count; i++)
            if (IsUp(_Blockers[i])) return _Blockers[i];
        var ui = _UIManager;
        if (ui.IsNullOrDestroyed()) return null;
        if (IsUp(ui._LevelCompletePanel)) return ui._LevelCompletePanel;
        if (IsUp(ui._LevelFailPanel)) return ui._LevelFailPanel;
        if (IsUp(_PauseOverlay)) return _PauseOverlay;
        if (IsUp(ui._StartScreen)) return ui._StartScreen;
        if (IsUp(ui._DragTutorial)) return ui._DragTutorial;
        return null;
    }

    private bool BlockerUp()
    {
        for (int i = 0; i < _Blockers.Count; i++)
            if (IsUp(_Blockers[i])) return true;
        return false;
    }

    private static bool IsUp(GameObject? panel) => panel.IsAlive() && panel!.ActiveInHierarchy;

    // A panel that comes up takes the focus to its main button, or back to the one it had when a panel over it opened.
    private void Follow(GameObject? top)
    {
        if (ReferenceEquals(top, panel)) return;
        if (panel.IsAlive() && focused is not null) lastFocus[panel!] = focused;
        panel = top;
        focused = null;
        if (top is null) return;
        if (lastFocus.TryGetValue(top, out var kept) && kept.IsAlive() && kept.IsInteractable && IsInside(kept, top)) focused = kept;
        else Refocus();
    }

    private void Refocus()
    {
        focused = null;
        if (panel is null) return;
        Collect(panel);
        focused = MainButton(panel, buttons);
    }

    private void SetFocus(Button button) => focused = button;

    // The panel's buttons that can be pressed, in hierarchy order (the order they read top to bottom, left to right).
    private void Collect(GameObject top)
    {
        buttons.Clear();
        top.GetComponentsInChildren(buttons);
        for (int i = buttons.Count - 1; i >= 0; i--)
            if (!buttons[i].IsInteractable || !IsOwnButton(buttons[i], top)) buttons.RemoveAt(i);
    }

    // A button of a panel nested in this one (the reset's question inside the settings) belongs to that panel.
    private bool IsOwnButton(Button button, GameObject top)
    {
        for (var t = button.Transform.Parent; t is not null && !ReferenceEquals(t.GameObject, top); t = t.Parent)
            for (int i = 0; i < _Blockers.Count; i++)
                if (ReferenceEquals(_Blockers[i], t.GameObject)) return false;
        return true;
    }

    private static bool IsInside(Button button, GameObject top)
    {
        for (var t = button.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, top)) return true;
        return false;
    }

    // The main button: the one named for the panel's purpose (PLAY, the settings' CLOSE, the question's KEEP, the display page's BACK), else the
    // first that can be pressed.
    private static Button? MainButton(GameObject top, List<Button> candidates)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            string name = candidates[i].GameObject.Name;
            if (name is "Play" or "Close" or "Keep" or "Back") return candidates[i];
        }
        return candidates.Count > 0 ? candidates[0] : null;
    }

    private void ShowRing()
    {
        if (_Ring.IsNullOrDestroyed()) return;
        if (panel is null || !ringWanted || focused is null || !focused.IsInteractable) _Ring!.Hide();
        else _Ring!.Show(focused);
    }
}
