using System.Text.Json;
using System.Text.Json.Serialization;
using ChairRing.Game.Scenes;
using static ChairRing.Game.Content.ContentCheck;

namespace ChairRing.Game.Content;

/// <summary>Reads the upgrades' gains and costs (game/content/shop.json) into a <see cref="ShopTuning"/>.</summary>
public static class ShopFile
{
    /// <summary>The largest gain per level, as a fraction.</summary>
    public const float MaximumGain = 10f;

    /// <summary>The highest cost or cost step, in coins.</summary>
    public const int MaximumCost = 1_000_000;

    private static readonly string[] Fields =
    {
        "_SpeedIncrements", "_MultiplierIncrements", "_SpeedBaseCoinReq", "_SpeedCoinIncrement", "_MultiplierBaseCoinReq", "_MultiplierCoinIncrement",
    };

    private static readonly ContentShape Shape = new("expected an object of shop fields", new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["_SpeedIncrements"] = "must be a number",
        ["_MultiplierIncrements"] = "must be a number",
        ["_SpeedBaseCoinReq"] = "must be a whole number",
        ["_SpeedCoinIncrement"] = "must be a whole number",
        ["_MultiplierBaseCoinReq"] = "must be a whole number",
        ["_MultiplierCoinIncrement"] = "must be a whole number",
    });

    /// <summary>Reads and checks the shop file at <paramref name="path"/>.</summary>
    public static ShopTuning Load(string path) => Parse(ContentFile.ReadText(path), path);

    /// <summary>Reads and checks shop file text; <paramref name="fileName"/> is used in messages.</summary>
    public static ShopTuning Parse(string json, string fileName)
    {
        var e = ContentJson.Read(json, fileName, ContentJsonContext.Default.ShopEntry, Shape);
        var at = new ContentPlace(fileName);
        NoUnknown(at, e.Unknown, null, Fields);
        return new ShopTuning
        {
            SpeedIncrements = Number(at, e._SpeedIncrements, "_SpeedIncrements", 0f, MaximumGain),
            MultiplierIncrements = Number(at, e._MultiplierIncrements, "_MultiplierIncrements", 0f, MaximumGain),
            SpeedBaseCoinReq = Count(at, e._SpeedBaseCoinReq, "_SpeedBaseCoinReq", 0, MaximumCost),
            SpeedCoinIncrement = Count(at, e._SpeedCoinIncrement, "_SpeedCoinIncrement", 0, MaximumCost),
            MultiplierBaseCoinReq = Count(at, e._MultiplierBaseCoinReq, "_MultiplierBaseCoinReq", 0, MaximumCost),
            MultiplierCoinIncrement = Count(at, e._MultiplierCoinIncrement, "_MultiplierCoinIncrement", 0, MaximumCost),
        };
    }
}

// The shop file as the serializer sees it: every field may be absent or null, and unknown keys are collected.
#pragma warning disable IDE1006 // the members carry the file's own field names
internal sealed class ShopEntry
{
    public float? _SpeedIncrements { get; set; }
    public float? _MultiplierIncrements { get; set; }
    public int? _SpeedBaseCoinReq { get; set; }
    public int? _SpeedCoinIncrement { get; set; }
    public int? _MultiplierBaseCoinReq { get; set; }
    public int? _MultiplierCoinIncrement { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
