using ChairRing.Game.Behaviours;

namespace ChairRing.Game.Environment;

/// <summary>Switches a light between its normal and its wrapped colour every <see cref="_Interval"/> seconds of game time.</summary>
public sealed class Blink : Behaviour
{
    public Wrappable? _Light;
    [Tooltip("Seconds in each colour.")]
    public float _Interval = 0.5f;
    [Tooltip("Seconds into the blinking at the start.")]
    public float _Phase;

    private float time;

    protected override void Update()
    {
        if (_Light is null || !(_Interval > 0f)) return;
        time += Time.DeltaTime;
        bool lit = (int)((time + _Phase) / _Interval) % 2 == 1;
        if (lit == _Light.IsWrapped()) return;
        if (lit) _Light.SetWrapped();
        else _Light.Reset();
    }
}
