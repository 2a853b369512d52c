/*
 * Puts control and bidirectional characters into a BotVerdict and into ContentException messages,
 * and checks that the text that comes out holds none of them raw.
 */
using ChairRing.Game.Input;

namespace ChairRing.Game.Tests.Common;

/// <summary>Names and values read from files reach the console and the log escaped: no line break, escape sequence or bidirectional control.</summary>
public class OutsideTextTests
{
    [Fact]
    public void The_verdict_line_quotes_the_level_name_with_its_controls_escaped()
    {
        // The name's own quotes are escaped too, so it cannot seem to end early and forge a
        // result.
        var line = new BotVerdict(3, "Two\nlevel 4 \"x\": won\u001b[2K \u202edesrever", true, 5, 3, 8, 11.1f).ToString();
        Assert.Equal("level 3 \"Two\\nlevel 4 \\\"x\\\": won\\u001b[2K \\u202edesrever\": won 5-3 of 8 chairs in 11.1 s", line);
        Assert.Equal("level 3 \"Two Speeds\": won 7-1 of 8 chairs in 11.1 s", new BotVerdict(3, "Two Speeds", true, 7, 1, 8, 11.1f).ToString());
    }

    [Theory]
    [InlineData("scenery.json: group 1 \"a\nGAME: forged\", field 'fog'")]
    [InlineData("links.json: field 'x': must be a https link (is \"\u2066evil\u2069\").")]
    [InlineData("levels.json: \u200f\u200e\u202a\u202b\u202c\u202d\u2067\u2068\r")]
    public void A_content_error_keeps_no_character_that_breaks_or_reorders_its_line(string message)
    {
        // The raw message goes straight to the constructor, so the exception itself must do the
        // escaping, not its callers.
        string shown = new ContentException(message).Message;
        // IsControl covers line feed, carriage return and escape, but not the separators and
        // direction marks, which are therefore listed.
        foreach (char c in shown)
            Assert.False(char.IsControl(c) || c is '\u2028' or '\u2029' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069') or '\u200e' or '\u200f', $"U+{(int)c:X4} in {shown}");
    }
}
