/*
 * Checks how TextWrap.Lines splits a text at its own line breaks and, where a line would be too
 * wide, between words.
 */
using ChairRing.Desktop.Rendering;

namespace ChairRing.Desktop.Tests.Rendering;

public class TextWrapTests
{
    // Every character one unit wide, so widths can be read off the strings.
    private static float Width(string s) => s.Length;

    /// <summary>
    /// CHAIR RING is 10 units wide, so it just fits a width of 10 and splits at 9. A single word
    /// wider than the limit is not cut but gets its own line, and an empty text gives one empty
    /// line.
    /// </summary>
    [Theory]
    [InlineData("", 10f, new[] { "" })]
    [InlineData("CHAIR RING", 20f, new[] { "CHAIR RING" })]
    [InlineData("CHAIR RING", 10f, new[] { "CHAIR RING" })]
    [InlineData("CHAIR RING", 9f, new[] { "CHAIR", "RING" })]
    [InlineData("take more chairs than the red team", 16f, new[] { "take more chairs", "than the red", "team" })]
    [InlineData("LEVEL\n12", 100f, new[] { "LEVEL", "12" })]
    [InlineData("LEVEL\r\n12", 100f, new[] { "LEVEL", "12" })]
    [InlineData("a\n\nb", 100f, new[] { "a", "", "b" })]
    [InlineData("x /tmp/a/very/long/path y", 8f, new[] { "x", "/tmp/a/very/long/path", "y" })]
    public void Lines_break_at_line_breaks_and_between_words(string text, float maxWidth, string[] expected) =>
        Assert.Equal(expected, TextWrap.Lines(text, Width, maxWidth));
}
