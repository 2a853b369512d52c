using System.Globalization;
using ChairRing.Game.Flow;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>On the coin label: shows the stored balance as soon as the scene is created, so the label is never the scene's placeholder.</summary>
public sealed class CoinBalanceLabel : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<TextLabel>() is { } label) label.Text = DataLimits.Money.ToString(CultureInfo.InvariantCulture);
    }
}
