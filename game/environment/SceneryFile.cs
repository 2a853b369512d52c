/*
 * Turns the scenery JSON into a list of checked groups, in file order. Load reads the text and
 * hands it to Parse, which deserializes it, passes each group to Check and then tests the sum of
 * the level counts. Checking stops at the first fault, because the local Fail throws; CheckMotion
 * is given Check's local functions, so its messages carry the same file and group. Check also
 * builds each theme through ToScore, only to test it: the returned groups still hold the music as
 * written, and a player of it calls ToScore again.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using ChairRing.Game.Flow;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Environment;

/// <summary>
/// Reads the scenery groups (game/content/scenery.json): in cycle order, each with the number of consecutive levels
/// it covers, its colours, fog, path, props and theme. A wrong file is a <see cref="LevelFileException"/> whose
/// message names the file, the group and the field; groups whose level counts add up to 0 are refused here, so the
/// selectors never divide by a zero total.
/// </summary>
public static class SceneryFile
{
    /// <summary>The shortest theme a group may have, in seconds.</summary>
    public const float MinimumThemeSeconds = 30f;

    private sealed class FileShape
    {
        [JsonPropertyName("groups")] public SceneryGroup[]? Groups { get; init; }
    }

    /// <summary>
    /// Disallow makes a misspelled field name a JsonException, which Parse rewraps. A field left
    /// out raises nothing here: it keeps its initial value, and Check decides whether that value
    /// will do.
    /// </summary>
    private static readonly JsonSerializerOptions options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads and checks the file at <paramref name="path"/>.</summary>
    public static List<SceneryGroup> Load(string path)
    {
        string text;
        // A missing file or denied access is rewrapped with the path, keeping the cause as inner
        // exception; other exceptions pass through as they are.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException($"{path}: cannot be read ({e.Message}).", e);
        }
        return Parse(text, path);
    }

    /// <summary>Reads and checks scenery file text; <paramref name="fileName"/> is used in messages.</summary>
    public static List<SceneryGroup> Parse(string json, string fileName)
    {
        FileShape? shape;
        try { shape = JsonSerializer.Deserialize<FileShape>(json, options); }
        catch (JsonException e) { throw new LevelFileException($"{fileName}: {e.Message}", e); }
        // One pattern covers three cases: the text "null" (shape is null), no "groups" field, and
        // an empty list.
        if (shape?.Groups is not { Length: > 0 } groups)
            throw new LevelFileException($"{fileName}: expected an object with a non-empty \"groups\" list.");
        int total = 0;
        for (int i = 0; i < groups.Length; i++)
        {
            // A JSON list may hold null, and Check reads the group's name at once, so this test
            // comes first. Messages count groups from 1.
            if (groups[i] is null) throw new LevelFileException($"{fileName}: group {i + 1} is null.");
            Check(fileName, i + 1, groups[i]);
            total += groups[i].LevelsCount;
        }
        // Check has refused negative counts, but a single group may cover 0 levels: counts 0 and 3
        // pass, 0 and 0 do not.
        if (total <= 0)
            throw new LevelFileException($"{fileName}: field '_LevelsCount': the groups cover {total} levels; at least one group needs a positive count.");
        return new List<SceneryGroup>(groups);
    }

    private static void Check(string file, int index, SceneryGroup g)
    {
        // Always throws, though the compiler does not know it: hence the returns and "!" after
        // some calls below.
        void Fail(string field, string problem) => throw new LevelFileException($"{file}: group {index} \"{g.Name}\", field '{field}': {problem}.");
        void Colour(string field, string? value)
        {
            if (value is null || !value.StartsWith('#') || !Color.TryParseHtml(value, out _)) Fail(field, $"must be a colour \"#rrggbb\" (is \"{value}\")");
        }
        void Vector(string field, float[]? value, int length)
        {
            if (value is null || value.Length != length) Fail(field, length == 3 ? "must be [x, y, z]" : "must be [x, z]");
            // A number too large for a float, such as 1e999, can be read as infinity, so the range
            // is tested here.
            foreach (float v in value!) if (!float.IsFinite(v)) Fail(field, "must hold finite numbers");
        }
        if (string.IsNullOrWhiteSpace(g.Name)) Fail("name", "must name the group");
        if (g.LevelsCount < 0) Fail("_LevelsCount", $"must be at least 0 (is {g.LevelsCount})");
        Colour("ground", g.Ground);
        Colour("sky", g.Sky);
        Colour("ambient", g.Ambient);
        // Only an explicit null gets here; a fog left out is a new SceneryFog, whose empty colour
        // fails as "fog.color" on the next line.
        if (g.Fog is null) { Fail("fog", "is missing"); return; }
        Colour("fog.color", g.Fog.Color);
        // The negated comparisons also refuse NaN, for which every comparison is false. Equal
        // start and end fail too.
        if (!(g.Fog.Start >= 0f) || !(g.Fog.End > g.Fog.Start)) Fail("fog", $"needs 0 <= start < end (is {g.Fog.Start} to {g.Fog.End})");
        if (g.Path is null) { Fail("path", "is missing"); return; }
        Vector("path.from", g.Path.From, 2);
        Vector("path.to", g.Path.To, 2);
        if (!(g.Path.Width > 0f)) Fail("path.width", $"must be a positive width (is {g.Path.Width})");
        Colour("path.color", g.Path.Color);
        Colour("path.edge", g.Path.Edge);
        if (g.Props is null) Fail("props", "must be a list");
        for (int p = 0; p < g.Props!.Length; p++)
        {
            var prop = g.Props[p];
            string at = $"props[{p + 1}]";
            if (prop is null) { Fail(at, "is null"); return; }
            // Enum.TryParse also accepts numerals, so "0" could pass as a defined member;
            // int.TryParse turns those away and leaves the names, in exact case.
            if (!Enum.TryParse<PrimitiveMesh>(prop.Shape, ignoreCase: false, out var mesh) || !Enum.IsDefined(mesh) || int.TryParse(prop.Shape, out _))
                Fail(at + ".shape", $"must be one of {string.Join(", ", Enum.GetNames<PrimitiveMesh>())} (is \"{prop.Shape}\")");
            Vector(at + ".at", prop.At, 3);
            Vector(at + ".size", prop.Size, 3);
            foreach (float s in prop.Size) if (!(s > 0f)) Fail(at + ".size", "must be positive in every axis");
            if (prop.Turn is not null) Vector(at + ".turn", prop.Turn, 3);
            Colour(at + ".color", prop.Color);
            if (prop.Motion is { } m) CheckMotion(at + ".motion", m, Fail, Colour, Vector);
        }
        if (g.Music is null) { Fail("music", "is missing"); return; }
        SongScore score;
        // A bad score arrives as an ArgumentException without file or group, which Fail adds. The
        // final full stop is trimmed because Fail writes its own.
        try { score = ToScore(g.Music, g.Name); }
        catch (ArgumentException e) { Fail("music", e.Message.TrimEnd('.')); return; }
        if (score.Seconds < MinimumThemeSeconds) Fail("music", $"the theme lasts {score.Seconds:0.0} s; it must last at least {MinimumThemeSeconds:0} s");
    }

    /// <summary>
    /// Tests only the fields its kind uses, so a "spin" on a "sway" is ignored, not refused. The
    /// field path grows from the caller's: the third prop's bad angle is reported as
    /// 'props[3].motion.angle'.
    /// </summary>
    private static void CheckMotion(string at, SceneryMotion m, Action<string, string> fail, Action<string, string?> colour, Action<string, float[]?, int> vector)
    {
        switch (m.Kind)
        {
            case "sway":
                if (!(m.Angle > 0f && m.Angle <= 45f)) fail(at + ".angle", $"must be more than 0 and at most 45 degrees (is {m.Angle})");
                if (!(m.Speed > 0f)) fail(at + ".speed", $"must be a positive frequency (is {m.Speed})");
                break;
            case "turn":
                vector(at + ".spin", m.Spin, 3);
                if (m.Around is not null) vector(at + ".around", m.Around, 3);
                break;
            case "drift":
                vector(at + ".by", m.By, 3);
                if (!(m.Time > 0f)) fail(at + ".time", $"must be a positive time (is {m.Time})");
                break;
            case "blink":
                colour(at + ".color", m.Color);
                if (!(m.Time > 0f)) fail(at + ".time", $"must be a positive time (is {m.Time})");
                break;
            default:
                fail(at + ".kind", $"must be sway, turn, drift or blink (is \"{m.Kind}\")");
                break;
        }
        // Tested for every kind; a phase left out is 0 and passes.
        if (!(m.Phase >= 0f)) fail(at + ".phase", $"must be at least 0 (is {m.Phase})");
    }

    /// <summary>The checked score of a group's theme.</summary>
    public static SongScore ToScore(SceneryMusic music, string groupName)
    {
        if (!Enum.TryParse<Waveform>(music.Lead, ignoreCase: false, out var lead) || !Enum.IsDefined(lead) || int.TryParse(music.Lead, out _))
            throw new ArgumentException($"lead must be one of {string.Join(", ", Enum.GetNames<Waveform>())} (is \"{music.Lead}\")");
        // An explicit null in the JSON replaces the property's initial value, so lists and
        // patterns fall back to empty here before the score is checked.
        var score = new SongScore
        {
            BeatsPerMinute = music.Bpm,
            Chords = music.Chords ?? Array.Empty<int[]>(),
            Melody = music.Melody ?? Array.Empty<int[]>(),
            Kick = music.Kick ?? "",
            Snare = music.Snare ?? "",
            Hat = music.Hat ?? "",
            Lead = lead,
        };
        score.Check(groupName + " theme");
        return score;
    }
}
