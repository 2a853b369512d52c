using System.Globalization;
using System.Text.RegularExpressions;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// Pictures of the widest ring in a portrait and a landscape window: every chair of the ring's near half shows, and
/// no HUD element lies over one. The host logs, with the picture, the screen rectangles of the HUD's elements and of
/// the near half's chairs; the picture itself is checked where those chairs stand.
/// </summary>
public sealed partial class RingFitsPictureTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-fit").FullName;

    public RingFitsPictureTests(VirtualDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private readonly record struct Box(float X, float Y, float W, float H)
    {
        public bool Overlaps(Box o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
    }

    // The level of the shipped file whose ring is the widest.
    private static (int Level, int Chairs) WidestRing()
    {
        var levels = Game.Content.LevelFile.Load(Path.Combine(Path.GetDirectoryName(HostProcess.HostAssembly)!, "content", "levels.json"));
        int best = 0;
        for (int i = 1; i < levels.Count; i++)
            if (levels[i].ChairAmount * (100f + levels[i].ChairGap) > levels[best].ChairAmount * (100f + levels[best].ChairGap)) best = i;
        return (best + 1, levels[best].ChairAmount);
    }

    [WindowFact]
    public void In_a_portrait_window_the_widest_ring_shows_its_near_half_clear_of_the_hud() => Check(540, 960);

    [WindowFact]
    public void In_a_landscape_window_the_widest_ring_shows_its_near_half_clear_of_the_hud() => Check(1280, 720);

    private void Check(int width, int height)
    {
        var (level, chairs) = WidestRing();
        string png = Path.Combine(dir, $"fit{width}.png");
        var result = HostProcess.Run(["--scene", "Game", "--start-level", level.ToString(CultureInfo.InvariantCulture), "--bot", "human", "--seed", "2",
            "--window", $"{width}x{height}", "--screenshot", png, "--frames", "240", "--data-dir", Path.Combine(dir, $"d{width}")], display.Display, Timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        var m = Clearance().Match(result.Output + result.Error);
        Assert.True(m.Success, "No HUD-CLEARANCE line with the picture:\n" + result);
        Assert.Equal($"{width}x{height}", m.Groups["screen"].Value);
        var hud = Boxes(m.Groups["hud"].Value);
        var near = Boxes(m.Groups["chairs"].Value);
        Assert.NotEmpty(hud);
        Assert.True(near.Count >= chairs / 2 - 1, $"only {near.Count} chairs of {chairs} on the near half: {m.Value}");
        Assert.Equal("0", m.Groups["covered"].Value);

        var image = PngImage.Load(png);
        Assert.Equal((width, height), (image.Width, image.Height));
        foreach (var chair in near)
        {
            Assert.DoesNotContain(hud, h => h.Overlaps(chair));
            Assert.True(chair.X >= 0 && chair.X + chair.W <= width && chair.Y >= 0 && chair.Y + chair.H <= height, $"chair {chair} is cut by the window's edge");
            // In the picture: no HUD panel's shade is drawn where the chair stands.
            Assert.True(ShadeShare(image, chair) < 0.05, $"HUD shade over the chair at {chair}");
        }
    }

    private static List<Box> Boxes(string text)
    {
        var list = new List<Box>();
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var v = part.Split(',').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            list.Add(new Box(v[0], v[1], v[2], v[3]));
        }
        return list;
    }

    // The share of the box's pixels (the box in pixels from the bottom left) that show the HUD's dark shade.
    private static double ShadeShare(PngImage image, Box b)
    {
        int n = 0, all = 0;
        for (int y = (int)b.Y; y < (int)(b.Y + b.H); y++)
            for (int x = (int)b.X; x < (int)(b.X + b.W); x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                var (r, g, bl, _) = image[x, image.Height - 1 - y];
                all++;
                if (r is >= 40 and <= 75 && g is >= 60 and <= 90 && bl is >= 50 and <= 85 && g - r is >= 10 and <= 30) n++;
            }
        return all == 0 ? 0 : (double)n / all;
    }

    [GeneratedRegex(@"HUD-CLEARANCE: screen (?<screen>\d+x\d+); (?<covered>\d+) of \d+ near chairs covered; hud(?<hud>[^;]*); chairs(?<chairs>[^\n\r]*)")]
    private static partial Regex Clearance();
}
