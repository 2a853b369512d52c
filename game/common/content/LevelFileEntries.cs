using System.Text.Json;
using System.Text.Json.Serialization;

namespace ChairRing.Game.Content;

// The level file as the serializer sees it: every field may be absent or null, and keys the game does not know are
// collected, so that the checks in LevelFile can name what is wrong instead of the serializer.
#pragma warning disable IDE1006 // the members carry the file's own field names

internal sealed class LevelFileEntry
{
    public List<LevelEntry?>? levels { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

internal sealed class LevelEntry
{
    public string? _Name { get; set; }
    public int? _ChairAmount { get; set; }
    public float? _ChairGap { get; set; }
    public int? alliesCount { get; set; }
    public int? enemiesCount { get; set; }
    public RangeEntry? _BehaviourWait { get; set; }
    public List<BurstEntry?>? _AIBehaviours { get; set; }
    public List<SpinEntry?>? _RotorBehaviours { get; set; }
    public float? _CamFOV { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

internal sealed class BurstEntry
{
    public int? _EnemiesToShoot { get; set; }
    public RangeEntry? _ShootWait { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

internal sealed class SpinEntry
{
    public VectorRangeEntry? _RotationSpeed { get; set; }
    public RangeEntry? _RotationTime { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

/// <summary>A min/max pair of numbers in a content file.</summary>
internal sealed class RangeEntry
{
    public float? min { get; set; }
    public float? max { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

internal sealed class VectorRangeEntry
{
    public float[]? min { get; set; }
    public float[]? max { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
