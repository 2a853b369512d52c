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

    /// <summary>Takes this frame's presses out of raylib's queue (the last frame's are forgotten).</summary>
    public void Drain()
    {
        Array.Clear(queued);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if ((uint)k < (uint)queued.Length) queued[k] = true;
    }

    /// <summary>True when <paramref name="key"/> went down since the last frame.</summary>
    public bool Has(KeyboardKey key) => (uint)key < (uint)queued.Length && queued[(int)key];
}
