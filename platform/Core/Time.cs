namespace ChairRing.Platform.Core;

/// <summary>The current engine's clock, for components. See <see cref="GameClock"/>.</summary>
public static class Time
{
    private static GameClock Clock => Engine.RequireCurrent("Time").Time;

    /// <summary>Game time in seconds.</summary>
    public static float GameTime => Clock.GameTime;

    /// <summary>Asks the host to hold the picture for <paramref name="seconds"/> of real time (see <see cref="GameClock.RequestHold"/>).</summary>
    public static void RequestHold(float seconds) => Clock.RequestHold(seconds);

    /// <summary>This frame's game time step in seconds (the fixed step inside fixed updates).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>The fixed step in seconds of game time.</summary>
    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>How fast game time runs (1 normal, 0.01 paused HUD, 0 frozen).</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Real seconds since start.</summary>
    public static float UnscaledTime => (float)Clock.UnscaledTime;

    /// <summary>This frame's real time step.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Frames begun since start.</summary>
    public static int FrameCount => Clock.FrameCount;
}
