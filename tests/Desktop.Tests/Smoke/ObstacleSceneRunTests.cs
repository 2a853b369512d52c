namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>The obstacle course started by the real host: headless, in edit mode, and in a window on a virtual display.</summary>
public sealed class ObstacleSceneRunTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private readonly VirtualDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-obstacles").FullName;

    public ObstacleSceneRunTests(VirtualDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string[] Args(params string[] extra) => ["--scene", "obstacles", "--data-dir", Path.Combine(dir, "data"), "--seed", "2", .. extra];

    [Fact]
    public void The_course_runs_headless_and_its_fountain_logs_its_hits()
    {
        var result = HostProcess.Run(Args("--headless", "--frames", "300"), display: null, Timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("headless run of 'obstacles' ended after 300 frames", result.Output);
        Assert.Contains("THIS PARTICLE SYSTEM HIT:Rock", result.Output);
        Assert.DoesNotContain("cannot start", result.Output);
    }

    [Fact]
    public void In_edit_mode_the_course_is_laid_out_and_nothing_plays()
    {
        var result = HostProcess.Run(Args("--headless", "--edit", "--frames", "120"), display: null, Timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("edit mode", result.Output);
        Assert.DoesNotContain("PARTICLE SYSTEM HIT", result.Output);
    }

    [WindowFact]
    public void The_window_shows_the_staircase_the_pusher_and_the_door_label()
    {
        string png = Path.Combine(dir, "course.png");
        var result = HostProcess.Run(Args("--screenshot", png, "--frames", "40"), display.Display, Timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(png);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // Sky at the top corners, the pusher's red in the middle, tiles' orange and blue below it.
        var (r, g, b, _) = image[4, 4];
        Assert.True(b > 200 && r < 180, $"The top corner is ({r}, {g}, {b}), not sky.");
        int red = Count(image, 200, 480, 140, 200, (r, g, b) => r > 200 && g < 110 && b < 130);
        // The staircase's painted tiles are strongly coloured; the floor around them is a pale green.
        int painted = Count(image, 120, 440, 300, 340, (r, g, b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 100);
        Assert.True(red > 1500, $"Expected the pusher in the middle; found {red} red pixels.");
        Assert.True(painted > 20000, $"Expected the staircase's tiles; found {painted} strongly coloured pixels.");
        // The tiles' labels and the door's count are drawn as dark and white letters.
        int white = Count(image, 150, 100, 240, 250, (r, g, b) => r > 235 && g > 235 && b > 235);
        Assert.True(white > 150, $"Expected the door's 0/3 in white; found {white} white pixels.");
    }

    private static int Count(PngImage image, int x0, int y0, int width, int height, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        for (int y = y0; y < Math.Min(image.Height, y0 + height); y++)
            for (int x = x0; x < Math.Min(image.Width, x0 + width); x++)
            {
                var (r, g, b, _) = image[x, y];
                if (match(r, g, b)) n++;
            }
        return n;
    }
}
