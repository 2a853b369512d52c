using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// A short sideways shake of a widget (a refused press): its anchored position swings left and right, dying away,
/// and comes back exactly where it was. Counted in real time, so it plays while a menu has stopped game time.
/// </summary>
public sealed class UiShake : Behaviour
{
    [Tooltip("Largest swing, canvas units.")]
    public float _Amplitude = 18f;
    [Tooltip("Seconds of real time the shake takes.")]
    public float _Time = 0.3f;
    [Tooltip("Swings per second.")]
    public float _Frequency = 22f;

    [NonSerialized] private RectTransform? rect;
    [NonSerialized] private Vector2 rest;
    [NonSerialized] private float age = -1f;

    /// <summary>True while the shake plays.</summary>
    public bool IsPlaying => age >= 0f;

    /// <summary>How far the widget is from its place now, canvas units.</summary>
    public float Offset => rect is null || age < 0f ? 0f : rect.AnchoredPosition.X - rest.X;

    /// <summary>Starts the shake (again from its full swing when one plays).</summary>
    public void Play()
    {
        rect ??= GetComponent<RectTransform>();
        if (rect is null) return;
        if (age < 0f) rest = rect.AnchoredPosition;
        age = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (age < 0f) return;
        age += Time.UnscaledDeltaTime;
        Apply();
    }

    protected override void OnDisable() => Stop();

    private void Apply()
    {
        if (rect is null) return;
        if (!(_Time > 0f) || age >= _Time)
        {
            Stop();
            return;
        }
        float fall = 1f - age / _Time;
        // Starts at a full swing (a cosine), so the first frame already shows the refusal.
        float x = _Amplitude * fall * MathF.Cos(2f * MathF.PI * _Frequency * age);
        rect.AnchoredPosition = new Vector2(rest.X + x, rest.Y);
    }

    private void Stop()
    {
        if (age >= 0f && rect is not null) rect.AnchoredPosition = rest;
        age = -1f;
    }
}
