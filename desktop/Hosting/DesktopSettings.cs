using System.Numerics;
using ChairRing.Desktop.CommandLine;
using ChairRing.Desktop.Rendering;
using ChairRing.Game.Flow;
using ChairRing.Game.UI;
using ChairRing.Platform.Services;
using Raylib_cs;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// The display settings the game keeps in the store, applied to the window: at start (an option given on the command
/// line wins for that run), whenever the game's display page changes one, on F11, and when the game ends (the
/// window's size and position, when it ends in a window).
/// </summary>
internal sealed class DesktopSettings(IKeyValueStore store, HostOptions options)
{
    private int seenFullscreen = -1, seenRenderScale = -1;

    /// <summary>The run's options with the stored window size, fullscreen and render scale where the command line gave none.</summary>
    public static HostOptions Resolve(HostOptions given, IKeyValueStore store)
    {
        var run = given;
        if (!given.WindowGiven && Stored(store, DisplaySettings._WindowWidth) is { } w && Stored(store, DisplaySettings._WindowHeight) is { } h)
            run = run with { Window = new WindowSize(Math.Max(w, WindowSize.Minimum.Width), Math.Max(h, WindowSize.Minimum.Height)) };
        if (!given.Fullscreen && !given.WindowGiven && Stored(store, DisplaySettings._Fullscreen) == 1) run = run with { Fullscreen = true };
        if (!given.RenderScaleGiven && Stored(store, DisplaySettings._RenderScale) is { } percent) run = run with { RenderScale = percent / 100f };
        return run;
    }

    /// <summary>The start line: what the window was opened with.</summary>
    public string Describe(int frameCap) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"HOST: window {options.Window}{(options.Fullscreen ? ", fullscreen" : "")}, frame cap {frameCap}, render scale {options.RenderScale}, interface {DataLimits.Read(DisplaySettings._InterfaceScale, 100)} %");

    /// <summary>Puts the open window where it was when the game last ended, unless the command line sized it.</summary>
    public void PlaceWindow()
    {
        seenFullscreen = Stored(store, DisplaySettings._Fullscreen) ?? 0;
        seenRenderScale = Stored(store, DisplaySettings._RenderScale) ?? -1;
        if (options.WindowGiven || WindowMode.IsFullscreen) return;
        if (Stored(store, DisplaySettings._WindowX) is { } x && Stored(store, DisplaySettings._WindowY) is { } y) Raylib.SetWindowPosition(x, y);
    }

    /// <summary>The frame cap in effect: the stored one (0 is the display's rate), else the engine's target.</summary>
    public int FrameCap(int engineTarget)
    {
        int cap = Stored(store, DisplaySettings._FrameCap) ?? engineTarget;
        if (cap != 0) return cap;
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : engineTarget;
    }

    /// <summary>F11 switches fullscreen and remembers it; a change made on the game's display page is applied.</summary>
    public void Follow(FrameRenderer renderer)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            WindowMode.Toggle();
            seenFullscreen = WindowMode.IsFullscreen ? 1 : 0;
            store.SetInt(DisplaySettings._Fullscreen, seenFullscreen);
        }
        int fullscreen = Stored(store, DisplaySettings._Fullscreen) ?? 0;
        if (fullscreen != seenFullscreen)
        {
            seenFullscreen = fullscreen;
            if ((fullscreen == 1) != WindowMode.IsFullscreen) WindowMode.Toggle();
        }
        // The windowed size is kept as the player sets it, so a game that ends in fullscreen still knows it.
        if (Raylib.IsWindowResized() && !WindowMode.IsFullscreen && !options.WindowGiven)
            store.SetInts([new(DisplaySettings._WindowWidth, Raylib.GetScreenWidth()), new(DisplaySettings._WindowHeight, Raylib.GetScreenHeight())]);
        int scale = Stored(store, DisplaySettings._RenderScale) ?? -1;
        if (scale != seenRenderScale)
        {
            seenRenderScale = scale;
            if (scale > 0) renderer.RenderScale = scale / 100f;
        }
    }

    /// <summary>Keeps the window's size and position for the next start (not in fullscreen, where both are the monitor's).</summary>
    public void SaveWindow()
    {
        if (WindowMode.IsFullscreen || options.WindowGiven) return;
        Vector2 at = Raylib.GetWindowPosition();
        store.SetInts([
            new(DisplaySettings._WindowWidth, Raylib.GetScreenWidth()),
            new(DisplaySettings._WindowHeight, Raylib.GetScreenHeight()),
            new(DisplaySettings._WindowX, (int)at.X),
            new(DisplaySettings._WindowY, (int)at.Y),
        ]);
    }

    private static int? Stored(IKeyValueStore store, string key)
    {
        if (!store.HasKey(key)) return null;
        int value = store.GetInt(key);
        return DataLimits.Rules.Accepts(key, value) ? value : null;
    }
}
