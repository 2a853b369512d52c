using System.Buffers;
using System.Text;

namespace ChairRing.Game.Content;

/// <summary>
/// The bounded read of a content file: only a regular file of at most <see cref="MaximumBytes"/> bytes of UTF-8 text
/// is read. A folder, a FIFO, a device or an endless file is refused at once instead of blocking start-up or filling
/// memory.
/// </summary>
public static class ContentFile
{
    /// <summary>The largest content file read, in bytes (the shipped ones are a few tens of kilobytes).</summary>
    public const int MaximumBytes = 1 << 20;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The text of the file at <paramref name="path"/>; a file that cannot be used is a <see cref="ContentException"/>.</summary>
    public static string ReadText(string path) => Decode(path, ReadBytes(path));

    /// <summary>The bytes of the file at <paramref name="path"/>, read as <see cref="ReadText"/> reads them.</summary>
    public static byte[] ReadBytes(string path)
    {
        try
        {
            if (Directory.Exists(path)) throw new ContentException($"{path}: is a folder, not a content file.");
            var info = Target(path);
            if (!info.Exists) throw new ContentException($"{path}: cannot be read (there is no such file).");
            // A FIFO, a device and a kernel file all report no length; an empty content file is of no use either,
            // and opening a FIFO would wait for a writer forever.
            if (info.Length == 0) throw new ContentException($"{path}: is empty or not a regular file.");
            if (info.Length > MaximumBytes) throw TooLarge(path);
            using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (!stream.CanSeek) throw new ContentException($"{path}: is not a regular file.");
            return ReadAtMost(stream, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read ({e.Message.TrimEnd('.')}).", e);
        }
    }

    // The length seen before opening may be stale: the read itself stops past the limit.
    private static byte[] ReadAtMost(Stream stream, string path)
    {
        using var result = new MemoryStream((int)Math.Min(stream.Length, MaximumBytes));
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (result.Length + read > MaximumBytes) throw TooLarge(path);
            result.Write(chunk, 0, read);
        }
        return result.ToArray();
    }

    /// <summary>
    /// Whether the regular file at <paramref name="path"/> holds exactly <paramref name="bytes"/> now; false when it
    /// differs or cannot be read (the caller then reads it as usual, which reports why). Reads in a pooled buffer.
    /// </summary>
    public static bool Holds(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            // A FIFO or a device reports no length, so it is never opened here (opening a FIFO waits for a writer).
            var info = Target(path);
            if (bytes.IsEmpty || !info.Exists || info.Length != bytes.Length) return false;
            using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            return stream.CanSeek && SameBytes(stream, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException) { return false; }
    }

    // A link is judged by what it finally points at (a link to /dev/zero is a device, and a link to a FIFO a FIFO).
    private static FileInfo Target(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null || info.ResolveLinkTarget(returnFinalTarget: true) is not { } target) return info;
        if (target is DirectoryInfo) throw new ContentException($"{path}: is a folder, not a content file.");
        return new FileInfo(target.FullName);
    }

    private static bool SameBytes(Stream stream, ReadOnlySpan<byte> bytes)
    {
        var chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int at = 0, read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (at + read > bytes.Length || !chunk.AsSpan(0, read).SequenceEqual(bytes.Slice(at, read))) return false;
                at += read;
            }
            return at == bytes.Length;
        }
        finally { ArrayPool<byte>.Shared.Return(chunk); }
    }

    /// <summary>The text of <paramref name="bytes"/>, read from <paramref name="path"/>; not UTF-8 is a <see cref="ContentException"/>.</summary>
    public static string Decode(string path, byte[] bytes)
    {
        var text = bytes.AsSpan();
        if (text.StartsWith(Utf8.Preamble)) text = text[Utf8.Preamble.Length..];
        try { return Utf8.GetString(text); }
        catch (DecoderFallbackException e) { throw new ContentException($"{path}: is not UTF-8 text.", e); }
    }

    private static ContentException TooLarge(string path) =>
        new($"{path}: is larger than a content file may be ({MaximumBytes} bytes).");
}
