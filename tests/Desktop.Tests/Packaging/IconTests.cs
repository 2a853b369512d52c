/*
 * Checks the icon files and the menu entry that go with the desktop program. Pictures from
 * IconPainter pass through PngWriter, and DecodeUnfiltered reads them back with a small parser of
 * its own, so the encoder is not judged by its own code. The container test looks for the same PNG
 * bytes, unchanged, inside the ICO and ICNS data. The shipped icon and the menu entry are read
 * from the test's output directory, so both must be copied there by the build.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using ChairRing.Desktop.Hosting;
using ChairRing.IconMaker;

namespace ChairRing.Desktop.Tests.Packaging;

public sealed class IconTests
{
    private static string ShippedIcon => Path.Combine(AppContext.BaseDirectory, WindowIcon.FileName);

    [Fact]
    public void The_shipped_icon_is_what_the_icon_tool_paints()
    {
        // Pixels are compared, not file bytes: a PNG compressed differently still passes, while
        // one changed pixel fails.
        var (width, height, rgba) = DecodeUnfiltered(File.ReadAllBytes(ShippedIcon));
        Assert.Equal((IconPainter.DefaultSize, IconPainter.DefaultSize), (width, height));
        Assert.True(rgba.SequenceEqual(IconPainter.Paint(IconPainter.DefaultSize)),
            "desktop/icon/chair-ring.png is not what tools/IconMaker paints now: run `dotnet run --project tools/IconMaker` and commit the file.");
    }

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    public void The_encoder_round_trips_any_size(int size)
    {
        var pixels = IconPainter.Paint(size);
        var (width, height, rgba) = DecodeUnfiltered(PngWriter.Encode(pixels, size, size));
        Assert.Equal((size, size), (width, height));
        Assert.Equal(pixels, rgba);
        // Transparent corners, an opaque middle: the tile is rounded.
        Assert.Equal(0, rgba[3]);
        // Four bytes a pixel with alpha last: for size 16 this is (8 × 16 + 8) × 4 + 3 = 547, the
        // alpha of pixel (8, 8).
        Assert.Equal(255, rgba[((size / 2) * size + size / 2) * 4 + 3]);
    }

    [Fact]
    public void The_package_icons_hold_the_picture_as_it_is()
    {
        var png = PngWriter.Encode(IconPainter.Paint(256), 256, 256);
        var ico = IconContainers.Ico(png, 256);
        Assert.Equal(new byte[] { 0, 0, 1, 0, 1, 0, 0, 0 }, ico[..8]); // an icon of one image, 256 pixels (written 0)
        // The ICO header takes 6 bytes and its one entry 16. The entry holds the image's length at
        // 6 + 8 = 14 and its offset at 6 + 12 = 18, both little-endian.
        Assert.Equal(png.Length, BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(14)));
        Assert.Equal(png, ico[BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(18))..]);

        var icns = IconContainers.Icns(png);
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // ICNS numbers are big-endian, and this length counts the whole file, header included. Two
        // 8-byte headers, the file's and the picture's, put the PNG at 16.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        Assert.Equal("ic08", Encoding.ASCII.GetString(icns, 8, 4));
        Assert.Equal(png, icns[16..]);
    }

    [Fact]
    public void The_menu_entry_names_the_executable_and_the_icon()
    {
        string entry = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "chair-ring.desktop"));
        Assert.StartsWith("[Desktop Entry]", entry);
        // The line breaks on both sides make this match a whole line, so a longer value or a
        // Windows line ending fails.
        Assert.Contains("\nExec=ChairRing\n", entry);
        Assert.Contains("\nIcon=chair-ring\n", entry);
        Assert.Contains("\nName=Chair Ring\n", entry);
    }

    // Reads the PNGs the icon tool writes: 8-bit RGBA, every row unfiltered, checksums checked.
    private static (int Width, int Height, byte[] Rgba) DecodeUnfiltered(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // advance of 12 + length.
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            // The checksum covers the type and the data but not the length field, so it starts at
            // + 4 and spans length + 4 bytes.
            Assert.Equal(Crc32(png.AsSpan(at + 4, length + 4)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                Assert.Equal(6, data[9]);
            }
            else if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        // All IDAT chunks form one zlib stream, so they are joined before inflating. Writing left
        // the position at the end; without the rewind nothing would be read.
        idat.Position = 0;
        using var rows = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(rows);
        var raw = rows.ToArray();
        // Every row starts with a filter byte: a 16 × 16 picture inflates to 16 × (64 + 1) = 1040
        // bytes.
        Assert.Equal(height * (width * 4 + 1), raw.Length);
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Only filter 0 stores the pixels as they are; any other would make the plain copy
            // below wrong.
            Assert.Equal(0, raw[y * (width * 4 + 1)]);
            Array.Copy(raw, y * (width * 4 + 1) + 1, rgba, y * width * 4, width * 4);
        }
        return (width, height, rgba);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked bit by bit with the lowest bit first: it starts from all
    /// ones and is inverted at the end.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
