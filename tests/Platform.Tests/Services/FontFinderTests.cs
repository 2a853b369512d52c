/*
 * Checks that FontFinder.Find gives either the path of a font file or null with a reason, whether
 * or not fontconfig is installed where the tests run.
 */
using ChairRing.Platform.Services;

namespace ChairRing.Platform.Tests.Services;

public class FontFinderTests
{
    [Fact]
    public void A_missing_fontconfig_gives_no_font_and_a_reason_instead_of_an_exception()
    {
        // A command name that no machine is expected to have makes the missing case repeatable,
        // even where fontconfig is installed.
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
        // The pattern ignores case, so FONT.TTF passes, while a font collection ending in .ttc
        // does not.
        Assert.Matches(@"(?i)\.(ttf|otf)$", path);
    }

    [Fact]
    public void The_plain_and_the_bold_faces_are_asked_for_by_their_own_patterns()
    {
        Assert.Equal("sans", FontFinder.Sans);
        Assert.Equal("sans:bold", FontFinder.BoldSans);
        Assert.Null(FontFinder.Find(out var why, FontFinder.Sans, matcher: "chair-ring-no-such-fc-match"));
        Assert.Contains("is not available", why);
    }
}
