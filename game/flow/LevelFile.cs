using System.Text.Json;
using System.Text.Json.Nodes;

namespace ChairRing.Game.Flow;

/// <summary>
/// Reads the level list (game/content/levels.json) through the serializer and checks it. Each level is an object
/// whose keys are the level's authored field names; anything unknown, missing, of the wrong type, outside the limits
/// the game can play (see docs/content.md), or an opponent that never throws is rejected with a message that names
/// the file, the level and the field.
/// </summary>
public static partial class LevelFile
{
    /// <summary>The fewest levels the game can sequence.</summary>
    public const int MinimumLevels = 3;

    /// <summary>The most chairs in one ring: more would not fit between the spawns nor run at the frame rate.</summary>
    public const int MaximumChairs = 64;

    /// <summary>The most characters one side may be given in a level.</summary>
    public const int MaximumAllowance = 99;

    /// <summary>The widest gap between chairs, in percent of one chair's width.</summary>
    public const float MaximumChairGap = 400f;

    /// <summary>The longest pause or hold a level may ask for, in seconds: a level is always decided in bounded time.</summary>
    public const float MaximumSeconds = 60f;

    /// <summary>The fastest spin per axis, in degrees per second.</summary>
    public const float MaximumSpinSpeed = 720f;

    /// <summary>The level file shipped with the game, next to the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "levels.json");

    private static readonly string[] LevelFields =
    {
        "_Name", "_ChairAmount", "_ChairGap", "alliesCount", "enemiesCount", "_BehaviourWait", "_AIBehaviours", "_RotorBehaviours",
    };

    // What a field must be, by its generic path, for values of the wrong type.
    private static readonly Dictionary<string, string> Expected = new()
    {
        ["_Name"] = "must be a non-empty text",
        ["_ChairAmount"] = "must be a whole number",
        ["alliesCount"] = "must be a whole number",
        ["enemiesCount"] = "must be a whole number",
        ["_AIBehaviours[]._EnemiesToShoot"] = "must be a whole number",
        ["_ChairGap"] = "must be a number",
        ["_BehaviourWait.min"] = "must be a number",
        ["_BehaviourWait.max"] = "must be a number",
        ["_AIBehaviours[]._ShootWait.min"] = "must be a number",
        ["_AIBehaviours[]._ShootWait.max"] = "must be a number",
        ["_RotorBehaviours[]._RotationTime.min"] = "must be a number",
        ["_RotorBehaviours[]._RotationTime.max"] = "must be a number",
        ["_BehaviourWait"] = "must be an object with min and max",
        ["_AIBehaviours[]._ShootWait"] = "must be an object with min and max",
        ["_RotorBehaviours[]._RotationTime"] = "must be an object with min and max",
        ["_RotorBehaviours[]._RotationSpeed"] = "must be an object with min and max",
        ["_RotorBehaviours[]._RotationSpeed.min"] = "must be a list of three numbers [x, y, z]",
        ["_RotorBehaviours[]._RotationSpeed.max"] = "must be a list of three numbers [x, y, z]",
        ["_AIBehaviours"] = "must be a list",
        ["_RotorBehaviours"] = "must be a list",
        ["_AIBehaviours[]"] = "must be an object with _EnemiesToShoot and _ShootWait",
        ["_RotorBehaviours[]"] = "must be an object with _RotationSpeed and _RotationTime",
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
        var file = ContentJson.Read<LevelFileEntry>(json, fileName, path => WrongType(json, fileName, path));
        if (file?.levels is null) throw new LevelFileException($"{fileName}: expected an object with a \"levels\" list.");
        if (file.Unknown is { Count: > 0 } extra)
            throw new LevelFileException($"{fileName}: unknown field '{LogText.Escape(extra.Keys.First())}' (known: levels).");
        var result = new List<LevelData>();
        for (int i = 0; i < file.levels.Count; i++)
            result.Add(ReadLevel(new Where(fileName, i + 1, null), file.levels[i]));
        if (result.Count < MinimumLevels)
            throw new LevelFileException($"{fileName}: has {result.Count} level(s); the game needs at least {MinimumLevels}.");
        return result;
    }

    private sealed record Where(string File, int Level, string? Name)
    {
        public LevelFileException Error(string field, string problem) =>
            new($"{File}: level {Level}{(Name is null ? "" : $" {LogText.Quote(Name)}")}, field '{field}': {problem}.");
    }

    // The serializer stopped at a value of the wrong type: say which level and field, and what it must be.
    private static LevelFileException WrongType(string json, string fileName, string path)
    {
        var m = LevelPath().Match(path);
        if (!m.Success) return new LevelFileException($"{fileName}: expected an object with a \"levels\" list.");
        int index = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        if (!m.Groups[2].Success) return new LevelFileException($"{fileName}: level {index + 1} is not an object.");
        string field = m.Groups[2].Value;
        string generic = ContentJson.Generic(field);
        // An element of a vector is reported as the vector.
        if (generic.EndsWith("min[]", StringComparison.Ordinal) || generic.EndsWith("max[]", StringComparison.Ordinal))
        {
            field = field[..field.LastIndexOf('[')];
            generic = generic[..^2];
        }
        return new Where(fileName, index + 1, NameOf(json, index)).Error(field, Expected.GetValueOrDefault(generic, "has the wrong type"));
    }

    // Only on the error path: the level's name, when it has a usable one, for the message.
    private static string? NameOf(string json, int index)
    {
        try
        {
            var name = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })?["levels"]?[index]?["_Name"];
            return name is JsonValue v && v.TryGetValue(out string? s) && !string.IsNullOrWhiteSpace(s) ? s : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return null; }
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"^\$\.levels\[(\d+)\](?:\.(.+))?$")]
    private static partial System.Text.RegularExpressions.Regex LevelPath();

    private static LevelData ReadLevel(Where at, LevelEntry? level)
    {
        if (level is null) throw new LevelFileException($"{at.File}: level {at.Level} is not an object.");
        RejectUnknown(at, level.Unknown, null, LevelFields);
        if (string.IsNullOrWhiteSpace(level._Name))
            throw at.Error("_Name", level._Name is null ? "is missing" : "must be a non-empty text");
        at = at with { Name = level._Name };
        var (waitMin, waitMax) = ReadRange(at, level._BehaviourWait, "_BehaviourWait", MaximumSeconds);
        var bursts = ReadList(at, level._AIBehaviours, "_AIBehaviours", ReadBurst);
        if (bursts.Count == 0) throw at.Error("_AIBehaviours", "the opponent needs at least one burst pattern");
        var spins = ReadList(at, level._RotorBehaviours, "_RotorBehaviours", ReadSpin);
        int chairs = ReadCount(at, level._ChairAmount, "_ChairAmount", 1, MaximumChairs);
        float gap = ReadNumber(at, level._ChairGap, "_ChairGap", 0f, MaximumChairGap);
        int allies = ReadCount(at, level.alliesCount, "alliesCount", 0, MaximumAllowance);
        int enemies = ReadCount(at, level.enemiesCount, "enemiesCount", 0, MaximumAllowance);
        if (allies + enemies == 0) throw at.Error("alliesCount", "a level needs at least one character (alliesCount and enemiesCount are both 0)");
        if (enemies > 0 && bursts.TrueForAll(b => b.EnemiesToShoot == 0))
            throw at.Error("_AIBehaviours", "every burst throws 0 enemies, so the opponent would never throw");
        return new LevelData(level._Name, chairs, gap, allies, enemies, waitMin, waitMax, bursts, spins);
    }

    private static BurstData ReadBurst(Where at, BurstEntry? e, string field)
    {
        if (e is null) throw at.Error(field, "must be an object with _EnemiesToShoot and _ShootWait");
        RejectUnknown(at, e.Unknown, field, "_EnemiesToShoot", "_ShootWait");
        var (min, max) = ReadRange(at, e._ShootWait, field + "._ShootWait", MaximumSeconds);
        return new BurstData(ReadCount(at, e._EnemiesToShoot, field + "._EnemiesToShoot", 0, MaximumAllowance), min, max);
    }

    private static SpinData ReadSpin(Where at, SpinEntry? e, string field)
    {
        if (e is null) throw at.Error(field, "must be an object with _RotationSpeed and _RotationTime");
        RejectUnknown(at, e.Unknown, field, "_RotationSpeed", "_RotationTime");
        string speedField = field + "._RotationSpeed";
        if (e._RotationSpeed is not { } speed) throw at.Error(speedField, "is missing");
        RejectUnknown(at, speed.Unknown, speedField, "min", "max");
        var (holdMin, holdMax) = ReadRange(at, e._RotationTime, field + "._RotationTime", MaximumSeconds);
        return new SpinData(ReadVector(at, speed.min, speedField + ".min"), ReadVector(at, speed.max, speedField + ".max"), holdMin, holdMax);
    }

    private static List<T> ReadList<TEntry, T>(Where at, List<TEntry?>? list, string field, Func<Where, TEntry?, string, T> read) where TEntry : class
    {
        if (list is null) throw at.Error(field, "is missing");
        var result = new List<T>(list.Count);
        for (int i = 0; i < list.Count; i++) result.Add(read(at, list[i], $"{field}[{i}]"));
        return result;
    }

    private static (float min, float max) ReadRange(Where at, RangeEntry? e, string field, float maximum)
    {
        if (e is null) throw at.Error(field, "is missing");
        RejectUnknown(at, e.Unknown, field, "min", "max");
        float min = ReadNumber(at, e.min, field + ".min", 0f, maximum), max = ReadNumber(at, e.max, field + ".max", 0f, maximum);
        if (max < min) throw at.Error(field, $"max ({ContentJson.Show(max)}) is below min ({ContentJson.Show(min)})");
        return (min, max);
    }

    private static Vector3 ReadVector(Where at, float[]? v, string field)
    {
        if (v is null) throw at.Error(field, "is missing");
        if (v.Length != 3) throw at.Error(field, "must be a list of three numbers [x, y, z]");
        foreach (float f in v)
            if (!float.IsFinite(f) || MathF.Abs(f) > MaximumSpinSpeed)
                throw at.Error(field, $"must be from -{ContentJson.Show(MaximumSpinSpeed)} to {ContentJson.Show(MaximumSpinSpeed)} degrees per second (is {ContentJson.Show(f)})");
        return new Vector3(v[0], v[1], v[2]);
    }

    private static void RejectUnknown(Where at, Dictionary<string, JsonElement>? unknown, string? parent, params string[] known)
    {
        if (unknown is not { Count: > 0 }) return;
        string name = LogText.Escape(unknown.Keys.First());
        throw at.Error(parent is null ? name : $"{parent}.{name}", $"unknown field (known: {string.Join(", ", known)})");
    }

    private static int ReadCount(Where at, int? value, string field, int minimum, int maximum)
    {
        if (value is not { } n) throw at.Error(field, "is missing");
        if (n < minimum) throw at.Error(field, minimum == 0 ? $"must not be negative (is {n})" : $"must be at least {minimum} (is {n})");
        if (n > maximum) throw at.Error(field, $"must be at most {maximum} (is {n})");
        return n;
    }

    private static float ReadNumber(Where at, float? value, string field, float minimum, float maximum)
    {
        if (value is not { } f) throw at.Error(field, "is missing");
        if (!float.IsFinite(f)) throw at.Error(field, $"must be a finite number (is {ContentJson.Show(f)})");
        if (f < minimum) throw at.Error(field, $"must not be negative (is {ContentJson.Show(f)})");
        if (f > maximum) throw at.Error(field, $"must be at most {ContentJson.Show(maximum)} (is {ContentJson.Show(f)})");
        return f;
    }
}
