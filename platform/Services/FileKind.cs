using System.Runtime.InteropServices;

namespace ChairRing.Platform.Services;

/// <summary>
/// What a path names, found without opening it: opening a FIFO blocks until someone writes to it, and a device such
/// as /dev/zero never ends, so a file the game reads must be known to be a plain file first. Symbolic links are
/// followed (a link to a plain file is a plain file; a link to /dev/zero is a device).
/// </summary>
internal static class FileKind
{
    /// <summary>The kinds a path may name.</summary>
    public enum Kind { Missing, Regular, Folder, Fifo, Device, Socket, Unknown }

    /// <summary>What <paramref name="path"/> names. Where the system cannot be asked, an existing file counts as regular.</summary>
    public static Kind Of(string path)
    {
        if (Directory.Exists(path)) return Kind.Folder;
        if (!File.Exists(path))
            return new FileInfo(path).LinkTarget is not null ? Kind.Unknown : Kind.Missing; // a link that leads nowhere
        int mode = UnixMode(path);
        return mode < 0 ? Kind.Regular : (mode & 0xF000) switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Folder,
            0x1000 => Kind.Fifo,
            0x2000 or 0x6000 => Kind.Device,
            0xC000 => Kind.Socket,
            _ => Kind.Unknown,
        };
    }

    /// <summary>A kind in words, for log lines.</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.Folder => "a folder",
        Kind.Fifo => "a FIFO (named pipe)",
        Kind.Device => "a device",
        Kind.Socket => "a socket",
        Kind.Regular => "a file",
        Kind.Missing => "missing",
        _ => "not a plain file",
    };

    // The file type bits of st_mode (following links), or -1 when the system cannot be asked.
    private static int UnixMode(string path)
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // statx's buffer has one layout on every Linux architecture, unlike struct stat: stx_mode is at byte 28.
                var buffer = new byte[256];
                return StatX(AtCurrentFolder, path, 0, StatXType, buffer) == 0 ? BitConverter.ToUInt16(buffer, 28) : -1;
            }
            if (OperatingSystem.IsMacOS())
            {
                // Darwin's struct stat starts with a 32-bit st_dev and then the 16-bit st_mode.
                var buffer = new byte[512];
                return Stat(path, buffer) == 0 ? BitConverter.ToUInt16(buffer, 4) : -1;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return -1;
    }

    private const int AtCurrentFolder = -100;
    private const uint StatXType = 1;

    // Plain imports: the engine allows no unsafe code, which the generated marshalling would need.
    [DllImport("libc.so.6", EntryPoint = "statx")]
    private static extern int StatX(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libSystem.dylib", EntryPoint = "stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] buffer);
}
