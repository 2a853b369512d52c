/*
 * Checks the scenery groups in two ways, through the host's log and through its pictures. The
 * headless test reads the SCENERY lines of a 20-level run and works out each level's expected
 * group from FirstLevels. The window test takes one picture of the loading scene and one of each
 * group, then uses Colours to rule out blank pictures and DifferentShare to compare them in pairs.
 * Groups and FirstLevels are matched by index, while the log and the picture names count groups
 * from 1.
 */
using System.Text.RegularExpressions;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>The scenery groups in play: a bot run that passes through all of them, and a picture of each next to the loading scene's.</summary>
public sealed class SceneryRunTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    private static readonly string[] Groups = ["Park", "Beach", "Snowy Square", "Night Fair"];
    // The first level of each group with the shipped counts (5, 4, 4, 4).
    private static readonly int[] FirstLevels = [1, 6, 10, 14];
    /// <summary>
    /// Without the Multiline option the anchors stand for the whole input, so this is matched
    /// against one line at a time.
    /// </summary>
    private static readonly Regex SceneryLine = new("^SCENERY: level (\\d+) uses group (\\d+) \"([^\"]+)\"$");

    private readonly VirtualDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-scenery").FullName;

    public SceneryRunTests(VirtualDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_headless_bot_run_of_20_levels_passes_through_every_group_and_names_the_group_of_each_level()
    {
        var result = HostProcess.Run(["--headless", "--bot", "aim", "--levels", "20", "--seed", "1", "--data-dir", Path.Combine(dir, "run")], display: null, Timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        // Trimming also removes a carriage return, which would keep the pattern's closing anchor
        // from matching.
        var lines = result.Output.Split('\n', StringSplitOptions.TrimEntries);
        var scenery = lines.Select(l => SceneryLine.Match(l)).Where(m => m.Success).ToList();
        int verdicts = lines.Count(l => l.StartsWith("level "));
        Assert.Equal(20, verdicts);
        Assert.True(scenery.Count >= verdicts, result.ToString());
        foreach (var m in scenery)
        {
            int level = int.Parse(m.Groups[1].Value), group = int.Parse(m.Groups[2].Value);
            // The groups cover 5 + 4 + 4 + 4 = 17 levels and then start over. Level 17 stays 17,
            // whose last first level not above it is 14, index 3; level 18 becomes 1, index 0, so
            // levels 18 to 20 are in Park again.
            int expected = Array.FindLastIndex(FirstLevels, first => first <= (level - 1) % 17 + 1);
            Assert.Equal(expected + 1, group);
            Assert.Equal(Groups[expected], m.Groups[3].Value);
        }
        // Distinct keeps the order of first appearance, so this checks the order of the groups
        // too, and the return to Park adds no entry.
        Assert.Equal(Groups, scenery.Select(m => m.Groups[3].Value).Distinct().ToArray());
    }

    [WindowFact]
    public void The_loading_scene_and_a_level_of_each_group_look_different_from_each_other()
    {
        // The five runs at once: they only draw, so they do not disturb each other.
        string loading = Path.Combine(dir, "loading.png");
        // Each run has its own data folder and picture file, so the runs share no output while
        // they go on together.
        var runs = new List<IEnumerable<string>> { new[] { "--scene", "Loading", "--screenshot", loading, "--frames", "1", "--data-dir", Path.Combine(dir, "l") } };
        for (int g = 0; g < Groups.Length; g++)
            runs.Add(["--scene", "Game", "--start-level", FirstLevels[g].ToString(), "--bot", "aim", "--screenshot", Path.Combine(dir, $"group{g + 1}.png"), "--frames", "150",
                "--seed", "1", "--data-dir", Path.Combine(dir, $"g{g}")]);
        var results = HostProcess.RunAll(runs, display.Display, Timeout);
        Assert.True(results[0].ExitCode == 0, results[0].ToString());
        var pictures = new List<(string Name, PngImage Image)> { ("loading", PngImage.Load(loading)) };
        for (int g = 0; g < Groups.Length; g++)
        {
            // Index 0 is the loading scene's run, so group g is found one place further on.
            var result = results[g + 1];
            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains($"uses group {g + 1} \"{Groups[g]}\"", result.Output);
            pictures.Add((Groups[g], PngImage.Load(Path.Combine(dir, $"group{g + 1}.png"))));
        }
        foreach (var (name, image) in pictures)
            Assert.True(Colours(image) > 20, $"The {name} picture looks blank.");
        // Starting b after a compares each pair once: five pictures give ten pairs.
        for (int a = 0; a < pictures.Count; a++)
            for (int b = a + 1; b < pictures.Count; b++)
            {
                double share = DifferentShare(pictures[a].Image, pictures[b].Image);
                Assert.True(share > 0.2, $"The {pictures[a].Name} and {pictures[b].Name} pictures differ in only {share:P0} of their pixels.");
            }
    }

    /// <summary>
    /// Counts the distinct colours on every fourth pixel of every fourth row. Dividing by 16 merges
    /// close shades, so that slight noise adds few colours: 200 and 207 both give 12, 208 gives 13.
    /// </summary>
    private static int Colours(PngImage image)
    {
        var colours = new HashSet<(int, int, int)>();
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                var (r, g, b, _) = image[x, y];
                colours.Add((r / 16, g / 16, b / 16));
            }
        return colours.Count;
    }

    // The share of sampled pixels whose colours differ clearly (more than 60 in the sum of the channel differences).
    private static double DifferentShare(PngImage a, PngImage b)
    {
        // Only the area both pictures have is compared, which keeps the indexes in range if their
        // sizes differ.
        int width = Math.Min(a.Width, b.Width), height = Math.Min(a.Height, b.Height), different = 0, sampled = 0;
        for (int y = 0; y < height; y += 4)
            for (int x = 0; x < width; x += 4)
            {
                var (r1, g1, b1, _) = a[x, y];
                var (r2, g2, b2, _) = b[x, y];
                // A grey of 100 against one of 120 sums to exactly 60 and does not count; against
                // 121 it sums to 63 and does.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60) different++;
                sampled++;
            }
        // The cast avoids integer division, which would turn any share below 1 into 0.
        return different / (double)sampled;
    }
}
