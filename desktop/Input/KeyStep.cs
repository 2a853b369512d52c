namespace ChairRing.Desktop.Input;

/// <summary>What the engine is told of one key in one frame, in this order: let go, pressed, let go again.</summary>
internal readonly record struct KeyStep(bool ReleaseFirst, bool Press, bool ReleaseAfter)
{
    /// <summary>
    /// The step for a key the engine holds down or not (<paramref name="down"/>), from the window's poll: a queued
    /// press, raylib's pressed and released edges, and whether the key is down now.
    /// </summary>
    public static KeyStep Decide(bool down, bool queued, bool pressed, bool released, bool held)
    {
        // In the order they came: a key held before that went down again was first let go; a press that is up
        // again by the end of the poll was a quick tap.
        bool wasHeld = released || (held && !pressed);
        bool releaseFirst = wasHeld && (released || queued);
        // A key let go while no frame of the game read the window (a hit-stop) left no released edge behind: it is
        // up now, so the engine lets go of it too, or the key would stay down and its next press would not count.
        if (down && !held && !pressed && !queued) releaseFirst = true;
        return new KeyStep(releaseFirst, pressed || queued, queued && !held);
    }

    /// <summary>Whether the engine holds the key after this step, given <paramref name="down"/> before it.</summary>
    public bool DownAfter(bool down) => ReleaseAfter ? false : Press || (!ReleaseFirst && down);
}
