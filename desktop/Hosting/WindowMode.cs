using Raylib_cs;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// Windowed or fullscreen. Fullscreen is a borderless window over the whole monitor: it keeps the monitor's
/// resolution and switches instantly, and the window gets its old size back when it leaves.
/// </summary>
internal static class WindowMode
{
    /// <summary>True while the window covers the monitor.</summary>
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches between windowed and fullscreen.</summary>
    public static void Toggle() => Raylib.ToggleBorderlessWindowed();
}
