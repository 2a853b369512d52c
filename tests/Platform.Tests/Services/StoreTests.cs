/*
 * Tests FileStore against a real file, with a temporary folder for each test. Opening a second
 * store on the same path stands for a restart, so what it returns must have reached the disk.
 * Messages are collected in the log list, and counting its lines shows that a problem is reported
 * once. The failure cases cover an interrupted save, unusable content, a blocked temporary path, a
 * read-only file and a disk that keeps failing.
 */
using ChairRing.Platform.Services;

namespace ChairRing.Platform.Tests.Services;

public sealed class StoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chairring-store-").FullName;
    private readonly List<string> log = new();
    private string PathOf => System.IO.Path.Combine(dir, FileStore.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_delete_all_clears_them()
    {
        var store = new FileStore(PathOf, log.Add);
        // The key is not stored yet, so the second argument comes back as the default.
        Assert.Equal(1, store.GetInt("Level", 1));
        store.SetInt("Level", 4);
        store.SetInt("Coins", -3);
        var again = new FileStore(PathOf, log.Add);
        Assert.Equal((4, -3), (again.GetInt("Level"), again.GetInt("Coins")));
        again.DeleteAll();
        // A third store reads the file, so DeleteAll must have changed the disk and not just the
        // values in memory.
        Assert.False(new FileStore(PathOf, log.Add).HasKey("Level"));
        Assert.Empty(log);
    }

    [Fact]
    public void A_crash_between_writing_and_replacing_leaves_the_old_values()
    {
        var store = new FileStore(PathOf, log.Add);
        store.SetInt("Level", 2);
        // The hook runs once the new content is in the .tmp file but before that file takes the
        // real one's place. SetInt does not let the exception out.
        store.BeforeReplace = () => throw new IOException("power cut");
        store.SetInt("Level", 3);
        Assert.True(File.Exists(PathOf + ".tmp"));
        var reopened = new FileStore(PathOf, log.Add);
        // The value is 2 and not 3: the leftover .tmp file is not taken as the newer save.
        Assert.Equal(2, reopened.GetInt("Level"));
        reopened.SetInt("Level", 5); // the stale temporary file is simply replaced
        Assert.Equal(5, new FileStore(PathOf, log.Add).GetInt("Level"));
    }

    /// <summary>
    /// The rows are an empty file, cut-off JSON, an array where an object is expected, and a value
    /// of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Level\": 3")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Level\": \"three\"}")]
    public void An_unreadable_file_is_kept_aside_logged_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(PathOf, content);
        var store = new FileStore(PathOf, log.Add);
        Assert.Equal(1, store.GetInt("Level", 1));
        var aside = Assert.Single(Directory.GetFiles(dir, FileStore.FileName + ".unreadable-*"));
        // The content is kept unchanged, so a player's file can still be examined or recovered.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(log);
        store.SetInt("Level", 2);
        Assert.Equal(2, new FileStore(PathOf, log.Add).GetInt("Level"));
    }

    [Fact]
    public void A_file_larger_than_the_limit_is_moved_aside_without_being_read()
    {
        // SetLength gives the file its size without writing content, one byte past the limit of
        // 1048576. The using closes the stream before the store opens the path.
        using (var f = new FileStream(PathOf, FileMode.Create))
            f.SetLength(FileStore.MaximumFileBytes + 1);
        var store = new FileStore(PathOf, log.Add);
        Assert.Equal(1, store.GetInt("Level", 1));
        Assert.Single(Directory.GetFiles(dir, FileStore.FileName + ".unreadable-*"));
        Assert.Contains("more than the 1048576", Assert.Single(log));
        store.SetInt("Level", 2);
        Assert.Equal(2, new FileStore(PathOf, log.Add).GetInt("Level"));
    }

    [Fact]
    public void A_folder_named_like_the_temporary_file_is_moved_aside_and_saving_goes_on()
    {
        Directory.CreateDirectory(PathOf + ".tmp");
        // A file inside shows that the folder is moved with its contents and not deleted.
        File.WriteAllText(System.IO.Path.Combine(PathOf + ".tmp", "someone's.txt"), "kept");
        var store = new FileStore(PathOf, log.Add);
        store.SetInt("Level", 3);
        Assert.Equal(3, new FileStore(PathOf, log.Add).GetInt("Level"));
        var aside = Assert.Single(Directory.GetDirectories(dir, FileStore.FileName + ".tmp.in-the-way-*"));
        Assert.True(File.Exists(System.IO.Path.Combine(aside, "someone's.txt")));
        Assert.Contains("in the way of saving; moved aside", Assert.Single(log));
    }

    [Fact]
    public void A_read_only_file_is_read_and_reported_but_never_replaced()
    {
        File.WriteAllText(PathOf, "{\"Level\": 4}");
        // Both branches take away the right to write but leave the file readable.
        if (OperatingSystem.IsWindows()) File.SetAttributes(PathOf, FileAttributes.ReadOnly);
        else File.SetUnixFileMode(PathOf, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var store = new FileStore(PathOf, log.Add);
        Assert.True(store.IsReadOnly);
        Assert.Equal(4, store.GetInt("Level"));
        store.SetInt("Level", 5);
        store.SetInt("Coins", 10);
        // Changed values still count for the running game; the next assert shows that the file
        // keeps the old text.
        Assert.Equal(5, store.GetInt("Level"));
        Assert.Equal("{\"Level\": 4}", File.ReadAllText(PathOf));
        Assert.Contains("is read-only", Assert.Single(log));
        // No temporary file means that the save was not even begun.
        Assert.False(File.Exists(PathOf + ".tmp"));
    }

    [Fact]
    public void A_save_that_keeps_failing_is_reported_once()
    {
        var store = new FileStore(PathOf, log.Add);
        store.BeforeReplace = () => throw new IOException("disk full");
        // Five saves fail, with values 2 to 6. The log gets one line, and memory holds the last
        // value, 4 + 2 = 6.
        for (int i = 0; i < 5; i++) store.SetInt("Level", i + 2);
        Assert.Contains("could not save", Assert.Single(log));
        Assert.Equal(6, store.GetInt("Level"));
    }
}
