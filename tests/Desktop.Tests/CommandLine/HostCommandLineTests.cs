/*
 * Runs HostCommandLine.Parse on argument lists and checks what a caller gets back: the options
 * record or null, the exit code, and the text on the two writers. An accepted line gives a record
 * and code 0, a refused one gives null, UsageError and a message on the error writer. Help and
 * version give null with code 0, so a null record alone does not mean failure. Tests that need a
 * real file or folder make it in the temporary folder and delete it in a finally block.
 */
using ChairRing.Desktop.CommandLine;

namespace ChairRing.Desktop.Tests.CommandLine;

public class HostCommandLineTests
{
    /// <summary>
    /// Each call has its own parser and writers, so no text or state carries over from one parse to
    /// the next.
    /// </summary>
    private static (HostOptions? Options, int Code, string Out, string Err) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var (options, code) = new HostCommandLine().Parse(args, output, error);
        return (options, code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// A null frame count means that the run has no set end, and a null seed that none was given.
    /// </summary>
    [Fact]
    public void No_arguments_open_the_default_portrait_window_and_run_until_closed()
    {
        var (options, code, _, err) = Parse();
        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.NotNull(options);
        Assert.Equal(new WindowSize(540, 960), options.Window);
        Assert.Null(options.Frames);
        Assert.Null(options.Seed);
        Assert.False(options.Headless);
        Assert.False(options.Fullscreen);
    }

    /// <summary>
    /// The values also test the reading itself: a capital X separates width from height, an
    /// upper-case .PNG passes the extension check, and the relative screenshot path has to come
    /// back absolute.
    /// </summary>
    [Fact]
    public void Every_option_reaches_the_options_record()
    {
        var dir = Path.Combine(Path.GetTempPath(), "chair-ring-cli");
        var (options, code, _, err) = Parse("--data-dir", dir, "--seed", "42", "--window", "800X600", "--fullscreen",
            "--screenshot", "out/shot.PNG", "--frames", "7", "--scene", "Demo");
        // The parser's message is passed to the assertion, so a refused line shows its reason in
        // the test output.
        Assert.True(code == 0, err);
        Assert.NotNull(options);
        Assert.Equal(Path.GetFullPath(dir), options.DataDir);
        Assert.Equal(42UL, options.Seed);
        Assert.Equal(new WindowSize(800, 600), options.Window);
        Assert.True(options.Fullscreen);
        Assert.Equal(Path.GetFullPath("out/shot.PNG"), options.ScreenshotPath);
        Assert.Equal(7, options.Frames);
        Assert.Equal("Demo", options.Scene);
    }

    /// <summary>
    /// A screenshot or headless run without --frames gets its default count, while a given count
    /// wins over it, with a bot too.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, HostOptions.DefaultScreenshotFrames)]
    [InlineData(new[] { "--headless" }, HostOptions.DefaultHeadlessFrames)]
    [InlineData(new[] { "--headless", "--frames", "3" }, 3)]
    [InlineData(new[] { "--headless", "--bot", "aim", "--frames", "5" }, 5)]
    public void Runs_that_end_by_themselves_get_a_frame_count(string[] args, int frames)
    {
        var (options, code, _, _) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal(frames, options!.Frames);
    }

    /// <summary>
    /// A bot run is bounded by its levels, so the headless default is not applied here and Frames
    /// stays null. Only an explicit --frames limits such a run, as the row with 5 frames above
    /// shows.
    /// </summary>
    [Fact]
    public void The_bot_options_reach_the_options_record_and_a_headless_bot_run_has_no_frame_limit()
    {
        var (options, code, _, err) = Parse("--headless", "--bot", "random", "--levels", "12", "--start-level", "4");
        Assert.True(code == 0, err);
        Assert.Equal((ChairRing.Game.Input.BotKind.Random, 12, 4), (options!.Bot!.Value, options.Levels!.Value, options.StartLevel!.Value));
        Assert.Null(options.Frames);
    }

    /// <summary>
    /// The second value is the text the message must name. Some rows sit just past a limit:
    /// 18446744073709551616 is one more than the largest ulong. Others pair options that are fine
    /// alone, such as --headless with --window, and there the named option is the one refused.
    /// /dev/zero has no end, so a parser that read it as an argument file would not return, and the
    /// last row puts a null character into such a file name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "-1" }, "--seed")]
    [InlineData(new[] { "--seed", "abc" }, "--seed")]
    [InlineData(new[] { "--seed", "18446744073709551616" }, "--seed")]
    [InlineData(new[] { "--window", "540" }, "--window")]
    [InlineData(new[] { "--window", "540x" }, "--window")]
    [InlineData(new[] { "--window", "-540x960" }, "--window")]
    [InlineData(new[] { "--window", "10x10" }, "--window")]
    [InlineData(new[] { "--window", "99999x960" }, "--window")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "--screenshot")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--no-such-option" }, "--no-such-option")]
    [InlineData(new[] { "--bot", "smart" }, "--bot")]
    [InlineData(new[] { "--bot", "aim", "--levels", "0" }, "--levels")]
    [InlineData(new[] { "--levels", "3" }, "--levels")]
    [InlineData(new[] { "--start-level", "-2" }, "--start-level")]
    [InlineData(new[] { "--render-scale", "0.4" }, "--render-scale")]
    [InlineData(new[] { "--render-scale", "1.5" }, "--render-scale")]
    [InlineData(new[] { "--render-scale", "half" }, "--render-scale")]
    [InlineData(new[] { "--render-scale", "0,75" }, "--render-scale")]
    [InlineData(new[] { "--headless", "--window", "540x960" }, "--window")]
    [InlineData(new[] { "--headless", "--fullscreen" }, "--fullscreen")]
    [InlineData(new[] { "--headless", "--render-scale", "0.5" }, "--render-scale")]
    [InlineData(new[] { "--headless", "--scene", "obstacles", "--bot", "aim", "--levels", "1" }, "--bot")]
    [InlineData(new[] { "--headless", "--scene", "Demo", "--bot", "aim" }, "--bot")]
    [InlineData(new[] { "--scene", "DemoCrowd", "--bot", "random" }, "--bot")]
    [InlineData(new[] { "--start-level", "2000000000" }, "--start-level")]
    [InlineData(new[] { "--scene", "Game", "--scene", "obstacles", "--bot", "aim" }, "--scene")]
    [InlineData(new[] { "@/dev/zero" }, "@/dev/zero")]
    [InlineData(new[] { "@a\0b" }, "@a")]
    public void Bad_values_are_refused_with_exit_code_2_and_a_message_naming_the_option(string[] args, string named)
    {
        var (options, code, _, err) = Parse(args);
        Assert.Null(options);
        Assert.Equal(HostCommandLine.UsageError, code);
        Assert.Contains(named, err);
        // Each refusal also has to point the user to --help.
        Assert.Contains("--help", err);
    }

    [Theory]
    [InlineData(new string[0], HostOptions.DefaultRenderScale)]
    [InlineData(new[] { "--render-scale", "0.5" }, 0.5f)]
    [InlineData(new[] { "--render-scale", "0.75" }, 0.75f)]
    [InlineData(new[] { "--render-scale", "1" }, 1f)]
    public void The_render_scale_is_read_with_a_point_and_defaults_to_the_measured_choice(string[] args, float scale)
    {
        // The scales are compared without a tolerance, which works because 0.5, 0.75 and 1 are
        // exact in binary. The comma form 0,75 is among the refused values above, so the reading
        // must not follow the machine's culture.
        var (options, code, _, err) = Parse(args);
        Assert.True(code == 0, err);
        Assert.Equal(scale, options!.RenderScale);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_refused()
    {
        // GetTempFileName creates the file, so the path already exists as a file when it is
        // parsed.
        string file = Path.GetTempFileName();
        try
        {
            var (options, code, _, err) = Parse("--data-dir", file);
            Assert.Null(options);
            Assert.Equal(HostCommandLine.UsageError, code);
            Assert.Contains("is a file", err);
        }
        finally { File.Delete(file); }
    }

    // The names hold a quote and a line break: the message shows them escaped, on one line.
    [Theory]
    [InlineData("--record", true)]
    [InlineData("--replay", true)]
    [InlineData("--screenshot", true)]
    [InlineData("--data-dir", false)]
    public void A_path_of_the_other_kind_is_refused_with_the_option_and_the_path_escaped(string option, bool wantsFile)
    {
        string dir = Directory.CreateTempSubdirectory("chair-ring-paths").FullName;
        try
        {
            string path = Path.Combine(dir, "a\"b\nc.png");
            // The opposite kind is created at the path, so the kind is what gets refused. The .png
            // ending keeps the screenshot row from failing on its extension instead.
            if (wantsFile) Directory.CreateDirectory(path);
            else File.WriteAllText(path, "");
            var (options, code, _, err) = Parse(option, path);
            Assert.Null(options);
            Assert.Equal(HostCommandLine.UsageError, code);
            // The expected text goes through the same LogText.Escape, so this test fixes that the
            // path is escaped, not the form of the escapes.
            string shown = ChairRing.Platform.Core.LogText.Escape(path);
            string expected = wantsFile ? $"{option}: '{shown}' is a folder, not a file." : $"{option}: '{shown}' is a file, not a folder.";
            // Only the first line is compared, as more text may follow it. A raw line break from
            // the path would end that line early and fail the comparison.
            Assert.Equal(expected, err.Split('\n')[0]);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Help_lists_the_options_and_runs_nothing()
    {
        // The help text is expected on the output writer, not the error writer, since asking for
        // it is no mistake.
        var (options, code, output, _) = Parse("--help");
        Assert.Null(options);
        Assert.Equal(0, code);
        foreach (var name in new[] { "--data-dir", "--seed", "--window", "--fullscreen", "--screenshot", "--frames", "--headless", "--version" })
            Assert.Contains(name, output);
    }

    [Fact]
    public void Version_prints_a_version_and_runs_nothing()
    {
        var (options, code, output, _) = Parse("--version");
        Assert.Null(options);
        Assert.Equal(0, code);
        Assert.Equal($"Chair Ring {ChairRing.Platform.Services.BuildVersion.Text}", output.Trim());
        // The version must be exactly three numbers: 1.2.3 passes, while 1.2.3-beta or 1.2 would
        // fail.
        Assert.Matches(@"^\d+\.\d+\.\d+$", ChairRing.Platform.Services.BuildVersion.Text);
    }

    /// <summary>
    /// These are the counterpart of the refused rows, where a bot is paired with obstacles, Demo or
    /// DemoCrowd.
    /// </summary>
    [Theory]
    [InlineData("Game")]
    [InlineData("Loading")]
    public void A_bot_plays_in_the_scenes_that_have_levels(string scene)
    {
        var (options, code, _, err) = Parse("--headless", "--scene", scene, "--bot", "aim", "--levels", "1");
        Assert.True(code == 0, err);
        Assert.Equal(scene, options!.Scene);
    }

    /// <summary>
    /// The rows carry a line break that could fake a log line of the host, a carriage return, and
    /// two Unicode direction controls that can reorder the text shown. A null second value means
    /// that the first argument stands alone.
    /// </summary>
    [Theory]
    [InlineData("--seed", "1\nHOST: forged")]
    [InlineData("--window", "540x\u202e960")]
    [InlineData("--no\r\nsuch", null)]
    [InlineData("--scene", "x\u2066y")]
    public void What_was_typed_is_escaped_in_the_message(string first, string? second)
    {
        // The scene row adds a bot because a bot in a scene without levels is refused, which gives
        // a message to inspect.
        var args = second is null ? new[] { first } : first == "--scene" ? new[] { first, second, "--bot", "aim" } : new[] { first, second };
        var (_, code, _, err) = Parse(args);
        Assert.Equal(HostCommandLine.UsageError, code);
        // The plain line feed is left out here because the message may have several lines of its
        // own; the check below looks for the forged line instead.
        foreach (char c in new[] { '\r', '\u202e', '\u2066' }) Assert.DoesNotContain(c, err);
        Assert.DoesNotContain("\nHOST: forged", err);
    }
}
