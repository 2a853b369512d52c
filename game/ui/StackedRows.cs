using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// Stacks a card's rows from the top with even gaps, leaving out the rows that are hidden (a link button this platform
/// cannot use), and fits the card's height to what is left, so a card never shows a dead gap. The rows' anchors are
/// the card's middle; the card keeps its centre.
/// </summary>
public sealed class StackedRows : Behaviour
{
    [Tooltip("The rows, top to bottom.")]
    public List<RectTransform> _Rows = new();
    [Tooltip("Gap between two rows, canvas units.")]
    public float _Gap = 24f;
    [Tooltip("Room above the first row and below the last, canvas units.")]
    public float _Padding = 50f;

    [NonSerialized] private RectTransform? card;

    protected override void OnEnable() => Stack();

    // Before the card is placed on screen (its own late step keeps it whole) and drawn.
    protected override void LateUpdate() => Stack();

    /// <summary>Places the shown rows and fits the card's height.</summary>
    public void Stack()
    {
        card ??= GetComponent<RectTransform>();
        if (card is null) return;
        float total = 2f * _Padding;
        int shown = 0;
        for (int i = 0; i < _Rows.Count; i++)
        {
            if (!_Rows[i].GameObject.ActiveSelf) continue;
            total += _Rows[i].SizeDelta.Y;
            shown++;
        }
        if (shown > 1) total += _Gap * (shown - 1);
        card.SizeDelta = new Vector2(card.SizeDelta.X, total);
        float y = total * 0.5f - _Padding;
        for (int i = 0; i < _Rows.Count; i++)
        {
            var row = _Rows[i];
            if (!row.GameObject.ActiveSelf) continue;
            float h = row.SizeDelta.Y;
            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, y - h * 0.5f);
            y -= h + _Gap;
        }
    }
}
