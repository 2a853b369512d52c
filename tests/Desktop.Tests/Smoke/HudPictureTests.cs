using System.Globalization;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// Pictures of the game in a window, checked for what they must show: the live score while a level is played, a
/// landscape window whose HUD keeps to the sides of the ring, and text that draws its letters alone.
/// </summary>
public sealed class HudPictureTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-hud").FullName;

    public HudPictureTests(VirtualDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private PngImage Picture(string name, int frames, params string[] extra)
    {
        string png = Path.Combine(dir, name + ".png");
        var args = new List<string> { "--screenshot", png, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--bot", "aim", "--seed", "2", "--data-dir", Path.Combine(dir, name) };
        args.AddRange(extra);
        var result = HostProcess.Run(args, display.Display, Timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        return PngImage.Load(png);
    }

    /// <summary>Pixels in the box (fractions of the picture, y from the top) whose colour passes <paramref name="test"/>.</summary>
    private static int Count(PngImage image, float x0, float y0, float x1, float y1, Func<byte, byte, byte, bool> test)
    {
        int n = 0;
        for (int y = (int)(y0 * image.Height); y < (int)(y1 * image.Height); y++)
            for (int x = (int)(x0 * image.Width); x < (int)(x1 * image.Width); x++)
            {
                var (r, g, b, _) = image[x, y];
                if (test(r, g, b)) n++;
            }
        return n;
    }

    private static bool Blue(byte r, byte g, byte b) => b > 180 && r < 90 && g > 80 && g < 150;
    private static bool Red(byte r, byte g, byte b) => r > 190 && g < 90 && b < 90;
    // The HUD's shade over sky or grass: a grey green, unlike the trees' dark green, the chairs' brown or the teams' colours.
    private static bool Dark(byte r, byte g, byte b) => r is >= 40 and <= 75 && g is >= 60 and <= 90 && b is >= 50 and <= 85 && g - r is >= 10 and <= 30;

    [WindowFact]
    public void While_a_level_is_played_the_hud_shows_the_chairs_each_side_holds()
    {
        var image = Picture("score", 420);
        // The score bar under the level number: a dark bar with a blue count on the left and a red one on the right.
        Assert.True(Count(image, 0.3f, 0.1f, 0.7f, 0.18f, Dark) > 400, "No score bar under the level number.");
        Assert.True(Count(image, 0.3f, 0.1f, 0.5f, 0.18f, Blue) > 60, "No blue chair count on the score bar.");
        Assert.True(Count(image, 0.5f, 0.1f, 0.7f, 0.18f, Red) > 60, "No red chair count on the score bar.");
    }

    [WindowFact]
    public void A_landscape_window_keeps_the_hud_beside_the_ring()
    {
        var image = Picture("landscape", 300, "--window", "1280x720");
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Level number and score in the left column, the enemies' counter in the right one, the allies' bottom left.
        Assert.True(Count(image, 0f, 0.28f, 0.25f, 0.46f, Dark) > 3000, "No score bar in the left column.");
        Assert.True(Count(image, 0f, 0.28f, 0.25f, 0.46f, Blue) > 60, "No blue chair count in the left column.");
        Assert.True(Count(image, 0f, 0.28f, 0.25f, 0.46f, Red) > 60, "No red chair count in the left column.");
        Assert.True(Count(image, 0.8f, 0.15f, 1f, 0.4f, Red) > 2000, "No enemies' counter on the right.");
        Assert.True(Count(image, 0f, 0.75f, 0.25f, 1f, Blue) > 2000, "No allies' counter in the bottom left.");
        // The middle column belongs to the ring: no HUD block there.
        Assert.True(Count(image, 0.35f, 0f, 0.65f, 0.3f, Dark) < 300, "A HUD block lies over the ring's column.");
    }

    [WindowFact]
    public void The_start_screens_title_is_white_letters_on_its_panel()
    {
        var image = Picture("title", 3);
        // The band of "CHAIR RING": the panel shows between and around the letters, which no box or shade hides.
        int all = (int)(0.78f * image.Width) * (int)(0.06f * image.Height);
        int panel = Count(image, 0.11f, 0.25f, 0.89f, 0.31f, (r, g, b) => r is >= 30 and <= 42 && g is >= 35 and <= 47 && b is >= 55 and <= 67);
        int letters = Count(image, 0.11f, 0.25f, 0.89f, 0.31f, (r, g, b) => r > 240 && g > 240 && b > 240);
        Assert.True(panel > all * 2 / 5, $"The title's band shows the panel in {panel} of {all} pixels.");
        Assert.True(letters > all / 5, $"The title's band shows white letters in {letters} of {all} pixels.");
    }
}
