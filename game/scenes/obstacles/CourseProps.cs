using System.Text.Json;

namespace ChairRing.Game.Scenes;

/// <summary>
/// The props of the obstacle course as kept with the scene: where the pattern generator put each copy while the course
/// was edited (world position and turn about the vertical in degrees). Read from the content file.
/// </summary>
public static class CourseProps
{
    /// <summary>The content file's name.</summary>
    public const string FileName = "obstacle-props.json";

    /// <summary>Reads the props; a file that cannot be used is reported naming file, entry and field.</summary>
    public static List<(Vector3 Position, float Yaw)> Load(string path)
    {
        string name = Path.GetFileName(path);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new Flow.LevelFileException($"{name}: cannot be read ({e.Message})");
        }
        using (doc)
        {
            if (!doc.RootElement.TryGetProperty("props", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new Flow.LevelFileException($"{name}: field 'props': must be a list of props");
            var props = new List<(Vector3, float)>();
            int i = 0;
            foreach (var p in list.EnumerateArray())
            {
                i++;
                var pos = p.ValueKind == JsonValueKind.Object && p.TryGetProperty("position", out var v) ? v : default;
                if (pos.ValueKind != JsonValueKind.Array || pos.GetArrayLength() != 3 || pos.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
                    throw new Flow.LevelFileException($"{name}: prop {i}, field 'position': must be three numbers");
                if (!p.TryGetProperty("yaw", out var yaw) || yaw.ValueKind != JsonValueKind.Number)
                    throw new Flow.LevelFileException($"{name}: prop {i}, field 'yaw': must be a number of degrees");
                props.Add((new Vector3(pos[0].GetSingle(), pos[1].GetSingle(), pos[2].GetSingle()), yaw.GetSingle()));
            }
            return props;
        }
    }
}
