/*
 * Checks the scenery file, which gives groups of levels their colours, fog, path, props and music.
 * Group and File build a small valid text, a test spoils one part of it, and SceneryFile.Parse
 * must throw a ContentException that names the file and the spoiled field. The shipped file is
 * loaded as well and held to stricter demands, such as a different look for each group.
 */
namespace ChairRing.Game.Tests.Content;

public class SceneryFileTests
{
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content", "scenery.json");

    /// <summary>
    /// Returns one group as JSON, with arguments for the parts the tests vary. The props argument
    /// is raw JSON, while sky is put between quotes. At 120 beats a minute 8 bars last 16 s, so a
    /// bar takes 2 s and the default 16 bars last 32 s, just over the 30 s a theme needs.
    /// </summary>
    private static string Group(string name, int count, string sky = "#9fd3f0", string props = "[]", int bars = 16) => $$"""
        { "name": "{{name}}", "_LevelsCount": {{count}}, "ground": "#7fb069", "sky": "{{sky}}", "ambient": "#737887",
          "fog": { "color": "#c4e3f3", "start": 20, "end": 70 },
          "path": { "from": [0, 30], "to": [0, 3], "width": 2, "color": "#d9c9a3", "edge": "#a89a78" },
          "props": {{props}},
          "music": { "bpm": 120, "lead": "Sine", "kick": "x...x...x...x...", "snare": "....x.......x...", "hat": "x.x.x.x.x.x.x.x.",
            "chords": [{{string.Join(",", Enumerable.Repeat("[48,52,55]", bars))}}],
            "melody": [{{string.Join(",", Enumerable.Repeat("[72,-1,74,0,76,76,-1,0]", bars))}}] } }
        """;

    /// <summary>
    /// Joins the groups into a whole file in the order given, which sets the number a message uses
    /// for each. It hides System.IO.File in this class.
    /// </summary>
    private static string File(params string[] groups) => $"{{ \"groups\": [{string.Join(",", groups)}] }}";

    [Fact]
    public void The_shipped_file_has_four_groups_or_more_each_with_its_own_look_and_the_first_covers_levels_1_to_5()
    {
        var groups = SceneryFile.Load(Shipped);
        Assert.True(groups.Count >= 4, $"only {groups.Count} groups");
        Assert.Equal(5, groups[0].LevelsCount);
        // As many different colours as groups means that no two groups share one; the same check
        // follows for the sky and the fog.
        Assert.Equal(groups.Count, groups.Select(g => g.Ground).Distinct().Count());
        Assert.Equal(groups.Count, groups.Select(g => g.Sky).Distinct().Count());
        Assert.Equal(groups.Count, groups.Select(g => g.Fog.Color).Distinct().Count());
        Assert.All(groups, g => Assert.True(g.Props.Length >= 10, $"{g.Name} has {g.Props.Length} props"));
        Assert.All(groups, g => Assert.True(g.Music.ToScore(g.Name).Seconds >= 30f, g.Name));
    }

    [Fact]
    public void Groups_whose_counts_add_up_to_0_are_refused_when_the_file_is_read()
    {
        var e = Assert.Throws<ContentException>(() => SceneryFile.Parse(File(Group("A", 0), Group("B", 0)), "scenery.json"));
        Assert.Equal("scenery.json: field '_LevelsCount': the groups cover 0 levels; at least one group needs a positive count.", e.Message);
        // A count of 0 is allowed for a single group, as long as the sum is positive: 0 + 3 passes
        // where 0 + 0 does not.
        Assert.Equal(2, SceneryFile.Parse(File(Group("A", 0), Group("B", 3)), "scenery.json").Count);
    }

    /// <summary>
    /// The first column picks the part of group B to spoil, and the value is a plain colour, a
    /// props list in JSON or a number of bars to match. Group A is valid and comes first, so the
    /// message must reach "group 2" and give its name.
    /// </summary>
    [Theory]
    [InlineData("sky", "blue", "group 2 \"B\", field 'sky': must be a colour \"#rrggbb\" (is \"blue\")")]
    [InlineData("props", """[{ "shape": "cube", "at": [0,0,0], "size": [1,1,1], "color": "#ffffff" }]""", "group 2 \"B\", field 'props[0].shape': must be one of")]
    [InlineData("props", """[{ "shape": "Cube", "at": [0,0], "size": [1,1,1], "color": "#ffffff" }]""", "group 2 \"B\", field 'props[0].at': must be a list of three numbers [x, y, z]")]
    [InlineData("bars", "8", "group 2 \"B\", field 'music': the theme lasts 16.0 s; it must last at least 30 s")]
    public void A_wrong_entry_is_named_with_its_group_and_field(string what, string value, string message)
    {
        string b = what switch
        {
            "sky" => Group("B", 5, sky: value),
            "props" => Group("B", 5, props: value),
            _ => Group("B", 5, bars: int.Parse(value)),
        };
        var e = Assert.Throws<ContentException>(() => SceneryFile.Parse(File(Group("A", 5), b), "scenery.json"));
        // Only the start is compared, so the list of shapes after "must be one of" can grow
        // without changing this test.
        Assert.StartsWith("scenery.json: " + message, e.Message);
    }

    [Fact]
    public void An_unknown_field_is_refused_with_the_file_named()
    {
        // The quotes in the search text limit the change to the field name. The message has to
        // contain the misspelt name, not only say that "ground" is missing.
        var e = Assert.Throws<ContentException>(() => SceneryFile.Parse(File(Group("A", 5).Replace("\"ground\"", "\"grund\"")), "scenery.json"));
        Assert.StartsWith("scenery.json: ", e.Message);
        Assert.Contains("grund", e.Message);
    }

    /// <summary>
    /// Each row has one mistake for the kind it names: an unknown kind, an angle of 0 where the
    /// range starts above 0, a drift with two numbers instead of three, and a blink without its
    /// colour.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "wobble" }""", "field 'props[0].motion.kind': must be sway, turn, drift or blink (is \"wobble\")")]
    [InlineData("""{ "kind": "sway", "angle": 0, "speed": 1 }""", "field 'props[0].motion.angle': must be more than 0 and at most 45 degrees (is 0)")]
    [InlineData("""{ "kind": "drift", "by": [1, 0], "time": 1 }""", "field 'props[0].motion.by': must be a list of three numbers [x, y, z]")]
    [InlineData("""{ "kind": "blink", "time": 1 }""", "field 'props[0].motion.color': is missing")]
    public void A_wrong_motion_is_named_with_its_prop_and_field(string motion, string message)
    {
        // The prop around the motion is valid and the only one in the list, so the path in the
        // message starts with props[0].motion.
        string props = $$"""[{ "shape": "Cube", "at": [5,1,5], "size": [1,1,1], "color": "#ffffff", "motion": {{motion}} }]""";
        var e = Assert.Throws<ContentException>(() => SceneryFile.Parse(File(Group("A", 5, props: props)), "scenery.json"));
        Assert.StartsWith("scenery.json: group 1 \"A\", " + message, e.Message);
    }
}
