using System.Text.Json;
using System.Text.Json.Serialization;

namespace ChairRing.Game.Content;

// The scenery file as the serializer sees it: every field may be absent or null, and keys the game does not know are
// collected, so that SceneryFile's checks can name what is wrong instead of the serializer.
#pragma warning disable IDE1006 // the members carry the file's own field names

internal sealed class SceneryFileEntry
{
    public List<SceneryGroupEntry?>? groups { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

internal sealed class SceneryGroupEntry
{
    public string? name { get; set; }
    public int? _LevelsCount { get; set; }
    public string? ground { get; set; }
    public string? sky { get; set; }
    public string? ambient { get; set; }
    public SceneryFogEntry? fog { get; set; }
    public SceneryPathEntry? path { get; set; }
    public List<SceneryPropEntry?>? props { get; set; }
    public SceneryMusicEntry? music { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

internal sealed class SceneryFogEntry
{
    public string? color { get; set; }
    public float? start { get; set; }
    public float? end { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

internal sealed class SceneryPathEntry
{
    public float[]? from { get; set; }
    public float[]? to { get; set; }
    public float? width { get; set; }
    public string? color { get; set; }
    public string? edge { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

internal sealed class SceneryPropEntry
{
    private string? givenName;

    // A name may be left out (the prop is then called "Prop"), but a null one is refused: the setter tells the two apart.
    public string? name
    {
        get => givenName;
        set { givenName = value; NameGiven = true; }
    }

    [JsonIgnore] public bool NameGiven { get; private set; }
    public string? shape { get; set; }
    public float[]? at { get; set; }
    public float[]? size { get; set; }
    public float[]? turn { get; set; }
    public string? color { get; set; }
    public SceneryMotionEntry? motion { get; set; }
    public bool? mirror { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

internal sealed class SceneryMotionEntry
{
    public string? kind { get; set; }
    public float? angle { get; set; }
    public float? speed { get; set; }
    public float? phase { get; set; }
    public float[]? spin { get; set; }
    public float[]? around { get; set; }
    public float[]? by { get; set; }
    public float? time { get; set; }
    public string? color { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

internal sealed class SceneryMusicEntry
{
    public float? bpm { get; set; }
    public int[][]? chords { get; set; }
    public int[][]? melody { get; set; }
    public string? kick { get; set; }
    public string? snare { get; set; }
    public string? hat { get; set; }
    public string? lead { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
