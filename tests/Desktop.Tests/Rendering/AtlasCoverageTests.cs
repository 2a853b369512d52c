/*
 * Checks AtlasCoverage, which packs a font atlas of grey and alpha pairs down to its alpha bytes
 * and widens it again with white. The round trip loses nothing only if every grey byte is 255,
 * which is what IsWhite tells.
 */
using ChairRing.Desktop.Rendering;

namespace ChairRing.Desktop.Tests.Rendering;

public class AtlasCoverageTests
{
    // Two rows of two white texels, their alphas 0, 1, 128 and 255, as raylib writes a face's atlas.
    private static readonly byte[] WhiteAtlas = [255, 0, 255, 1, 255, 128, 255, 255];

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(6, false)]
    public void Only_an_atlas_white_in_every_texel_is_drawn_from_its_coverage(int greyDimmed, bool white)
    {
        byte[] atlas = (byte[])WhiteAtlas.Clone();
        // Grey bytes sit at even indexes, so 0 and 6 dim the first and the last texel. The clone
        // keeps the shared array white for the other tests.
        if (greyDimmed >= 0) atlas[greyDimmed] = 254;
        Assert.Equal(white, AtlasCoverage.IsWhite(atlas));
    }

    [Fact]
    public void The_coverage_is_each_texels_alpha_and_widens_back_to_the_same_atlas()
    {
        var coverage = new byte[4];
        AtlasCoverage.Take(WhiteAtlas, coverage);
        Assert.Equal(new byte[] { 0, 1, 128, 255 }, coverage);
        var wide = new byte[8];
        AtlasCoverage.Widen(coverage, wide);
        Assert.Equal(WhiteAtlas, wide);
    }

    [Fact]
    public void Buffers_of_unmatched_lengths_are_refused()
    {
        // Each target is one byte short: four texels need 4 bytes of coverage and 8 of atlas.
        Assert.Throws<ArgumentException>(() => AtlasCoverage.Take(WhiteAtlas, new byte[3]));
        Assert.Throws<ArgumentException>(() => AtlasCoverage.Widen(new byte[4], new byte[7]));
    }
}
