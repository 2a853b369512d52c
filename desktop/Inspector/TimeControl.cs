namespace ChairRing.Desktop.Inspector;

/// <summary>
/// The inspector's hold on game time: paused (no frame of the game runs; the last picture is drawn again), one-frame
/// steps while paused, each exactly <see cref="StepSeconds"/> long, and a time scale applied to the real frame time.
/// The game's own time scale is left to the game.
/// </summary>
internal sealed class TimeControl
{
    /// <summary>The length of one step while paused: one frame at the engine's usual rate.</summary>
    public const float StepSeconds = 1f / 60f;

    /// <summary>The slowest and fastest time scale offered.</summary>
    public const float MinScale = 0.05f, MaxScale = 4f;

    private int steps;
    private float scale = 1f;

    /// <summary>True while no frame of the game runs.</summary>
    public bool Paused { get; set; }

    /// <summary>How many times faster than real time the game runs (when not paused).</summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Clamp(value, MinScale, MaxScale) : 1f;
    }

    /// <summary>True when this host frame shows the held picture instead of a frame of the game.</summary>
    public bool Holds => Paused && steps == 0;

    /// <summary>Asks for one frame of the game; a running game is paused first, so the step is the next one.</summary>
    public void Step()
    {
        if (!Paused)
        {
            Paused = true;
            return;
        }
        steps++;
    }

    /// <summary>The game time step for a frame of <paramref name="realSeconds"/> real time (a pending step uses its own).</summary>
    public float GameSeconds(float realSeconds)
    {
        if (Paused && steps > 0)
        {
            steps--;
            return StepSeconds;
        }
        return realSeconds * scale;
    }
}
