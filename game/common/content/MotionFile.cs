using System.Text.Json;
using System.Text.Json.Serialization;
using ChairRing.Game.Scenes;

namespace ChairRing.Game.Content;

/// <summary>
/// Reads how the game's events move (game/content/motion.json) into a <see cref="MotionTuning"/>: an object of groups,
/// each an object of numbers, every one required and checked against its limits (listed in docs/content.md). None of
/// it decides play but the leap, which poses the figure's bodies for the flight.
/// </summary>
public static class MotionFile
{
    /// <summary>The motion file's name in the content folder.</summary>
    public const string FileName = "motion.json";

    /// <summary>The motion file shipped with the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The longest of the short motions (a pop, a squash, a flash, a jolt, a shake), in seconds.</summary>
    public const float MaximumSeconds = 2f;

    /// <summary>The longest hit-stop, in seconds: longer holds read as a stall, not as weight.</summary>
    public const float MaximumHitStop = 0.1f;

    private static readonly string[] Groups = { "leap", "flight", "seat", "chairPop", "puff", "knockBack", "coins", "purchasePop", "refusedShake" };

    private static readonly ContentShape Shape = new("expected an object of motion groups", new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>Reads and checks the motion file at <paramref name="path"/>.</summary>
    public static MotionTuning Load(string path) => Parse(ContentFile.ReadText(path), path);

    /// <summary>Reads and checks motion file text; <paramref name="fileName"/> is used in messages.</summary>
    public static MotionTuning Parse(string json, string fileName)
    {
        var e = ContentJson.Read(json, fileName, ContentJsonContext.Default.MotionEntry, Shape);
        var at = new ContentPlace(fileName);
        var groups = e.Groups ?? new Dictionary<string, JsonElement>();
        foreach (var name in groups.Keys)
            if (Array.IndexOf(Groups, name) < 0) throw ContentCheck.Unknown(at, name, null, Groups);
        var leap = new Group(at, groups, "leap", "leanDegrees", "armsAheadDegrees", "legsBackDegrees");
        var flight = new Group(at, groups, "flight", "swingDegrees", "swingsPerSecond");
        var seat = new Group(at, groups, "seat", "squash", "seconds");
        var pop = new Group(at, groups, "chairPop", "scale", "seconds");
        var puff = new Group(at, groups, "puff", "seconds", "spread", "alpha");
        var hit = new Group(at, groups, "knockBack", "flashSeconds", "flashStartSize", "flashEndSize", "hitStopSeconds",
            "joltAmount", "joltSeconds", "joltsPerSecond", "tumbleDegreesPerSecond");
        var coins = new Group(at, groups, "coins", "flightSeconds", "spreadSeconds", "arc");
        var bought = new Group(at, groups, "purchasePop", "rowScale", "priceScale", "seconds");
        var shake = new Group(at, groups, "refusedShake", "amplitude", "seconds", "swingsPerSecond");
        return new MotionTuning
        {
            // Arms and legs turn at their joints, which swing 50 degrees at most.
            Leap = new(leap.Number("leanDegrees", 0f, 80f), leap.Number("armsAheadDegrees", 0f, 50f), leap.Number("legsBackDegrees", 0f, 50f)),
            Flight = new(flight.Number("swingDegrees", 0f, 90f), flight.Number("swingsPerSecond", 0f, 20f)),
            Seat = new(seat.Number("squash", 0f, 0.6f), seat.Number("seconds", 0f, MaximumSeconds)),
            ChairPop = new(pop.Number("scale", 1f, 2f), pop.Number("seconds", 0f, MaximumSeconds)),
            Puff = new(puff.Number("seconds", 0f, MaximumSeconds), puff.Number("spread", 0f, 3f), puff.Number("alpha", 0f, 1f)),
            KnockBack = new(hit.Number("flashSeconds", 0f, MaximumSeconds), hit.Number("flashStartSize", 0f, 5f), hit.Number("flashEndSize", 0f, 5f),
                hit.Number("hitStopSeconds", 0f, MaximumHitStop), hit.Number("joltAmount", 0f, 1f), hit.Number("joltSeconds", 0f, MaximumSeconds),
                hit.Number("joltsPerSecond", 0f, 60f), hit.Number("tumbleDegreesPerSecond", 0f, 2000f)),
            Coins = new(coins.Positive("flightSeconds", MaximumSeconds), coins.Number("spreadSeconds", 0f, MaximumSeconds), coins.Number("arc", -1000f, 1000f)),
            PurchasePop = new(bought.Number("rowScale", 1f, 2f), bought.Number("priceScale", 1f, 2f), bought.Number("seconds", 0f, MaximumSeconds)),
            RefusedShake = new(shake.Number("amplitude", 0f, 200f), shake.Number("seconds", 0f, MaximumSeconds), shake.Number("swingsPerSecond", 0f, 60f)),
        };
    }

    /// <summary>One group of the file: an object whose every field is a number, none left out and none unknown.</summary>
    private readonly struct Group
    {
        private readonly ContentPlace at;
        private readonly string name;
        private readonly JsonElement value;

        public Group(ContentPlace at, Dictionary<string, JsonElement> groups, string name, params string[] fields)
        {
            this.at = at;
            this.name = name;
            if (!groups.TryGetValue(name, out value) || value.ValueKind == JsonValueKind.Null) throw at.Error(name, "is missing");
            if (value.ValueKind != JsonValueKind.Object) throw at.Error(name, $"must be an object with {List(fields)}");
            foreach (var field in value.EnumerateObject())
                if (Array.IndexOf(fields, field.Name) < 0)
                    throw ContentCheck.Unknown(at, field.Name, name, fields);
        }

        public float Number(string field, float minimum, float maximum) =>
            ContentCheck.Number(at, Read(field), $"{name}.{field}", minimum, maximum);

        public float Positive(string field, float maximum) => ContentCheck.Positive(at, Read(field), $"{name}.{field}", maximum);

        private float? Read(string field)
        {
            if (!value.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind != JsonValueKind.Number) throw at.Error($"{name}.{field}", "must be a number");
            // Beyond a double's range counts as infinite, as a float's overflow does: both are refused as not finite.
            return v.TryGetDouble(out double d) ? (float)d : float.PositiveInfinity;
        }

        private static string List(string[] fields) =>
            fields.Length == 1 ? fields[0] : string.Join(", ", fields[..^1]) + " and " + fields[^1];
    }
}

// The motion file as the serializer sees it: its groups, each checked by MotionFile's own reading.
internal sealed class MotionEntry
{
    [JsonExtensionData] public Dictionary<string, JsonElement>? Groups { get; set; }
}
