using System.Numerics;
using ChairRing.Desktop.Input;
using ImGuiNET;
using Raylib_cs;

namespace ChairRing.Desktop.Inspector;

/// <summary>
/// Dear ImGui in the game's window: its own context, fed with the window's mouse, keys and typed characters at the
/// start of each of its frames, and drawn through <see cref="ImGuiRenderer"/> at the end, over the game's picture.
/// Nothing is saved between runs (no ini file).
/// </summary>
internal sealed unsafe class ImGuiLayer : IDisposable
{
    private static readonly (KeyboardKey Raylib, ImGuiKey ImGui)[] Keys = BuildKeys();

    private readonly nint context;
    private readonly ImGuiRenderer renderer;
    private Vector2 lastPointer = new(float.NaN);
    private int buttonsDown, deferredPresses;

    /// <summary>Makes the context and its font texture; needs an open window.</summary>
    public ImGuiLayer()
    {
        context = ImGui.CreateContext();
        ImGui.SetCurrentContext(context);
        var io = ImGui.GetIO();
        io.NativePtr->IniFilename = null;
        io.ConfigFlags |= ImGuiConfigFlags.NavEnableKeyboard;
        ImGui.StyleColorsDark();
        renderer = new ImGuiRenderer();
    }

    /// <summary>True when the last frame's windows want the mouse (the pointer is over them or drags one).</summary>
    public bool WantsPointer => ImGui.GetIO().WantCaptureMouse;

    /// <summary>True when the last frame's windows want the keyboard (a text field or keyboard navigation is active).</summary>
    public bool WantsKeys => ImGui.GetIO().WantCaptureKeyboard;

    /// <summary>
    /// Starts a frame of <paramref name="seconds"/> with the window's input; <paramref name="presses"/> and
    /// <paramref name="pressedButtons"/> (<see cref="WindowInput.PressedButtons"/>) catch quick taps and clicks.
    /// </summary>
    public void BeginFrame(float seconds, KeyPresses presses, int pressedButtons)
    {
        ImGui.SetCurrentContext(context);
        var io = ImGui.GetIO();
        int width = Math.Max(Raylib.GetScreenWidth(), 1), height = Math.Max(Raylib.GetScreenHeight(), 1);
        io.DisplaySize = new Vector2(width, height);
        io.DisplayFramebufferScale = new Vector2((float)Raylib.GetRenderWidth() / width, (float)Raylib.GetRenderHeight() / height);
        io.DeltaTime = seconds > 0f ? seconds : 1f / 60f;
        FeedPointer(io, pressedButtons);
        // Typed text before the keys: "3" then Enter typed within one frame enters 3 (ImGui takes the events in order).
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) io.AddInputCharacter((uint)c);
        FeedKeys(io, presses);
        ImGui.NewFrame();
    }

    /// <summary>Ends the frame and draws it.</summary>
    public void EndFrame()
    {
        ImGui.Render();
        renderer.Render(ImGui.GetDrawData(), Raylib.GetRenderHeight());
    }

    /// <summary>Forgets the characters typed while no frame of ImGui ran, so that they do not arrive later.</summary>
    public static void DropTyped()
    {
        while (Raylib.GetCharPressed() != 0) { }
    }

    // A click pressed and released between two frames is given to ImGui as a press and a release, in order. A press
    // that comes with a move of the pointer is given a frame later: ImGui ignores hovering for the frame in which the
    // pointer moves after keyboard navigation (a picked field), so the press would miss the button it lands on.
    private void FeedPointer(ImGuiIOPtr io, int pressedButtons)
    {
        var at = Raylib.GetMousePosition();
        bool moved = at != lastPointer;
        lastPointer = at;
        io.AddMousePosEvent(at.X, at.Y);
        for (int b = 0; b < 3; b++)
        {
            int bit = 1 << b;
            bool down = Raylib.IsMouseButtonDown((MouseButton)b);
            bool pressed = (pressedButtons & bit) != 0 || (down && (buttonsDown & bit) == 0);
            if (pressed && moved && (deferredPresses & bit) == 0)
            {
                deferredPresses |= bit;
                continue;
            }
            if ((deferredPresses & bit) != 0 || (pressed && !down)) io.AddMouseButtonEvent(b, true);
            deferredPresses &= ~bit;
            io.AddMouseButtonEvent(b, down);
            buttonsDown = down ? buttonsDown | bit : buttonsDown & ~bit;
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) io.AddMouseWheelEvent(wheel.X, wheel.Y);
    }

    // A key that went down and up again between two frames is given to ImGui as a press and a release, in order. A
    // modifier tapped with it (shift+Tab typed at once) is held around it: its press first, its release last.
    private static void FeedKeys(ImGuiIOPtr io, KeyPresses presses)
    {
        var (ctrl, shift, alt, super) = (Modifier(presses, KeyboardKey.LeftControl, KeyboardKey.RightControl),
            Modifier(presses, KeyboardKey.LeftShift, KeyboardKey.RightShift), Modifier(presses, KeyboardKey.LeftAlt, KeyboardKey.RightAlt),
            Modifier(presses, KeyboardKey.LeftSuper, KeyboardKey.RightSuper));
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Ctrl, ctrl.Down || ctrl.Tapped);
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Shift, shift.Down || shift.Tapped);
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Alt, alt.Down || alt.Tapped);
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Super, super.Down || super.Tapped);
        foreach (var (key, imKey) in Keys)
        {
            bool down = Raylib.IsKeyDown(key);
            if (!down && presses.Has(key)) io.AddKeyEvent(imKey, true);
            io.AddKeyEvent(imKey, down);
        }
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Ctrl, ctrl.Down);
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Shift, shift.Down);
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Alt, alt.Down);
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Super, super.Down);
    }

    private static (bool Down, bool Tapped) Modifier(KeyPresses presses, KeyboardKey left, KeyboardKey right)
    {
        bool down = Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right);
        // Let go in this frame counts as tapped too: a press in the last frame and a key and release in this one.
        bool tapped = presses.Has(left) || presses.Has(right) || Raylib.IsKeyReleased(left) || Raylib.IsKeyReleased(right);
        return (down, !down && tapped);
    }

    private static (KeyboardKey, ImGuiKey)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, ImGuiKey)>
        {
            (KeyboardKey.Tab, ImGuiKey.Tab), (KeyboardKey.Left, ImGuiKey.LeftArrow), (KeyboardKey.Right, ImGuiKey.RightArrow),
            (KeyboardKey.Up, ImGuiKey.UpArrow), (KeyboardKey.Down, ImGuiKey.DownArrow), (KeyboardKey.PageUp, ImGuiKey.PageUp),
            (KeyboardKey.PageDown, ImGuiKey.PageDown), (KeyboardKey.Home, ImGuiKey.Home), (KeyboardKey.End, ImGuiKey.End),
            (KeyboardKey.Insert, ImGuiKey.Insert), (KeyboardKey.Delete, ImGuiKey.Delete), (KeyboardKey.Backspace, ImGuiKey.Backspace),
            (KeyboardKey.Space, ImGuiKey.Space), (KeyboardKey.Enter, ImGuiKey.Enter), (KeyboardKey.KpEnter, ImGuiKey.KeypadEnter),
            (KeyboardKey.Escape, ImGuiKey.Escape), (KeyboardKey.LeftControl, ImGuiKey.LeftCtrl), (KeyboardKey.RightControl, ImGuiKey.RightCtrl),
            (KeyboardKey.LeftShift, ImGuiKey.LeftShift), (KeyboardKey.RightShift, ImGuiKey.RightShift), (KeyboardKey.LeftAlt, ImGuiKey.LeftAlt),
            (KeyboardKey.RightAlt, ImGuiKey.RightAlt), (KeyboardKey.LeftSuper, ImGuiKey.LeftSuper), (KeyboardKey.RightSuper, ImGuiKey.RightSuper),
        };
        // Letters for the text fields' shortcuts (select all, copy, paste, undo).
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, ImGuiKey.A + i));
        return keys.ToArray();
    }

    /// <summary>Frees the font texture and the context.</summary>
    public void Dispose()
    {
        renderer.Dispose();
        ImGui.DestroyContext(context);
    }
}
