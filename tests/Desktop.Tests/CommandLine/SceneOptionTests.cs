/*
 * Checks how HostCommandLine.Parse treats scenes and --edit: the names that the help text prints,
 * the values that reach the options record, and the refusal of --edit together with a bot.
 */
using ChairRing.Desktop.CommandLine;

namespace ChairRing.Desktop.Tests.CommandLine;

public class SceneOptionTests
{
    private static (HostOptions? Options, int Code, string Out) Parse(params string[] args)
    {
        var output = new StringWriter();
        var (options, code) = new HostCommandLine().Parse(args, output, new StringWriter());
        return (options, code, output.ToString());
    }

    [Fact]
    public void Help_lists_the_scenes_and_the_edit_option()
    {
        var (_, code, output) = Parse("--help");
        Assert.Equal(0, code);
        foreach (var name in new[] { "Game", "obstacles", "Demo", "Crowd", "--edit" })
            Assert.Contains(name, output);
    }

    /// <summary>
    /// The false row makes sure that choosing a scene does not turn editing on by itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Edit_reaches_the_options_record(bool edit)
    {
        var args = edit ? new[] { "--scene", "obstacles", "--edit" } : new[] { "--scene", "obstacles" };
        var (options, code, _) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal("obstacles", options!.Scene);
        Assert.Equal(edit, options.Edit);
    }

    [Fact]
    public void Edit_with_a_bot_is_bad_usage_since_nothing_would_ever_end()
    {
        var error = new StringWriter();
        // Calls the parser directly because the helper above drops the error text, and the message
        // has to name --edit.
        var (options, code) = new HostCommandLine().Parse(["--headless", "--edit", "--bot", "aim"], new StringWriter(), error);
        Assert.Null(options);
        Assert.Equal(HostCommandLine.UsageError, code);
        Assert.Contains("--edit", error.ToString());
    }
}
