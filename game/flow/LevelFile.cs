using System.Text.Json;

namespace ChairRing.Game.Flow;

/// <summary>
/// Reads the level list (game/content/levels.json). Each level is an object whose keys are the level's authored
/// field names; anything unknown, of the wrong type, negative where a count is meant, or an empty opponent list is
/// rejected with a message that names the file, the level and the field.
/// </summary>
public static class LevelFile
{
    /// <summary>The fewest levels the game can sequence.</summary>
    public const int MinimumLevels = 3;

    /// <summary>The level file shipped with the game, next to the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "levels.json");

    private static readonly string[] LevelFields =
    {
        "_Name", "_ChairAmount", "_ChairGap", "alliesCount", "enemiesCount", "_BehaviourWait", "_AIBehaviours", "_RotorBehaviours",
    };

    /// <summary>Reads and checks the file at <paramref name="path"/>.</summary>
    public static List<LevelData> Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException($"{path}: cannot be read ({e.Message}).", e);
        }
        return Parse(text, path);
    }

    /// <summary>Reads and checks level file text; <paramref name="fileName"/> is used in messages.</summary>
    public static List<LevelData> Parse(string json, string fileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            throw new LevelFileException($"{fileName}: not valid JSON ({e.Message}).", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
                throw new LevelFileException($"{fileName}: expected an object with a \"levels\" list.");
            var result = new List<LevelData>();
            int index = 0;
            foreach (var level in levels.EnumerateArray())
                result.Add(ReadLevel(new Where(fileName, ++index, null), level));
            if (result.Count < MinimumLevels)
                throw new LevelFileException($"{fileName}: has {result.Count} level(s); the game needs at least {MinimumLevels}.");
            return result;
        }
    }

    private sealed record Where(string File, int Level, string? Name)
    {
        public LevelFileException Error(string field, string problem) =>
            new($"{File}: level {Level}{(Name is null ? "" : $" \"{Name}\"")}, field '{field}': {problem}.");
    }

    private static LevelData ReadLevel(Where at, JsonElement level)
    {
        if (level.ValueKind != JsonValueKind.Object) throw new LevelFileException($"{at.File}: level {at.Level} is not an object.");
        foreach (var p in level.EnumerateObject())
            if (Array.IndexOf(LevelFields, p.Name) < 0) throw at.Error(p.Name, $"unknown field (known: {string.Join(", ", LevelFields)})");
        var name = ReadString(at, level, "_Name");
        at = at with { Name = name };
        var (waitMin, waitMax) = ReadRange(at, Required(at, level, "_BehaviourWait"), "_BehaviourWait");
        var bursts = ReadList(at, level, "_AIBehaviours", ReadBurst);
        if (bursts.Count == 0) throw at.Error("_AIBehaviours", "the opponent needs at least one burst pattern");
        return new LevelData(
            name,
            ReadCount(at, level, "_ChairAmount", minimum: 1),
            ReadNumber(at, level, "_ChairGap", minimum: 0f),
            ReadCount(at, level, "alliesCount", minimum: 0),
            ReadCount(at, level, "enemiesCount", minimum: 0),
            waitMin, waitMax, bursts,
            ReadList(at, level, "_RotorBehaviours", ReadSpin));
    }

    private static BurstData ReadBurst(Where at, JsonElement e, string field)
    {
        RequireObject(at, e, field, "_EnemiesToShoot", "_ShootWait");
        var (min, max) = ReadRange(at, Required(at, e, "_ShootWait", field), field + "._ShootWait");
        return new BurstData(ReadCount(at, e, "_EnemiesToShoot", 0, field), min, max);
    }

    private static SpinData ReadSpin(Where at, JsonElement e, string field)
    {
        RequireObject(at, e, field, "_RotationSpeed", "_RotationTime");
        var speed = Required(at, e, "_RotationSpeed", field);
        RequireObject(at, speed, field + "._RotationSpeed", "min", "max");
        var (holdMin, holdMax) = ReadRange(at, Required(at, e, "_RotationTime", field), field + "._RotationTime");
        return new SpinData(
            ReadVector(at, Required(at, speed, "min", field + "._RotationSpeed"), field + "._RotationSpeed.min"),
            ReadVector(at, Required(at, speed, "max", field + "._RotationSpeed"), field + "._RotationSpeed.max"),
            holdMin, holdMax);
    }

    private static List<T> ReadList<T>(Where at, JsonElement obj, string field, Func<Where, JsonElement, string, T> read)
    {
        var list = Required(at, obj, field);
        if (list.ValueKind != JsonValueKind.Array) throw at.Error(field, "must be a list");
        var result = new List<T>();
        int i = 0;
        foreach (var item in list.EnumerateArray()) result.Add(read(at, item, $"{field}[{i++}]"));
        return result;
    }

    private static (float min, float max) ReadRange(Where at, JsonElement e, string field)
    {
        RequireObject(at, e, field, "min", "max");
        float min = ReadNumber(at, e, "min", 0f, field), max = ReadNumber(at, e, "max", 0f, field);
        if (max < min) throw at.Error(field, $"max ({max}) is below min ({min})");
        return (min, max);
    }

    private static Vector3 ReadVector(Where at, JsonElement e, string field)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw at.Error(field, "must be a list of three numbers [x, y, z]");
        var v = new float[3];
        int i = 0;
        foreach (var n in e.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.Number) throw at.Error(field, "must be a list of three numbers [x, y, z]");
            v[i++] = n.GetSingle();
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    private static void RequireObject(Where at, JsonElement e, string field, params string[] keys)
    {
        if (e.ValueKind != JsonValueKind.Object) throw at.Error(field, $"must be an object with {string.Join(" and ", keys)}");
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(keys, p.Name) < 0) throw at.Error($"{field}.{p.Name}", $"unknown field (known: {string.Join(", ", keys)})");
    }

    private static JsonElement Required(Where at, JsonElement obj, string key, string? parent = null)
    {
        if (!obj.TryGetProperty(key, out var v)) throw at.Error(parent is null ? key : $"{parent}.{key}", "is missing");
        return v;
    }

    private static string ReadString(Where at, JsonElement obj, string key)
    {
        var v = Required(at, obj, key);
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw at.Error(key, "must be a non-empty text");
        return v.GetString()!;
    }

    private static int ReadCount(Where at, JsonElement obj, string key, int minimum, string? parent = null)
    {
        var v = Required(at, obj, key, parent);
        string field = parent is null ? key : $"{parent}.{key}";
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) throw at.Error(field, "must be a whole number");
        if (n < minimum) throw at.Error(field, minimum == 0 ? $"must not be negative (is {n})" : $"must be at least {minimum} (is {n})");
        return n;
    }

    private static float ReadNumber(Where at, JsonElement obj, string key, float minimum, string? parent = null)
    {
        var v = Required(at, obj, key, parent);
        string field = parent is null ? key : $"{parent}.{key}";
        if (v.ValueKind != JsonValueKind.Number) throw at.Error(field, "must be a number");
        float f = v.GetSingle();
        if (!float.IsFinite(f) || f < minimum) throw at.Error(field, $"must not be negative (is {f})");
        return f;
    }
}
