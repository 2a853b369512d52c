using ChairRing.Game.Characters;

namespace ChairRing.Game.Flow;

/// <summary>How many chairs of a ring each side holds.</summary>
public static class ChairCount
{
    /// <summary>Counts the chairs of <paramref name="chairs"/> held by the player and by the opponent.</summary>
    public static (int Player, int Enemy) Of(List<ChairScript> chairs)
    {
        int player = 0, enemy = 0;
        for (int i = 0; i < chairs.Count; i++)
        {
            if (chairs[i].occupiedByPlayer) player++;
            if (chairs[i].occupiedByEnemy) enemy++;
        }
        return (player, enemy);
    }
}
