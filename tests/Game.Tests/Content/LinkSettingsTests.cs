/*
 * Each test writes a small links.json beside a privacy.html in a temporary folder of its own, then
 * passes the path to LinksFile.Load and looks at the links or at the ContentException. Write makes
 * both files, with defaults that load, so a test names only the value it wants to change. The
 * shipped file is read from the content folder in the test output and is also put through
 * LinkPolicy.
 */
namespace ChairRing.Game.Tests.Content;

/// <summary>The link settings file: the shipped one, and wrong values rejected with the file, field and value.</summary>
public sealed class LinkSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder, which Dispose
    /// deletes afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-links").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Writes the page first, because a privacy value that is a file name must name a page that
    /// exists next to links.json. Empty store links are accepted. The extra text lands after the
    /// last field, so it has to begin with its own comma.
    /// </summary>
    private string Write(string privacy = "privacy.html", string instagram = "instagram://user?username=x", string web = "https://www.instagram.com/x/",
        string play = "", string extra = "")
    {
        File.WriteAllText(Path.Combine(dir, "privacy.html"), "<p>notice</p>");
        string path = Path.Combine(dir, "links.json");
        File.WriteAllText(path, $$"""
            { "_PlayStoreURL": "{{play}}", "_AppStoreURL": "", "_PrivacyPolicyURL": "{{privacy}}",
              "_InstagramPageURL": "{{instagram}}", "instagramWebURL": "{{web}}" {{extra}} }
            """);
        return path;
    }

    [Fact]
    public void The_shipped_links_load_and_the_privacy_notice_is_a_file_link_to_the_shipped_page()
    {
        var links = LinksFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "links.json"));
        var page = new Uri(links.PrivacyLink);
        Assert.True(page.IsFile);
        // The settings hold only a file name; the loaded link is a file URI with the full path of
        // the page beside links.json.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content", "privacy.html"), page.LocalPath);
        Assert.True(LinkPolicy.TryAccept(links.PrivacyLink, AppContext.BaseDirectory, out _));
        Assert.True(LinkPolicy.TryAccept(links.InstagramWebURL, out _));
    }

    [Fact]
    public void An_unchanged_link_file_keeps_its_links_but_a_page_gone_since_is_reported_again()
    {
        string path = Write();
        var first = LinksFile.Load(path);
        // The same object comes back while links.json is unchanged.
        Assert.Same(first, LinksFile.Load(path));
        // links.json keeps its bytes here, so the error shows that the page is looked for on each
        // load, even when the parsed links could be reused.
        File.Delete(Path.Combine(dir, "privacy.html"));
        var e = Assert.Throws<ContentException>(() => LinksFile.Load(path));
        Assert.StartsWith($"{path}: field '_PrivacyPolicyURL': names no page", e.Message);
    }

    [Fact]
    public void An_https_privacy_page_is_used_as_it_is()
    {
        var links = LinksFile.Load(Write(privacy: "https://example.com/privacy"));
        Assert.Equal("https://example.com/privacy", links.PrivacyLink);
    }

    /// <summary>
    /// The field in the first column decides which other column is used. Rows about another field
    /// pass the good "privacy.html", so only the named field is wrong. The name "links.json" is
    /// refused although that file exists in the folder, and an empty value, fine for a store link,
    /// is refused for the privacy page.
    /// </summary>
    [Theory]
    [InlineData("_PrivacyPolicyURL", "../privacy.html", "", "")]
    [InlineData("_PrivacyPolicyURL", "sub/privacy.html", "", "")]
    [InlineData("_PrivacyPolicyURL", "missing.html", "", "")]
    [InlineData("_PrivacyPolicyURL", "links.json", "", "")]
    [InlineData("_PrivacyPolicyURL", "http://example.com/privacy", "", "")]
    [InlineData("_PrivacyPolicyURL", "file:///etc/passwd", "", "")]
    [InlineData("_PrivacyPolicyURL", "", "", "")]
    [InlineData("_InstagramPageURL", "privacy.html", "javascript:alert(1)", "")]
    [InlineData("instagramWebURL", "privacy.html", "", "instagram://user?username=x")]
    [InlineData("_PlayStoreURL", "privacy.html", "", "--help")]
    public void A_wrong_link_is_rejected_naming_the_file_and_the_field(string field, string privacy, string instagram, string other)
    {
        string path = field switch
        {
            "_InstagramPageURL" => Write(privacy, instagram: instagram),
            "instagramWebURL" => Write(privacy, web: other),
            "_PlayStoreURL" => Write(privacy, play: other),
            _ => Write(privacy),
        };
        var e = Assert.Throws<ContentException>(() => LinksFile.Load(path));
        Assert.StartsWith($"{path}: field '{field}': ", e.Message);
    }

    [Fact]
    public void An_unknown_field_is_rejected() =>
        Assert.Contains("extra", Assert.Throws<ContentException>(() => LinksFile.Load(Write(extra: ", \"extra\": 1"))).Message);

    [Theory]
    [InlineData("")]
    [InlineData("\"_AppStoreURL\": null, ")]
    public void A_missing_or_null_field_is_rejected(string replacement)
    {
        string path = Write();
        // The search text must match what Write produces, down to the comma and space. Otherwise
        // nothing is replaced, the file stays valid and the test fails because no exception comes.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"_AppStoreURL\": \"\", ", replacement));
        Assert.Contains("_AppStoreURL", Assert.Throws<ContentException>(() => LinksFile.Load(path)).Message);
    }

    [Fact]
    public void A_wrong_link_is_quoted_in_the_message_with_its_line_breaks_and_bidirectional_controls_escaped()
    {
        var e = Assert.Throws<ContentException>(() => LinksFile.Load(Write(web: "ftp://x\\nHOST: forged \\u202e")));
        Assert.Contains("instagramWebURL", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.DoesNotContain('\u202e', e.Message);
        // This looks for the six visible characters of the escape, not for the control character
        // itself.
        Assert.Contains("\\u202e", e.Message);
    }
}
