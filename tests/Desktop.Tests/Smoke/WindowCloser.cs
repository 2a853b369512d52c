using System.Runtime.InteropServices;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// Asks a window to close as its title bar's close button does: the X client message WM_DELETE_WINDOW, sent to the
/// window through libX11 (the virtual display has no window manager to draw a close button).
/// </summary>
public static class WindowCloser
{
    private const int ClientMessage = 33;
    private const int EventSize = 192;

    /// <summary>Sends the close request to <paramref name="window"/> (xdotool's decimal id) on <paramref name="display"/>; false when the display cannot be opened.</summary>
    public static bool RequestClose(string display, string window)
    {
        nint x = XOpenDisplay(display);
        if (x == 0) return false;
        try
        {
            ulong id = ulong.Parse(window);
            nint protocols = XInternAtom(x, "WM_PROTOCOLS", 0), delete = XInternAtom(x, "WM_DELETE_WINDOW", 0);
            var e = new byte[EventSize];
            BitConverter.GetBytes(ClientMessage).CopyTo(e, 0);
            BitConverter.GetBytes(1).CopyTo(e, 16);
            BitConverter.GetBytes((long)x).CopyTo(e, 24);
            BitConverter.GetBytes(id).CopyTo(e, 32);
            BitConverter.GetBytes((long)protocols).CopyTo(e, 40);
            BitConverter.GetBytes(32).CopyTo(e, 48);
            BitConverter.GetBytes((long)delete).CopyTo(e, 56);
            int sent = XSendEvent(x, (nint)id, 0, 0, e);
            _ = XFlush(x);
            return sent != 0;
        }
        finally { _ = XCloseDisplay(x); }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nint window, int propagate, long eventMask, byte[] e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
