using System.Globalization;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Behaviours;

/// <summary>
/// A frame-rate counter on a text label of the same object: every <see cref="updateInterval"/> seconds it shows the
/// mean rate of the frames in the interval, or, with <see cref="showMedian"/>, a value that tracks it slowly (starting
/// at 0 and moving by at most <see cref="medianLearnrate"/> of the smoothed rate per interval). The rate counts real
/// frames also while the game is slowed, since frame time and time scale shrink together.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    [Tooltip("Seconds between display updates.")]
    public float updateInterval = 0.5f;
    [Tooltip("Show the slowly tracking value instead of the last interval's.")]
    public bool showMedian;
    [Tooltip("Step limit of the tracking value, as a fraction of the average.")]
    public float medianLearnrate = 0.05f;
    [NonSerialized] private float accum;
    [NonSerialized] private int frames;
    [NonSerialized] private float timeleft;
    [NonSerialized] private float currentFPS;
    [NonSerialized] private float median;
    [NonSerialized] private float average;
    [NonSerialized] private TextLabel? uguiText;

    /// <summary>The mean rate of the last completed interval, in frames per second.</summary>
    public float CurrentFPS => currentFPS;

    /// <summary>The slowly tracking rate.</summary>
    public float FPSMedian => median;

    /// <summary>The smoothed rate.</summary>
    public float FPSAverage => average;

    /// <summary>Starts the tracking and smoothed values again from 0.</summary>
    public void ResetMedianAndAverage()
    {
        median = 0f;
        average = 0f;
    }

    protected override void Awake()
    {
        // The counter needs its label; one is added when the object has none.
        if (GetComponent<TextLabel>() is null) GameObject.AddComponent<TextLabel>();
    }

    protected override void Start()
    {
        uguiText = GetComponent<TextLabel>();
        timeleft = updateInterval;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        timeleft -= dt;
        accum += FrameRate(dt);
        frames++;
        if (timeleft > 0f) return;

        currentFPS = accum / frames;
        average += (MathF.Abs(currentFPS) - average) * 0.1f;
        float gap = currentFPS - median;
        median += (gap >= 0f ? 1f : -1f) * MathF.Min(average * medianLearnrate, MathF.Abs(gap));
        float v = showMedian ? median : currentFPS;
        if (uguiText is not null)
            uguiText.Text = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS ({1:F1} ms)", v, 1000f / v);
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }

    // Time scale over scaled frame time is the real rate; a frozen game (scale 0) reads it from the real frame time.
    private static float FrameRate(float dt)
    {
        if (dt > 0f) return Time.TimeScale / dt;
        float real = Time.UnscaledDeltaTime;
        return real > 0f ? 1f / real : 0f;
    }
}
