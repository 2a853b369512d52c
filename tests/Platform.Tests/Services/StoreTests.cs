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
        Assert.Equal(1, store.GetInt("Level", 1));
        store.SetInt("Level", 4);
        store.SetInt("Coins", -3);
        var again = new FileStore(PathOf, log.Add);
        Assert.Equal((4, -3), (again.GetInt("Level"), again.GetInt("Coins")));
        again.DeleteAll();
        Assert.False(new FileStore(PathOf, log.Add).HasKey("Level"));
        Assert.Empty(log);
    }

    [Fact]
    public void A_crash_between_writing_and_replacing_leaves_the_old_values()
    {
        var store = new FileStore(PathOf, log.Add);
        store.SetInt("Level", 2);
        store.BeforeReplace = () => throw new IOException("power cut");
        store.SetInt("Level", 3);
        Assert.True(File.Exists(PathOf + ".tmp"));
        var reopened = new FileStore(PathOf, log.Add);
        Assert.Equal(2, reopened.GetInt("Level"));
        reopened.SetInt("Level", 5); // the stale temporary file is simply replaced
        Assert.Equal(5, new FileStore(PathOf, log.Add).GetInt("Level"));
    }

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
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(log);
        store.SetInt("Level", 2);
        Assert.Equal(2, new FileStore(PathOf, log.Add).GetInt("Level"));
    }
}
