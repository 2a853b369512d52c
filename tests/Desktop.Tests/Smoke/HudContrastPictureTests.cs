using System.Globalization;
using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using ChairRing.Platform.UI;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// Pictures of every scenery in portrait and landscape windows: each HUD text has a contrast of at least 4.5:1
/// against what is drawn behind it. Where each text sits comes from the same HUD laid out at the window's size in a
/// headless engine; the picture gives the pixels. The pixels of a text's box that are not the text's own colour are
/// what stands behind it (a few are the glyphs' soft edges, so the lower quartile is held to 4.5:1, not the worst pixel).
/// In the portrait window every text of capitals and digits is measured too: its letters are at least 14 px tall.
/// </summary>
public sealed class HudContrastPictureTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private const double Needed = 4.5;
    private const int TallestSmallLetters = 14;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    // The first level of each scenery group: park, beach, snowy square, night fair.
    private static readonly int[] SceneryStarts = [1, 6, 10, 14];
    private readonly VirtualDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-contrast").FullName;

    public HudContrastPictureTests(VirtualDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void Every_hud_text_reads_at_4_5_to_1_and_stands_14_px_tall_on_every_scenery_in_a_portrait_window() => CheckAll(540, 960);

    [WindowFact]
    public void Every_hud_text_reads_at_4_5_to_1_on_every_scenery_in_a_landscape_window() => CheckAll(1280, 720);

    private void CheckAll(int width, int height)
    {
        var texts = HudTexts(width, height);
        Assert.True(texts.Count >= 10, $"Only {texts.Count} HUD texts were found.");
        var failures = new List<string>();
        bool portrait = width == 540;
        int measuredHeights = 0;
        var images = Pictures(width, height);
        for (int i = 0; i < SceneryStarts.Length; i++)
        {
            int level = SceneryStarts[i];
            var image = images[i];
            foreach (var (name, text, box, colour) in texts)
            {
                if (portrait && IsCapitalsAndDigits(text))
                {
                    measuredHeights++;
                    int tall = InkHeight(image, box, colour);
                    if (tall < TallestSmallLetters) failures.Add($"level {level}: '{name}' is {tall} px tall");
                }
                double ratio = LowerQuartileContrast(image, box, colour, out int behind, out int all);
                // Glyphs cover well under half of a text's box: a box in the text's colour almost throughout is a
                // text lost in what stands behind it.
                if (behind < all * 0.4) failures.Add($"level {level}: '{name}' has {behind} of {all} pixels unlike its colour");
                else if (ratio < Needed) failures.Add($"level {level}: '{name}' reads at {ratio:0.00}:1");
            }
        }
        Assert.True(!portrait || measuredHeights >= 8 * SceneryStarts.Length, $"Only {measuredHeights} text heights were measured.");
        Assert.True(failures.Count == 0, $"{width}x{height}: " + string.Join("; ", failures));
    }

    // Capitals and digits stand on the line and reach the same height, so the ink of such a text is its letters' height.
    private static bool IsCapitalsAndDigits(string text) =>
        text.Any(char.IsAsciiLetterOrDigit) && text.All(c => char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c) || c is ' ' or '!');

    /// <summary>
    /// The height in pixels of a text's ink: the rows of its box holding a pixel nearer the text's colour than what
    /// stands behind it (the median of the box's other pixels), so a glyph's edge counts where it is at least half ink.
    /// </summary>
    private static int InkHeight(PngImage image, (int X0, int Y0, int X1, int Y1) box, (double R, double G, double B) colour)
    {
        var behind = new List<(double R, double G, double B)>();
        for (int y = Math.Max(0, box.Y0); y < Math.Min(image.Height, box.Y1); y++)
            for (int x = Math.Max(0, box.X0); x < Math.Min(image.Width, box.X1); x++)
            {
                var p = Pixel(image, x, y);
                if (Distance(p, colour) >= 0.12) behind.Add(p);
            }
        if (behind.Count == 0) return 0;
        var back = (Median(behind, p => p.R), Median(behind, p => p.G), Median(behind, p => p.B));
        int first = -1, last = -1;
        for (int y = Math.Max(0, box.Y0); y < Math.Min(image.Height, box.Y1); y++)
            for (int x = Math.Max(0, box.X0); x < Math.Min(image.Width, box.X1); x++)
            {
                var p = Pixel(image, x, y);
                if (Distance(p, colour) >= Distance(p, back)) continue;
                if (first < 0) first = y;
                last = y;
                break;
            }
        return first < 0 ? 0 : last - first + 1;
    }

    private static (double R, double G, double B) Pixel(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return (r / 255.0, g / 255.0, b / 255.0);
    }

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    private static double Median(List<(double R, double G, double B)> pixels, Func<(double R, double G, double B), double> channel)
    {
        var values = pixels.Select(channel).Order().ToList();
        return values[values.Count / 2];
    }

    // One run per scenery, all at once: they only draw, so they do not disturb each other.
    private PngImage[] Pictures(int width, int height)
    {
        var runs = new List<IEnumerable<string>>();
        foreach (int level in SceneryStarts)
        {
            string name = $"{width}x{height}-{level}";
            runs.Add(
            [
                "--screenshot", Path.Combine(dir, name + ".png"), "--frames", "150", "--bot", "aim", "--seed", "2", "--start-level", level.ToString(CultureInfo.InvariantCulture),
                "--window", $"{width}x{height}", "--data-dir", Path.Combine(dir, name),
            ]);
        }
        var results = HostProcess.RunAll(runs, display.Display, Timeout);
        var images = new PngImage[SceneryStarts.Length];
        for (int i = 0; i < images.Length; i++)
        {
            Assert.True(results[i].ExitCode == 0, results[i].ToString());
            images[i] = PngImage.Load(Path.Combine(dir, $"{width}x{height}-{SceneryStarts[i]}.png"));
            Assert.Equal((width, height), (images[i].Width, images[i].Height));
        }
        return images;
    }

    /// <summary>The play HUD's texts and the coin box's, with their words, boxes in picture pixels (y from the top) and colours.</summary>
    private static List<(string Name, string Text, (int X0, int Y0, int X1, int Y1) Box, (double R, double G, double B) Colour)> HudTexts(int width, int height)
    {
        using var engine = new Engine(new EngineOptions { Seed = 2 });
        GameScene.Register(engine);
        var runner = new HeadlessRunner(engine);
        runner.BeforeFrame = e => InputState.Of(e).SetScreenSize(width, height);
        runner.Load(GameScene.Name);
        runner.Step(1);
        GameController.Instance!._UIManager._StartScreen.SetActive(false);
        runner.Step(2);
        var found = new List<(string, string, (int, int, int, int), (double, double, double))>();
        foreach (var label in engine.Scenes.ActiveScene!.FindAll<TextLabel>())
        {
            if (!label.IsActiveAndEnabled || label.Text.Length == 0 || !InHud(label.Transform)) continue;
            var r = label.GetScreenRect();
            // Two pixels in from each side, so neighbouring widgets' edges stay out.
            var box = ((int)r.X + 2, height - (int)(r.Y + r.Height) + 2, (int)(r.X + r.Width) - 2, height - (int)r.Y - 2);
            found.Add((label.GameObject.Name, label.Text, box, (label.Color.R, label.Color.G, label.Color.B)));
        }
        return found;
    }

    private static bool InHud(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.Name is "PlayHud" or "CoinCounter") return true;
        return false;
    }

    private static double LowerQuartileContrast(PngImage image, (int X0, int Y0, int X1, int Y1) box, (double R, double G, double B) colour, out int behind, out int all)
    {
        all = 0;
        double text = Luminance(colour.R, colour.G, colour.B);
        var ratios = new List<double>();
        for (int y = Math.Max(0, box.Y0); y < Math.Min(image.Height, box.Y1); y++)
            for (int x = Math.Max(0, box.X0); x < Math.Min(image.Width, box.X1); x++)
            {
                var (r, g, b, _) = image[x, y];
                all++;
                double dr = r / 255.0 - colour.R, dg = g / 255.0 - colour.G, db = b / 255.0 - colour.B;
                // The glyphs themselves, drawn in the text's colour.
                if (dr * dr + dg * dg + db * db < 0.12 * 0.12) continue;
                ratios.Add(Ratio(text, Luminance(r / 255.0, g / 255.0, b / 255.0)));
            }
        behind = ratios.Count;
        if (ratios.Count == 0) return double.PositiveInfinity;
        ratios.Sort();
        return ratios[ratios.Count / 4];
    }

    private static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    private static double Luminance(double r, double g, double b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
}
