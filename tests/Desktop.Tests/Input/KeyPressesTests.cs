/*
 * Checks the set of pressed keys that KeyPresses holds for one frame. Drain starts a new frame
 * from the key queue, and Keep collects keys during hit-stop frames so that the next Drain still
 * delivers them. Queue stands in for Raylib's key function, so no window is needed.
 */
using ChairRing.Desktop.Input;
using Raylib_cs;

namespace ChairRing.Desktop.Tests.Input;

public class KeyPressesTests
{
    // Raylib's queue of pressed keys as it is read: one key per call, then 0.
    private static Func<int> Queue(params KeyboardKey[] keys)
    {
        var left = new Queue<KeyboardKey>(keys);
        return () => left.Count > 0 ? (int)left.Dequeue() : 0;
    }

    [Fact]
    public void A_frame_forgets_the_last_frames_presses()
    {
        var presses = new KeyPresses();
        presses.Drain(Queue(KeyboardKey.Space, KeyboardKey.F3));
        Assert.True(presses.Has(KeyboardKey.Space) && presses.Has(KeyboardKey.F3));
        presses.Drain(Queue(KeyboardKey.Enter));
        Assert.False(presses.Has(KeyboardKey.Space) || presses.Has(KeyboardKey.F3));
        Assert.True(presses.Has(KeyboardKey.Enter));
    }

    [Fact]
    public void Keys_tapped_during_hit_stop_frames_reach_the_next_frame_once()
    {
        var presses = new KeyPresses();
        presses.Drain(Queue(KeyboardKey.Enter));
        presses.Keep(Queue(KeyboardKey.Space));
        presses.Keep(Queue(KeyboardKey.F3));
        // Space and F3 were kept after the last Drain and join Up, while Enter was already
        // delivered and drops out.
        presses.Drain(Queue(KeyboardKey.Up));
        Assert.True(presses.Has(KeyboardKey.Space) && presses.Has(KeyboardKey.F3) && presses.Has(KeyboardKey.Up));
        Assert.False(presses.Has(KeyboardKey.Enter));
        // An empty queue still starts a new frame, so the kept keys are not delivered twice.
        presses.Drain(Queue());
        Assert.False(presses.Has(KeyboardKey.Space) || presses.Has(KeyboardKey.F3) || presses.Has(KeyboardKey.Up));
    }
}
