namespace ChairRing.Game.UI;

/// <summary>
/// A short pop of a widget's scale (up and back, eased), for a line that just changed: a purchase's row and its new
/// price. Counted in real time, so it plays while a menu has stopped game time. Leaves the scale at 1.
/// </summary>
public sealed class UiPop : Behaviour
{
    [Tooltip("Largest scale of the pop.")]
    public float _Scale = 1.15f;
    [Tooltip("Seconds of real time the pop takes.")]
    public float _Time = 0.25f;

    [NonSerialized] private float age = -1f;

    /// <summary>True while the pop plays.</summary>
    public bool IsPlaying => age >= 0f;

    /// <summary>Starts the pop over (its first frame is this one).</summary>
    public void Play()
    {
        age = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (age < 0f) return;
        age += Time.UnscaledDeltaTime;
        Apply();
    }

    protected override void OnDisable()
    {
        age = -1f;
        Transform.LocalScale = Vector3.One;
    }

    private void Apply()
    {
        if (!(_Time > 0f) || age >= _Time)
        {
            age = -1f;
            Transform.LocalScale = Vector3.One;
            return;
        }
        // Quick out, slower back: sin over the first half-wave, eased by its own shape.
        float s = 1f + (_Scale - 1f) * MathF.Sin(MathF.PI * MathF.Sqrt(age / _Time));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
