namespace ChairRing.Game.Bonus;

/// <summary>
/// A labelled multiplier tile. For now an empty holder that the player thrower can refer to; its label, value and
/// blinking are filled in with the bonus tiles.
/// </summary>
public sealed class BonusTile : Behaviour
{
}
