using System.Globalization;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// The team marks in a window: the same run pictured with the setting off and on; with it on, the figures of both
/// teams carry light shapes on their team's colour.
/// </summary>
public sealed class TeamMarkPictureTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-marks").FullName;

    public TeamMarkPictureTests(VirtualDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Frames run at a fixed step when the run ends on a picture, so two runs of one seed draw the same scene.
    private PngImage Picture(string name, bool marks)
    {
        string data = Path.Combine(dir, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), marks ? "{\"TeamMarks\":1}" : "{}");
        string png = Path.Combine(dir, name + ".png");
        var args = new List<string> { "--screenshot", png, "--frames", 420.ToString(CultureInfo.InvariantCulture), "--bot", "aim", "--seed", "2", "--data-dir", data };
        var result = HostProcess.Run(args, display.Display, Timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        return PngImage.Load(png);
    }

    private static bool Light(byte r, byte g, byte b) => Math.Min(r, Math.Min(g, b)) > 170 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 45;
    private static bool Blue(byte r, byte g, byte b) => b > 150 && r < 110 && b - r > 80;
    private static bool Red(byte r, byte g, byte b) => r > 150 && g < 100 && b < 100;

    // Light pixels with the team's colour on both sides within a few pixels: a mark on a figure's chest. Only the
    // scene between the score bar and the allies' counter, whose texts are light on the teams' colours too.
    private static int MarkedPixels(PngImage image, Func<byte, byte, byte, bool> team)
    {
        const int Reach = 8;
        int n = 0;
        for (int y = (int)(0.2f * image.Height); y < (int)(0.87f * image.Height); y++)
            for (int x = Reach; x < image.Width - Reach; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (Light(r, g, b) && Near(image, x, y, -1, team) && Near(image, x, y, 1, team)) n++;
            }
        return n;

        static bool Near(PngImage image, int x, int y, int step, Func<byte, byte, byte, bool> team)
        {
            for (int k = 1; k <= Reach; k++)
            {
                var (r, g, b, _) = image[x + k * step, y];
                if (team(r, g, b)) return true;
            }
            return false;
        }
    }

    [WindowFact]
    public void With_team_marks_on_the_figures_of_each_team_carry_a_light_shape()
    {
        var plain = Picture("off", marks: false);
        var marked = Picture("on", marks: true);
        var (blueOff, redOff) = (MarkedPixels(plain, Blue), MarkedPixels(plain, Red));
        var (blueOn, redOn) = (MarkedPixels(marked, Blue), MarkedPixels(marked, Red));
        // The same run either way; only the idle figure at the spawn may stand a frame apart.
        Assert.True(blueOn >= 2 * blueOff + 150, $"The blue figures show {blueOn} marked pixels with the marks on and {blueOff} without: no rings on them.");
        Assert.True(redOn >= redOff + 25, $"The red figures show {redOn} marked pixels with the marks on and {redOff} without: no crosses on them.");
    }
}
