using ChairRing.Game.Behaviours;

namespace ChairRing.Game.Characters;

/// <summary>
/// A chair's short pop when a character takes it: its drawn parts (one "Look" child without collider, so the chair's
/// trigger and the seated figure are untouched) swell and settle back over <see cref="_Time"/> seconds.
/// </summary>
public sealed class ChairPop : Behaviour
{
    [Tooltip("The chair's drawn parts.")]
    public Transform _Look = null!;
    [Tooltip("Largest scale of the pop.")]
    public float _Scale = 1.14f;
    [Tooltip("Seconds the pop takes.")]
    public float _Time = 0.2f;

    [NonSerialized] private float age = -1f;

    /// <summary>True while the pop plays.</summary>
    public bool IsPlaying => age >= 0f;

    /// <summary>Starts the pop.</summary>
    public void Play()
    {
        if (ReducedMotion.IsOn) return;
        age = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (age < 0f) return;
        age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float s = 1f;
        if (age >= _Time || !(_Time > 0f)) age = -1f;
        else s = 1f + (_Scale - 1f) * MathF.Sin(MathF.PI * age / _Time);
        _Look.LocalScale = new Vector3(s, s, s);
    }
}
