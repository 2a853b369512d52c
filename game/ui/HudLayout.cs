using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// Lays the HUD out for the screen's shape: widgets authored for a portrait screen move to the side columns of a
/// landscape one, where the ring in the middle leaves room. Each entry keeps its authored (portrait) place and gets a
/// landscape place; the layout switches when the screen turns, checked once per frame.
/// </summary>
public sealed class HudLayout : Behaviour
{
    /// <summary>One widget's place on a landscape screen: anchor (0..1 of the parent) and offset in canvas units.</summary>
    [Serializable]
    public sealed class Entry
    {
        public RectTransform _Widget = null!;
        public Vector2 _LandscapeAnchor;
        public Vector2 _LandscapeOffset;
        [NonSerialized] internal Vector2 portraitAnchor;
        [NonSerialized] internal Vector2 portraitOffset;
    }

    public List<Entry> _Entries = new();
    [NonSerialized] private int shape = -1;

    /// <summary>True when the screen is wider than it is tall.</summary>
    public static bool IsLandscape => Screen.Width > Screen.Height;

    protected override void Update()
    {
        int now = IsLandscape ? 1 : 0;
        if (now == shape) return;
        shape = now;
        for (int i = 0; i < _Entries.Count; i++)
        {
            var e = _Entries[i];
            if (e._Widget.IsNullOrDestroyed()) continue;
            e._Widget.AnchorMin = e._Widget.AnchorMax = now == 1 ? e._LandscapeAnchor : e.portraitAnchor;
            e._Widget.AnchoredPosition = now == 1 ? e._LandscapeOffset : e.portraitOffset;
        }
    }

    /// <summary>Adds <paramref name="widget"/> with its landscape place.</summary>
    public void Add(Component widget, Vector2 landscapeAnchor, Vector2 landscapeOffset)
    {
        var rt = widget.GameObject.GetComponent<RectTransform>()
            ?? throw new ArgumentException($"'{widget.GameObject.Name}' has no RectTransform to lay out.", nameof(widget));
        _Entries.Add(new Entry
        {
            _Widget = rt,
            _LandscapeAnchor = landscapeAnchor,
            _LandscapeOffset = landscapeOffset,
            portraitAnchor = rt.AnchorMin,
            portraitOffset = rt.AnchoredPosition,
        });
    }
}
