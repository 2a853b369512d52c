using ChairRing.Game.Flow;
using static ChairRing.Game.Content.ContentCheck;

namespace ChairRing.Game.Content;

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

    /// <summary>The longest level name.</summary>
    public const int MaximumNameLength = 64;

    /// <summary>The narrowest and widest camera view a level may ask for, in degrees from the top of the screen to the bottom.</summary>
    public const float MinimumFieldOfView = 20f, MaximumFieldOfView = 120f;

    /// <summary>The level file shipped with the game, next to the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "levels.json");

    private static readonly string[] LevelFields =
    {
        "_Name", "_ChairAmount", "_ChairGap", "alliesCount", "enemiesCount", "_BehaviourWait", "_AIBehaviours", "_RotorBehaviours", "_CamFOV",
    };

    // What a field must be, by its generic path, for values of the wrong type.
    private static readonly Dictionary<string, string> Expected = new(StringComparer.Ordinal)
    {
        ["_Name"] = "must be a non-empty text",
        ["_ChairAmount"] = "must be a whole number",
        ["alliesCount"] = "must be a whole number",
        ["enemiesCount"] = "must be a whole number",
        ["_AIBehaviours[]._EnemiesToShoot"] = "must be a whole number",
        ["_ChairGap"] = "must be a number",
        ["_CamFOV"] = "must be a number",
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

    private static readonly ContentShape Shape = new("expected an object with a \"levels\" list", Expected, "levels", "level", "_Name");

    /// <summary>Reads and checks the file at <paramref name="path"/>.</summary>
    public static List<LevelData> Load(string path) => Parse(ContentFile.ReadText(path), path);

    /// <summary>Reads and checks level file text; <paramref name="fileName"/> is used in messages.</summary>
    public static List<LevelData> Parse(string json, string fileName)
    {
        var file = ContentJson.Read(json, fileName, ContentJsonContext.Default.LevelFileEntry, Shape);
        var at = new ContentPlace(fileName);
        NoUnknown(at, file.Unknown, null, "levels");
        if (file.levels is null) throw at.Whole(Shape.FileRule);
        var result = new List<LevelData>();
        for (int i = 0; i < file.levels.Count; i++)
            result.Add(ReadLevel(at, i + 1, file.levels[i]));
        if (result.Count < MinimumLevels)
            throw at.Whole($"has {result.Count} level(s); the game needs at least {MinimumLevels}");
        return result;
    }

    private static LevelData ReadLevel(ContentPlace file, int number, LevelEntry? level)
    {
        var at = file.At("level", number);
        if (level is null) throw at.Whole("is not an object");
        NoUnknown(at, level.Unknown, null, LevelFields);
        string name = Text(at, level._Name, "_Name", MaximumNameLength);
        at = file.At("level", number, name);
        var (waitMin, waitMax) = Range(at, level._BehaviourWait, "_BehaviourWait", MaximumSeconds);
        var bursts = ReadList(at, level._AIBehaviours, "_AIBehaviours", ReadBurst);
        if (bursts.Count == 0) throw at.Error("_AIBehaviours", "the opponent needs at least one burst pattern");
        var spins = ReadList(at, level._RotorBehaviours, "_RotorBehaviours", ReadSpin);
        int chairs = Count(at, level._ChairAmount, "_ChairAmount", 1, MaximumChairs);
        float gap = Number(at, level._ChairGap, "_ChairGap", 0f, MaximumChairGap);
        int allies = Count(at, level.alliesCount, "alliesCount", 0, MaximumAllowance);
        int enemies = Count(at, level.enemiesCount, "enemiesCount", 0, MaximumAllowance);
        if (allies + enemies == 0) throw at.Error("alliesCount", "a level needs at least one character (alliesCount and enemiesCount are both 0)");
        if (enemies > 0 && bursts.TrueForAll(b => b.EnemiesToShoot == 0))
            throw at.Error("_AIBehaviours", "every burst throws 0 enemies, so the opponent would never throw");
        // Optional: a level without one keeps the camera's own view.
        float view = level._CamFOV is null ? 0f : Number(at, level._CamFOV, "_CamFOV", MinimumFieldOfView, MaximumFieldOfView, " degrees");
        return new LevelData(name, chairs, gap, allies, enemies, waitMin, waitMax, bursts, spins, view);
    }

    private static BurstData ReadBurst(ContentPlace at, BurstEntry? e, string field)
    {
        if (e is null) throw at.Error(field, "must be an object with _EnemiesToShoot and _ShootWait");
        NoUnknown(at, e.Unknown, field, "_EnemiesToShoot", "_ShootWait");
        var (min, max) = Range(at, e._ShootWait, field + "._ShootWait", MaximumSeconds);
        return new BurstData(Count(at, e._EnemiesToShoot, field + "._EnemiesToShoot", 0, MaximumAllowance), min, max);
    }

    private static SpinData ReadSpin(ContentPlace at, SpinEntry? e, string field)
    {
        if (e is null) throw at.Error(field, "must be an object with _RotationSpeed and _RotationTime");
        NoUnknown(at, e.Unknown, field, "_RotationSpeed", "_RotationTime");
        string speedField = field + "._RotationSpeed";
        if (e._RotationSpeed is not { } speed) throw at.Error(speedField, "is missing");
        NoUnknown(at, speed.Unknown, speedField, "min", "max");
        var (holdMin, holdMax) = Range(at, e._RotationTime, field + "._RotationTime", MaximumSeconds);
        const string perSecond = " degrees per second";
        var min = Vector(at, speed.min, speedField + ".min", MaximumSpinSpeed, unit: perSecond);
        var max = Vector(at, speed.max, speedField + ".max", MaximumSpinSpeed, unit: perSecond);
        return new SpinData(V(min), V(max), holdMin, holdMax);
    }

    private static List<T> ReadList<TEntry, T>(ContentPlace at, List<TEntry?>? list, string field, Func<ContentPlace, TEntry?, string, T> read) where TEntry : class
    {
        if (list is null) throw at.Error(field, "is missing");
        var result = new List<T>(list.Count);
        for (int i = 0; i < list.Count; i++) result.Add(read(at, list[i], $"{field}[{i}]"));
        return result;
    }

    private static Vector3 V(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);
}
