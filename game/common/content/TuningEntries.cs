using System.Text.Json;
using System.Text.Json.Serialization;

namespace ChairRing.Game.Content;

// The tuning file as the serializer sees it: every field may be absent or null, and keys the game does not know are
// collected, so that TuningFile's checks can name what is wrong instead of the serializer.
#pragma warning disable IDE1006 // the members carry the file's own field names

internal sealed class TuningEntry
{
    public float? _ThrowForce { get; set; }
    public float[]? _ChairSitOffsetPos { get; set; }
    public string? _DeadCharLayer { get; set; }
    public RangeEntry? _CollisionForce { get; set; }
    public RangeEntry? _RandomRagdollForce { get; set; }
    public float? _PlayAreaDistance { get; set; }
    public float[]? playerSpawn { get; set; }
    public float[]? enemySpawn { get; set; }
    public float[]? ringCenter { get; set; }
    public CameraEntry? camera { get; set; }
    public KnockOutEntry? knockOut { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

internal sealed class KnockOutEntry
{
    public float? shakeSeconds { get; set; }
    public float? shakeAmount { get; set; }
    public float? fadeWait { get; set; }
    public float? fadeSeconds { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

internal sealed class CameraEntry
{
    public float[]? position { get; set; }
    public float[]? lookAt { get; set; }
    public float? fieldOfView { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
