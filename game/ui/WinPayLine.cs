using System.Globalization;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// On the win panel: what the level paid ("+50", and the multiplier when the upgrade raised it: "+60 (x1.2)"), shown
/// when the panel opens, when the coins start flying from it to the coin box.
/// </summary>
public sealed class WinPayLine : Behaviour
{
    public UIManager _UIManager = null!;
    public TextLabel _PayTxt = null!;
    [Tooltip("The coins that fly to the coin box; empty for none.")]
    public CoinFlight? _Flight;

    protected override void OnEnable()
    {
        if (_UIManager.IsNullOrDestroyed()) return;
        int pay = _UIManager.WinPay;
        _PayTxt.Text = Text(pay, _UIManager.WinMultiplier);
        if (pay > 0 && !_Flight.IsNullOrDestroyed()) _Flight!.Launch(_PayTxt.GetComponent<RectTransform>()!);
    }

    /// <summary>The pay line for <paramref name="pay"/> coins at multiplier gain <paramref name="multiplier"/> (0: none).</summary>
    public static string Text(int pay, float multiplier)
    {
        string coins = "+" + pay.ToString(CultureInfo.InvariantCulture);
        if (!(multiplier > 0f)) return coins;
        // The gain is a sum of float steps: shown to one decimal, as the shop states it.
        return coins + " (x" + (1f + multiplier).ToString("0.0##", CultureInfo.InvariantCulture) + ")";
    }
}
