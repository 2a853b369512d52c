namespace ChairRing.Game.Behaviours;

/// <summary>
/// A directional jolt of its object (the camera's rig): it swings along the direction of a hit and back, dying away
/// over <see cref="_Time"/> seconds of real time (so it plays through a hit-stop), and rests at its place otherwise.
/// Draws no random numbers: the knock-back's random shake already has its share of those.
/// </summary>
public sealed class ImpactKick : Behaviour
{
    [Tooltip("Largest swing along the hit, world units.")]
    public float _Amount = 0.22f;
    [Tooltip("Seconds of real time the jolt takes.")]
    public float _Time = 0.3f;
    [Tooltip("Swings per second.")]
    public float _Frequency = 8f;

    [NonSerialized] private Vector3 rest, direction;
    [NonSerialized] private float age = -1f;

    /// <summary>True while the jolt plays.</summary>
    public bool IsPlaying => age >= 0f;

    /// <summary>How far the object is from its place now, world units along the hit.</summary>
    public float Offset => age < 0f ? 0f : Vector3.Dot(Transform.LocalPosition - rest, direction);

    /// <summary>Starts a jolt along <paramref name="hitDirection"/> (any length; zero does nothing).</summary>
    public void Play(Vector3 hitDirection)
    {
        float length = hitDirection.Length();
        if (!(length > 1e-5f) || !(_Time > 0f) || ReducedMotion.IsOn) return;
        if (age < 0f) rest = Transform.LocalPosition;
        direction = hitDirection / length;
        age = 0f;
        Apply();
    }

    protected override void LateUpdate()
    {
        if (age < 0f) return;
        age += Time.UnscaledDeltaTime;
        Apply();
    }

    protected override void OnDisable()
    {
        if (age >= 0f) Transform.LocalPosition = rest;
        age = -1f;
    }

    private void Apply()
    {
        if (age >= _Time)
        {
            Transform.LocalPosition = rest;
            age = -1f;
            return;
        }
        float fall = 1f - age / _Time;
        // Starts at its full swing along the hit, the moment of the impact.
        float swing = _Amount * fall * fall * MathF.Cos(2f * MathF.PI * _Frequency * age);
        Transform.LocalPosition = rest + direction * swing;
    }
}
