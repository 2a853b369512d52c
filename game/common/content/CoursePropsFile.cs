using System.Text.Json;
using System.Text.Json.Serialization;
using static ChairRing.Game.Content.ContentCheck;

namespace ChairRing.Game.Content;

/// <summary>
/// Reads the props of the obstacle course (game/content/obstacle-props.json) as kept with the scene: where the pattern
/// generator put each copy while the course was edited (world position and turn about the vertical in degrees).
/// </summary>
public static class CoursePropsFile
{
    /// <summary>The content file's name.</summary>
    public const string FileName = "obstacle-props.json";

    /// <summary>The most props kept.</summary>
    public const int MaximumProps = 1000;

    /// <summary>The farthest from the course's origin, per axis, a prop may stand, in world units.</summary>
    public const float MaximumReach = 100f;

    /// <summary>The largest turn, in degrees either way.</summary>
    public const float MaximumYaw = 360f;

    private static readonly ContentShape Shape = new("expected an object with a \"props\" list", new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["position"] = "must be a list of three numbers [x, y, z]",
        ["yaw"] = "must be a number of degrees",
    }, "props", "prop");

    /// <summary>Reads and checks the props at <paramref name="path"/>.</summary>
    public static List<(Vector3 Position, float Yaw)> Load(string path) => Parse(ContentFile.ReadText(path), path);

    /// <summary>Reads and checks props file text; <paramref name="fileName"/> is used in messages.</summary>
    public static List<(Vector3 Position, float Yaw)> Parse(string json, string fileName)
    {
        var file = ContentJson.Read(json, fileName, ContentJsonContext.Default.CoursePropsEntry, Shape);
        var at = new ContentPlace(fileName);
        NoUnknown(at, file.Unknown, null, "props");
        if (file.props is null) throw at.Whole(Shape.FileRule);
        if (file.props.Count > MaximumProps) throw at.Error("props", $"must have at most {MaximumProps} props (has {file.props.Count})");
        var props = new List<(Vector3, float)>(file.props.Count);
        for (int i = 0; i < file.props.Count; i++)
        {
            var place = at.At("prop", i + 1);
            if (file.props[i] is not { } p) throw place.Whole("is not an object");
            NoUnknown(place, p.Unknown, null, "position", "yaw");
            var v = Vector(place, p.position, "position", MaximumReach);
            float yaw = Number(place, p.yaw, "yaw", -MaximumYaw, MaximumYaw, " degrees");
            props.Add((new Vector3(v[0], v[1], v[2]), yaw));
        }
        return props;
    }
}

// The props file as the serializer sees it: every field may be absent or null, and unknown keys are collected.
#pragma warning disable IDE1006 // the members carry the file's own field names
internal sealed class CoursePropsEntry
{
    public List<CoursePropEntry?>? props { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

internal sealed class CoursePropEntry
{
    public float[]? position { get; set; }
    public float? yaw { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
