namespace ChairRing.Game.Flow;

/// <summary>
/// What the game remembers across the scene reloads of one run (not stored): whether the full start screen has been
/// shown since the run began or the progress was last reset, and the level last started, so that progress that went
/// back (deleted by any path) brings the start screen back too.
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
    /// level of the run, the first after a reset of the progress whatever its number, or a level lower than the last
    /// one), false when the level card will do.
    /// </summary>
    public bool TakeStartScreen(int externalLevel)
    {
        bool show = !startScreenShown || externalLevel < lastLevel;
        startScreenShown = true;
        lastLevel = externalLevel;
        return show;
    }

    /// <summary>The progress was deleted: the next level starts behind the full start screen again.</summary>
    public void NoteProgressReset() => startScreenShown = false;
}
