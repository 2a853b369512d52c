using Raylib_cs;

namespace ChairRing.Desktop.Input;

/// <summary>
/// The keys that went down since the last frame, from raylib's queue of pressed keys: it holds a key even when it is
/// up again by the end of the event poll (a quick tap), which the per-frame key state misses. Filled once per frame;
/// the game's input and the inspector both read it.
/// </summary>
internal sealed class KeyPresses
{
    private readonly bool[] queued = new bool[KeyMap.RaylibKeyLimit];
    private bool kept;

    /// <summary>Takes this frame's presses out of raylib's queue (the last frame's are forgotten, unless kept).</summary>
    public void Drain() => Drain(Raylib.GetKeyPressed);

    /// <summary>
    /// Takes the presses out of raylib's queue and keeps them for the next <see cref="Drain()"/>: for a frame of the host
    /// that reads no input (a hit-stop), whose event poll would otherwise drop a key that went down and up meanwhile.
    /// </summary>
    public void Keep() => Keep(Raylib.GetKeyPressed);

    /// <summary><see cref="Drain()"/> from <paramref name="next"/>, which gives one pressed key per call and 0 at the end.</summary>
    internal void Drain(Func<int> next)
    {
        if (!kept) Array.Clear(queued);
        kept = false;
        Take(next);
    }

    /// <summary><see cref="Keep()"/> from <paramref name="next"/>, as <see cref="Drain(Func{int})"/> reads it.</summary>
    internal void Keep(Func<int> next)
    {
        if (!kept) Array.Clear(queued);
        kept = true;
        Take(next);
    }

    private void Take(Func<int> next)
    {
        for (int k = next(); k != 0; k = next())
            if ((uint)k < (uint)queued.Length) queued[k] = true;
    }

    /// <summary>True when <paramref name="key"/> went down since the last frame.</summary>
    public bool Has(KeyboardKey key) => (uint)key < (uint)queued.Length && queued[(int)key];
}
