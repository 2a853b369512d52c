/*
 * Renders the demo scene in a real window and judges the picture by counting pixels, since exact
 * images would differ between drivers and fonts. Each test calls Shoot, which runs the host for 20
 * frames, requires success and a file, and loads the PNG. Shoot also leaves the run in lastRun, so
 * a test can look at the host's output after it has the image. The helpers at the end classify
 * pixels as red, green, bright or near the background.
 */
using ChairRing.Platform.Rendering;
using ChairRing.Samples;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>Starts the real host in a window on a virtual display, renders the demo scene to a PNG and checks what it shows.</summary>
public sealed class DemoScreenshotTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private readonly VirtualDisplay display;
    /// <summary>
    /// Null until Shoot has succeeded; tests read it only after calling Shoot.
    /// </summary>
    private HostProcess.Result? lastRun;
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-smoke").FullName;

    public DemoScreenshotTests(VirtualDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private PngImage Shoot(string name, params string[] extra) => Shoot(name, null, extra);

    /// <summary>
    /// The environment reaches the host process only, so a test can change its PATH without
    /// affecting the test runner.
    /// </summary>
    private PngImage Shoot(string name, IReadOnlyDictionary<string, string>? environment, params string[] extra)
    {
        // The "shots" folder is not created here, so the host has to make it before saving.
        string png = Path.Combine(dir, "shots", name);
        var args = new List<string> { "--scene", DemoScene.Name, "--screenshot", png, "--frames", "20", "--data-dir", Path.Combine(dir, "data"), "--seed", "1" };
        // Extra options go last, after the common ones.
        args.AddRange(extra);
        var result = HostProcess.Run(args, display.Display, Timeout, environment);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(png), $"No screenshot at {png}.\n{result}");
        lastRun = result;
        return PngImage.Load(png);
    }

    [WindowFact]
    public void The_demo_shows_its_background_a_red_cube_on_the_right_and_its_title()
    {
        var image = Shoot("demo.png");
        // The default picture size, which the fixed pixel positions below depend on.
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.Contains("DEMO: application quit", lastRun!.Output);

        var background = (Color.ToByte(DemoScene.Background.R), Color.ToByte(DemoScene.Background.G), Color.ToByte(DemoScene.Background.B));
        // Points close to the left and right edges, at the top and below the title, where nothing
        // should cover the background.
        foreach (var (x, y) in new[] { (4, 4), (535, 4), (4, 200), (535, 200) })
            AssertNear(background, image[x, y], $"pixel ({x}, {y})");

        var (left, right) = CountRed(image);
        Assert.True(right > 2000, $"Expected the red cube in the right half; found {right} red pixels there.");
        // Some stray red is tolerated: with 3000 red pixels on the right, up to 149 may lie on the
        // left.
        Assert.True(left < right / 20, $"Expected almost no red in the left half; found {left} against {right} on the right.");

        // A box of 480 by 140 pixels from (60, 20), which takes in rows 20 to 159.
        int textPixels = CountBright(image, 60, 20, 480, 140);
        Assert.True(textPixels > 500, $"Expected the title's letters at the top; found {textPixels} bright pixels there.");
        // The upper limit is 14400 of the box's 67200 pixels. Letters stay well below it, while a
        // solid bright block would pass the lower limit and fail here.
        Assert.True(textPixels < 60 * 480 / 2, $"The title area is mostly bright ({textPixels} pixels): letters, not a filled block, were expected.");

        var (lighter, darker) = CountGroundShades(image, 640, 800);
        Assert.True(lighter > 2000 && darker > 2000, $"Expected the ground's two checker greens; found {lighter} lighter and {darker} darker green pixels.");
    }

    [WindowFact]
    public void The_window_size_option_sets_the_size_of_the_picture()
    {
        var image = Shoot("small.png", "--window", "360x640");
        Assert.Equal((360, 640), (image.Width, image.Height));
        var (left, right) = CountRed(image);
        // The threshold is lower than for the full picture because 360x640 has fewer than half as
        // many pixels as 540x960.
        Assert.True(right > left * 20 && right > 500, $"Red pixels: {left} left, {right} right.");
    }

    [WindowFact]
    public void Without_fontconfig_the_title_is_drawn_with_the_built_in_font()
    {
        // No fc-match on the PATH: the host cannot ask for a system font.
        var image = Shoot("builtin-font.png", new Dictionary<string, string> { ["PATH"] = "/nonexistent" });
        Assert.Contains("using the built-in font", lastRun!.Output);
        int textPixels = CountBright(image, 60, 20, 480, 140);
        // Fewer bright pixels are asked for than with a system font, since the built-in letters
        // may cover less.
        Assert.True(textPixels > 300, $"Expected the title's letters at the top; found {textPixels} bright pixels there.");
    }

    private static (int Left, int Right) CountRed(PngImage image)
    {
        int left = 0, right = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                // Red must be strong and at least about three times the other channels: with red
                // at 180, green and blue may reach 60 each. This keeps yellow, white and grey out
                // of the count.
                if (r < 120 || g > r / 3 || b > r / 3) continue;
                if (x < image.Width / 2) left++;
                else right++;
            }
        return (left, right);
    }

    // Green pixels of rows y0..y1, split at the middle of their green channel's range.
    private static (int Lighter, int Darker) CountGroundShades(PngImage image, int y0, int y1)
    {
        var greens = new List<int>();
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                // Green has to lead both other channels by more than 10, which drops greys and the
                // background's neighbours in tone.
                if (g > r + 10 && g > b + 10) greens.Add(g);
            }
        // Min and Max throw on an empty list, so a picture without green is answered here.
        if (greens.Count == 0) return (0, 0);
        int min = greens.Min(), max = greens.Max();
        // A range this narrow is one shade with noise. Reporting no darker pixels makes the
        // caller's check for two greens fail, where a split would have invented two groups.
        if (max - min < 12) return (greens.Count, 0);
        // For greens of 100 and 140 the split is at 120; a value equal to the middle counts as
        // darker.
        int middle = (min + max) / 2;
        return (greens.Count(g => g > middle), greens.Count(g => g <= middle));
    }

    private static int CountBright(PngImage image, int x0, int y0, int width, int height)
    {
        int n = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r > 200 && g > 200 && b > 200) n++;
            }
        return n;
    }

    private static void AssertNear((byte R, byte G, byte B) expected, (byte R, byte G, byte B, byte A) actual, string where)
    {
        // Three steps per channel allow for rounding in rendering. The bytes widen to int before
        // subtraction, so a negative difference does not wrap.
        bool near = Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3;
        Assert.True(near, $"{where} is ({actual.R}, {actual.G}, {actual.B}), not the background ({expected.R}, {expected.G}, {expected.B}).");
    }
}
