namespace ChairRing.Game.UI;

/// <summary>What a won level pays: a fixed number of coins per chair the player holds, raised by the multiplier upgrade.</summary>
public static class WinReward
{
    /// <summary>Coins paid per chair held at the win, before the multiplier.</summary>
    public const int CoinsPerChair = 10;

    // Gains are sums of float steps (0.7 is 0.69999999 as a float): a hair of slack keeps a whole pay whole.
    private const double Slack = 1e-3;

    /// <summary>
    /// The pay for a win holding <paramref name="chairsHeld"/> chairs with the multiplier gain <paramref name="multiplier"/>:
    /// <see cref="CoinsPerChair"/> × chairs × (1 + multiplier), rounded down; never below 0 and at most <see cref="int.MaxValue"/>.
    /// </summary>
    public static int For(int chairsHeld, float multiplier)
    {
        double pay = Math.Floor((double)CoinsPerChair * chairsHeld * (1.0 + multiplier) + Slack);
        return pay <= 0 ? 0 : pay >= int.MaxValue ? int.MaxValue : (int)pay;
    }

    /// <summary><paramref name="balance"/> plus <paramref name="pay"/>, held at <see cref="int.MaxValue"/> instead of wrapping round.</summary>
    public static int AddTo(int balance, int pay) => (int)Math.Clamp((long)balance + pay, int.MinValue, int.MaxValue);
}
