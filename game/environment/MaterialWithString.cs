namespace ChairRing.Game.Environment;

/// <summary>
/// A lookup of materials by colour name, carried by the game scene. For now an empty holder that the game
/// controller can refer to; its lists and look-up are filled in with the level environment.
/// </summary>
public sealed class MaterialWithString : Behaviour
{
}
