/*
 * Checks that FileStore keeps integer values in one JSON file and goes on working when that file
 * is damaged, of the wrong kind or not writable. Each test has its own temporary folder, and the
 * log list collects the store's messages, so its length shows how often a problem was reported.
 * What reached the disk is checked by opening another FileStore on the same path, since the first
 * also holds its values in memory. Content that cannot be read is kept under another name, which
 * frees the path for the next save.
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
        Assert.Equal(1, store.GetInt("Level", 1));
        store.SetInt("Level", 4);
        store.SetInt("Coins", -3);
        var again = new FileStore(PathOf, log.Add);
        Assert.Equal((4, -3), (again.GetInt("Level"), again.GetInt("Coins")));
        again.DeleteAll();
        Assert.False(new FileStore(PathOf, log.Add).HasKey("Level"));
        // A first start without a file, ordinary saves and DeleteAll are no problems, so nothing
        // is logged.
        Assert.Empty(log);
    }

    [Fact]
    public void A_crash_between_writing_and_replacing_leaves_the_old_values()
    {
        var store = new FileStore(PathOf, log.Add);
        store.SetInt("Level", 2);
        // BeforeReplace runs once the temporary file is written and before it takes the place of
        // the real one, so throwing here stops a save halfway.
        store.BeforeReplace = () => throw new IOException("power cut");
        store.SetInt("Level", 3);
        Assert.True(File.Exists(PathOf + ".tmp"));
        var reopened = new FileStore(PathOf, log.Add);
        // The 3 got no further than the temporary file, and a restart does not pick it up from
        // there.
        Assert.Equal(2, reopened.GetInt("Level"));
        reopened.SetInt("Level", 5); // the stale temporary file is simply replaced
        Assert.Equal(5, new FileStore(PathOf, log.Add).GetInt("Level"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Level\": 3")]
    [InlineData("[1, 2]")]
    [InlineData("5")]
    [InlineData("null")]
    public void An_unreadable_file_is_kept_aside_logged_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(PathOf, content);
        var store = new FileStore(PathOf, log.Add);
        Assert.Equal(1, store.GetInt("Level", 1));
        // Text that is no JSON and JSON that is no object are treated alike: the file is renamed
        // with its content unchanged.
        var aside = Assert.Single(Directory.GetFiles(dir, FileStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(log);
        // Saving has to work at once on the path the damaged file used to hold.
        store.SetInt("Level", 2);
        Assert.Equal(2, new FileStore(PathOf, log.Add).GetInt("Level"));
    }

    // Found by the fuzzer: bytes that are no UTF-8 in a key stopped the game at start-up with an error of the runtime.
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xFF, (byte)'"', (byte)'}' })]
    public void A_file_that_is_no_UTF_8_text_is_kept_aside(byte[] content)
    {
        // Written as raw bytes, because writing a string would encode it as valid UTF-8. In the
        // first case 0xC3 needs a continuation byte and 0x28 is not one; 0xFF in the second occurs
        // nowhere in UTF-8.
        File.WriteAllBytes(PathOf, content);
        var store = new FileStore(PathOf, log.Add);
        Assert.False(store.HasKey("a"));
        Assert.Contains("not UTF-8", Assert.Single(log));
        Assert.Single(Directory.GetFiles(dir, FileStore.FileName + ".unreadable-*"));
    }

    [Fact]
    public void A_file_larger_than_the_limit_is_moved_aside_without_being_read()
    {
        // SetLength makes a file one byte over the limit without any content having to be built.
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
        // With a file inside, deleting the folder would lose something; the check of the moved
        // folder below proves that this does not happen.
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
        if (OperatingSystem.IsWindows()) File.SetAttributes(PathOf, FileAttributes.ReadOnly);
        else File.SetUnixFileMode(PathOf, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var store = new FileStore(PathOf, log.Add);
        Assert.True(store.IsReadOnly);
        Assert.Equal(4, store.GetInt("Level"));
        // Values still change in memory, so this run sees 5 while the file keeps its 4.
        store.SetInt("Level", 5);
        store.SetInt("Coins", 10);
        Assert.Equal(5, store.GetInt("Level"));
        Assert.Equal("{\"Level\": 4}", File.ReadAllText(PathOf));
        // Two saves were held back, yet the read-only file is reported once.
        Assert.Contains("is read-only", Assert.Single(log));
        // No temporary file is left either, so a read-only file leads to no half-done save.
        Assert.False(File.Exists(PathOf + ".tmp"));
    }

    [Fact]
    public void A_save_that_keeps_failing_is_reported_once()
    {
        var store = new FileStore(PathOf, log.Add);
        store.BeforeReplace = () => throw new IOException("disk full");
        // Saves the values 2 to 6, each of which fails. One line is logged for all five, and the
        // last value, 6, can still be read from memory.
        for (int i = 0; i < 5; i++) store.SetInt("Level", i + 2);
        Assert.Contains("could not save", Assert.Single(log));
        Assert.Equal(6, store.GetInt("Level"));
    }

    // One bad value costs only itself: the level, the coins and the rest are kept, and the file as it was stays beside.
    [Theory]
    [InlineData("\"three\"")]
    [InlineData("2.5")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("1e40")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("{\"a\": 1}")]
    [InlineData("true")]
    public void A_value_that_is_no_32_bit_integer_reads_as_absent_alone(string bad)
    {
        // The bad value stands between two good ones, so reading has to go on past it. 2147483648
        // and -2147483649 each lie one outside the range of int.
        string content = $"{{\"Level\": 4, \"SpeedLevel\": {bad}, \"Money\": 250}}";
        File.WriteAllText(PathOf, content);
        var store = new FileStore(PathOf, log.Add);
        Assert.Equal((4, 250), (store.GetInt("Level"), store.GetInt("Money")));
        Assert.False(store.HasKey("SpeedLevel"));
        Assert.Contains("\"SpeedLevel\"", Assert.Single(log));
        // The file as a whole could be parsed, so it does not count as unreadable; its original
        // text is kept under the .bad-values- name instead.
        Assert.Empty(Directory.GetFiles(dir, FileStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, FileStore.FileName + ".bad-values-*"))));
    }

    [Theory]
    [InlineData("SpeedLevel", -10)]
    [InlineData("SpeedLevel", 1001)]
    [InlineData("SpeedLevel", int.MaxValue)]
    [InlineData("Money", -500)]
    [InlineData("Level", 0)]
    public void A_value_outside_its_range_reads_as_absent_alone_with_one_line(string key, int value)
    {
        // The cases lie just past an end, such as 1001 for SpeedLevel or 0 for Level, or far past
        // it, such as int.MaxValue.
        var rules = new StoreRules().Allow("SpeedLevel", 0, 1000).Allow("Money", 0, int.MaxValue).Allow("Level", 1, 1000);
        File.WriteAllText(PathOf, $"{{\"Vibrations\": 0, \"{key}\": {value}, \"HoopTutorial\": 1}}");
        var store = FileStore.Open(PathOf, rules, log.Add);
        Assert.False(store.HasKey(key));
        // Neither key has a rule, so their values are kept. The default of 1 for Vibrations would
        // show if the stored 0 were lost.
        Assert.Equal((0, 1), (store.GetInt("Vibrations", 1), store.GetInt("HoopTutorial")));
        Assert.Contains($"\"{key}\" holds {value}, not {rules.Describe(key)}", Assert.Single(log));
        store.SetInt("Vibrations", 1);
        // This store has no rules and would accept the value, so its absence proves that saving
        // another key dropped it from the file.
        Assert.False(new FileStore(PathOf, log.Add).HasKey(key));
    }

    [Fact]
    public void A_key_with_a_line_break_or_a_bidirectional_control_is_escaped_in_the_log()
    {
        // The doubled backslashes put JSON escapes in the file, so the key holds a real line break
        // and control character only once parsed. Logged as they are, they would split the message
        // or change how it is displayed.
        File.WriteAllText(PathOf, "{\"Money\\nSTORE: forged\\u202e\": \"x\"}");
        _ = new FileStore(PathOf, log.Add);
        string line = Assert.Single(log);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\u202e', line);
        Assert.Contains("\\u202e", line);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_moved_aside_and_saving_works()
    {
        Directory.CreateDirectory(PathOf);
        File.WriteAllText(System.IO.Path.Combine(PathOf, "kept.txt"), "kept");
        var store = new FileStore(PathOf, log.Add);
        Assert.Contains("a folder", Assert.Single(log));
        var aside = Assert.Single(Directory.GetDirectories(dir, FileStore.FileName + ".unreadable-*"));
        Assert.True(File.Exists(System.IO.Path.Combine(aside, "kept.txt")));
        // With the folder moved away the path is free, so a normal file can be created there.
        store.SetInt("Level", 2);
        Assert.Equal(2, new FileStore(PathOf, log.Add).GetInt("Level"));
    }

    // A FIFO would block the start for ever, /dev/zero would fill the memory: neither is opened, both are moved aside.
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    [InlineData("/dev/urandom")]
    public async Task A_fifo_or_device_is_refused_at_once_and_moved_aside(string what)
    {
        // FIFOs and these device paths belong to Unix-like systems, so there is nothing to check
        // on Windows.
        if (OperatingSystem.IsWindows()) return;
        if (what == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", PathOf);
            mkfifo.WaitForExit();
        }
        else File.CreateSymbolicLink(PathOf, what);
        // Opening a FIFO could block for ever, so the store is built on another thread; after 20
        // seconds WaitAsync fails the test instead of letting it hang.
        var store = await Task.Run(() => new FileStore(PathOf, log.Add)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Contains(what == "fifo" ? "a FIFO" : "a device", Assert.Single(log));
        // Looks for entries of any kind, since what is moved is the FIFO itself or the link to the
        // device, not the device.
        Assert.Single(Directory.GetFileSystemEntries(dir, FileStore.FileName + ".unreadable-*"));
        store.SetInt("Level", 2);
        Assert.Equal(2, new FileStore(PathOf, log.Add).GetInt("Level"));
    }

    [Fact]
    public void A_link_to_a_plain_file_is_read_as_that_file()
    {
        if (OperatingSystem.IsWindows()) return;
        string real = System.IO.Path.Combine(dir, "real.json");
        File.WriteAllText(real, "{\"Level\": 7}");
        // Being a link is no reason for refusal; what counts is the kind of file it leads to, as
        // the device cases above show from the other side.
        File.CreateSymbolicLink(PathOf, real);
        Assert.Equal(7, new FileStore(PathOf, log.Add).GetInt("Level"));
        Assert.Empty(log);
    }

    [Fact]
    public void Several_values_are_saved_in_one_write()
    {
        var store = new FileStore(PathOf, log.Add);
        store.SetInt("Money", 300);
        int saves = 0;
        // Set after the first SetInt, so the count covers the SetInts call alone: two values, one
        // replacement of the file.
        store.BeforeReplace = () => saves++;
        store.SetInts([new("Money", 200), new("SpeedLevel", 1)]);
        Assert.Equal(1, saves);
        // With the save stopped, both new values must be missing after a restart. A mix such as
        // 100 with 1 would mean that the pair had been saved in parts.
        store.BeforeReplace = () => throw new IOException("killed");
        store.SetInts([new("Money", 100), new("SpeedLevel", 2)]);
        var reopened = new FileStore(PathOf);
        Assert.Equal((200, 1), (reopened.GetInt("Money"), reopened.GetInt("SpeedLevel")));
    }
}
