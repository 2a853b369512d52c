/*
 * Checks the two ways LogText makes text fit for one log line. Quote wraps outside text in
 * quotation marks, escapes quotes, backslashes, control characters and direction marks, and cuts
 * long text; EscapeControls leaves quotes alone in a finished message.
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
    [InlineData("evil\u202egnp.exe", "\"evil\\u202egnp.exe\"")]
    [InlineData("\u202a\u202b\u202c\u202d\u2066\u2067\u2068\u2069\u200e\u200f", "\"\\u202a\\u202b\\u202c\\u202d\\u2066\\u2067\\u2068\\u2069\\u200e\\u200f\"")]
    [InlineData(null, "(none)")]
    public void Outside_text_is_quoted_with_every_control_character_escaped(string? text, string expected) =>
        Assert.Equal(expected, LogText.Quote(text));

    [Fact]
    public void Long_text_is_cut_and_marked()
    {
        string quoted = LogText.Quote(new string('x', 5000));
        // The three extra characters are the two quotation marks and the ellipsis put after the
        // closing one.
        Assert.Equal(LogText.MaximumLength + 3, quoted.Length);
        Assert.EndsWith("\"…", quoted);
    }

    [Theory]
    [InlineData("levels.json: level 3 \"Two Speeds\", field 'x'", "levels.json: level 3 \"Two Speeds\", field 'x'")]
    [InlineData("a\nHOST: forged", "a\\u000aHOST: forged")]
    [InlineData("name \u202eevil\u2069", "name \\u202eevil\\u2069")]
    [InlineData("esc\u001b[31m red", "esc\\u001b[31m red")]
    public void A_whole_message_keeps_its_quotes_and_loses_only_what_breaks_or_reorders_its_line(string text, string expected) =>
        Assert.Equal(expected, LogText.EscapeControls(text));
}
