namespace ChairRing.Platform.Input;

/// <summary>
/// Held, pressed-this-frame and released-this-frame flags of a fixed set of buttons or keys.
/// A release on the frame of the press is held back to the next frame, so every press is seen for one frame.
/// </summary>
internal sealed class ButtonSet
{
    private readonly bool[] held;
    private readonly bool[] down;
    private readonly bool[] up;
    private readonly bool[] releasePending;

    public ButtonSet(int count)
    {
        held = new bool[count];
        down = new bool[count];
        up = new bool[count];
        releasePending = new bool[count];
    }

    public int Count => held.Length;

    public bool IsHeld(int i) => held[i];
    public bool IsDown(int i) => down[i];
    public bool IsUp(int i) => up[i];

    public void BeginFrame()
    {
        for (int i = 0; i < held.Length; i++)
        {
            down[i] = false;
            up[i] = false;
            if (!releasePending[i]) continue;
            releasePending[i] = false;
            held[i] = false;
            up[i] = true;
        }
    }

    public void Press(int i)
    {
        if (releasePending[i])
        {
            // Pressed, released and pressed again in one frame: it simply stays held.
            releasePending[i] = false;
            return;
        }
        if (held[i]) return;
        held[i] = true;
        down[i] = true;
    }

    public void Release(int i)
    {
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
        bool heldNow = held[i] && !releasePending[i];
        if (isHeld && !heldNow) Press(i);
        else if (!isHeld && heldNow) Release(i);
    }

    public void Clear()
    {
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(releasePending);
    }
}
