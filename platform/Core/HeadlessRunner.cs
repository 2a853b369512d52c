namespace ChairRing.Platform.Core;

/// <summary>
/// Steps an engine with a fixed frame time and no window: for tests, the bot and headless runs.
/// </summary>
public sealed class HeadlessRunner
{
    /// <summary>Wraps <paramref name="engine"/>, stepping <paramref name="frameTime"/> seconds per frame (1/60 s by default).</summary>
    public HeadlessRunner(Engine engine, float frameTime = 1f / 60f)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        if (frameTime <= 0f) throw new ArgumentOutOfRangeException(nameof(frameTime), $"The frame time must be positive, not {frameTime}.");
        FrameTime = frameTime;
    }

    /// <summary>The engine stepped.</summary>
    public Engine Engine { get; }

    /// <summary>Real seconds per frame.</summary>
    public float FrameTime { get; }

    /// <summary>Called before each frame (scripted input goes here).</summary>
    public Action<Engine>? BeforeFrame { get; set; }

    /// <summary>Drawer handed to each frame, if any.</summary>
    public IFrameDrawer? Drawer { get; set; }

    /// <summary>Builds scene <paramref name="sceneName"/> now.</summary>
    public HeadlessRunner Load(string sceneName)
    {
        Engine.MakeCurrent();
        Engine.Scenes.LoadNow(sceneName);
        return this;
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Engine.MakeCurrent();
        BeforeFrame?.Invoke(Engine);
        Engine.Tick(FrameTime, Drawer);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame, at most <paramref name="maxFrames"/>; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> more game time has passed (at most <paramref name="maxFrames"/>).</summary>
    public void RunFor(float seconds, int maxFrames = 1_000_000)
    {
        double end = Engine.Time.GameTimeExact + seconds - 1e-6;
        for (int i = 0; i < maxFrames && Engine.Time.GameTimeExact < end; i++) Step();
    }
}
