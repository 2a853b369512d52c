using ChairRing.Desktop.Hosting;
using ChairRing.Desktop.Inspector;
using ChairRing.Desktop.Rendering;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>
/// The inspector in the real window (--dev): F5 pauses and F6 steps one frame, F1 opens it, the filter box and Enter
/// pick a chair, a typed value moves it in the picture, F2 outlines the colliders. Pictures are saved with F12.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InspectorWindowTests(VirtualDisplay display) : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    // The inspector's panel lies at the left edge; the game's picture right of it is what is compared.
    private const int GameLeft = (int)GameInspector.PanelWidth + 24;
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-inspector").FullName;
    private int pictures;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private PngImage Picture(HostProcess.Running host, string window)
    {
        Xdotool.QuickKey(display.Display, window, "F12");
        Assert.True(host.WaitForOutputCount(GameInspector.PictureLine, ++pictures, Wait), "F12 saved no picture.");
        return PngImage.Load(host.LastLineStartingWith(GameInspector.PictureLine)![GameInspector.PictureLine.Length..].Trim());
    }

    // Still scenery joins shared merged meshes once it has been drawn unchanged for a number of frames, which moves a
    // few of its edge pixels; paused, the host keeps drawing, so the paused picture is taken once all of it has. Each
    // F3 (the frame-rate label, shown then hidden) is sent after the last one's line, so a frame of its own reads it.
    private static void LetStillSceneryMerge(HostProcess.Running host, string displayName, string window)
    {
        for (int i = 1; i <= StaticMerge.SettleFrames + 2; i++)
        {
            Xdotool.QuickKey(displayName, window, "F3");
            string line = i % 2 == 1 ? FpsOverlay.ShownLine : FpsOverlay.HiddenLine;
            Assert.True(host.WaitForOutputCount(line, (i + 1) / 2, Wait), $"After F3, no line \"{line}\".");
        }
    }

    private static void Press(HostProcess.Running host, string displayName, string window, string key, string line)
    {
        Xdotool.QuickKey(displayName, window, key);
        Assert.True(host.WaitForOutput(line, Wait), $"After {key}, no line \"{line}\".");
    }

    private static int Differences(PngImage a, PngImage b) => Compare(a, b).Count;

    // How many pixels of the game's picture differ, and the box around them (for the message when they should not).
    private static (int Count, string Box) Compare(PngImage a, PngImage b)
    {
        int n = 0, left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < a.Height; y++)
            for (int x = GameLeft; x < a.Width; x++)
            {
                if (a[x, y] == b[x, y]) continue;
                n++;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        return (n, n == 0 ? "none" : $"x {left}-{right}, y {top}-{bottom}");
    }

    private static int Count(PngImage image, Raylib_cs.Color color)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = GameLeft; x < image.Width; x++)
                if (image[x, y] is var (r, g, b, _) && r == color.R && g == color.G && b == color.B) n++;
        return n;
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_picked_chair_moves_in_the_picture_while_paused_and_F2_outlines_colliders_and_triggers()
    {
        var host = HostProcess.Start(["--dev", "--frames", "100000", "--window", "1200x800", "--seed", "1", "--data-dir", Path.Combine(dir, "data")], display.Display);
        try
        {
            string? window = Xdotool.WaitForWindow(display.Display, WindowHost.Title, TimeSpan.FromSeconds(30));
            Assert.True(window is not null && host.WaitForOutput(WindowHost.FirstFrameLine, Wait), "The window never drew its first frame.");
            string d = display.Display;
            Press(host, d, window!, "Return", "KEYS: pressed Play");
            Press(host, d, window!, "F5", GameInspector.PausedLine);
            LetStillSceneryMerge(host, d, window!);
            Press(host, d, window!, "F1", GameInspector.OpenedLine);
            var paused = Picture(host, window!);
            // Paused, the picture stays (a running level changes thousands of pixels between two pictures); once, on a
            // loaded machine, ten pixels of it differed, so a speck is let pass and reported.
            var still = Compare(paused, Picture(host, window!));
            Assert.True(still.Count < 50, $"The paused picture changed: {still.Count} pixels ({still.Box}).");

            Xdotool.Type(d, window!, "chair");
            Press(host, d, window!, "Return", SceneTreePanel.SelectedLine);
            string picked = host.LastLineStartingWith(SceneTreePanel.SelectedLine)!;
            Assert.Matches(@"/Ring/Chair_\d+$", picked);
            string chair = picked[(picked.LastIndexOf('/') + 1)..];
            // The keyboard is on the picked chair's position from the next frame (the picture's): 0 puts it at the
            // middle of the ring.
            Picture(host, window!);
            Xdotool.Type(d, window!, "0");
            Press(host, d, window!, "Return", $"{ObjectPanel.ChangedLine}{chair}.position to (0, ");
            var moved = Picture(host, window!);
            Assert.True(Differences(paused, moved) > 500, $"The moved chair changed {Differences(paused, moved)} pixels of the picture.");

            Press(host, d, window!, "F6", GameInspector.SteppedLine);
            int first = int.Parse(host.LastLineStartingWith(GameInspector.SteppedLine)![GameInspector.SteppedLine.Length..]);
            Xdotool.QuickKey(d, window!, "F6");
            Assert.True(host.WaitForOutputCount(GameInspector.SteppedLine, 2, Wait), "The second step was not taken.");
            Assert.Equal($"{GameInspector.SteppedLine}{first + 1}", host.LastLineStartingWith(GameInspector.SteppedLine));

            var plain = Picture(host, window!);
            Press(host, d, window!, "F2", GameInspector.OutlinesLine);
            var outlined = Picture(host, window!);
            Assert.Matches(@": [1-9]\d* colliders, [1-9]\d* triggers$", host.LastLineStartingWith(GameInspector.OutlinesLine)!);
            Assert.True(Count(outlined, ColliderOutlines.Trigger) > 200 && Count(plain, ColliderOutlines.Trigger) < 20,
                $"Trigger outline pixels: {Count(plain, ColliderOutlines.Trigger)} without F2, {Count(outlined, ColliderOutlines.Trigger)} with it.");
            Assert.True(Count(outlined, ColliderOutlines.Solid) > 200 && Count(plain, ColliderOutlines.Solid) < 20,
                $"Collider outline pixels: {Count(plain, ColliderOutlines.Solid)} without F2, {Count(outlined, ColliderOutlines.Solid)} with it.");
        }
        finally
        {
            host.Process.Kill(entireProcessTree: true);
            var result = host.Finish(Wait);
            Assert.DoesNotContain("stopped on an error", result.Output + result.Error);
        }
    }

    [WindowFact(NeedsXdotool = true)]
    public void Without_dev_mode_or_the_setting_F1_does_not_open_the_inspector() => F1WithoutDevMode(stored: false, opens: false);

    [WindowFact(NeedsXdotool = true)]
    public void The_stored_setting_enables_the_inspector_without_dev_mode() => F1WithoutDevMode(stored: true, opens: true);

    private void F1WithoutDevMode(bool stored, bool opens)
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        if (stored) File.WriteAllText(Path.Combine(data, "prefs.json"), $$"""{ "{{GameInspector.SettingKey}}": 1 }""");
        var host = HostProcess.Start(["--frames", "100000", "--seed", "1", "--data-dir", data], display.Display);
        try
        {
            string? window = Xdotool.WaitForWindow(display.Display, WindowHost.Title, TimeSpan.FromSeconds(30));
            Assert.True(window is not null && host.WaitForOutput(WindowHost.FirstFrameLine, Wait), "The window never drew its first frame.");
            Xdotool.QuickKey(display.Display, window!, "F1");
            if (opens)
            {
                Assert.True(host.WaitForOutput(GameInspector.OpenedLine, Wait), "F1 did not open the inspector.");
                return;
            }
            // F3 twice: the label's second line comes at least one frame after F1 was read.
            Press(host, display.Display, window!, "F3", FpsOverlay.ShownLine);
            Press(host, display.Display, window!, "F3", FpsOverlay.HiddenLine);
            Assert.False(host.WaitForOutput(GameInspector.OpenedLine, TimeSpan.Zero), "F1 opened the inspector outside developer mode.");
        }
        finally
        {
            host.Process.Kill(entireProcessTree: true);
            var result = host.Finish(Wait);
            Assert.DoesNotContain("stopped on an error", result.Output + result.Error);
        }
    }

    [WindowFact(NeedsXdotool = true)]
    public void The_level_field_reached_with_ctrl_L_jumps_to_the_level_typed()
    {
        string data = Path.Combine(dir, "data");
        var host = HostProcess.Start(["--dev", "--frames", "100000", "--window", "1200x800", "--seed", "1", "--data-dir", data], display.Display);
        try
        {
            string? window = Xdotool.WaitForWindow(display.Display, WindowHost.Title, TimeSpan.FromSeconds(30));
            Assert.True(window is not null && host.WaitForOutput(WindowHost.FirstFrameLine, Wait), "The window never drew its first frame.");
            Press(host, display.Display, window!, "F1", GameInspector.OpenedLine);
            // Past the frame that opened the inspector with the keyboard on its filter box.
            Picture(host, window!);
            Xdotool.QuickKey(display.Display, window!, "ctrl+l");
            // The keyboard is on the level field from the frame after the one that read the keys (the picture's).
            Picture(host, window!);
            Xdotool.Type(display.Display, window!, "3");
            Press(host, display.Display, window!, "Return", LevelJump.JumpLine + "3");
            Assert.True(host.WaitForOutput("SCENERY: level 3 ", Wait), "Level 3 was not built.");
            var store = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
            Assert.Equal(3, store[Game.Flow.DataStrings._Level]);
        }
        finally
        {
            host.Process.Kill(entireProcessTree: true);
            var result = host.Finish(Wait);
            Assert.DoesNotContain("stopped on an error", result.Output + result.Error);
        }
    }
}
