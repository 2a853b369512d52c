using System.Globalization;
using ChairRing.Game.Flow;
using ChairRing.Platform.Tweens;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// Makes a purchase visible on the coin label: the shop's buttons call <see cref="Remember"/> before buying and
/// <see cref="Roll"/> after, and the label counts from the balance it showed to the stored one.
/// </summary>
public sealed class BalanceRoll : Behaviour
{
    public TextLabel _Label = null!;
    [Tooltip("Seconds of game time the count takes.")]
    public float _RollTime = 0.5f;

    [NonSerialized] private int from;
    [NonSerialized] private float shown;

    /// <summary>Takes note of the balance the label shows now (the stored one if the label holds no number).</summary>
    public void Remember()
    {
        from = int.TryParse(_Label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : DataLimits.Money;
    }

    /// <summary>Counts the label from the remembered balance to the stored one.</summary>
    public void Roll()
    {
        int to = DataLimits.Money;
        Tween.Kill(this);
        shown = from;
        Show(from);
        if (from == to) return;
        Tween.To(() => shown, v => { shown = v; Show((int)MathF.Round(v)); }, to, _RollTime).SetTarget(this).SetEase(Ease.Linear).OnComplete(() => Show(to));
    }

    private void Show(int value) => _Label.Text = value.ToString(CultureInfo.InvariantCulture);
}
