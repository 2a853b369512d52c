namespace ChairRing.Game.Characters;

/// <summary>The controller of a thrown ally: a chair it reaches first is taken for the player.</summary>
public sealed class AllyCharController : ThrownCharController
{
    private protected override bool isPlayer => true;
}
