/*
 * Feeds broken, odd and unreadable content to the game's content parsers and checks how each one
 * refuses it. The parsing tests start from a shipped file: Change replaces one value in its JSON,
 * Parse picks the parser by file name, and the exception's message is compared with the expected
 * one, into which Name puts the entry's shipped name. The file tests instead create real files,
 * links and a FIFO in a temporary folder and go through Load, since the checks on a file's kind
 * and size come before any parsing.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ChairRing.Game.Tests.Content;

/// <summary>
/// The one content reader, file by file: a broken field gives a message of one form (file, entry, field, rule, value)
/// in the game's words, whatever the file; comments and trailing commas are taken in every file; a root that is not an
/// object is refused; and only a regular file of bounded size is read.
/// </summary>
public sealed class ContentReaderTests : IDisposable
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-content").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string> Files => new()
    {
        "levels.json", "tuning.json", "shop.json", "links.json", "scenery.json", CoursePropsFile.FileName, MotionFile.FileName,
    };

    /// <summary>
    /// The last arm takes every name not listed above it, so a new content file needs its own arm
    /// here, or its text goes to the course props parser. Links are the only ones that also need
    /// the content folder.
    /// </summary>
    private static object Parse(string file, string json) => file switch
    {
        "levels.json" => LevelFile.Parse(json, file),
        "tuning.json" => TuningFile.Parse(json, file),
        "shop.json" => ShopFile.Parse(json, file),
        "links.json" => LinksFile.Parse(json, file, Folder),
        "scenery.json" => SceneryFile.Parse(json, file),
        MotionFile.FileName => MotionFile.Parse(json, file),
        _ => CoursePropsFile.Parse(json, file),
    };

    /// <summary>
    /// JsonNode refuses comments and trailing commas by default, and the shipped files may hold
    /// both. The file is read afresh on each call, so a change to one tree cannot reach another
    /// case.
    /// </summary>
    private static JsonNode Shipped(string file) => JsonNode.Parse(File.ReadAllText(Path.Combine(Folder, file)),
        documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;

    // Sets the value at a dotted path with list indices ("levels[2]._ChairAmount") to the JSON in `value`.
    private static string Change(string file, string path, string value)
    {
        var root = Shipped(file);
        // Gives each index a step of its own: "levels[2]._ChairAmount" becomes "levels", "[2]" and
        // "_ChairAmount".
        var steps = path.Replace("[", ".[").Split('.');
        JsonNode node = root;
        // Stops one step early, because the last step is assigned on its parent and not walked
        // into.
        for (int i = 0; i < steps.Length - 1; i++)
            node = steps[i].StartsWith('[') ? node[int.Parse(steps[i][1..^1])]! : node[steps[i]]!;
        // The last step must be a field name, not an index. A field the file lacks is added, which
        // is how the unknown-field cases are made, and the text "null" writes a JSON null. A value
        // such as 1e39 is valid JSON but beyond what a float can hold, hence the "is Infinity" in
        // the expected messages.
        node[steps[^1]] = JsonNode.Parse(value);
        return root.ToJsonString();
    }

    private static string Name(string file, string list, int index, string field) => Shipped(file)[list]![index]![field]!.GetValue<string>();

    // file, path, value, the message after "file: " where {0} stands for the entry's name in the shipped file.
    public static TheoryData<string, string, string, string> BrokenFields => new()
    {
        { "levels.json", "levels[2]._ChairAmount", "-3", "level 3 \"{0}\", field '_ChairAmount': must be at least 1 (is -3)." },
        { "levels.json", "levels[2]._ChairAmount", "\"many\"", "level 3 \"{0}\", field '_ChairAmount': must be a whole number." },
        { "tuning.json", "knockOut.shakeAmount", "5", "field 'knockOut.shakeAmount': must be from 0 to 1 (is 5)." },
        { "tuning.json", "knockOut.fadeWait", "\"soon\"", "field 'knockOut.fadeWait': must be a number." },
        { "shop.json", "_SpeedBaseCoinReq", "-5", "field '_SpeedBaseCoinReq': must not be negative (is -5)." },
        { "shop.json", "_SpeedBaseCoinReq", "\"cheap\"", "field '_SpeedBaseCoinReq': must be a whole number." },
        { "shop.json", "_SpeedIncrements", "1e39", "field '_SpeedIncrements': must be a finite number (is Infinity)." },
        { "shop.json", "_Discount", "1", "field '_Discount': unknown field (known: _SpeedIncrements, _MultiplierIncrements, _SpeedBaseCoinReq, _SpeedCoinIncrement, _MultiplierBaseCoinReq, _MultiplierCoinIncrement)." },
        { "links.json", "_AppStoreURL", "5", "field '_AppStoreURL': must be a text." },
        { "links.json", "_PlayStoreURL", "null", "field '_PlayStoreURL': is missing." },
        { "scenery.json", "groups[0].fog.end", "1e39", "group 1 \"{0}\", field 'fog.end': must be a finite number (is Infinity)." },
        { "scenery.json", "groups[0].path.width", "1e39", "group 1 \"{0}\", field 'path.width': must be a finite number (is Infinity)." },
        { "scenery.json", "groups[0].path.width", "0", "group 1 \"{0}\", field 'path.width': must be more than 0 and at most 50 (is 0)." },
        { "scenery.json", "groups[0].props[0].motion.speed", "1e39", "group 1 \"{0}\", field 'props[0].motion.speed': must be a finite number (is Infinity)." },
        { "scenery.json", "groups[0].props[0].at", "[1, 1e39, 1]", "group 1 \"{0}\", field 'props[0].at': must have each of x, y and z from -500 to 500 (is Infinity)." },
        { "scenery.json", "groups[0].props[0].name", "null", "group 1 \"{0}\", field 'props[0].name': must be a text; leave it out for a prop with no name of its own (is null)." },
        { "scenery.json", "groups[0]._LevelsCount", "\"five\"", "group 1 \"{0}\", field '_LevelsCount': must be a whole number." },
        { "scenery.json", "groups[0].props[0].motion.time", "3", "group 1 \"{0}\", field 'props[0].motion.time': is not used by a sway motion (a sway motion takes angle, speed, phase)." },
        { CoursePropsFile.FileName, "props[1].yaw", "1e39", "prop 2, field 'yaw': must be a finite number (is Infinity)." },
        { CoursePropsFile.FileName, "props[0].position", "\"here\"", "prop 1, field 'position': must be a list of three numbers [x, y, z]." },
        { CoursePropsFile.FileName, "props[0].position", "[0, 0, 500]", "prop 1, field 'position': must have each of x, y and z from -100 to 100 (is 500)." },
        { MotionFile.FileName, "knockBack.hitStopSeconds", "0.5", "field 'knockBack.hitStopSeconds': must be from 0 to 0.1 (is 0.5)." },
        { MotionFile.FileName, "seat.squash", "\"lots\"", "field 'seat.squash': must be a number." },
        { MotionFile.FileName, "leap.leanDegrees", "1e39", "field 'leap.leanDegrees': must be a finite number (is Infinity)." },
        { MotionFile.FileName, "coins.flightSeconds", "0", "field 'coins.flightSeconds': must be more than 0 and at most 2 (is 0)." },
        { MotionFile.FileName, "flight.swingDegrees", "null", "field 'flight.swingDegrees': is missing." },
        { MotionFile.FileName, "chairPop.wobble", "1", "field 'chairPop.wobble': unknown field (known: scale, seconds)." },
        { MotionFile.FileName, "puff", "3", "field 'puff': must be an object with seconds, spread and alpha." },
        { MotionFile.FileName, "sway", "{}", "field 'sway': unknown field (known: leap, flight, seat, chairPop, puff, knockBack, coins, purchasePop, refusedShake)." },
    };

    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void A_broken_field_in_any_file_gives_one_form_of_message_in_the_game_s_words(string file, string path, string value, string expected)
    {
        // Throws accepts this exact type only, so a JSON or number-format exception that gets past
        // the reader fails the test.
        var e = Assert.Throws<ContentException>(() => Parse(file, Change(file, path, value)));
        // The indices 2 and 0 match the entries that the table's paths break, "levels[2]" and
        // "groups[0]"; a row that breaks another entry needs its name looked up there. Messages
        // count from 1, so levels[2] is "level 3". The other files' messages have no {0}, so their
        // empty name is not used.
        string name = file switch
        {
            "levels.json" => Name(file, "levels", 2, "_Name"),
            "scenery.json" => Name(file, "groups", 0, "name"),
            _ => "",
        };
        Assert.Equal($"{file}: {string.Format(expected, name)}", e.Message);
        AssertGameWords(e.Message);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_root_that_is_not_an_object_is_refused_in_the_game_s_words(string file)
    {
        // All four are well-formed JSON, so they pass the syntax check and are refused for their
        // kind alone.
        foreach (string root in new[] { "null", "[]", "5", "\"text\"" })
        {
            var e = Assert.Throws<ContentException>(() => Parse(file, root));
            Assert.StartsWith($"{file}: expected an object", e.Message);
            AssertGameWords(e.Message);
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_file_takes_comments_and_trailing_commas(string file)
    {
        string text = File.ReadAllText(Path.Combine(Folder, file)).TrimEnd();
        // Guards the cut below, which takes the last character off as the root's closing brace.
        Assert.EndsWith("}", text);
        // The comma goes after the root's last field, so a shipped file must not already end its
        // root with one: two in a row are not valid even where trailing commas are allowed.
        string annotated = "// a note for authors\n/* and a longer one */\n" + text[..^1].TrimEnd() + ",\n}\n";
        Assert.NotNull(Parse(file, annotated));
    }

    [Fact]
    public void A_prop_left_without_a_name_is_called_prop()
    {
        var root = Shipped("scenery.json");
        // The field is removed, not set to null: a null name is refused, as the table of broken
        // fields shows, and only a missing one gets the default.
        root["groups"]![0]!["props"]![0]!.AsObject().Remove("name");
        Assert.Equal("Prop", SceneryFile.Parse(root.ToJsonString(), "scenery.json")[0].Props[0].Name);
    }

    [Fact]
    public void A_folder_an_empty_file_a_device_and_a_file_past_the_limit_are_refused_without_reading_them()
    {
        string folder = Directory.CreateDirectory(Path.Combine(dir, "levels.json")).FullName;
        string empty = Path.Combine(dir, "empty.json");
        File.WriteAllText(empty, "");
        string big = Path.Combine(dir, "big.json");
        // The run of x alone fills the limit and the JSON around it goes past it. The text is
        // otherwise well formed, so size is the reason for the refusal.
        File.WriteAllText(big, "{\"levels\": [\"" + new string('x', ContentFile.MaximumBytes) + "\"]}");
        string notText = Path.Combine(dir, "bytes.json");
        // The bytes 0xff and 0xfe occur nowhere in valid UTF-8; the braces around them are plain
        // ASCII.
        File.WriteAllBytes(notText, new byte[] { 0x7b, 0xff, 0xfe, 0x7d });
        var cases = new List<(string Path, string Rule)>
        {
            (folder, "is a folder"), (empty, "is empty or not a regular file"), (big, "is larger than a content file may be"),
            (notText, "is not UTF-8 text"), (Path.Combine(dir, "none.json"), "cannot be read"),
        };
        if (!OperatingSystem.IsWindows())
        {
            string zero = Path.Combine(dir, "zero.json");
            // This device reports no length yet never runs out of bytes, so a reader that opened
            // it and read to the end would not return.
            File.CreateSymbolicLink(zero, "/dev/zero");
            cases.Add((zero, "is empty or not a regular file"));
        }
        foreach (var (path, rule) in cases)
        {
            var e = Assert.Throws<ContentException>(() => LevelFile.Load(path));
            // The path comes first in the message, so the user can see which file was refused; the
            // full message is shown if the check fails.
            Assert.True(e.Message.StartsWith($"{path}: {rule}", StringComparison.Ordinal), e.Message);
        }
    }

    [Fact]
    public async Task A_fifo_in_place_of_a_content_file_is_refused_at_once_instead_of_waiting_for_a_writer()
    {
        // Windows has no mkfifo, so there the test passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        string fifo = Path.Combine(dir, "tuning.json");
        using (var make = Process.Start(new ProcessStartInfo("mkfifo", fifo) { UseShellExecute = false })!) make.WaitForExit();
        // The exit code of mkfifo is not looked at; a failed call shows up here instead.
        Assert.True(File.Exists(fifo), "mkfifo made no FIFO");
        // Opening a FIFO for reading blocks until something opens it for writing. The load
        // therefore runs on a pool thread and the wait ends after ten seconds, so a reader that
        // does open it fails the test with a timeout instead of stopping the whole run.
        var read = Task.Run(() => Assert.Throws<ContentException>(() => TuningFile.Load(fifo)));
        var e = await read.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.StartsWith($"{fifo}: is empty or not a regular file", e.Message);

        // Behind a link, whose own length may well equal the bytes a reload compares against, it is not opened either.
        string link = Path.Combine(dir, "levels.json");
        File.CreateSymbolicLink(link, fifo);
        // A link's length is that of the path it holds. An array of the same length means a
        // comparison of lengths alone cannot give the answer, so Holds has to notice what the link
        // leads to.
        var same = new byte[Math.Max(1, new FileInfo(link).Length)];
        var compare = Task.Run(() => ContentFile.Holds(link, same));
        Assert.False(await compare.WaitAsync(TimeSpan.FromSeconds(10)));
        var linked = await Task.Run(() => Assert.Throws<ContentException>(() => LevelFile.Load(link))).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.StartsWith($"{link}: is empty or not a regular file", linked.Message);
    }

    /// <summary>
    /// The listed words are pieces of .NET type names and of System.Text.Json's own error texts;
    /// any of them in a message would mean that a library exception's wording was passed on to the
    /// user.
    /// </summary>
    private static void AssertGameWords(string message)
    {
        foreach (string leak in new[] { "System.", "ChairRing.", "Int32", "Single", "JsonElement", "could not be", "LineNumber", "Path: $" })
            Assert.DoesNotContain(leak, message, StringComparison.Ordinal);
    }
}
