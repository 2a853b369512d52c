using System.Runtime.InteropServices;
using ChairRing.Platform.Core;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// Checks, before any window is asked for, that the display can be reached: raylib's window library fails on an X
/// display that names no server (or a screen it does not have) and the process then crashes inside it, so the host
/// opens the display itself first, through libX11, and asks it for OpenGL (GLX). The probe's connection is held until
/// the window is open: an X server that resets when its last client leaves (Xvfb does by default) would otherwise
/// be resetting just as the window library connects, and refuse it.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>A held connection to the X display; dispose it once the window is open.</summary>
    public sealed class Connection : IDisposable
    {
        private IntPtr display;

        internal Connection(IntPtr display) => this.display = display;

        /// <summary>Closes the probe's connection.</summary>
        public void Dispose()
        {
            if (display == IntPtr.Zero) return;
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    /// <summary>
    /// Null with <paramref name="connection"/> set (or null when there is no X display to hold, as under Wayland)
    /// when a window can be asked for; otherwise why not, in one phrase.
    /// </summary>
    public static string? Problem(out Connection? connection)
    {
        connection = null;
        if (!OperatingSystem.IsLinux()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            if (string.IsNullOrEmpty(wayland)) return "no display is set (DISPLAY and WAYLAND_DISPLAY are empty)";
            return ProbeWayland(wayland);
        }
        return ProbeX(x, out connection);
    }

    // A Wayland display is a socket, named absolutely or under the user's runtime folder.
    private static string? ProbeWayland(string name)
    {
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        string socket = Path.IsPathRooted(name) ? name : Path.Combine(runtime ?? "", name);
        if (Path.IsPathRooted(socket) && File.Exists(socket)) return null;
        return $"the Wayland display {LogText.Quote(name)} cannot be reached (no socket at {LogText.Quote(socket)}) and DISPLAY is empty";
    }

    private static string? ProbeX(string name, out Connection? connection)
    {
        connection = null;
        IntPtr display;
        try { display = XOpenDisplay(null); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X library (libX11) cannot be loaded ({e.Message})";
        }
        if (display == IntPtr.Zero) return $"the X display {LogText.Quote(name)} cannot be reached (no server answers there, or it has no such screen)";
        if (!XQueryExtension(display, "GLX", out _, out _, out _))
        {
            _ = XCloseDisplay(display);
            return $"the X display {LogText.Quote(name)} has no OpenGL (the GLX extension is missing)";
        }
        connection = new Connection(display);
        return null;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
