using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// Coins that fly from a win's pay line to the coin box while the balance counts up: a few coin images, made with the
/// HUD and hidden, each leaving a little after the one before on an eased arc and vanishing into the box. Moved every
/// frame by this component (game time, so a menu's pause holds them), without tweens or new objects.
/// </summary>
public sealed class CoinFlight : Behaviour
{
    [Tooltip("The coin images, hidden until they fly; children of this object, which covers the canvas.")]
    public List<RectTransform> _Coins = new();
    [Tooltip("Where the coins go: the coin box.")]
    public RectTransform _Target = null!;
    [Tooltip("Seconds one coin takes from the pay line to the box.")]
    public float _FlightTime = 0.55f;
    [Tooltip("Seconds between the first coin's start and the last one's (about the count-up's length).")]
    public float _Spread = 0.8f;
    [Tooltip("How high a coin's path bows above the straight line, canvas units.")]
    public float _Arc = 160f;

    [NonSerialized] private Vector2 from, to;
    [NonSerialized] private float age = -1f;

    /// <summary>True while coins are in the air (or waiting to leave).</summary>
    public bool IsFlying => age >= 0f;

    /// <summary>Sends the coins from the middle of <paramref name="source"/> to the coin box.</summary>
    public void Launch(RectTransform source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var canvas = GetComponent<RectTransform>()?.Canvas;
        float scale = canvas is null ? 1f : canvas.ScaleFactor;
        from = source.GetScreenRect().Center / scale;
        to = _Target.GetScreenRect().Center / scale;
        age = 0f;
        GameObject.SetActive(true);
        // Over the panels and the coin box.
        if (Transform.Parent is { } parent) Transform.SiblingIndex = parent.ChildCount - 1;
        Place();
    }

    protected override void Update()
    {
        if (age < 0f) return;
        age += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        int n = _Coins.Count;
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            float start = n > 1 ? _Spread * i / (n - 1) : 0f;
            float t = (age - start) / _FlightTime;
            var coin = _Coins[i];
            bool flying = t >= 0f && t < 1f;
            if (coin.GameObject.ActiveSelf != flying) coin.GameObject.SetActive(flying);
            if (t < 1f) any = true;
            if (!flying) continue;
            // Eased in and out along a bowed path; a coin shrinks a little as it reaches the box.
            float e = t * t * (3f - 2f * t);
            var p = Vector2.Lerp(from, to, e) + new Vector2(0f, _Arc * 4f * e * (1f - e));
            coin.AnchoredPosition = p;
            float s = 1f - 0.35f * e;
            coin.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (!any) age = -1f;
    }
}
