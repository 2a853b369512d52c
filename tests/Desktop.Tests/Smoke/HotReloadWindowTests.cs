/*
 * Starts a private copy of the built host with --dev, then overwrites the copy's
 * content/levels.json three times while it runs: valid, broken, valid again. The test and the host
 * share only that file and the host's standard output, so each step waits for the line that proves
 * the previous one was handled before going on.
 */
using System.Text.Json.Nodes;
using ChairRing.Desktop.Dev;
using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop.Tests.Smoke;

/// <summary>With --dev, a content file saved while the game runs rebuilds the level; an unusable one is shown and the game goes on.</summary>
public sealed class HotReloadWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-hot-reload").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // A copy of the built host whose content folder the test may change while it runs.
    private string HostCopy() => HostProcess.CopyHost(Path.Combine(dir, "host"));

    /// <summary>
    /// Edits the shipped text, not the file on disk, so it still works after the test has left
    /// broken JSON there. Only levels[0] changes, which the host reports as level 1.
    /// </summary>
    private static void SaveLevel(string levelsPath, string shipped, string name, int chairs)
    {
        var root = JsonNode.Parse(shipped)!;
        root["levels"]![0]!["_Name"] = name;
        root["levels"]![0]!["_ChairAmount"] = chairs;
        // Written aside and moved over the file, as editors save.
        File.WriteAllText(levelsPath + ".saving", root.ToJsonString());
        File.Move(levelsPath + ".saving", levelsPath, overwrite: true);
    }

    [WindowFact]
    public void A_saved_levels_file_rebuilds_the_level_and_an_unusable_one_is_shown_while_the_game_goes_on()
    {
        string host = HostCopy();
        string levels = Path.Combine(Path.GetDirectoryName(host)!, "content", "levels.json");
        string shipped = File.ReadAllText(levels);
        var run = HostProcess.Start(["--dev", "--frames", "100000", "--window", "540x960", "--seed", "1", "--data-dir", Path.Combine(dir, "data")],
            display.Display, assembly: host);
        Assert.True(run.WaitForOutput(WindowHost.FirstFrameLine, Wait), "The window never drew its first frame.");
        // Saving before the watch is in place could let the change go unnoticed.
        Assert.True(run.WaitForOutput("DEV: watching ", Wait), "The content folder is not watched.");

        SaveLevel(levels, shipped, "Twelve Seats", 12);
        Assert.True(run.WaitForOutput($"{ContentReload.RebuiltLine} (level 1 \"Twelve Seats\": 12 chairs)", Wait), "The level was not rebuilt from the saved file.");

        // Cut off inside the array, so it cannot parse as JSON.
        File.WriteAllText(levels, "{ \"levels\": [ ");
        Assert.True(run.WaitForOutput(ContentReload.RefusedLine + ": ", Wait), "The unusable file was not reported.");

        // The name and count differ from the first save because the wait searches all output since
        // the start; "Twelve Seats" would match the earlier line at once.
        SaveLevel(levels, shipped, "Ten Seats", 10);
        Assert.True(run.WaitForOutput($"{ContentReload.RebuiltLine} (level 1 \"Ten Seats\": 10 chairs)", Wait), "The mended file did not rebuild the level.");
        // Ends the run long before its 100000 frames, so only the output is checked, not the exit
        // code.
        run.Process.Kill(entireProcessTree: true);
        var result = run.Finish(Wait);
        Assert.DoesNotContain("stopped on an error", result.Output + result.Error);
    }
}
