using System.Text.Json;
using System.Text.RegularExpressions;
using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// The game's coins, shop and settings menu in the real host: clicks in a window on the virtual display, a picture of
/// the shop, and the coins a headless bot run leaves in the store.
/// </summary>
public sealed class MenuWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    // A bound for a run gone wrong, not an expected time: a window run here takes about two seconds alone, many times
    // that when the whole suite starts every window class at once on a loaded machine (the picture tests allow as long).
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(120);

    /// <summary>Pictures the window tests keep, next to the test build, to look at after a run.</summary>
    public static string PictureFolder => Path.Combine(AppContext.BaseDirectory, "window-pictures");

    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-menu").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static Dictionary<string, int> Store(string dataDir) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(dataDir, "prefs.json")))!;

    private static void Seed(string dataDir, string json)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), json);
    }

    // In a 540 × 960 window the canvas is drawn at half size: the gear sits 110 units in from the top right corner,
    // the music toggle about 460 units above the middle (the desktop's card holds DISPLAY and QUIT too).
    private const int GearX = 540 - 55, GearY = 55, MusicX = 270, MusicY = 480 - 230;

    /// <summary>Clicks until the host reports <paramref name="line"/>: a click whose press and release fall in one slow frame is not seen.</summary>
    private bool ClickUntil(HostProcess.Running host, string window, int x, int y, string line)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            Xdotool.Click(display.Display, window, x, y);
            if (host.WaitForOutput(line, TimeSpan.FromSeconds(10))) return true;
        }
        return false;
    }

    /// <summary>Starts the game in a window, waits for its first drawn frame, clicks the gear and then, optionally, the music toggle.</summary>
    private (HostProcess.Result Result, bool Opened, bool Toggled) OpenSettings(string dataDir, string openedLine, string? toggledLine)
    {
        // Each step waits for the host, which is then stopped; 900 frames (fifteen seconds) only bound a run gone wrong.
        var host = HostProcess.Start(["--frames", "900", "--window", "540x960", "--seed", "1", "--data-dir", dataDir], display.Display);
        string? window = Xdotool.WaitForWindow(display.Display, WindowHost.Title, Wait);
        bool opened = false, toggled = false;
        if (window is not null && host.WaitForOutput(WindowHost.FirstFrameLine, Wait))
        {
            opened = ClickUntil(host, window, GearX, GearY, openedLine);
            if (opened && toggledLine is not null) toggled = ClickUntil(host, window, MusicX, MusicY, toggledLine);
        }
        return (host.Stop(TimeSpan.FromSeconds(60)), opened, toggled);
    }

    [WindowFact(NeedsXdotool = true)]
    public void The_gear_opens_the_settings_and_music_switched_off_there_is_stored_and_still_off_after_a_restart()
    {
        string data = Path.Combine(dir, "data");
        var (first, opened, toggled) = OpenSettings(data, "MENU: opened (music on, sound effects on, vibration on)", "MENU: music off, sound effects on, vibration on");
        Assert.True(opened, $"The settings menu did not open.\n{first}");
        Assert.True(toggled, $"The music toggle did not switch music off.\n{first}");
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Equal(0, Store(data)["MusicVolume"]);

        var (second, reopened, _) = OpenSettings(data, "MENU: opened (music off, sound effects on, vibration on)", null);
        Assert.True(reopened, $"After a restart the menu did not open showing music off.\n{second}");
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal(0, Store(data)["MusicVolume"]);
    }

    [WindowFact]
    public void The_start_screen_shows_the_coin_balance_and_the_shop_with_both_upgrades()
    {
        string data = Path.Combine(dir, "shop");
        Seed(data, """{ "Money": 240, "SpeedLevel": 1 }""");
        Directory.CreateDirectory(PictureFolder);
        string png = Path.Combine(PictureFolder, "shop.png");
        var result = HostProcess.Run(["--screenshot", png, "--frames", "30", "--window", "540x960", "--seed", "1", "--data-dir", data], display.Display, Wait);
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(png);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The coin counter: a gold coin and gold digits in the top left corner, under the enemies' chip.
        Assert.True(Gold(image, 12, 105, 140, 45) > 300, "Expected the coin counter's gold coin and digits in the top left corner.");
        // The shop card under PLAY: two rows, each with a gold coin and a gold cost, and a green BUY button.
        foreach (int row in new[] { 645, 730 })
        {
            Assert.True(Gold(image, 300, row - 20, 100, 40) > 150, $"Expected a coin and a cost in the shop row at y {row}.");
            Assert.True(Green(image, 410, row - 25, 80, 50) > 1500, $"Expected a green BUY button in the shop row at y {row}.");
        }
        Assert.Equal(240, Store(data)["Money"]);
    }

    [Fact]
    public void A_headless_bot_run_leaves_a_stored_balance_equal_to_what_its_wins_paid()
    {
        string data = Path.Combine(dir, "bot");
        var result = HostProcess.Run(["--headless", "--bot", "aim", "--levels", "4", "--seed", "1", "--data-dir", data], display: null, TimeSpan.FromSeconds(120));
        Assert.True(result.ExitCode == 0, result.ToString());
        var wins = Regex.Matches(result.Output, "^level \\d+ \"[^\"]+\": won ", RegexOptions.Multiline);
        var pays = Regex.Matches(result.Output, "^COINS: the win with (\\d+) chairs held paid (\\d+) ", RegexOptions.Multiline);
        Assert.True(wins.Count > 0, $"The bot won no level, so nothing was paid.\n{result}");
        Assert.Equal(wins.Count, pays.Count);
        // Ten coins per chair held at the win; the bot buys no multiplier.
        Assert.All(pays, m => Assert.Equal(10 * int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value)));
        int paid = pays.Sum(m => int.Parse(m.Groups[2].Value));
        Assert.Equal(paid, Store(data)["Money"]);
    }

    private static int Gold(PngImage image, int x0, int y0, int width, int height) =>
        Count(image, x0, y0, width, height, (r, g, b) => r > 200 && g > 150 && g < 230 && b < 90);

    private static int Green(PngImage image, int x0, int y0, int width, int height) =>
        Count(image, x0, y0, width, height, (r, g, b) => g > 150 && r < 110 && b < 120);

    private static int Count(PngImage image, int x0, int y0, int width, int height, Func<byte, byte, byte, bool> test)
    {
        int n = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (test(r, g, b)) n++;
            }
        return n;
    }
}
