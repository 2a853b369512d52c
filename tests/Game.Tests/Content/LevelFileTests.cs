/*
 * Reads level data through LevelFile and checks that good data fills the fields and bad data
 * throws a ContentException whose message leads to the mistake. LevelFileTests builds its JSON
 * from a small template, while LevelFileLimitTests changes the shipped file, so its cases start
 * from real content. A mistake inside a level is planted in the second one, which is why those
 * messages must begin with "level 2". Parse receives the JSON as text, and the "levels.json"
 * passed with it is the name the message starts with.
 */
using System.Text.Json.Nodes;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Tests.Content;

public class LevelFileTests
{
    /// <summary>
    /// One level that passes the checks, so a test that changes a single field fails for that field
    /// alone. It leaves out _CamFOV, which is optional, and the camera test relies on that.
    /// </summary>
    private const string OneLevel = """
        { "_Name": "L", "_ChairAmount": 6, "_ChairGap": 50, "alliesCount": 5, "enemiesCount": 3,
          "_BehaviourWait": { "min": 3, "max": 4 },
          "_AIBehaviours": [ { "_EnemiesToShoot": 2, "_ShootWait": { "min": 1, "max": 1 } } ],
          "_RotorBehaviours": [ { "_RotationSpeed": { "min": [0, 20, 0], "max": [0, 30, 0] }, "_RotationTime": { "min": 2, "max": 3 } } ] }
        """;

    /// <summary>
    /// Builds the text of a levels file with count copies of the template, named Level0, Level1 and
    /// so on. The default of 3 is the smallest count the parser accepts. Inside this class the name
    /// File means this method and hides System.IO.File.
    /// </summary>
    private static string File(Action<JsonObject>? changeSecond = null, int count = 3)
    {
        var levels = new JsonArray();
        for (int i = 0; i < count; i++)
        {
            // Parsed afresh on each turn, because a JsonNode can have only one parent and a change
            // to one level must not show in the others.
            var l = JsonNode.Parse(OneLevel)!.AsObject();
            l["_Name"] = "Level" + i;
            // Index 1 is the level that messages call "level 2", since they count from 1.
            if (i == 1) changeSecond?.Invoke(l);
            levels.Add(l);
        }
        return new JsonObject { ["levels"] = levels }.ToJsonString();
    }

    [Fact]
    public void The_shipped_levels_load_and_rise_from_an_easy_start()
    {
        var levels = LevelFile.Load(LevelFile.DefaultPath);
        Assert.True(levels.Count >= 12);
        // Only the first and last levels are compared: the chair count may stay equal, but the
        // enemy count must be higher at the end.
        Assert.True(levels[0].ChairAmount <= levels[^1].ChairAmount);
        Assert.True(levels[0].EnemiesCount < levels[^1].EnemiesCount);
        Assert.All(levels, l => Assert.NotEmpty(l.AIBehaviours));
    }

    [Fact]
    public void A_good_file_gives_every_field()
    {
        var l = LevelFile.Parse(File(), "levels.json")[0];
        Assert.Equal(("Level0", 6, 50f, 5, 3), (l.Name, l.ChairAmount, l.ChairGap, l.AlliesCount, l.EnemiesCount));
        Assert.Equal((3f, 4f), (l.BehaviourWaitMin, l.BehaviourWaitMax));
        Assert.Equal(new BurstData(2, 1, 1), Assert.Single(l.AIBehaviours));
        // The spin has different numbers for its lower and upper speed and time, so swapped ends
        // would fail here.
        Assert.Equal(new SpinData(new Vector3(0, 20, 0), new Vector3(0, 30, 0), 2, 3), Assert.Single(l.RotorBehaviours));
    }

    [Theory]
    [InlineData(null, 0f)]
    [InlineData(64f, 64f)]
    public void A_level_may_give_the_cameras_view_and_without_one_keeps_the_cameras_own(float? fov, float expected)
    {
        var json = File(l =>
        {
            // A null leaves the field out of the JSON altogether, and the parsed value is then 0,
            // which stands for the camera's own view.
            if (fov is { } f) l["_CamFOV"] = f;
        });
        Assert.Equal(expected, LevelFile.Parse(json, "levels.json")[1].CamFieldOfView);
    }

    /// <summary>
    /// Each row holds a change in a small notation and the text the message must contain. "-name"
    /// removes a field, "name=json" sets it to the parsed JSON, and a bare name adds that field
    /// with the value 1.
    /// </summary>
    public static TheoryData<string, string> BadLevels => new()
    {
        { "_Colour", "field '_Colour': unknown field" },
        { "_ChairAmount=\"ten\"", "field '_ChairAmount': must be a whole number" },
        { "alliesCount=-1", "field 'alliesCount': must not be negative" },
        { "_ChairAmount=0", "field '_ChairAmount': must be at least 1" },
        { "_AIBehaviours=[]", "field '_AIBehaviours': the opponent needs at least one burst pattern" },
        { "-enemiesCount", "field 'enemiesCount': is missing" },
        { "_BehaviourWait={\"min\":4,\"max\":3}", "field '_BehaviourWait': max (3) is below min (4)" },
        { "_RotorBehaviours=[{\"_RotationSpeed\":{\"min\":[0,1],\"max\":[0,1,0]},\"_RotationTime\":{\"min\":1,\"max\":2}}]",
          "field '_RotorBehaviours[0]._RotationSpeed.min': must be a list of three numbers" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_wrong_level_is_rejected_naming_the_file_the_level_and_the_field(string change, string expected)
    {
        var json = File(l =>
        {
            // The minus sign counts only as the first character, so "alliesCount=-1" goes on to
            // the last branch and sets the field to -1.
            if (change.StartsWith('-')) l.Remove(change[1..]);
            else if (!change.Contains('=')) l[change] = 1;
            else
            {
                // Splits at the first '=' and keeps the rest as JSON. For _ChairAmount="ten" the
                // key is _ChairAmount and the value keeps its quotes, so it parses as a JSON
                // string and not a number.
                var (key, value) = (change[..change.IndexOf('=')], change[(change.IndexOf('=') + 1)..]);
                l[key] = JsonNode.Parse(value);
            }
        });
        var e = Assert.Throws<ContentException>(() => LevelFile.Parse(json, "levels.json"));
        Assert.StartsWith("levels.json: level 2", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The first row breaks off inside the list, so it is not JSON at all; the second is valid JSON
    /// with the wrong outermost shape.
    /// </summary>
    [Theory]
    [InlineData("{ \"levels\": [ ", "not valid JSON")]
    [InlineData("[]", "expected an object with a \"levels\" list")]
    public void A_broken_file_is_rejected(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => LevelFile.Parse(json, "levels.json"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Fewer_than_three_levels_are_rejected()
    {
        // Both levels are good in themselves, so the count alone causes the error.
        var e = Assert.Throws<ContentException>(() => LevelFile.Parse(File(count: 2), "levels.json"));
        Assert.Equal("levels.json: has 2 level(s); the game needs at least 3.", e.Message);
    }
}

public class LevelFileLimitTests
{
    /// <summary>
    /// Sets one field of the shipped file's second level from a "name=json" change and returns the
    /// whole file as text. The other fields keep their shipped values, so those must stay valid for
    /// a case to fail on the intended field. File is System.IO.File here.
    /// </summary>
    private static string WithSecondLevel(string change)
    {
        var root = JsonNode.Parse(File.ReadAllText(LevelFile.DefaultPath))!.AsObject();
        var level = root["levels"]![1]!.AsObject();
        var (key, value) = (change[..change.IndexOf('=')], change[(change.IndexOf('=') + 1)..]);
        // The text "null" parses to a null node, which is written out as a JSON null; the parser
        // reports such a field as missing.
        level[key] = JsonNode.Parse(value);
        return root.ToJsonString();
    }

    /// <summary>
    /// The rows tell apart errors that look alike. 2000000000 fits an int and meets the limit of
    /// 99, while 3000000000 is above 2147483647 and is reported as no whole number. Likewise 1e30
    /// is a finite float outside 0 to 400, but 1e39 is beyond the float range and becomes Infinity.
    /// </summary>
    public static TheoryData<string, string> OutOfLimits => new()
    {
        { "_ChairAmount=5000", "field '_ChairAmount': must be at most 64 (is 5000)" },
        { "_ChairAmount=65", "field '_ChairAmount': must be at most 64 (is 65)" },
        { "alliesCount=2000000000", "field 'alliesCount': must be at most 99 (is 2000000000)" },
        { "enemiesCount=100", "field 'enemiesCount': must be at most 99 (is 100)" },
        { "_ChairGap=1e30", "field '_ChairGap': must be from 0 to 400 (is 1E+30)" },
        { "_ChairGap=1e39", "field '_ChairGap': must be a finite number (is Infinity)" },
        { "_ChairAmount=3000000000", "field '_ChairAmount': must be a whole number" },
        { "_ChairAmount=2.5", "field '_ChairAmount': must be a whole number" },
        { "_BehaviourWait={\"min\":1,\"max\":1e9}", "field '_BehaviourWait.max': must be from 0 to 60 (is 1E+09)" },
        { "_AIBehaviours=[{\"_EnemiesToShoot\":0,\"_ShootWait\":{\"min\":1,\"max\":2}}]", "field '_AIBehaviours': every burst throws 0 enemies" },
        { "_RotorBehaviours=[{\"_RotationSpeed\":{\"min\":[0,1e6,0],\"max\":[0,1,0]},\"_RotationTime\":{\"min\":1,\"max\":2}}]",
          "field '_RotorBehaviours[0]._RotationSpeed.min': must have each of x, y and z from -720 to 720 degrees per second (is 1000000)" },
        { "_RotorBehaviours=[{\"_RotationSpeed\":{\"min\":[0,\"x\",0],\"max\":[0,1,0]},\"_RotationTime\":{\"min\":1,\"max\":2}}]",
          "field '_RotorBehaviours[0]._RotationSpeed.min': must be a list of three numbers" },
        { "_Name=7", "field '_Name': must be a non-empty text" },
        { "_CamFOV=10", "field '_CamFOV': must be from 20 to 120 degrees (is 10)" },
        { "_CamFOV=500", "field '_CamFOV': must be from 20 to 120 degrees (is 500)" },
        { "_CamFOV=\"wide\"", "field '_CamFOV': must be a number" },
        { "_BehaviourWait=null", "field '_BehaviourWait': is missing" },
    };

    [Theory]
    [MemberData(nameof(OutOfLimits))]
    public void A_level_the_game_cannot_play_is_rejected_naming_the_field_and_value(string change, string expected)
    {
        var e = Assert.Throws<ContentException>(() => LevelFile.Parse(WithSecondLevel(change), "levels.json"));
        Assert.StartsWith("levels.json: level 2", e.Message);
        Assert.Contains(expected, e.Message);
        // Keeps .NET type names out of a message meant for whoever edits the file.
        Assert.DoesNotContain("System.", e.Message);
    }

    [Fact]
    public void Both_allowances_zero_is_rejected_because_the_level_would_never_end()
    {
        var json = WithSecondLevel("alliesCount=0");
        var root = JsonNode.Parse(json)!.AsObject();
        // The helper changes one field per call, so its result is parsed again to set the second
        // allowance to 0 as well.
        root["levels"]![1]!["enemiesCount"] = 0;
        var e = Assert.Throws<ContentException>(() => LevelFile.Parse(root.ToJsonString(), "levels.json"));
        Assert.Contains("field 'alliesCount': a level needs at least one character", e.Message);
    }

    [Fact]
    public void A_type_error_names_the_level_by_its_name()
    {
        var e = Assert.Throws<ContentException>(() => LevelFile.Parse(WithSecondLevel("_ChairGap=\"wide\""), "levels.json"));
        // The name comes from the shipped file, so renaming its second level means changing this
        // text too.
        Assert.StartsWith("levels.json: level 2 \"Slow Carousel\", field '_ChairGap': must be a number.", e.Message);
    }
}
