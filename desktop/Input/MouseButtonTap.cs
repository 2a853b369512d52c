using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ChairRing.Desktop.Input;

/// <summary>
/// Every mouse button event the window library gets, in order, with where the pointer was then. Raylib keeps only
/// each button's state and the pointer's last position at the end of its event poll, so a press and release that
/// arrive between two frames (a quick click or touchpad tap) leave no trace in it, and a release and the next press
/// in one frame would both seem to be at the last position. The window library (GLFW) is linked inside raylib's native library and not exported: on Linux its
/// mouse button and pointer move hooks are found in that library's symbol table, set to ours, and ours hand every
/// event on to raylib's.
/// This is the one reach into the window library's internals; <c>MouseButtonTapTests</c> is its canary.
/// Where the hook cannot be found (other systems, a stripped library) the host logs one line and goes on with
/// raylib's per-frame state.
/// </summary>
internal static unsafe partial class MouseButtonTap
{
    /// <summary>
    /// A button's press or release, as the window library reported it, with where the pointer was then (window pixels;
    /// <see cref="HasPosition"/> false where the pointer's moves cannot be followed).
    /// </summary>
    public readonly record struct ButtonEvent(int Button, bool IsPress, float X, float Y, bool HasPosition);

    private const int Capacity = 64;
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    private const string SetCursorCallbackName = "glfwSetCursorPosCallback";
    private const string ExportedName = "InitWindow";

    private static readonly ButtonEvent[] events = new ButtonEvent[Capacity];
    private static int count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> raylibCursorCallback;
    // Where the pointer was after the last move the window library reported: a release and the next press that come
    // in one frame can be far apart (a click, a move, a click), and the frame's pointer position is only the last one.
    private static double cursorX, cursorY;
    private static bool followsCursor;

    /// <summary>True once the hook is in place: <see cref="Drain"/> then reports every event.</summary>
    public static bool IsActive { get; private set; }

    /// <summary>Puts the hook in place on the open window; false with the reason when it cannot be had here.</summary>
    public static bool TryInstall(out string why)
    {
        if (IsActive) { why = ""; return true; }
        if (!TryFindSetters(out var setter, out var cursorSetter, out why)) return false;
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0) { why = "the window has no handle"; return false; }
        var mouse = Raylib.GetMousePosition();
        (cursorX, cursorY) = (mouse.X, mouse.Y);
        if (cursorSetter != null)
        {
            var oursCursor = (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnCursorPos;
            raylibCursorCallback = (delegate* unmanaged[Cdecl]<nint, double, double, void>)cursorSetter(window, oursCursor);
            followsCursor = true;
        }
        var ours = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setter(window, ours);
        IsActive = true;
        why = "";
        return true;
    }

    /// <summary>The events since the last call, in order; valid until the next event poll.</summary>
    public static ReadOnlySpan<ButtonEvent> Drain()
    {
        int n = count;
        count = 0;
        return events.AsSpan(0, n);
    }

    private static bool TryFindSetters(out delegate* unmanaged[Cdecl]<nint, nint, nint> setter,
        out delegate* unmanaged[Cdecl]<nint, nint, nint> cursorSetter, out string why)
    {
        setter = null;
        cursorSetter = null;
        if (!OperatingSystem.IsLinux()) { why = "the window library's mouse hook is reached on Linux only"; return false; }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, ExportedName, out var exported))
        {
            why = "raylib's native library was not found";
            return false;
        }
        if (DlAddr(exported, out var info) == 0 || info.FileName == 0) { why = "raylib's native library has no file"; return false; }
        string path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        Span<ulong> values = stackalloc ulong[3];
        if (!ElfSymbols.TryFind(path, [SetCallbackName, ExportedName, SetCursorCallbackName], values) || values[0] == 0 || values[1] == 0)
        {
            why = $"{SetCallbackName} is not in the symbol table of {path}";
            return false;
        }
        // The symbols are offsets from the same load address, which the exported one gives away.
        nint loadAddress = exported - (nint)values[1];
        setter = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadAddress + (nint)values[0]);
        if (values[2] != 0) cursorSetter = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadAddress + (nint)values[2]);
        why = "";
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // GLFW: 0 release, 1 press (2, repeat, is not sent for buttons).
        if (count < Capacity && action is 0 or 1) events[count++] = new ButtonEvent(button, action == 1, (float)cursorX, (float)cursorY, followsCursor);
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursorPos(nint window, double x, double y)
    {
        (cursorX, cursorY) = (x, y);
        if (raylibCursorCallback != null) raylibCursorCallback(window, x, y);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int DlAddr(nint address, out DlInfo info);
}
