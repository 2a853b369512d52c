/*
 * Checks MipChain, which keeps an image and its ever smaller levels one after another in a single
 * buffer. The caller sizes the buffer with TotalBytes and copies the image to its start; Build
 * then fills in the rest, each level from the one before.
 */
using ChairRing.Desktop.Rendering;

namespace ChairRing.Desktop.Tests.Rendering;

public class MipChainTests
{
    /// <summary>
    /// Sides halve rounding down but stay at least 1: 5 × 3 gives 2 × 1, then 1 × 1, three levels
    /// in all.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2048, 1024, 12)]
    [InlineData(4, 1, 3)]
    [InlineData(5, 3, 3)]
    public void Levels_run_down_to_one_texel(int width, int height, int levels) =>
        Assert.Equal(levels, MipChain.LevelCount(width, height));

    [Fact]
    public void Each_texel_averages_the_two_by_two_it_covers_along_the_rows_then_between_them_rounding_half_up()
    {
        // 4 × 2, two channels: the second level is 2 × 1, the last 1 × 1.
        byte[] image =
        [
            0, 255, 1, 255, 10, 0, 20, 0,
            2, 255, 2, 254, 30, 0, 41, 0,
        ];
        var chain = new byte[MipChain.TotalBytes(4, 2, 2)];
        image.CopyTo(chain, 0);
        MipChain.Build(chain, 4, 2, 2);
        Assert.Equal(image.Length + 4 + 2, chain.Length);
        Assert.Equal(image, chain[..image.Length]);
        // Rows (0, 1) → 1 and (2, 2) → 2, then (1, 2) → 2; (10, 20) → 15, (30, 41) → 36, then 26; (255, 254) → 255.
        Assert.Equal(new byte[] { 2, 255, 26, 0 }, chain[image.Length..(image.Length + 4)]);
        // The last level averages the two texels above: (2, 26) → 14, and (255, 0) → 127.5,
        // rounded up to 128.
        Assert.Equal(new byte[] { 14, 128 }, chain[(image.Length + 4)..]);
    }

    [Fact]
    public void A_single_row_halves_along_its_length_only()
    {
        var chain = new byte[MipChain.TotalBytes(4, 1, 1)];
        new byte[] { 0, 3, 100, 200 }.CopyTo(chain, 0);
        MipChain.Build(chain, 4, 1, 1);
        // (0, 3) → 1.5 → 2 and (100, 200) → 150, then (2, 150) → 76.
        Assert.Equal(new byte[] { 0, 3, 100, 200, 2, 150, 76 }, chain);
    }

    /// <summary>
    /// The levels need 8 + 2 + 1 = 11 bytes, so 10 is one short.
    /// </summary>
    [Fact]
    public void A_buffer_of_the_wrong_length_is_refused() =>
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[10], 4, 2, 1));
}
