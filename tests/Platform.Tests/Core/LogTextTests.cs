/*
 * Checks how LogText.Quote makes outside text fit for one log line: quotes around it, control
 * characters and line separators escaped, and overlong text cut.
 */
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tests.Core;

public class LogTextTests
{
    [Theory]
    [InlineData("https://example.com/a", "\"https://example.com/a\"")]
    [InlineData("a\nHOST: forged line", "\"a\\nHOST: forged line\"")]
    [InlineData("a\r\nb\tc", "\"a\\r\\nb\\tc\"")]
    [InlineData("quote \" and \\", "\"quote \\\" and \\\\\"")]
    [InlineData("bell\u0007 esc\u001b[31m", "\"bell\\u0007 esc\\u001b[31m\"")]
    [InlineData("sep\u2028next\u0085", "\"sep\\u2028next\\u0085\"")]
    [InlineData("Müde 🎉", "\"Müde 🎉\"")]
    [InlineData(null, "(none)")]
    public void Outside_text_is_quoted_with_every_control_character_escaped(string? text, string expected) =>
        Assert.Equal(expected, LogText.Quote(text));

    [Fact]
    public void Long_text_is_cut_and_marked()
    {
        string quoted = LogText.Quote(new string('x', 5000));
        // The three extra characters are the two quotes and the ellipsis, which stands after the
        // closing quote.
        Assert.Equal(LogText.MaximumLength + 3, quoted.Length);
        Assert.EndsWith("\"…", quoted);
    }
}
