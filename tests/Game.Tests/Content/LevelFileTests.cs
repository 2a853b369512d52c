using System.Text.Json.Nodes;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Tests.Content;

public class LevelFileTests
{
    private const string OneLevel = """
        { "_Name": "L", "_ChairAmount": 6, "_ChairGap": 50, "alliesCount": 5, "enemiesCount": 3,
          "_BehaviourWait": { "min": 3, "max": 4 },
          "_AIBehaviours": [ { "_EnemiesToShoot": 2, "_ShootWait": { "min": 1, "max": 1 } } ],
          "_RotorBehaviours": [ { "_RotationSpeed": { "min": [0, 20, 0], "max": [0, 30, 0] }, "_RotationTime": { "min": 2, "max": 3 } } ] }
        """;

    private static string File(Action<JsonObject>? changeSecond = null, int count = 3)
    {
        var levels = new JsonArray();
        for (int i = 0; i < count; i++)
        {
            var l = JsonNode.Parse(OneLevel)!.AsObject();
            l["_Name"] = "Level" + i;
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
        Assert.Equal(new SpinData(new Vector3(0, 20, 0), new Vector3(0, 30, 0), 2, 3), Assert.Single(l.RotorBehaviours));
    }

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
            if (change.StartsWith('-')) l.Remove(change[1..]);
            else if (!change.Contains('=')) l[change] = 1;
            else
            {
                var (key, value) = (change[..change.IndexOf('=')], change[(change.IndexOf('=') + 1)..]);
                l[key] = JsonNode.Parse(value);
            }
        });
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "levels.json"));
        Assert.StartsWith("levels.json: level 2", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("{ \"levels\": [ ", "not valid JSON")]
    [InlineData("[]", "expected an object with a \"levels\" list")]
    public void A_broken_file_is_rejected(string json, string expected)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "levels.json"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Fewer_than_three_levels_are_rejected()
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(File(count: 2), "levels.json"));
        Assert.Equal("levels.json: has 2 level(s); the game needs at least 3.", e.Message);
    }
}
