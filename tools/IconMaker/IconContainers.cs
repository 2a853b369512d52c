using System.Buffers.Binary;

namespace ChairRing.IconMaker;

/// <summary>
/// The icon in the containers the packages want, each holding the PNG as it is (both formats allow a PNG entry):
/// an .ico for Windows, an .icns for macOS.
/// </summary>
internal static class IconContainers
{
    /// <summary>A Windows icon file with one entry, <paramref name="png"/> of <paramref name="size"/> pixels (256 at most).</summary>
    public static byte[] Ico(byte[] png, int size)
    {
        if (size > 256) throw new ArgumentOutOfRangeException(nameof(size), $"An .ico entry is at most 256 pixels, not {size}.");
        var file = new byte[6 + 16 + png.Length];
        var s = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 1); // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], 1); // one image
        file[6] = (byte)(size == 256 ? 0 : size); // 0 stands for 256
        file[7] = (byte)(size == 256 ? 0 : size);
        BinaryPrimitives.WriteUInt16LittleEndian(s[10..], 1); // colour planes
        BinaryPrimitives.WriteUInt16LittleEndian(s[12..], 32); // bits per pixel
        BinaryPrimitives.WriteInt32LittleEndian(s[14..], png.Length);
        BinaryPrimitives.WriteInt32LittleEndian(s[18..], 22);
        png.CopyTo(file, 22);
        return file;
    }

    /// <summary>A macOS icon file with one 256-pixel PNG entry ('ic08').</summary>
    public static byte[] Icns(byte[] png)
    {
        var file = new byte[8 + 8 + png.Length];
        var s = file.AsSpan();
        "icns"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32BigEndian(s[4..], file.Length);
        "ic08"u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32BigEndian(s[12..], 8 + png.Length);
        png.CopyTo(file, 16);
        return file;
    }
}
