using ChairRing.Game.Flow;

namespace ChairRing.Game.UI;

/// <summary>
/// The desktop's display settings, kept in the store beside the game's own keys: window mode, size and position, frame
/// cap, render scale, interface scale, reduced motion and team marks. The game's display panel changes them; the host
/// reads them at start (its command-line options win for that run) and follows changes while it runs.
/// The effects that move the camera, stop time or flash read <see cref="Behaviours.ReducedMotion"/>, which follows <see cref="ReducedMotion"/>.
/// </summary>
public static class DisplaySettings
{
    /// <summary>1 for fullscreen, 0 for a window (F11 switches and stores it).</summary>
    public const string _Fullscreen = "Fullscreen";
    /// <summary>The window's client size in pixels, stored when the game ends in a window.</summary>
    public const string _WindowWidth = "WindowWidth", _WindowHeight = "WindowHeight";
    /// <summary>The window's position on the desktop in pixels, stored with its size.</summary>
    public const string _WindowX = "WindowX", _WindowY = "WindowY";
    /// <summary>Frames per second at most: 0 for the display's rate, 60 or 30.</summary>
    public const string _FrameCap = "FrameCap";
    /// <summary>The share of the window the 3D scene is drawn at, percent (100, 75, 50).</summary>
    public const string _RenderScale = "RenderScale";
    /// <summary>The interface's size, percent (100, 125, 150).</summary>
    public const string _InterfaceScale = "InterfaceScale";
    /// <summary>1: no camera shake, no hit-stop, no flashing.</summary>
    public const string _ReducedMotion = "ReducedMotion";
    /// <summary>1: each team carries a shape as well as its colour.</summary>
    public const string _TeamMarks = "TeamMarks";

    /// <summary>The frame caps offered, in the order a press steps through them.</summary>
    public static readonly int[] FrameCaps = [60, 30, 0];
    /// <summary>The render scales offered, percent.</summary>
    public static readonly int[] RenderScales = [100, 75, 50];
    /// <summary>The interface scales offered, percent.</summary>
    public static readonly int[] InterfaceScales = [100, 125, 150];

    /// <summary>The smallest window side kept, pixels.</summary>
    public const int MinWindowSide = 200;
    /// <summary>The largest window side kept, pixels.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>Adds the settings' ranges to the store's rules.</summary>
    public static StoreRules AddRules(StoreRules rules) => rules
        .Allow(_Fullscreen, 0, 1)
        .Allow(_WindowWidth, MinWindowSide, MaxWindowSide)
        .Allow(_WindowHeight, MinWindowSide, MaxWindowSide)
        .Allow(_WindowX, -MaxWindowSide, MaxWindowSide)
        .Allow(_WindowY, -MaxWindowSide, MaxWindowSide)
        .Allow(_FrameCap, 0, 240)
        .Allow(_RenderScale, 50, 100)
        .Allow(_InterfaceScale, 100, 150)
        .Allow(_ReducedMotion, 0, 1)
        .Allow(_TeamMarks, 0, 1);

    /// <summary>True when reduced motion is on: no camera shake, no hit-stop, no flashing.</summary>
    public static bool ReducedMotion => DataLimits.Read(_ReducedMotion, 0) == 1;

    /// <summary>True when the teams carry shapes as well as colours (off by default).</summary>
    public static bool TeamMarks => DataLimits.Read(_TeamMarks, 0) == 1;

    /// <summary>The interface scale in effect, percent.</summary>
    public static int InterfaceScale => DataLimits.Read(_InterfaceScale, 100);

    /// <summary>The frame cap in effect (0: the display's rate), or <paramref name="unset"/> when none is stored.</summary>
    public static int FrameCap(int unset) => DataLimits.Read(_FrameCap, unset);

    /// <summary>The entry after <paramref name="current"/> in <paramref name="steps"/>, round to the first.</summary>
    public static int Next(int[] steps, int current)
    {
        int at = Array.IndexOf(steps, current);
        return steps[(at + 1) % steps.Length];
    }
}
