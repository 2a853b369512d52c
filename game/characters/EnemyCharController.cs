namespace ChairRing.Game.Characters;

/// <summary>The controller of a thrown enemy: a chair it reaches first is taken for the opponent.</summary>
public sealed class EnemyCharController : ThrownCharController
{
    private protected override bool isPlayer => false;
}
