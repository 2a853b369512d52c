using ChairRing.Desktop.Rendering;

namespace ChairRing.Desktop.Tests.Rendering;

public class FontFinderTests
{
    [Fact]
    public void A_missing_fontconfig_gives_no_font_and_a_reason_instead_of_an_exception()
    {
        var path = FontFinder.Find(out var why, matcher: "chair-ring-no-such-fc-match");
        Assert.Null(path);
        Assert.Contains("chair-ring-no-such-fc-match", why);
    }

    [Fact]
    public void Fontconfig_names_an_existing_TrueType_file_when_it_is_installed()
    {
        var path = FontFinder.Find(out var why);
        if (path is null)
        {
            // Without fontconfig the host falls back to the built-in font; that case is the test above.
            Assert.False(string.IsNullOrEmpty(why));
            return;
        }
        Assert.True(File.Exists(path), path);
        Assert.Matches(@"(?i)\.(ttf|otf)$", path);
    }
}
