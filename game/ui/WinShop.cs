using System.Globalization;
using ChairRing.Game.Flow;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// The shop on the win panel, so coins won can be spent between levels and not only on the start screen (which later
/// levels skip). Once the win's coins have counted up on the coin label (or after <see cref="_Wait"/> seconds of game
/// time, so a menu's pause holds the card back with the count-up), the upgrades' card moves from the start screen onto
/// this panel under CONTINUE, its buy buttons set from the new balance. Waiting for the count-up keeps a purchase from
/// racing the count, which would leave a stale number shown.
/// </summary>
public sealed class WinShop : Behaviour
{
    public IncrementalSystem _Shop = null!;
    public TextLabel _CoinsTxt = null!;
    [Tooltip("Where the card sits on the win panel when it fits, canvas units from the middle.")]
    public Vector2 _Preferred = new(0f, -500f);
    [Tooltip("Highest canvas y the card may reach on the win panel: under CONTINUE.")]
    public float _Ceiling = -250f;
    [Tooltip("Seconds of game time after which the card shows even if the count-up has not reached the balance.")]
    public float _Wait = 2f;

    [NonSerialized] private float waited;

    /// <summary>True once the card is on this panel.</summary>
    public bool IsShown => !_Shop.IsNullOrDestroyed() && _Shop.Transform.Parent == Transform;

    protected override void OnEnable() => waited = 0f;

    protected override void Update()
    {
        if (_Shop.IsNullOrDestroyed() || IsShown) return;
        waited += Time.DeltaTime;
        if (!CountedUp() && waited < _Wait) return;
        var card = _Shop.Transform;
        card.SetParent(Transform, false);
        var place = card.GameObject.GetComponent<KeepOnScreen>();
        if (place is not null)
        {
            place._Preferred = _Preferred;
            place._Ceiling = _Ceiling;
        }
        card.GameObject.SetActive(true);
        _Shop.RefreshButtons();
    }

    private bool CountedUp() =>
        int.TryParse(_CoinsTxt.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown)
        && shown == DataLimits.Money;
}
