namespace ChairRing.Game.UI;

/// <summary>
/// Keeps the play HUD under the panels: the start screen hides the HUD altogether, and every panel's dim overlay
/// covers the HUD and the coin box, except that the panels that deal in coins (the start screen's shop and the win
/// panel, where the balance counts up) lift the coin box over their own overlay. Menus opened over them (drawn
/// later) still cover it. Checked every frame; the order changes only when a panel comes or goes.
/// </summary>
public sealed class HudCover : Behaviour
{
    [Tooltip("The play HUD's widgets (counters, score, level, pause): hidden while the start screen shows.")]
    public GameObject _PlayHud = null!;
    public GameObject _StartScreen = null!;
    [Tooltip("The coin box, drawn just over the play HUD unless a coin panel lifts it.")]
    public Transform _CoinBox = null!;
    [Tooltip("Panels over which the coin box shows (in drawing order, the later first when both are up).")]
    public List<GameObject> _CoinPanels = new();

    protected override void LateUpdate()
    {
        bool hud = !_StartScreen.ActiveSelf;
        if (_PlayHud.ActiveSelf != hud) _PlayHud.SetActive(hud);
        Transform? lift = null;
        for (int i = 0; i < _CoinPanels.Count; i++)
        {
            var panel = _CoinPanels[i];
            if (panel.ActiveSelf && (lift is null || panel.Transform.SiblingIndex > lift.SiblingIndex)) lift = panel.Transform;
        }
        int at = _CoinBox.SiblingIndex;
        if (lift is null)
        {
            int under = _PlayHud.Transform.SiblingIndex + 1;
            if (at != under) _CoinBox.SiblingIndex = under;
        }
        else if (at != lift.SiblingIndex + 1)
        {
            // Moving it up takes it out below the panel, which then comes one place down.
            _CoinBox.SiblingIndex = at < lift.SiblingIndex ? lift.SiblingIndex : lift.SiblingIndex + 1;
        }
    }

    /// <summary>True when the coin box is drawn over the panel <paramref name="panel"/>.</summary>
    public bool IsCoinBoxOver(GameObject panel) => _CoinBox.SiblingIndex > panel.Transform.SiblingIndex;
}
