using System.Text.Json;
using System.Text.Json.Serialization;
using ChairRing.Game.Flow;
using ChairRing.Game.UI;

namespace ChairRing.Game.Scenes;

/// <summary>The upgrades' gains and costs, read from game/content/shop.json.</summary>
public sealed class ShopTuning
{
    /// <summary>Speed gained per level, as a fraction of the throw speed.</summary>
    [JsonRequired, JsonPropertyName("_SpeedIncrements")] public float SpeedIncrements { get; init; }

    /// <summary>Multiplier gained per level, as a fraction of a win's pay.</summary>
    [JsonRequired, JsonPropertyName("_MultiplierIncrements")] public float MultiplierIncrements { get; init; }

    /// <summary>Cost of the first speed level, in coins.</summary>
    [JsonRequired, JsonPropertyName("_SpeedBaseCoinReq")] public int SpeedBaseCoinReq { get; init; }

    /// <summary>Cost added per speed level, in coins.</summary>
    [JsonRequired, JsonPropertyName("_SpeedCoinIncrement")] public int SpeedCoinIncrement { get; init; }

    /// <summary>Cost of the first multiplier level, in coins.</summary>
    [JsonRequired, JsonPropertyName("_MultiplierBaseCoinReq")] public int MultiplierBaseCoinReq { get; init; }

    /// <summary>Cost added per multiplier level, in coins.</summary>
    [JsonRequired, JsonPropertyName("_MultiplierCoinIncrement")] public int MultiplierCoinIncrement { get; init; }

    private static readonly JsonSerializerOptions options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads and checks the shop file; a wrong file is a <see cref="LevelFileException"/> naming the file and the field.</summary>
    public static ShopTuning Load(string path)
    {
        ShopTuning? t;
        try { t = JsonSerializer.Deserialize<ShopTuning>(File.ReadAllText(path), options); }
        catch (JsonException e) { throw new LevelFileException($"{path}: {e.Message}", e); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new LevelFileException($"{path}: cannot be read ({e.Message}).", e); }
        if (t is null) throw new LevelFileException($"{path}: holds no shop object.");
        t.Check(path);
        return t;
    }

    private void Check(string path)
    {
        void Gain(string field, float value)
        {
            if (!(value >= 0f && value <= 10f)) throw new LevelFileException($"{path}: field '{field}': must be a gain from 0 to 10 (is {value}).");
        }
        void Cost(string field, int value)
        {
            if (value < 0 || value > 1_000_000) throw new LevelFileException($"{path}: field '{field}': must be a cost from 0 to 1000000 coins (is {value}).");
        }
        Gain("_SpeedIncrements", SpeedIncrements);
        Gain("_MultiplierIncrements", MultiplierIncrements);
        Cost("_SpeedBaseCoinReq", SpeedBaseCoinReq);
        Cost("_SpeedCoinIncrement", SpeedCoinIncrement);
        Cost("_MultiplierBaseCoinReq", MultiplierBaseCoinReq);
        Cost("_MultiplierCoinIncrement", MultiplierCoinIncrement);
    }

    /// <summary>Gives <paramref name="upgrades"/> these gains and costs.</summary>
    public void ApplyTo(IncrementalSystem upgrades)
    {
        upgrades._SpeedIncrements = SpeedIncrements;
        upgrades._MultiplierIncrements = MultiplierIncrements;
        upgrades._SpeedBaseCoinReq = SpeedBaseCoinReq;
        upgrades._SpeedCoinIncrement = SpeedCoinIncrement;
        upgrades._MultiplierBaseCoinReq = MultiplierBaseCoinReq;
        upgrades._MultiplierCoinIncrement = MultiplierCoinIncrement;
    }
}
