/*
 * Checks which links Application.OpenURL hands to the system. LinkPolicy.TryAccept makes the
 * decision: an accepted link goes to the engine's link opener, a refused one leaves a line in the
 * engine's log. LinkTests covers web, store and app schemes, while PageLinkTests builds a small
 * game folder on disk, because a file link is accepted for an existing page inside that folder.
 * The openers record links and start infos are built but not started, so no test opens a browser.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Services;

namespace ChairRing.Platform.Tests.Services;

public class LinkTests
{
    /// <summary>
    /// The last cases have no scheme to judge by; --help would also read as an option if it reached
    /// a command line.
    /// </summary>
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
        // A link either is opened or leaves one refusal line, so a refusal is not silent and an
        // opened link is not reported.
        Assert.Equal(opened ? 0 : 1, engine.Log.Lines.Count(l => l.StartsWith("LINK: refused")));
    }

    [Theory]
    [InlineData("market://details?id=x")]
    [InlineData("instagram://user?username=example")]
    [InlineData("itms-apps://itunes.apple.com/app/id123456789")]
    [InlineData("https://example.com/privacy?lang=en#top")]
    [InlineData("https://example.com")]
    public void The_system_opener_gets_a_link_exactly_as_written(string url)
    {
        Assert.True(LinkPolicy.TryAccept(url, out var link));
        var info = SystemLinkOpener.StartInfo(link);
        Assert.False(info.UseShellExecute);
        Assert.Equal(url, Assert.Single(info.ArgumentList));
    }
}

/// <summary>File links: only pages shipped inside the game's folder, as the link of exactly that file.</summary>
public sealed class PageLinkTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("chair-ring-links").FullName;
    private readonly string game;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each has its own folder, removed again
    /// by Dispose. outside.html lies beside the game folder: a real page, but in the wrong place.
    /// </summary>
    public PageLinkTests()
    {
        game = Path.Combine(root, "game");
        Directory.CreateDirectory(Path.Combine(game, "content"));
        File.WriteAllText(Path.Combine(game, "content", "privacy.html"), "<p>nothing is collected</p>");
        File.WriteAllText(Path.Combine(game, "content", "notes.txt"), "notes");
        File.WriteAllText(Path.Combine(game, "ChairRing.dll"), "not a page");
        File.WriteAllText(Path.Combine(game, "run.sh"), "#!/bin/sh");
        File.WriteAllText(Path.Combine(root, "outside.html"), "outside");
        Directory.CreateDirectory(Path.Combine(game, "content", "a b"));
        File.WriteAllText(Path.Combine(game, "content", "a b", "page.htm"), "spaced");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Going through Uri escapes the path, so "content/a b/page.htm" ends in
    /// "content/a%20b/page.htm".
    /// </summary>
    private string Url(string relative) => new Uri(Path.Combine(game, relative)).AbsoluteUri;

    [Theory]
    [InlineData("content/privacy.html")]
    [InlineData("content/notes.txt")]
    [InlineData("content/a b/page.htm")]
    public void A_page_in_the_game_folder_is_opened_as_the_link_of_exactly_that_file(string relative)
    {
        Assert.True(LinkPolicy.TryAccept(Url(relative), game, out var link));
        // LocalPath is the unescaped form and can be compared with a path on disk; AbsoluteUri
        // below is the escaped link.
        Assert.Equal(Path.GetFullPath(Path.Combine(game, relative)), link.LocalPath);
        Assert.Equal(Url(relative), link.AbsoluteUri);
    }

    /// <summary>
    /// The first two exist but are no pages, the third has a page's ending but no file behind it,
    /// and the last is a folder.
    /// </summary>
    [Theory]
    [InlineData("ChairRing.dll")]
    [InlineData("run.sh")]
    [InlineData("content/missing.html")]
    [InlineData("content")]
    public void Files_that_are_not_shipped_pages_are_refused(string relative) =>
        Assert.False(LinkPolicy.TryAccept(Url(relative), game, out _));

    [Fact]
    public void Links_that_leave_the_game_folder_or_carry_more_than_a_path_are_refused()
    {
        string page = Url("content/privacy.html");
        // The first three aim at outside.html, which exists: directly, with plain dots and with
        // encoded dots. "game2" begins with the name of the game folder but is another folder. The
        // rest name the right page but add a query, a fragment or a host.
        foreach (var url in new[]
        {
            new Uri(Path.Combine(root, "outside.html")).AbsoluteUri,
            page.Replace("/content/privacy.html", "/content/../../outside.html"),
            page.Replace("/content/privacy.html", "/content/%2e%2e/%2e%2e/outside.html"),
            page.Replace("/game/", "/game2/"),
            page + "?q=1",
            page + "#top",
            "file://somehost" + new Uri(Path.Combine(game, "content", "privacy.html")).AbsolutePath,
        })
            Assert.False(LinkPolicy.TryAccept(url, game, out _), url);
        // The same page is refused when there is no game folder to compare it with, whether null
        // is passed or the shorter overload is used.
        Assert.False(LinkPolicy.TryAccept(page, null, out _));
        Assert.False(LinkPolicy.TryAccept(page, out _));
    }

    [Fact]
    public void A_page_reached_through_a_symbolic_link_is_refused()
    {
        // Creating symbolic links on Windows can need extra rights, so the test ends there without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        // Both paths lie inside the game folder by name yet lead out of it. In the first the file
        // itself is the link, in the second a parent folder is, so looking at the last part of the
        // path alone is not enough.
        File.CreateSymbolicLink(Path.Combine(game, "content", "linked.html"), Path.Combine(root, "outside.html"));
        Directory.CreateSymbolicLink(Path.Combine(game, "content", "elsewhere"), root);
        Assert.False(LinkPolicy.TryAccept(Url("content/linked.html"), game, out _));
        Assert.False(LinkPolicy.TryAccept(Url("content/elsewhere/outside.html"), game, out _));
    }

    [Fact]
    public void The_engine_opens_a_page_of_its_game_folder_and_refuses_one_elsewhere_with_a_line()
    {
        var opener = new RecordingLinkOpener();
        using var engine = new Engine(new EngineOptions { App = new AppEnvironment { LinkOpener = opener, GameFolder = game } });
        Application.OpenURL(Url("content/privacy.html"));
        Application.OpenURL(new Uri(Path.Combine(root, "outside.html")).AbsoluteUri);
        Assert.Equal(Url("content/privacy.html"), Assert.Single(opener.Opened).AbsoluteUri);
        Assert.Single(engine.Log.Lines, l => l.StartsWith("LINK: refused"));
    }
}
