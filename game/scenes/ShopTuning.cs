using ChairRing.Game.UI;

namespace ChairRing.Game.Scenes;

/// <summary>The upgrades' gains and costs, as read from game/content/shop.json by <see cref="Content.ShopFile"/>.</summary>
public sealed class ShopTuning
{
    /// <summary>Speed gained per level, as a fraction of the throw speed.</summary>
    public float SpeedIncrements { get; init; }

    /// <summary>Multiplier gained per level, as a fraction of a win's pay.</summary>
    public float MultiplierIncrements { get; init; }

    /// <summary>Cost of the first speed level, in coins.</summary>
    public int SpeedBaseCoinReq { get; init; }

    /// <summary>Cost added per speed level, in coins.</summary>
    public int SpeedCoinIncrement { get; init; }

    /// <summary>Cost of the first multiplier level, in coins.</summary>
    public int MultiplierBaseCoinReq { get; init; }

    /// <summary>Cost added per multiplier level, in coins.</summary>
    public int MultiplierCoinIncrement { get; init; }

    /// <summary>Gives <paramref name="upgrades"/> these gains and costs.</summary>
    public void ApplyTo(IncrementalSystem upgrades)
    {
        upgrades._SpeedIncrements = SpeedIncrements;
        upgrades._MultiplierIncrements = MultiplierIncrements;
        upgrades._SpeedBaseCoinReq = SpeedBaseCoinReq;
        upgrades._SpeedCoinIncrement = SpeedCoinIncrement;
        upgrades._MultiplierBaseCoinReq = MultiplierBaseCoinReq;
        upgrades._MultiplierCoinIncrement = MultiplierCoinIncrement;
    }
}
