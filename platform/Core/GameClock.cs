namespace ChairRing.Platform.Core;

/// <summary>One engine's clock: game time (scaled), frame time, fixed step, time scale, unscaled time and frame count. Seconds throughout.</summary>
public sealed class GameClock
{
    /// <summary>The longest real frame time taken into one frame (seconds); longer frames are clamped to it.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Game time in seconds since the engine started, as a double (what waits compare against).</summary>
    public double GameTimeExact { get; private set; }

    /// <summary>Game time in seconds since the engine started.</summary>
    public float GameTime => (float)GameTimeExact;

    /// <summary>This frame's game time step: the real frame time clamped to 1/3 s, times the time scale; the fixed step inside a fixed update.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>This frame's game time step, even inside a fixed update.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>The fixed step in seconds of game time (0.02).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time of the fixed step being run, in seconds.</summary>
    public double FixedTime { get; private set; }

    /// <summary>How fast game time runs: 1 normal, 0.01 the HUD's pause, 0 frozen (no fixed steps, frame time 0).</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), $"The time scale must be zero or more, not {value}.");
            timeScale = value;
        }
    }

    /// <summary>Real seconds since the engine started, unaffected by the time scale.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>This frame's real time step (clamped to 1/3 s).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun since the engine started (the first frame is 1).</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while fixed updates and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    /// <summary>
    /// Seconds of real time the host has been asked to hold the picture for (a hit-stop): 0 when none is pending.
    /// </summary>
    public float HoldSeconds { get; private set; }

    /// <summary>
    /// Asks the host to hold the picture for <paramref name="seconds"/> of real time: a window shows the last frame
    /// again and runs no frame of the game until the hold is over, so game time stands still and nothing of play can
    /// tell. A longer pending hold is kept; headless runs, which have no real time, ignore holds.
    /// </summary>
    public void RequestHold(float seconds)
    {
        if (!(seconds > 0f)) return;
        HoldSeconds = MathF.Max(HoldSeconds, MathF.Min(seconds, MaximumDeltaTime));
    }

    /// <summary>
    /// For a host with real time: takes <paramref name="realDeltaSeconds"/> off a pending hold and returns true when
    /// this frame of the host belongs to the hold (show the last picture; run no frame of the game).
    /// </summary>
    public bool ConsumeHold(float realDeltaSeconds)
    {
        if (!(HoldSeconds > 0f)) return false;
        HoldSeconds = MathF.Max(0f, HoldSeconds - MathF.Max(0f, realDeltaSeconds));
        return true;
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        float clamped = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = clamped;
        UnscaledTime += clamped;
        FrameDeltaTime = clamped * timeScale;
        GameTimeExact += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
    }

    internal bool TryTakeFixedStep()
    {
        if (FixedAccumulator + 1e-9 < FixedDeltaTime) return false;
        FixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
