using System.Runtime.InteropServices;
using Raylib_cs;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Makes a one-channel texture sample as white with its channel as alpha (see <see cref="AtlasCoverage"/>): raylib
/// shows a one-channel texture as an opaque grey, and has no call that changes it. A texture swizzle (OpenGL 3.3) does,
/// through the system's OpenGL library; where that cannot be had, <see cref="IsAvailable"/> is false and atlases keep
/// their two channels. Needs the open window.
/// </summary>
internal static unsafe class CoverageSwizzle
{
    private const int Texture2D = 0x0DE1, TextureSwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    private static delegate* unmanaged<int, int, int*, void> texParameteriv;
    private static bool looked;

    /// <summary>True when textures can be given the swizzle here.</summary>
    public static bool IsAvailable
    {
        get
        {
            if (!looked)
            {
                looked = true;
                if (Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43) texParameteriv = Find();
            }
            return texParameteriv != null;
        }
    }

    /// <summary>Samples texture <paramref name="id"/> (one channel, uploaded by raylib) as white with that channel as alpha.</summary>
    public static void Apply(uint id)
    {
        if (!IsAvailable) throw new InvalidOperationException("Texture swizzles cannot be set here.");
        int* mask = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(id);
        texParameteriv(Texture2D, TextureSwizzleRgba, mask);
        Rlgl.DisableTexture();
    }

    // OpenGL 1.1's entry points are exported by Windows' and macOS's OpenGL libraries; on Linux the GLX library that
    // the window's context came from hands them out.
    private static delegate* unmanaged<int, int, int*, void> Find()
    {
        if (OperatingSystem.IsWindows()) return (delegate* unmanaged<int, int, int*, void>)Export("opengl32.dll", "glTexParameteriv");
        if (OperatingSystem.IsMacOS()) return (delegate* unmanaged<int, int, int*, void>)Export("/System/Library/Frameworks/OpenGL.framework/OpenGL", "glTexParameteriv");
        foreach (string library in (string[])["libGLX.so.0", "libGL.so.1"])
        {
            var getProc = (delegate* unmanaged<byte*, nint>)Export(library, "glXGetProcAddressARB");
            if (getProc == null) continue;
            fixed (byte* ascii = "glTexParameteriv\0"u8) return (delegate* unmanaged<int, int, int*, void>)getProc(ascii);
        }
        return null;
    }

    private static nint Export(string library, string name) =>
        NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address) ? address : 0;
}
