namespace ChairRing.Game.Flow;

/// <summary>
/// What the game remembers across the scene reloads of one run (not stored): whether the full start screen has been
/// shown, and the level last started, so that a reset of the progress brings the start screen back.
/// </summary>
public sealed class PlaySession : IEngineSystem
{
    private bool startScreenShown;
    private int lastLevel;

    /// <summary>The session of the running engine, made on first use.</summary>
    public static PlaySession Current =>
        (Engine.Current ?? throw new InvalidOperationException("PlaySession needs a running engine.")).GetOrAddSystem(static _ => new PlaySession());

    /// <summary>
    /// Called once per level start with its external level: true when the full start screen should show (the first
    /// level of the run, or a level lower than the last one, as after a reset), false when the level card will do.
    /// </summary>
    public bool TakeStartScreen(int externalLevel)
    {
        bool show = !startScreenShown || externalLevel < lastLevel;
        startScreenShown = true;
        lastLevel = externalLevel;
        return show;
    }
}
