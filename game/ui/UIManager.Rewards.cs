using System.Globalization;
using ChairRing.Game.Audio;
using ChairRing.Game.Common;
using ChairRing.Game.Flow;
using ChairRing.Platform.Tweens;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

public sealed partial class UIManager
{
    // What this level's win paid, counted up on the win panel.
    [NonSerialized] private int winReward;
    [NonSerialized] private float winMultiplier;
    // Fixed waits of the count-up ticks and of the delayed switch-off, made once with the manager.
    [NonSerialized] private readonly WaitForSeconds countTick = new(0.1f);
    [NonSerialized] private readonly WaitForSeconds switchOffWait = new(1f);
    // The COINS line is formatted here, on the frame the win is decided, without making a string.
    [NonSerialized] private char[] coinsLine = new char[128];

    /// <summary>
    /// Pays the win the moment it is decided: <see cref="WinReward.For"/> the chairs the player holds and the multiplier
    /// upgrade, added to the stored balance at once (the label counts up to it when the win panel opens). Returns the pay.
    /// </summary>
    public int PayWinReward()
    {
        int held = ChairCount.Of(GameController.Instance!._CurrentLevelInfo!._Chairs).Player;
        var upgrades = IncrementalSystem.Instance;
        winMultiplier = upgrades.IsAlive() ? upgrades!.CurrentMultiplier : 0f;
        winReward = WinReward.For(held, winMultiplier);
        int balance = WinReward.AddTo(DataLimits.Money, winReward);
        Prefs.SetInt(DataStrings._Money, balance);
        ReadOnlySpan<char> text;
        while (!TryWriteCoins(held, balance, out text)) coinsLine = new char[coinsLine.Length * 2];
        Log.Write(text);
        return winReward;
    }

    /// <summary>What this level's win paid, in coins (0 before a win).</summary>
    public int WinPay => winReward;

    /// <summary>The multiplier upgrade's gain the win was paid with (0: none).</summary>
    public float WinMultiplier => winMultiplier;

    private bool TryWriteCoins(int held, int balance, out ReadOnlySpan<char> text)
    {
        var w = new LogLine(coinsLine, null);
        w.Append("COINS: the win with ");
        w.Append(held);
        w.Append(" chairs held paid ");
        w.Append(winReward);
        w.Append(" (balance ");
        w.Append(balance);
        w.Append(")");
        return w.TryGet(out text);
    }

    /// <summary>Shows <paramref name="mooney"/> on the coin label and stores it as the balance.</summary>
    public void UpdateCoins(int mooney)
    {
        ShowCoins(mooney);
        Prefs.SetInt(DataStrings._Money, mooney);
    }

    /// <summary>Shows <paramref name="mooney"/> on the coin label without storing it (a purchase stores it with its level).</summary>
    public void ShowCoins(int mooney) => _CoinsTxt.Text = Math.Max(0, mooney).ToString(CultureInfo.InvariantCulture);

    /// <summary>Counts the coin label up by <paramref name="extraMoney"/> in about ten steps.</summary>
    private IEnumerator AnimateMoneyIncrease(float extraMoney)
    {
        int shown = int.TryParse(_CoinsTxt.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        _CoinsTxt.Text = shown.ToString(CultureInfo.InvariantCulture);
        return CountUp(_CoinsTxt, shown, extraMoney, storeTotal: false, countTick);
    }

    /// <summary>Counts the level score label up from 0 to <paramref name="extraMoney"/>, then stores the total as the balance.</summary>
    private IEnumerator AnimateScoreIncrease(float extraMoney)
    {
        BuildExtras();
        return CountUp(_TotalLevelScoreText, 0, extraMoney, storeTotal: true, countTick);
    }

    private static IEnumerator CountUp(TextLabel label, int shown, float extraMoney, bool storeTotal, WaitForSeconds tick)
    {
        float step = extraMoney / 10f;
        if (step == 0f)
        {
            label.Text = (storeTotal ? extraMoney : extraMoney + shown).ToString(CultureInfo.InvariantCulture);
            yield break;
        }
        if (step < 1f) step = 1f;
        for (int tickIndex = 0; ; tickIndex++)
        {
            label.Text = shown.ToString(CultureInfo.InvariantCulture);
            if (!(extraMoney > 0f))
            {
                if (storeTotal) Prefs.SetInt(DataStrings._Money, shown + (int)extraMoney);
                yield break;
            }
            if (SoundManager.Instance!._Vibration) Util.Vibrate(HapticKind.LightImpact);
            GameSounds.Instance?.CoinTick(tickIndex);
            if (step > extraMoney) step = extraMoney;
            int k = (int)MathF.Floor(step);
            // A remainder below one can never be counted; stop instead of ticking forever.
            if (k == 0)
            {
                if (storeTotal) Prefs.SetInt(DataStrings._Money, shown);
                yield break;
            }
            shown += k;
            extraMoney -= k;
            yield return tick;
        }
    }

    /// <summary>Shows <paramref name="txt"/> in the pop-up and restarts the pop-up's effect.</summary>
    public void AllyCollectFeedback(string txt)
    {
        BuildExtras();
        _AllyCollectFeedback.Text = txt;
        var popup = _AllyCollectFeedback.Transform.Parent!.GameObject;
        popup.SetActive(false);
        popup.SetActive(true);
    }

    /// <summary>Shows the warning overlay until <see cref="_EffectTime"/> seconds from now.</summary>
    public void OnWrongColorCollected()
    {
        _LastEffectTime = Time.GameTime + _EffectTime;
        ShowEffect();
        effectActive = true;
        BuildExtras();
        _WrongColorEffect.GameObject.SetActive(true);
    }

    private void ShowEffect()
    {
        if (effectActive) return;
        foreach (var img in colorEffectImgs)
        {
            Tween.Kill(img, complete: false);
            img.DoFade(0f, 0f);
            var pulse = Tween.Sequence();
            pulse.Append(img.DoFade(defaultFade, _EffectTime));
            pulse.Append(img.DoFade(0f, _EffectTime));
            pulse.SetLoops(-1, LoopType.Restart);
            pulse.Play();
        }
    }

    private void DisableEffect()
    {
        effectActive = false;
        foreach (var img in colorEffectImgs) Tween.Kill(img, complete: false);
        _WrongColorEffect.GameObject.SetActive(false);
    }

    private void CheckWrongColorEffect()
    {
        if (_LastEffectTime > Time.GameTime) ShowEffect();
        else if (effectActive) DisableEffect();
    }

    /// <summary>Switches <paramref name="obj"/> off one second of game time from now.</summary>
    public void TurnOffAfterTime(GameObject obj) => StartCoroutine(DisableAfterTime(obj));

    private IEnumerator DisableAfterTime(GameObject obj)
    {
        yield return switchOffWait;
        obj.SetActive(false);
    }
}
