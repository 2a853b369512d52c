using ChairRing.Desktop.Replay;

namespace ChairRing.Desktop.Tests.Replay;

public class Sha256Tests
{
    // Lengths about the padding's edges (55 and 56 bytes end in one block or two), a block, and more than the
    // stream's read buffer.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(64)]
    [InlineData(119)]
    [InlineData(70_000)]
    public void Fingerprints_are_the_runtimes_own(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        var expected = System.Security.Cryptography.SHA256.HashData(data);
        Assert.Equal(expected, Sha256.HashData(data));
        Assert.Equal(expected, Sha256.HashData(new MemoryStream(data)));
    }

    [Fact]
    public void A_stream_read_a_few_bytes_at_a_time_hashes_as_a_whole()
    {
        var data = new byte[1000];
        new Random(7).NextBytes(data);
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.HashData(new TrickleStream(data)));
    }

    // Hands out at most 7 bytes per read, as a pipe or a slow disk may.
    private sealed class TrickleStream(byte[] data) : MemoryStream(data)
    {
        public override int Read(byte[] buffer, int offset, int count) => base.Read(buffer, offset, Math.Min(count, 7));
    }
}
