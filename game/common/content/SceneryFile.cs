using System.Globalization;
using ChairRing.Game.Environment;
using ChairRing.Platform.Rendering;
using static ChairRing.Game.Content.ContentCheck;

namespace ChairRing.Game.Content;

/// <summary>
/// Reads the scenery groups (game/content/scenery.json): in cycle order, each with the number of consecutive levels
/// it covers, its colours, fog, path, props and theme. Every field is checked against the limits in docs/content.md,
/// so nothing can put the scenery out of the picture; groups whose level counts add up to 0 are refused here, so the
/// selectors never divide by a zero total.
/// </summary>
public static class SceneryFile
{
    /// <summary>The shortest theme a group may have, in seconds.</summary>
    public const float MinimumThemeSeconds = 30f;

    /// <summary>The longest group or prop name.</summary>
    public const int MaximumNameLength = 64;

    /// <summary>The most groups, and the most levels one group covers.</summary>
    public const int MaximumGroups = 100, MaximumLevelsCount = 1000;

    /// <summary>The most props in one group.</summary>
    public const int MaximumProps = 500;

    /// <summary>The farthest a fog may start or end, in world units from the camera.</summary>
    public const float MaximumFogDistance = 1000f;

    /// <summary>The farthest from the ring, per axis, a prop, a path end or a turn's centre may stand.</summary>
    public const float MaximumReach = 500f;

    /// <summary>The widest path, in world units.</summary>
    public const float MaximumPathWidth = 50f;

    /// <summary>The largest prop, per axis, in world units.</summary>
    public const float MaximumPropSize = 200f;

    /// <summary>The largest turn of a prop per axis, in degrees.</summary>
    public const float MaximumTurn = 360f;

    /// <summary>The widest sway, in degrees, and its fastest angular frequency, in radians per second.</summary>
    public const float MaximumSwayAngle = 45f, MaximumSwaySpeed = 50f;

    /// <summary>The fastest spin per axis, in degrees per second.</summary>
    public const float MaximumSpin = 720f;

    /// <summary>The farthest drift per axis, in world units.</summary>
    public const float MaximumDrift = 100f;

    /// <summary>The longest drift or blink time, and the latest phase, in seconds.</summary>
    public const float MaximumMotionTime = 600f, MaximumPhase = 3600f;

    /// <summary>The most bars in a theme.</summary>
    public const int MaximumBars = 256;

    private static readonly string[] GroupFields = { "name", "_LevelsCount", "ground", "sky", "ambient", "fog", "path", "props", "music" };
    private static readonly string[] PropFields = { "name", "shape", "at", "size", "turn", "color", "motion", "mirror" };
    private static readonly string[] MotionFields = { "kind", "angle", "speed", "phase", "spin", "around", "by", "time", "color" };
    private static readonly string[] MusicFields = { "bpm", "chords", "melody", "kick", "snare", "hat", "lead" };

    private const string Colour = "must be a colour \"#rrggbb\"";

    // What a field must be, by its generic path, for values of the wrong type.
    private static readonly Dictionary<string, string> Expected = new(StringComparer.Ordinal)
    {
        ["name"] = "must be a non-empty text",
        ["_LevelsCount"] = "must be a whole number",
        ["ground"] = Colour,
        ["sky"] = Colour,
        ["ambient"] = Colour,
        ["fog"] = "must be an object with color, start and end",
        ["fog.color"] = Colour,
        ["fog.start"] = "must be a number",
        ["fog.end"] = "must be a number",
        ["path"] = "must be an object with from, to, width, color and edge",
        ["path.from"] = "must be a list of two numbers [x, z]",
        ["path.to"] = "must be a list of two numbers [x, z]",
        ["path.width"] = "must be a number",
        ["path.color"] = Colour,
        ["path.edge"] = Colour,
        ["props"] = "must be a list",
        ["props[]"] = "must be an object with shape, at, size and color",
        ["props[].name"] = "must be a non-empty text",
        ["props[].shape"] = "must be a text naming a shape",
        ["props[].at"] = "must be a list of three numbers [x, y, z]",
        ["props[].size"] = "must be a list of three numbers [x, y, z]",
        ["props[].turn"] = "must be a list of three numbers [x, y, z]",
        ["props[].color"] = Colour,
        ["props[].mirror"] = "must be true or false",
        ["props[].motion"] = "must be an object with a kind",
        ["props[].motion.kind"] = "must be a text naming a motion",
        ["props[].motion.angle"] = "must be a number",
        ["props[].motion.speed"] = "must be a number",
        ["props[].motion.phase"] = "must be a number",
        ["props[].motion.time"] = "must be a number",
        ["props[].motion.spin"] = "must be a list of three numbers [x, y, z]",
        ["props[].motion.around"] = "must be a list of three numbers [x, y, z]",
        ["props[].motion.by"] = "must be a list of three numbers [x, y, z]",
        ["props[].motion.color"] = Colour,
        ["music"] = "must be an object with bpm, chords, melody, kick, snare, hat and lead",
        ["music.bpm"] = "must be a number",
        ["music.chords"] = "must be a list of chords, each a list of MIDI notes",
        ["music.chords[]"] = "must be a list of MIDI notes",
        ["music.melody"] = "must be a list of bars, each a list of MIDI notes",
        ["music.melody[]"] = "must be a list of MIDI notes",
        ["music.kick"] = "must be a text of steps",
        ["music.snare"] = "must be a text of steps",
        ["music.hat"] = "must be a text of steps",
        ["music.lead"] = "must be a text naming a waveform",
    };

    private static readonly ContentShape Shape = new("expected an object with a non-empty \"groups\" list", Expected, "groups", "group", "name");

    /// <summary>Reads and checks the file at <paramref name="path"/>.</summary>
    public static List<SceneryGroup> Load(string path) => Parse(ContentFile.ReadText(path), path);

    /// <summary>Reads and checks scenery file text; <paramref name="fileName"/> is used in messages.</summary>
    public static List<SceneryGroup> Parse(string json, string fileName)
    {
        var file = ContentJson.Read(json, fileName, ContentJsonContext.Default.SceneryFileEntry, Shape);
        var at = new ContentPlace(fileName);
        NoUnknown(at, file.Unknown, null, "groups");
        if (file.groups is not { Count: > 0 } groups) throw at.Whole(Shape.FileRule);
        if (groups.Count > MaximumGroups) throw at.Error("groups", $"must have at most {MaximumGroups} groups (has {groups.Count})");
        var result = new List<SceneryGroup>(groups.Count);
        int total = 0;
        for (int i = 0; i < groups.Count; i++)
        {
            var group = ReadGroup(at, i + 1, groups[i]);
            total += group.LevelsCount;
            result.Add(group);
        }
        if (total <= 0)
            throw at.Error("_LevelsCount", $"the groups cover {total} levels; at least one group needs a positive count");
        return result;
    }

    private static SceneryGroup ReadGroup(ContentPlace file, int number, SceneryGroupEntry? g)
    {
        var at = file.At("group", number);
        if (g is null) throw at.Whole("is not an object");
        NoUnknown(at, g.Unknown, null, GroupFields);
        string name = ContentCheck.Text(at, g.name, "name", MaximumNameLength);
        at = file.At("group", number, name);
        return new SceneryGroup
        {
            Name = name,
            LevelsCount = Count(at, g._LevelsCount, "_LevelsCount", 0, MaximumLevelsCount),
            Ground = ContentCheck.Colour(at, g.ground, "ground"),
            Sky = ContentCheck.Colour(at, g.sky, "sky"),
            Ambient = ContentCheck.Colour(at, g.ambient, "ambient"),
            Fog = ReadFog(at, Present(at, g.fog, "fog")),
            Path = ReadPath(at, Present(at, g.path, "path")),
            Props = ReadProps(at, Present(at, g.props, "props")),
            Music = ReadMusic(at, Present(at, g.music, "music"), name),
        };
    }

    private static SceneryFog ReadFog(ContentPlace at, SceneryFogEntry f)
    {
        NoUnknown(at, f.Unknown, "fog", "color", "start", "end");
        float start = Number(at, f.start, "fog.start", 0f, MaximumFogDistance);
        float end = Number(at, f.end, "fog.end", 0f, MaximumFogDistance);
        if (!(end > start)) throw at.Error("fog.end", $"must be more than fog.start ({Show(start)}) (is {Show(end)})");
        return new SceneryFog { Color = ContentCheck.Colour(at, f.color, "fog.color"), Start = start, End = end };
    }

    private static SceneryPath ReadPath(ContentPlace at, SceneryPathEntry p)
    {
        NoUnknown(at, p.Unknown, "path", "from", "to", "width", "color", "edge");
        return new SceneryPath
        {
            From = Vector(at, p.from, "path.from", MaximumReach, length: 2),
            To = Vector(at, p.to, "path.to", MaximumReach, length: 2),
            Width = Positive(at, p.width, "path.width", MaximumPathWidth),
            Color = ContentCheck.Colour(at, p.color, "path.color"),
            Edge = ContentCheck.Colour(at, p.edge, "path.edge"),
        };
    }

    private static SceneryProp[] ReadProps(ContentPlace at, List<SceneryPropEntry?> props)
    {
        if (props.Count > MaximumProps) throw at.Error("props", $"must have at most {MaximumProps} props (has {props.Count})");
        var result = new SceneryProp[props.Count];
        for (int i = 0; i < props.Count; i++) result[i] = ReadProp(at, props[i], $"props[{i}]");
        return result;
    }

    private static SceneryProp ReadProp(ContentPlace at, SceneryPropEntry? p, string field)
    {
        if (p is null) throw at.Error(field, "must be an object with shape, at, size and color");
        NoUnknown(at, p.Unknown, field, PropFields);
        string shape = OneOf<PrimitiveMesh>(at, p.shape, field + ".shape").ToString();
        var place = Vector(at, p.at, field + ".at", MaximumReach);
        var size = PositiveVector(at, p.size, field + ".size", MaximumPropSize);
        var turn = p.turn is null ? null : Vector(at, p.turn, field + ".turn", MaximumTurn, unit: " degrees");
        string colour = ContentCheck.Colour(at, p.color, field + ".color");
        var motion = p.motion is null ? null : ReadMotion(at, p.motion, field + ".motion");
        // Checked last, so that an unnamed prop's shape and place are reported first; left out, the prop is a "Prop".
        if (p.NameGiven && p.name is null) throw at.Error(field + ".name", "must be a text; leave it out for a prop with no name of its own (is null)");
        string name = p.NameGiven ? ContentCheck.Text(at, p.name, field + ".name", MaximumNameLength) : "Prop";
        return new SceneryProp { Name = name, Shape = shape, At = place, Size = size, Turn = turn, Color = colour, Motion = motion, Mirror = p.mirror ?? false };
    }

    private static SceneryMotion ReadMotion(ContentPlace at, SceneryMotionEntry m, string field)
    {
        NoUnknown(at, m.Unknown, field, MotionFields);
        string kind = Present(at, m.kind, field + ".kind");
        string[] used = kind switch
        {
            "sway" => ["angle", "speed", "phase"],
            "turn" => ["spin", "around"],
            "drift" => ["by", "time"],
            "blink" => ["color", "time", "phase"],
            _ => throw at.Error(field + ".kind", $"must be sway, turn, drift or blink (is {LogText.Quote(kind)})"),
        };
        RefuseUnused(at, m, field, kind, used);
        return kind switch
        {
            "sway" => new SceneryMotion
            {
                Kind = kind,
                Angle = Positive(at, m.angle, field + ".angle", MaximumSwayAngle, " degrees"),
                Speed = Positive(at, m.speed, field + ".speed", MaximumSwaySpeed, " radians per second"),
                Phase = Number(at, m.phase ?? 0f, field + ".phase", 0f, MaximumPhase),
            },
            "turn" => new SceneryMotion
            {
                Kind = kind,
                Spin = Vector(at, m.spin, field + ".spin", MaximumSpin, unit: " degrees per second"),
                Around = m.around is null ? null : Vector(at, m.around, field + ".around", MaximumReach),
            },
            "drift" => new SceneryMotion
            {
                Kind = kind,
                By = Vector(at, m.by, field + ".by", MaximumDrift),
                Time = Positive(at, m.time, field + ".time", MaximumMotionTime, " s"),
            },
            _ => new SceneryMotion
            {
                Kind = kind,
                Color = ContentCheck.Colour(at, m.color, field + ".color"),
                Time = Positive(at, m.time, field + ".time", MaximumMotionTime, " s"),
                Phase = Number(at, m.phase ?? 0f, field + ".phase", 0f, MaximumPhase),
            },
        };
    }

    // A value of another kind of motion is a slip of the author's: it would be ignored without a word.
    private static void RefuseUnused(ContentPlace at, SceneryMotionEntry m, string field, string kind, string[] used)
    {
        foreach (var (name, given) in new (string, bool)[]
        {
            ("angle", m.angle is not null), ("speed", m.speed is not null), ("phase", m.phase is not null), ("spin", m.spin is not null),
            ("around", m.around is not null), ("by", m.by is not null), ("time", m.time is not null), ("color", m.color is not null),
        })
            if (given && Array.IndexOf(used, name) < 0)
                throw at.Error($"{field}.{name}", $"is not used by a {kind} motion (a {kind} motion takes {string.Join(", ", used)})");
    }

    private static SceneryMusic ReadMusic(ContentPlace at, SceneryMusicEntry m, string groupName)
    {
        NoUnknown(at, m.Unknown, "music", MusicFields);
        var music = new SceneryMusic
        {
            Bpm = Number(at, m.bpm, "music.bpm", 40f, 240f, " beats per minute"),
            Chords = Bars(at, m.chords, "music.chords"),
            Melody = Bars(at, m.melody, "music.melody"),
            Kick = Present(at, m.kick, "music.kick"),
            Snare = Present(at, m.snare, "music.snare"),
            Hat = Present(at, m.hat, "music.hat"),
            Lead = OneOf<Waveform>(at, m.lead, "music.lead").ToString(),
        };
        SongScore score;
        try { score = music.ToScore(groupName); }
        catch (ArgumentException e) { throw at.Error("music", e.Message.TrimEnd('.')); }
        if (score.Seconds < MinimumThemeSeconds)
            throw at.Error("music", string.Create(CultureInfo.InvariantCulture, $"the theme lasts {score.Seconds:0.0} s; it must last at least {MinimumThemeSeconds:0} s"));
        return music;
    }

    private static int[][] Bars(ContentPlace at, int[][]? bars, string field)
    {
        Present(at, bars, field);
        if (bars!.Length > MaximumBars) throw at.Error(field, $"must have at most {MaximumBars} bars (has {bars.Length})");
        for (int i = 0; i < bars.Length; i++)
            if (bars[i] is null) throw at.Error($"{field}[{i}]", "is missing");
        return bars;
    }
}
