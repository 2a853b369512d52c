using System.Buffers.Binary;
using System.Text;

namespace ChairRing.Desktop.Input;

/// <summary>
/// Reads the full symbol table (<c>.symtab</c>, local symbols included) of a 64-bit little-endian ELF file: the
/// window library ships unstripped on Linux, and some of its functions are local symbols only.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;

    /// <summary>The values (offsets from the load address) of <paramref name="names"/>, 0 for a name not found; false when the file is no such ELF file or has no symbol table.</summary>
    public static bool TryFind(string path, ReadOnlySpan<string> names, Span<ulong> values)
    {
        values.Clear();
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        return TryFind(file, names, values);
    }

    /// <summary>As <see cref="TryFind(string, ReadOnlySpan{string}, Span{ulong})"/>, over the file's bytes.</summary>
    public static bool TryFind(ReadOnlySpan<byte> file, ReadOnlySpan<string> names, Span<ulong> values)
    {
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return false;
        if (file[4] != 2 || file[5] != 1) return false; // 64-bit, little-endian
        ulong sectionsAt = U64(file, 0x28);
        int sectionSize = U16(file, 0x3A), sectionCount = U16(file, 0x3C);
        for (int s = 0; s < sectionCount; s++)
        {
            if (!TrySection(file, sectionsAt, sectionSize, s, out var header) || header.Type != SymbolTableType) continue;
            if (!TrySection(file, sectionsAt, sectionSize, (int)header.Link, out var strings)) return false;
            return ReadSymbols(file, header, strings, names, values);
        }
        return false;
    }

    private static bool ReadSymbols(ReadOnlySpan<byte> file, Section symbols, Section strings, ReadOnlySpan<string> names, Span<ulong> values)
    {
        if (!Fits(file, symbols.Offset, symbols.Size) || !Fits(file, strings.Offset, strings.Size)) return false;
        var names8 = new byte[names.Length][];
        for (int n = 0; n < names.Length; n++) names8[n] = Encoding.ASCII.GetBytes(names[n]);
        var text = file.Slice((int)strings.Offset, (int)strings.Size);
        for (ulong at = symbols.Offset; at + SymbolSize <= symbols.Offset + symbols.Size; at += SymbolSize)
        {
            int nameAt = (int)U32(file, (int)at);
            if (nameAt <= 0 || nameAt >= text.Length) continue;
            var name = text[nameAt..];
            int end = name.IndexOf((byte)0);
            if (end < 0) continue;
            name = name[..end];
            for (int n = 0; n < names8.Length; n++)
                if (values[n] == 0 && name.SequenceEqual(names8[n])) values[n] = U64(file, (int)at + 8);
        }
        return true;
    }

    private static bool TrySection(ReadOnlySpan<byte> file, ulong sectionsAt, int sectionSize, int index, out Section section)
    {
        section = default;
        ulong at = sectionsAt + (ulong)(index * sectionSize);
        if (sectionSize < 64 || !Fits(file, at, 64)) return false;
        int i = (int)at;
        section = new Section(U32(file, i + 4), U64(file, i + 0x18), U64(file, i + 0x20), U32(file, i + 0x28));
        return true;
    }

    private static bool Fits(ReadOnlySpan<byte> file, ulong offset, ulong size) => offset <= (ulong)file.Length && size <= (ulong)file.Length - offset;

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);

    private readonly record struct Section(uint Type, ulong Offset, ulong Size, uint Link);
}
