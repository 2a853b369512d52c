namespace ChairRing.Game.UI;

/// <summary>
/// Marks a panel or overlay (pause, settings, the result panels, the start screen, the level card): a tap that lands
/// on it, anywhere and not only on its buttons, belongs to the panel and throws nothing.
/// </summary>
public sealed class TapShield : Component
{
}
