using ChairRing.Game.Behaviours;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Characters;

/// <summary>
/// A puff of dust where a character lands on a seat: a ring of soft balls that spread, rise and fade. A few puffs are
/// made with the scene and taken in turn, so a seat adds nothing; they draw no random numbers (the game's shared
/// generator decides play), the ring's shape is fixed.
/// </summary>
public sealed class SeatPuff : Behaviour
{
    /// <summary>One puff: its root (the balls are its children) and its own material, which fades.</summary>
    public sealed class Puff
    {
        public Transform _Root = null!;
        public Material _Material = null!;
        [NonSerialized] public float Age = -1f;
    }

    public List<Puff> _Puffs = new();
    [Tooltip("Seconds a puff takes.")]
    public float _Time = 0.35f;
    [Tooltip("How far the balls spread from the seat, world units.")]
    public float _Spread = 0.55f;
    [Tooltip("Alpha of the puff's colour at its start.")]
    public float _Alpha = 0.75f;

    [NonSerialized] private int next;

    /// <summary>How many puffs show now.</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            foreach (var p in _Puffs) if (p.Age >= 0f) n++;
            return n;
        }
    }

    /// <summary>Starts a puff at <paramref name="worldPosition"/> (the seat).</summary>
    public void Play(Vector3 worldPosition)
    {
        if (_Puffs.Count == 0 || ReducedMotion.IsOn) return;
        var puff = _Puffs[next];
        next = (next + 1) % _Puffs.Count;
        puff._Root.Position = worldPosition;
        puff._Root.GameObject.SetActive(true);
        puff.Age = 0f;
        Apply(puff);
    }

    protected override void Update()
    {
        for (int i = 0; i < _Puffs.Count; i++)
        {
            var puff = _Puffs[i];
            if (puff.Age < 0f) continue;
            puff.Age += Time.DeltaTime;
            Apply(puff);
        }
    }

    private void Apply(Puff puff)
    {
        float t = _Time > 0f ? puff.Age / _Time : 1f;
        if (t >= 1f)
        {
            puff.Age = -1f;
            puff._Root.GameObject.SetActive(false);
            return;
        }
        float ease = 1f - (1f - t) * (1f - t);
        float s = 0.25f + _Spread * ease;
        // The balls sit on a unit ring under the root: the root's scale spreads them out and lifts them a little.
        puff._Root.LocalScale = new Vector3(s, 0.3f + 0.5f * ease, s);
        var c = puff._Material.Color;
        puff._Material.Color = c.WithAlpha(_Alpha * (1f - t));
    }
}
