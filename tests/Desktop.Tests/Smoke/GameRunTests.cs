/*
 * Lets the aim bot play the real game and checks both its words and its picture. The headless
 * tests go through BotLines, which returns only the verdict and summary lines; the data folder's
 * name decides whether a run starts afresh or carries on from an earlier one. The window tests
 * share one method that takes a screenshot and counts coloured pixels, at full and at half render
 * scale.
 */
using System.Text.RegularExpressions;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>The real game run by the host with its bot: headless (verdict lines, repeatable) and in a window (a picture of the scene).</summary>
public sealed class GameRunTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    /// <summary>
    /// Matches a whole line such as: level 2 "Name": won 5-3 of 8 chairs in 41.5 s. The anchors
    /// refuse anything before or after it.
    /// </summary>
    private static readonly Regex Verdict = new("^level \\d+ \"[^\"]+\": (won|lost) \\d+-\\d+ of \\d+ chairs in \\d+\\.\\d s$");

    private readonly VirtualDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-game").FullName;

    public GameRunTests(VirtualDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Calls with the same data name share saved progress within a test; a new name starts without
    /// any. The seed is fixed, so only the folder and the extra options can change the result.
    /// </summary>
    private string[] BotLines(string data, int levels, params string[] extra)
    {
        var args = new List<string> { "--headless", "--bot", "aim", "--levels", levels.ToString(), "--seed", "1", "--data-dir", Path.Combine(dir, data) };
        args.AddRange(extra);
        var result = HostProcess.Run(args, display: null, Timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        // Lines are trimmed, and the host's other messages dropped, before they are compared.
        return result.Output.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("level ") || l.StartsWith("played ")).ToArray();
    }

    [Fact]
    public void A_headless_bot_run_prints_one_line_per_verdict_and_the_same_command_prints_the_same_lines()
    {
        var first = BotLines("a", 3);
        // Three verdicts and the closing summary.
        Assert.Equal(4, first.Length);
        Assert.All(first[..3], l => Assert.Matches(Verdict, l));
        Assert.StartsWith("level 1 \"", first[0]);
        Assert.Matches("^played 3 levels: \\d won, \\d lost$", first[3]);
        // Uses another folder on purpose: in "a" the saved progress would let the second run start
        // at a later level.
        Assert.Equal(first, BotLines("b", 3));
    }

    [Fact]
    public void Progress_survives_a_restart_and_a_start_level_can_be_chosen()
    {
        var first = BotLines("same", 1);
        Assert.StartsWith("level 1 \"", first[0]);
        // The test does not rely on the bot winning. A win must move the next run to level 2, a
        // loss must repeat level 1.
        bool won = first[0].Contains(": won ");
        var second = BotLines("same", 1);
        Assert.StartsWith(won ? "level 2 \"" : "level 1 \"", second[0]);
        // A folder without progress, so level 5 can only come from the option.
        Assert.StartsWith("level 5 \"", BotLines("other", 1, "--start-level", "5")[0]);
    }

    [WindowFact]
    public void The_game_in_a_window_shows_the_ring_and_the_hud_not_a_blank_frame() => ShowsTheRingAndTheHud("1");

    // The scene is drawn at half size and stretched; the interface on top stays at full size.
    [WindowFact]
    public void At_half_render_scale_the_game_still_shows_the_ring_and_the_hud() => ShowsTheRingAndTheHud("0.5");

    private void ShowsTheRingAndTheHud(string renderScale)
    {
        string png = Path.Combine(dir, "game.png");
        var result = HostProcess.Run(["--screenshot", png, "--frames", "300", "--bot", "aim", "--seed", "2", "--data-dir", Path.Combine(dir, "w"), "--render-scale", renderScale],
            display.Display, Timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        // A window run also reports its frame times; their form is checked, not their values,
        // which depend on the machine.
        Assert.Matches(@"HOST: \d+ frames in .*mean [\d.]+ ms, p50 [\d.]+ ms, p95 [\d.]+ ms, p99 [\d.]+ ms", result.Output);
        var image = PngImage.Load(png);
        var colours = new HashSet<(int, int, int)>();
        int yellow = 0, blue = 0;
        // Looking at every second pixel both ways covers a quarter of the picture, and the counts
        // below refer to that quarter.
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var (r, g, b, _) = image[x, y];
                // Sixteen steps per channel, so 200 and 207 both fall into step 12. Slight shading
                // then does not pass for many colours.
                colours.Add((r / 16, g / 16, b / 16));
                if (r > 200 && g > 170 && b < 110) yellow++;
                if (b > 180 && r < 90 && g < 150) blue++;
            }
        // A blank or single-coloured frame gives only a few of these coarse colours.
        Assert.True(colours.Count > 40, $"Only {colours.Count} colours: the frame looks blank.");
        Assert.True(yellow > 200, $"Expected the chairs' yellow seats; found {yellow} pixels.");
        Assert.True(blue > 200, $"Expected the blue allies' label and figures; found {blue} pixels.");
    }
}
