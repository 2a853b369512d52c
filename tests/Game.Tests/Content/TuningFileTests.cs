/*
 * Checks that TuningFile accepts the shipped tuning and refuses broken versions of it with a
 * message a content author can act on. Each bad case starts from the shipped JSON, makes the one
 * change described by a small text notation, and parses the result under the name tuning.json.
 * Because the other fields keep their shipped values, some expected messages depend on those
 * values and must be updated when the shipped tuning changes.
 */
using System.Text.Json.Nodes;
using ChairRing.Game.Scenes;

namespace ChairRing.Game.Tests.Content;

public class TuningFileTests
{
    /// <summary>
    /// Read from disk on each use, so an edited tree never carries over from one case to the next.
    /// </summary>
    private static string Shipped => File.ReadAllText(TuningFile.DefaultPath);

    [Fact]
    public void The_shipped_tuning_loads()
    {
        var t = TuningFile.Load(TuningFile.DefaultPath);
        Assert.True(t.ThrowForce > 0);
        // The range test includes both ends, so a field of view exactly at the minimum or maximum
        // passes.
        Assert.InRange(t.Camera.FieldOfView, GameTuning.MinimumFieldOfView, GameTuning.MaximumFieldOfView);
    }

    // "field=json" sets a field (a dotted path goes into an object), "-field" removes it.
    public static TheoryData<string, string> BadValues => new()
    {
        { "_ChairSitOffsetPos=null", "field '_ChairSitOffsetPos': is missing" },
        { "_CollisionForce=null", "field '_CollisionForce': is missing" },
        { "playerSpawn=null", "field 'playerSpawn': is missing" },
        { "ringCenter=null", "field 'ringCenter': is missing" },
        { "camera=null", "field 'camera': is missing" },
        { "camera.position=null", "field 'camera.position': is missing" },
        { "-_ThrowForce", "field '_ThrowForce': is missing" },
        { "_DeadCharLayer=\"Nowhere\"", "field '_DeadCharLayer': must name a layer (is \"Nowhere\"" },
        { "_DeadCharLayer=\"Floor\"", "field '_DeadCharLayer': must not be the Floor layer" },
        { "_DeadCharLayer=\"Chairs\"", "field '_DeadCharLayer': must not be the Chairs layer" },
        { "camera.fieldOfView=0", "field 'camera.fieldOfView': must be from 1 to 179 (is 0)" },
        { "camera.fieldOfView=-1", "field 'camera.fieldOfView': must be from 1 to 179 (is -1)" },
        { "camera.fieldOfView=1e39", "field 'camera.fieldOfView': must be a finite number (is Infinity)" },
        { "camera.fieldOfView=180", "field 'camera.fieldOfView': must be from 1 to 179 (is 180)" },
        { "camera.fieldOfView=\"wide\"", "field 'camera.fieldOfView': must be a number" },
        { "camera.lookAt=[0, 7, -10.5]", "field 'camera.lookAt': must differ from camera.position" },
        { "camera.zoom=2", "field 'camera.zoom': unknown field" },
        { "_ThrowForce=0", "field '_ThrowForce': must be from 0.1 to 50 (is 0)" },
        { "_ThrowForce=\"fast\"", "field '_ThrowForce': must be a number" },
        { "_CollisionForce={\"min\":4,\"max\":1e6}", "field '_CollisionForce.max': must be from 0 to 30 (is 1000000)" },
        { "_CollisionForce={\"min\":6,\"max\":4}", "field '_CollisionForce': max (4) is below min (6)" },
        { "_CollisionForce=5", "field '_CollisionForce': must be an object with min and max" },
        { "_RandomRagdollForce={\"min\":-1,\"max\":1}", "field '_RandomRagdollForce.min': must be from 0 to 10 (is -1)" },
        { "playerSpawn=[0, 1]", "field 'playerSpawn': must be a list of three numbers [x, y, z]" },
        { "playerSpawn=[0, \"up\", 1]", "field 'playerSpawn': must be a list of three numbers [x, y, z]" },
        { "playerSpawn=[0, 1.2, 1e30]", "field 'playerSpawn': must have each of x, y and z from -50 to 50 (is 1E+30)" },
        { "enemySpawn=[0, 1.2, 0]", "field 'enemySpawn': must stand from 1 to _PlayAreaDistance (30) from ringCenter on the floor (is 0)" },
        { "_PlayAreaDistance=5", "field 'playerSpawn': must stand from 1 to _PlayAreaDistance (5) from ringCenter on the floor (is 9)" },
        { "_PlayAreaDistance=1e9", "field '_PlayAreaDistance': must be from 0.5 to 100 (is 1E+09)" },
        { "_Colour=1", "field '_Colour': unknown field" },
    };

    /// <summary>
    /// Several cases lean on shipped numbers. The lookAt case needs the shipped camera position to
    /// be [0, 7, -10.5], and setting _PlayAreaDistance to 5 fails on playerSpawn because the
    /// shipped spawn stands 9 from the ring's centre. The value 1e39 is beyond the largest float,
    /// about 3.4e38, so it is reported as Infinity and not as out of range.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_wrong_value_is_reported_naming_the_file_the_field_and_the_value(string change, string expected)
    {
        var json = JsonNode.Parse(Shipped)!.AsObject();
        // A leading minus removes a top-level field: "-_ThrowForce" drops _ThrowForce. Dotted
        // paths are not followed in this form.
        if (change.StartsWith('-')) json.Remove(change[1..]);
        else
        {
            // The split is at the first equals sign, so "camera.fieldOfView=0" gives the path
            // camera.fieldOfView and the JSON text 0. Strings need their own quotes in the value
            // part.
            var (path, value) = (change[..change.IndexOf('=')], change[(change.IndexOf('=') + 1)..]);
            var target = json;
            var parts = path.Split('.');
            // Walks down to the object that holds the last part of the path. Objects on the way
            // must exist in the shipped file, or the case fails here before anything is parsed.
            for (int i = 0; i < parts.Length - 1; i++) target = target[parts[i]]!.AsObject();
            // Parsing the text null yields a null node, which is written out as a JSON null. The
            // loader must report that as missing, just as it does a removed field.
            target[parts[^1]] = JsonNode.Parse(value);
        }
        var e = Assert.Throws<ContentException>(() => TuningFile.Parse(json.ToJsonString(), "tuning.json"));
        Assert.StartsWith("tuning.json: ", e.Message);
        // Only a part of the message is compared, so a case may leave out its closing words.
        Assert.Contains(expected, e.Message);
        // A .NET type name in the message would mean that a raw framework error had got through to
        // the reader.
        Assert.DoesNotContain("System.", e.Message);
    }

    /// <summary>
    /// The first text breaks off after a colon and is a syntax error with a position; the other two
    /// are valid JSON whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"_ThrowForce\": ", "tuning.json: not valid JSON at line 1, column")]
    [InlineData("[1, 2]", "tuning.json: expected an object of tuning fields.")]
    [InlineData("null", "tuning.json: expected an object of tuning fields.")]
    public void A_broken_file_is_reported_in_the_game_s_words(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => TuningFile.Parse(json, "tuning.json"));
        Assert.StartsWith(expected, e.Message);
        Assert.DoesNotContain("System.", e.Message);
    }
}
