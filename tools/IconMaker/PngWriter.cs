/*
 * Builds a complete PNG in memory from raw RGBA pixels. Encode writes the signature, then the
 * IHDR, IDAT and IEND chunks in that order; Compress supplies the IDAT data, and WriteChunk frames
 * each chunk with its length and a checksum from the shared table.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace ChairRing.IconMaker;

/// <summary>The smallest PNG encoder that serves: one 8-bit RGBA image, unfiltered rows, one compressed data chunk.</summary>
internal static class PngWriter
{
    private static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>The PNG file of <paramref name="rgba"/> (rows top to bottom, four bytes a pixel).</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"The image holds {rgba.Length} bytes, not the {width * height * 4} of {width}x{height} RGBA.", nameof(rgba));
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter method, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(rgba, width, height));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compress(byte[] rgba, int width, int height)
    {
        using var data = new MemoryStream();
        // This stream must be disposed before ToArray, since closing it writes the last compressed
        // block and the checksum.
        using (var z = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Each row carries its own filter byte, so 256 pixels take 1 + 1024 bytes before
                // compression.
                z.WriteByte(0); // no filter
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        return data.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone: IHDR stores 13 though the whole chunk takes 25 bytes.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The checksum covers type and data, not the length. Crc neither presets nor inverts, so
        // the two calls chain as one run.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Entry 128 shifts down to 1 in seven steps, and the eighth yields 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
