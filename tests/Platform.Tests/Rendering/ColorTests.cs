/*
 * Checks colour conversion to and from text, and which colour arithmetic is clamped. The cases sit
 * on rounding and format limits.
 */
using ChairRing.Platform.Rendering;

namespace ChairRing.Platform.Tests.Rendering;

public class ColorTests
{
    /// <summary>
    /// Channels are clamped to 0 to 1, scaled by 255 and rounded: 0.99 gives 252.45, so 252 or FC,
    /// and 0.5 gives 127.5, which goes up to 128 or 80. The alpha of 0.3 must leave no trace in the
    /// text.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, "FF0000")]
    [InlineData(0.999f, 0.001f, 0f, "FF0000")]
    [InlineData(0.99f, 0f, 0f, "FC0000")]
    [InlineData(1.5f, -0.2f, 0.5f, "FF0080")]
    public void Hex_text_rounds_each_clamped_channel_to_eight_bits(float r, float g, float b, string hex) =>
        Assert.Equal(hex, new Color(r, g, b, 0.3f).ToHexRgb());

    /// <summary>
    /// Short forms double each digit, so f0f reads as FF00FF, and a fourth digit or pair is alpha:
    /// 80 is 128 of 255. Without one the colour is opaque.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("#f0f", 1f, 0f, 1f, 1f)]
    [InlineData("#0000", 0f, 0f, 0f, 0f)]
    [InlineData("red", 1f, 0f, 0f, 1f)]
    public void Html_colours_parse(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHtml(text, out var c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    /// <summary>
    /// Hex digits need the leading #, although a colour name such as red parses without it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("FF0000")]
    public void Malformed_colours_are_rejected(string text) => Assert.False(Color.TryParseHtml(text, out _));

    [Fact]
    public void Products_are_not_clamped_and_lerp_is()
    {
        var c = new Color(0.8f, 0.4f, 0.2f, 0.5f);
        var lighter = new Color(c.R * 1.5f, c.G * 1.5f, c.B * 1.5f, 1f);
        Assert.Equal(1.2f, lighter.R, 5);
        // A factor of 2 is held at 1; otherwise the result would run past white.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
    }
}
