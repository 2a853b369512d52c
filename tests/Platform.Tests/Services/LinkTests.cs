using ChairRing.Platform.Core;
using ChairRing.Platform.Services;

namespace ChairRing.Platform.Tests.Services;

public class LinkTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("market://details?id=com.example.chairring", true)]
    [InlineData("itms-apps://itunes.apple.com/app/id123456789", true)]
    [InlineData("instagram://user?username=example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("relative/path", false)]
    [InlineData("", false)]
    public void Only_web_store_and_app_links_are_handed_to_the_system(string url, bool opened)
    {
        var opener = new RecordingLinkOpener();
        using var engine = new Engine(new EngineOptions { App = new AppEnvironment { LinkOpener = opener } });
        Application.OpenURL(url);
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        Assert.Equal(opened ? 0 : 1, engine.Log.Lines.Count(l => l.StartsWith("LINK: refused")));
    }
}
