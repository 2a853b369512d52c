/*
 * Checks that Application.OpenURL logs a refused link as one quoted line, with carriage returns
 * and line feeds shown as escapes, so text after a break in the link cannot pass for a log entry.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Services;

namespace ChairRing.Platform.Tests.Services;

public class LinkLogTests
{
    /// <summary>
    /// The expected text holds a backslash and a letter where the link holds the real control
    /// character.
    /// </summary>
    [Theory]
    [InlineData("javascript:x\nHOST: the save was deleted", "LINK: refused to open \"javascript:x\\nHOST: the save was deleted\": only ")]
    [InlineData("bad\r\nLINK: opened", "LINK: refused to open \"bad\\r\\nLINK: opened\": only ")]
    public void A_refused_link_is_logged_quoted_on_one_line_so_it_cannot_forge_lines(string url, string expectedStart)
    {
        using var engine = new Engine(new EngineOptions { App = new AppEnvironment { LinkOpener = new RecordingLinkOpener() } });
        Application.OpenURL(url);
        var line = Assert.Single(engine.Log.Lines);
        Assert.StartsWith(expectedStart, line);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
    }
}
