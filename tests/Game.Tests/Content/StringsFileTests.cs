/*
 * Checks the table of screen texts from the file up to the labels on screen. StringsFile.Load and
 * Parse are tested directly for complete and faulty tables, and whole scenes are then started on a
 * content folder to see what the player would see. ShippedTexts gives an editable copy of the
 * shipped table and ContentWith writes an edited one into a temporary folder with the rest of the
 * shipped content. The table in use is shared through Texts, so Dispose resets it after each test.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Game.UI;
using ChairRing.Platform.UI;
using ShippedScene = ChairRing.Game.Scenes.GameScene;

namespace ChairRing.Game.Tests.Content;

/// <summary>
/// The strings file: the texts the game shows come from it, a key the game asks for and the file lacks stops the
/// start with the key named, and a key the game never asks for, a value that is no text and a text with the wrong
/// places are each refused naming the key.
/// </summary>
public sealed class StringsFileTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own folder
    /// and edits cannot leak between cases.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-strings").FullName;

    public void Dispose()
    {
        // The table in use is the thread's: a test that showed its own leaves the shipped one for the next.
        Texts.Use(null);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The file is read and parsed anew on each call, so a test may change the result freely.
    /// Comments in the file are skipped, because the parser would otherwise throw on them.
    /// </summary>
    private static JsonObject ShippedTexts() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(Shipped, Texts.FileName)), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();

    // The shipped content with its strings file as given.
    private string ContentWith(JsonObject texts)
    {
        // The shipped strings file is copied along with the others and then overwritten below, so
        // the write has to come after this loop. Only files directly in the content folder are
        // copied, not subfolders.
        foreach (var file in Directory.EnumerateFiles(Shipped))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)), overwrite: true);
        File.WriteAllText(Path.Combine(dir, Texts.FileName), texts.ToJsonString());
        return dir;
    }

    [Fact]
    public void The_shipped_file_has_a_text_for_every_key_and_no_other()
    {
        var table = StringsFile.Load(Path.Combine(Shipped, Texts.FileName));
        Assert.All(Texts.All, key => Assert.False(string.IsNullOrWhiteSpace(table[key])));
        // Both lists are sorted, as the order of entries in the file does not matter; a missing
        // key, an extra key or a differing name each makes the sequences unequal.
        Assert.Equal(Texts.All.Select(k => k.Name).Order(), ShippedTexts().Select(p => p.Key).Order());
        Assert.Equal(Texts.All.Count, Texts.All.Select(k => k.Name).Distinct().Count());
    }

    [Fact]
    public void A_key_the_file_lacks_stops_the_start_and_is_named_on_the_error_screen()
    {
        var texts = ShippedTexts();
        // With one key taken out of a complete table, the missing field reported below can only be
        // this one.
        texts.Remove("start.play");
        string folder = ContentWith(texts);
        using var engine = new Engine(new EngineOptions { Seed = 1, CaptureLog = false });
        ShippedScene.Register(engine, folder);
        new HeadlessRunner(engine).Load(ShippedScene.Name).Step();
        Assert.Equal($"{Path.Combine(folder, Texts.FileName)}: field 'start.play': is missing.", ShippedScene.StartupProblem());
        // Inactive objects are searched too, so the game must not have been built at all, not
        // merely switched off.
        Assert.Empty(engine.Scenes.ActiveScene!.FindAll<GameController>(includeInactive: true));
    }

    /// <summary>
    /// Each case pairs a key and a raw JSON value with the full message expected after the file
    /// name. For lose.counts the text "{0} - {2}" has the first and last of its three places, so
    /// the message names {1} as the one not in it.
    /// </summary>
    [Theory]
    [InlineData("start.paly", "\"PLAY\"", "field 'start.paly': unknown key: the game shows no text by that name.")]
    [InlineData("start.play", "3", "field 'start.play': must be a text.")]
    [InlineData("start.play", "\"  \"", "field 'start.play': must be a non-empty text (is \"  \").")]
    [InlineData("start.play", "\"PLAY {0}\"", "field 'start.play': must have no places for values, not {0} (is \"PLAY {0}\").")]
    [InlineData("card.level", "\"LEVEL\"", "field 'card.level': must have the one place {0} for its value: {0} is not in it (is \"LEVEL\").")]
    [InlineData("card.level", "\"LEVEL {1}\"", "field 'card.level': must have the one place {0} for its value, not {1} (is \"LEVEL {1}\").")]
    [InlineData("lose.counts", "\"{0} - {2}\"", "field 'lose.counts': must have the places {0} to {2} for its values: {1} is not in it (is \"{0} - {2}\").")]
    [InlineData("card.level", "\"LEVEL {0} }\"", "field 'card.level': must have the one place {0} for its value; a brace shown as it is is written twice, {{ or }} (is \"LEVEL {0} }\").")]
    public void A_wrong_entry_is_refused_naming_the_key(string key, string json, string message)
    {
        var texts = ShippedTexts();
        // Assigning by key replaces an entry that exists and adds one that does not. The misspelt
        // start.paly therefore joins a table that is still complete, and is refused as unknown
        // rather than start.play as missing.
        texts[key] = JsonNode.Parse(json);
        var e = Assert.Throws<ContentException>(() => StringsFile.Parse(texts.ToJsonString(), "strings.json"));
        Assert.Equal("strings.json: " + message, e.Message);
    }

    /// <summary>
    /// Both inputs are valid JSON, an array and a bare string, so the refusal is about the kind of
    /// the root value and not about syntax.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("\"PLAY\"")]
    public void A_file_that_is_not_an_object_of_texts_is_refused(string json)
    {
        var e = Assert.Throws<ContentException>(() => StringsFile.Parse(json, "strings.json"));
        Assert.Equal("strings.json: expected an object of texts by key.", e.Message);
    }

    [Fact]
    public void The_screens_show_the_files_texts_built_and_changed_alike()
    {
        // Three texts are replaced by words the shipped screens would not show, so finding them on
        // labels proves that they came from this folder's file.
        var texts = ShippedTexts();
        texts["start.play"] = "LOS";
        texts["card.level"] = "STUFE {0}";
        texts["settings.off"] = "AUS";
        string folder = ContentWith(texts);
        using var engine = new Engine(new EngineOptions { Seed = 1, CaptureLog = false });
        ShippedScene.Register(engine, folder);
        new HeadlessRunner(engine).Load(ShippedScene.Name).Step();
        var labels = engine.Scenes.ActiveScene!.FindAll<TextLabel>();
        // The parent's name is checked as well, so the word must be on the Play object and not
        // just somewhere on the screen.
        Assert.Contains(labels, l => l.Text == "LOS" && l.Transform.Parent!.Name == "Play");
        var ui = GameController.Instance!._UIManager;
        var menu = ui.GetComponentsInChildren<MenuPanel>(includeInactive: true).Single();
        // The settings text is read only after the menu has been opened and its display page
        // shown, which covers a label reached during play and not just those present at the start.
        menu.Open();
        menu.ShowDisplay();
        Assert.Equal("AUS", menu._DisplayPanel!._MarksTxt.Text);
        var card = GameController.Instance._LevelCard!;
        // The level number goes into the place {0}: "STUFE {0}" with 4 gives "STUFE 4".
        card.Show(4, "Four");
        Assert.Equal("STUFE 4", card._NumberTxt.Text);
    }

    // Numbers, signs (the pause button's bars "II" among them) and the game's fixed texts are shown as they are
    // written; every other text is the file's.
    private static bool FixedOrPlain(string text) =>
        text.All(c => char.IsDigit(c) || " %+-−/.:()xX×OI!".Contains(c)) || text == "YOU WIN !" || text.StartsWith("Players Seated : ", StringComparison.Ordinal)
        || text.StartsWith("LVL.", StringComparison.Ordinal) || text == "BONUS";

    [Fact]
    public void Every_text_on_the_game_screens_comes_from_the_file_or_is_a_number_a_sign_or_a_fixed_text()
    {
        // Each text of this table becomes a whole-line pattern below. Escaping turns "LEVEL {0}"
        // into "LEVEL\ \{0}", and the escaped place is then replaced by ".+", so the pattern
        // accepts "LEVEL 4" but not "LEVEL " with nothing after it.
        var table = StringsFile.Load(Path.Combine(Shipped, Texts.FileName));
        // A text with places stands for every text it makes.
        var shown = Texts.All.Select(k => new Regex("^" + Regex.Replace(Regex.Escape(table[k]), @"\\\{\d+}", ".+") + "$")).ToList();
        using var game = ShippedGame.Start();
        var menu = game.Ui.GetComponentsInChildren<MenuPanel>(includeInactive: true).Single();
        // The menu and its display page are opened and a frame is run before the labels are
        // collected, so that their texts are looked at in the state a player sees.
        menu.Open();
        menu.ShowDisplay();
        game.Step();
        var labels = game.Engine.Scenes.ActiveScene!.FindAll<TextLabel>(includeInactive: true);
        // Guards against an empty pass: if the search found few or no labels, the check for stray
        // texts would succeed without having looked at the screens.
        Assert.True(labels.Count > 40, $"Only {labels.Count} labels found.");
        // What remains are non-empty texts that match no pattern and are not fixed or plain.
        // Duplicates are dropped so that a failure lists each stray text once.
        var others = labels.Select(l => l.Text).Where(t => t.Length > 0 && !shown.Any(r => r.IsMatch(t)) && !FixedOrPlain(t)).Distinct().ToList();
        Assert.Empty(others);
    }
}
