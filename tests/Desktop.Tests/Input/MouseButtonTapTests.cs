using ChairRing.Desktop.Input;

namespace ChairRing.Desktop.Tests.Input;

/// <summary>
/// The canary of the host's one reach into the window library: the mouse button hook it sets is found by name in the
/// symbol table of raylib's native library. If raylib's package changes that library (renamed, stripped, rebuilt
/// without GLFW inside), these tests say so before quick clicks start going missing again.
/// </summary>
public class MouseButtonTapTests
{
    private static string NativeLibrary => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_window_librarys_mouse_hook_and_an_exported_function_are_in_raylibs_symbol_table()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(File.Exists(NativeLibrary), $"raylib's native library moved: nothing at {NativeLibrary}.");
        Span<ulong> values = stackalloc ulong[2];
        Assert.True(ElfSymbols.TryFind(NativeLibrary, ["glfwSetMouseButtonCallback", "InitWindow"], values),
            $"{NativeLibrary} has no full symbol table any more (stripped?): the host cannot hook quick clicks.");
        Assert.True(values[0] != 0, "glfwSetMouseButtonCallback is no longer in raylib's symbol table: the host cannot hook quick clicks.");
        Assert.True(values[1] != 0, "InitWindow is no longer in raylib's symbol table.");
        Assert.NotEqual(values[0], values[1]);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F' })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 })]
    public void A_file_that_is_no_whole_elf_file_gives_no_symbols(byte[] file)
    {
        var padded = new byte[Math.Max(file.Length, 64)];
        file.CopyTo(padded, 0);
        Span<ulong> values = stackalloc ulong[1];
        Assert.False(ElfSymbols.TryFind(file.Length == 0 ? file : padded, ["InitWindow"], values));
        Assert.Equal(0ul, values[0]);
    }
}
