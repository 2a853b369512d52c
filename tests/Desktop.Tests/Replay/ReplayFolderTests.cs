/*
 * Checks how ReplayFolder.NewPath prepares a data folder for one more recording: older recordings
 * give way to the new one, and a folder that cannot be made yields null and a reason. Each test
 * works in a temporary folder made with the test instance and removed by Dispose.
 */
using ChairRing.Desktop.Replay;

namespace ChairRing.Desktop.Tests.Replay;

public sealed class ReplayFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-replays").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_new_recording_leaves_room_for_itself_among_the_newest_five_and_touches_no_other_file()
    {
        string folder = Path.Combine(dir, ReplayFolder.Name);
        Directory.CreateDirectory(folder);
        var start = new DateTime(2027, 1, 3, 10, 0, 0, DateTimeKind.Utc);
        // Seven starts, 10:00 to 10:06. With five kept, the runs of 10:00 and 10:01 must go, which
        // leaves 10:02 first and 10:06 last.
        for (int i = 0; i < 7; i++)
        {
            string path = ReplayFolder.NewPath(dir, start.AddMinutes(i), out string problem)!;
            Assert.Equal("", problem);
            // The next call can only count recordings that exist on disk, so each path is written
            // before asking again.
            File.WriteAllText(path, "");
        }
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
        var left = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Contains("notes.txt", left);
        var runs = left.Where(n => n!.StartsWith("run-", StringComparison.Ordinal)).ToArray();
        Assert.Equal(ReplayFolder.Kept, runs.Length);
        Assert.StartsWith("run-20270103-100200-000-", runs[0]);
        Assert.StartsWith("run-20270103-100600-000-", runs[^1]);
    }

    [Fact]
    public void A_data_folder_where_the_replays_folder_cannot_be_made_says_why()
    {
        File.WriteAllText(Path.Combine(dir, ReplayFolder.Name), "a file in the way");
        Assert.Null(ReplayFolder.NewPath(dir, DateTime.UtcNow, out string problem));
        Assert.NotEqual("", problem);
    }
}
