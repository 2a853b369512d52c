/*
 * Converts audio clips to and from the bytes of a WAV file held in memory, keeping no state
 * between calls. Encoding writes one fixed header followed by the samples, so its output has just
 * a format chunk and a data chunk. Decoding accepts looser files: it walks the chunks in order,
 * remembers the format fields, skips chunks it does not use and builds the clip at the first data
 * chunk.
 */
using System.Buffers.Binary;

namespace ChairRing.Platform.Audio;

/// <summary>Reads and writes clips as 16-bit PCM WAV files (what most sound libraries load from memory).</summary>
public static class WavFile
{
    private const int HeaderSize = 44;

    /// <summary>The clip as the bytes of a 16-bit PCM WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var pcm = clip.ToPcm16();
        int dataBytes = pcm.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the 8 bytes of the tag and of this field: 100 samples give 200
        // data bytes, a 244-byte file and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second, then bytes per frame (one sample for every channel); both must agree
        // with the 16 bits written below.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], pcm[i]);
        return bytes;
    }

    /// <summary>
    /// Reads a 16-bit PCM WAV file into a clip named <paramref name="name"/>.
    /// Throws <see cref="InvalidDataException"/> naming the clip when the bytes are not such a file.
    /// </summary>
    internal static AudioClip Decode(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"The sound '{name}' is not a WAV file.");
        // Zeros mean no format chunk has been read, so a data chunk that comes before it fails the
        // PCM check.
        int channels = 0, rate = 0, bits = 0, format = 0;
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0 || body + size > bytes.Length) throw new InvalidDataException($"The sound '{name}' is cut short: a chunk runs past the end of the file.");
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format != 1 || bits != 16)
                    throw new InvalidDataException($"The sound '{name}' is not 16-bit PCM (format {format}, {bits} bits); only 16-bit PCM WAV files are read.");
                // Halving rounds down, so an odd last byte is dropped.
                var pcm = new short[size / 2];
                for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2 * i)..]);
                return AudioClip.CreatePcm16(name, pcm, channels, rate);
            }
            // Chunks start on even offsets, and the pad byte is not counted in the size: a 5-byte
            // body at 20 puts the next chunk at 26.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"The sound '{name}' has no sample data.");
    }
}
