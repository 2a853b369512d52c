using System.Numerics;
using ChairRing.Platform.Input;
using Raylib_cs;

namespace ChairRing.Desktop.Input;

/// <summary>
/// Turns the window's mouse, touch points, keyboard and first gamepad into the engine's input, once per frame. The left mouse
/// button is the first finger (the desktop reports no touch for it); real touch points are further fingers; keys are
/// keys, which the game reads itself (Space and Enter throw or press a panel's main button).
/// A press and release that both come between two frames (a quick click, a touchpad tap, a quick key) still reach the
/// engine as a press on one frame and a release on the next: mouse buttons through <see cref="MouseButtonTap"/>, keys
/// through raylib's queue of pressed keys.
/// Positions are pixels from the bottom-left corner, y up, in the window's drawing resolution.
/// </summary>
internal sealed class WindowInput
{
    /// <summary>The finger the left mouse button acts as.</summary>
    public const int MouseFinger = 0;

    // Real touch points get fingers from here on, so they never clash with the mouse's.
    private const int FirstTouchFinger = 1;
    private const int NoTouch = int.MinValue;

    private readonly (KeyCode Engine, KeyboardKey Raylib)[] keys = KeyMap.Build();
    // Slot i holds the platform's id of the touch point playing finger FirstTouchFinger + i, and where it was last.
    private readonly int[] touchSlots = CreateSlots();
    private readonly Vector2[] slotPositions = new Vector2[InputState.MaxTouches];
    private readonly int[] seenIds = new int[InputState.MaxTouches];
    private readonly Vector2[] seenPositions = new Vector2[InputState.MaxTouches];
    private bool mouseFingerDown;
    // What the engine was last told of each key of the map, down or up.
    private readonly bool[] keyDown;

    /// <summary>Input read from the open window.</summary>
    public WindowInput() => keyDown = new bool[keys.Length];

    /// <summary>This frame's key presses (read again by the inspector).</summary>
    public KeyPresses Presses { get; } = new();

    /// <summary>
    /// False while something over the game (the inspector) has the pointer: presses of the mouse and new touches are
    /// kept from the game, releases still reach it so that nothing stays held.
    /// </summary>
    public bool TakesPointer { get; set; } = true;

    /// <summary>
    /// The mouse buttons pressed since the last frame, one bit per button (1 the left): a press released again
    /// within the frame is among them, which the window library's per-frame state misses.
    /// </summary>
    public int PressedButtons { get; private set; }

    /// <summary>False while something over the game (the inspector) has the keyboard: key presses are kept from the game, releases are not.</summary>
    public bool TakesKeys { get; set; } = true;

    private static int[] CreateSlots()
    {
        var slots = new int[InputState.MaxTouches - FirstTouchFinger];
        Array.Fill(slots, NoTouch);
        return slots;
    }

    /// <summary>Starts the engine's input frame and reports what the window saw since the last one.</summary>
    public void Poll(InputState state, int width, int height)
    {
        state.BeginFrame();
        PressedButtons = 0;
        var mouse = ToEngine(Raylib.GetMousePosition(), width, height);
        state.SetMousePosition(mouse);
        if (MouseButtonTap.IsActive) PollMouseEvents(state, mouse, width, height);
        else
        {
            PollMouseButtons(state);
            PollMouseFinger(state, mouse);
        }
        PollKeys(state);
        state.SetGamepad(PadMap.Read());
        PollTouchPoints(state, width, height);
    }

    // Window coordinates run y down and may differ from the drawing resolution (high-density screens).
    private static Vector2 ToEngine(Vector2 window, int width, int height)
    {
        float sx = (float)width / Math.Max(Raylib.GetScreenWidth(), 1);
        float sy = (float)height / Math.Max(Raylib.GetScreenHeight(), 1);
        return new Vector2(window.X * sx, height - window.Y * sy);
    }

    private void PollMouseButtons(InputState state)
    {
        for (int b = 0; b < InputState.MouseButtonCount; b++)
        {
            var button = (MouseButton)b;
            if (Raylib.IsMouseButtonPressed(button)) PressedButtons |= 1 << b;
            bool pressed = TakesPointer && Raylib.IsMouseButtonPressed(button), released = Raylib.IsMouseButtonReleased(button);
            if (pressed) state.PressMouseButton(b);
            if (released) state.ReleaseMouseButton(b);
            if (!pressed && !released) state.SetMouseButton(b, Raylib.IsMouseButtonDown(button));
        }
    }

    // Every event in order, so a click within one frame is a press, then a release the engine shows a frame later.
    // Each press and release where the pointer was as it came: a release and the next press within one frame may be
    // at two places (PLAY let go, then a tap on the play field).
    private void PollMouseEvents(InputState state, Vector2 at, int width, int height)
    {
        var events = MouseButtonTap.Drain();
        bool leftSeen = false;
        for (int i = 0; i < events.Length; i++)
        {
            var e = events[i];
            if ((uint)e.Button >= InputState.MouseButtonCount) continue;
            if (e.IsPress) PressedButtons |= 1 << e.Button;
            if (e.IsPress && !TakesPointer) continue;
            if (e.IsPress) state.PressMouseButton(e.Button);
            else state.ReleaseMouseButton(e.Button);
            if (e.Button != (int)MouseButton.Left) continue;
            leftSeen = true;
            var where = e.HasPosition ? ToEngine(new Vector2(e.X, e.Y), width, height) : at;
            if (e.IsPress && !mouseFingerDown)
            {
                Down(state, MouseFinger, where);
                mouseFingerDown = true;
            }
            else if (!e.IsPress && mouseFingerDown)
            {
                Up(state, MouseFinger, where);
                mouseFingerDown = false;
            }
        }
        if (!leftSeen && mouseFingerDown) state.TouchMove(MouseFinger, at);
    }

    private void PollMouseFinger(InputState state, Vector2 at)
    {
        bool pressed = TakesPointer && Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed)
        {
            if (mouseFingerDown) Up(state, MouseFinger, at);
            Down(state, MouseFinger, at);
            mouseFingerDown = true;
        }
        else if (mouseFingerDown && !released) state.TouchMove(MouseFinger, at);
        if (released && mouseFingerDown)
        {
            Up(state, MouseFinger, at);
            mouseFingerDown = false;
        }
    }

    private void PollKeys(InputState state)
    {
        Presses.Drain();
        for (int i = 0; i < keys.Length; i++)
        {
            var key = keys[i].Raylib;
            var engineKey = keys[i].Engine;
            bool queued = TakesKeys && Presses.Has(key);
            bool pressed = TakesKeys && Raylib.IsKeyPressed(key), released = Raylib.IsKeyReleased(key), held = Raylib.IsKeyDown(key);
            var step = KeyStep.Decide(keyDown[i], queued, pressed, released, held);
            if (step.ReleaseFirst) state.ReleaseKey(engineKey);
            if (step.Press) state.PressKey(engineKey);
            if (step.ReleaseAfter) state.ReleaseKey(engineKey);
            keyDown[i] = step.DownAfter(keyDown[i]);
        }
    }

    private void PollTouchPoints(InputState state, int width, int height)
    {
        int seen = Math.Min(Raylib.GetTouchPointCount(), seenIds.Length);
        for (int i = 0; i < seen; i++)
        {
            seenIds[i] = Raylib.GetTouchPointId(i);
            seenPositions[i] = ToEngine(Raylib.GetTouchPosition(i), width, height);
        }
        // Each touch point keeps its slot, and so its finger, for as long as it stays down.
        for (int slot = 0; slot < touchSlots.Length; slot++)
        {
            if (touchSlots[slot] == NoTouch || IndexOf(seenIds, seen, touchSlots[slot]) >= 0) continue;
            Up(state, FirstTouchFinger + slot, slotPositions[slot]);
            touchSlots[slot] = NoTouch;
        }
        for (int i = 0; i < seen; i++)
        {
            int slot = IndexOf(touchSlots, touchSlots.Length, seenIds[i]);
            if (slot >= 0)
            {
                state.TouchMove(FirstTouchFinger + slot, seenPositions[i]);
                slotPositions[slot] = seenPositions[i];
                continue;
            }
            slot = IndexOf(touchSlots, touchSlots.Length, NoTouch);
            if (slot < 0) continue;
            touchSlots[slot] = seenIds[i];
            slotPositions[slot] = seenPositions[i];
            Down(state, FirstTouchFinger + slot, seenPositions[i]);
        }
    }

    // The game's touch events see every tap, over the UI or not; the engine's UI pointer router follows the same
    // fingers to click buttons.
    private static void Down(InputState state, int finger, Vector2 at) => state.TouchDown(finger, at);

    private static void Up(InputState state, int finger, Vector2 at) => state.TouchUp(finger, at);

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
            if (ids[i] == id) return i;
        return -1;
    }
}
