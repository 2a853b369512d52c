namespace ChairRing.Platform.Input;

/// <summary>
/// Held, pressed-this-frame and released-this-frame flags of a fixed set of buttons or keys.
/// A release on the frame of the press is held back to the next frame, so every press is seen for one frame; presses
/// that come faster than frames (a quick double tap) are each seen on frames of their own, in order.
/// </summary>
internal sealed class ButtonSet
{
    private readonly bool[] held;
    private readonly bool[] down;
    private readonly bool[] up;
    private readonly bool[] releasePending;
    // Pressed again while a release was held back: whole taps still to show, and whether it is held once they are.
    private readonly int[] queuedTaps;
    private readonly bool[] heldAfterQueue;

    public ButtonSet(int count)
    {
        held = new bool[count];
        down = new bool[count];
        up = new bool[count];
        releasePending = new bool[count];
        queuedTaps = new int[count];
        heldAfterQueue = new bool[count];
    }

    public int Count => held.Length;

    public bool IsHeld(int i) => held[i];
    public bool IsDown(int i) => down[i];
    public bool IsUp(int i) => up[i];

    // Held as far as a later report can tell: a release held back to the next frame counts as up.
    public bool IsHeldNow(int i) => heldAfterQueue[i] || (held[i] && !releasePending[i] && queuedTaps[i] == 0);

    public void BeginFrame()
    {
        for (int i = 0; i < held.Length; i++)
        {
            down[i] = false;
            up[i] = false;
            if (releasePending[i])
            {
                releasePending[i] = false;
                held[i] = false;
                up[i] = true;
            }
            else if (queuedTaps[i] > 0)
            {
                queuedTaps[i]--;
                held[i] = true;
                down[i] = true;
                releasePending[i] = true;
            }
            else if (heldAfterQueue[i])
            {
                heldAfterQueue[i] = false;
                held[i] = true;
                down[i] = true;
            }
        }
    }

    public void Press(int i)
    {
        if (releasePending[i] || queuedTaps[i] > 0)
        {
            heldAfterQueue[i] = true;
            return;
        }
        if (held[i]) return;
        held[i] = true;
        down[i] = true;
    }

    public void Release(int i)
    {
        if (heldAfterQueue[i])
        {
            heldAfterQueue[i] = false;
            queuedTaps[i]++;
            return;
        }
        if (!held[i] || releasePending[i]) return;
        if (down[i])
        {
            releasePending[i] = true;
            return;
        }
        held[i] = false;
        up[i] = true;
    }

    public void Set(int i, bool isHeld)
    {
        bool heldNow = IsHeldNow(i);
        if (isHeld && !heldNow) Press(i);
        else if (!isHeld && heldNow) Release(i);
    }

    public void Clear()
    {
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(releasePending);
        Array.Clear(queuedTaps);
        Array.Clear(heldAfterQueue);
    }
}
