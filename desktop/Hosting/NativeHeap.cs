using System.Runtime.InteropServices;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// Gives the C heap's free pages back to the system. The software rasteriser compiles a shader variant for every new
/// draw state it meets, and the compiler's scratch memory, freed at once, stays resident in the C allocator's arenas
/// until it is trimmed: a window run's first frames leave tens of megabytes there.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Returns free C heap pages to the system (glibc only; elsewhere it does nothing).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
