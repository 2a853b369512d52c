using System.Text.Json;
using System.Text.Json.Serialization;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Scenes;

/// <summary>The game scene's authored tuning values, read from game/content/tuning.json.</summary>
public sealed class GameTuning
{
    /// <summary>Speed of every thrown character, world units per second.</summary>
    [JsonPropertyName("_ThrowForce")] public float ThrowForce { get; init; }

    /// <summary>The seated pose: y is the seated root's world height, z the step back against its facing.</summary>
    [JsonPropertyName("_ChairSitOffsetPos")] public float[] ChairSitOffsetPos { get; init; } = Array.Empty<float>();

    /// <summary>Name of the layer knocked-out characters fall on.</summary>
    [JsonPropertyName("_DeadCharLayer")] public string DeadCharLayer { get; init; } = "";

    /// <summary>Rebound speed range at an occupied chair.</summary>
    [JsonPropertyName("_CollisionForce")] public RangeValue CollisionForce { get; init; } = new();

    /// <summary>Speed range of the loose limbs of a seated character.</summary>
    [JsonPropertyName("_RandomRagdollForce")] public RangeValue RandomRagdollForce { get; init; } = new();

    /// <summary>How far a thrown character may fly from its spawn before it counts as a miss and is removed.</summary>
    [JsonPropertyName("_PlayAreaDistance")] public float PlayAreaDistance { get; init; }

    /// <summary>Where allies are thrown from.</summary>
    [JsonPropertyName("playerSpawn")] public float[] PlayerSpawn { get; init; } = Array.Empty<float>();

    /// <summary>Where enemies are thrown from.</summary>
    [JsonPropertyName("enemySpawn")] public float[] EnemySpawn { get; init; } = Array.Empty<float>();

    /// <summary>Centre of the chair ring on the floor.</summary>
    [JsonPropertyName("ringCenter")] public float[] RingCenter { get; init; } = Array.Empty<float>();

    /// <summary>The camera's placement.</summary>
    [JsonPropertyName("camera")] public CameraValues Camera { get; init; } = new();

    /// <summary>The look of a knock-out at a taken chair: the camera's shake and the figure's fade.</summary>
    [JsonPropertyName("knockOut")] public KnockOutValues KnockOut { get; init; } = new();

    /// <summary>A min/max pair.</summary>
    public sealed class RangeValue
    {
        [JsonPropertyName("min")] public float Min { get; init; }
        [JsonPropertyName("max")] public float Max { get; init; }
    }

    /// <summary>Camera position, aim point and field of view (degrees).</summary>
    public sealed class CameraValues
    {
        [JsonPropertyName("position")] public float[] Position { get; init; } = Array.Empty<float>();
        [JsonPropertyName("lookAt")] public float[] LookAt { get; init; } = Array.Empty<float>();
        [JsonPropertyName("fieldOfView")] public float FieldOfView { get; init; } = 60f;
    }

    /// <summary>Shake seconds and radius (world units); seconds from the knock-out to the start of the fade, and of the fade.</summary>
    public sealed class KnockOutValues
    {
        [JsonPropertyName("shakeSeconds")] public float ShakeSeconds { get; init; } = 0.2f;
        [JsonPropertyName("shakeAmount")] public float ShakeAmount { get; init; } = 0.08f;
        [JsonPropertyName("fadeWait")] public float FadeWait { get; init; } = 0.6f;
        [JsonPropertyName("fadeSeconds")] public float FadeSeconds { get; init; } = 0.8f;
    }

    /// <summary>The tuning file shipped with the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "tuning.json");

    private static readonly JsonSerializerOptions options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads and checks the tuning file; a wrong file is a <see cref="LevelFileException"/> naming the file and the field.</summary>
    public static GameTuning Load(string path)
    {
        GameTuning? t;
        try { t = JsonSerializer.Deserialize<GameTuning>(File.ReadAllText(path), options); }
        catch (JsonException e) { throw new LevelFileException($"{path}: {e.Message}", e); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new LevelFileException($"{path}: cannot be read ({e.Message}).", e); }
        if (t is null) throw new LevelFileException($"{path}: holds no tuning object.");
        t.Check(path);
        return t;
    }

    private void Check(string path)
    {
        void Fail(string field, string problem) => throw new LevelFileException($"{path}: field '{field}': {problem}.");
        if (!(ThrowForce > 0)) Fail("_ThrowForce", "must be a positive speed");
        if (ChairSitOffsetPos.Length != 3) Fail("_ChairSitOffsetPos", "must be [x, y, z]");
        if (string.IsNullOrWhiteSpace(DeadCharLayer)) Fail("_DeadCharLayer", "must name a layer");
        if (CollisionForce.Min < 0 || CollisionForce.Max < CollisionForce.Min) Fail("_CollisionForce", "needs 0 <= min <= max");
        if (RandomRagdollForce.Min < 0 || RandomRagdollForce.Max < RandomRagdollForce.Min) Fail("_RandomRagdollForce", "needs 0 <= min <= max");
        if (!(PlayAreaDistance > 0)) Fail("_PlayAreaDistance", "must be a positive distance");
        if (PlayerSpawn.Length != 3) Fail("playerSpawn", "must be [x, y, z]");
        if (EnemySpawn.Length != 3) Fail("enemySpawn", "must be [x, y, z]");
        if (RingCenter.Length != 3) Fail("ringCenter", "must be [x, y, z]");
        if (Camera.Position.Length != 3) Fail("camera.position", "must be [x, y, z]");
        if (Camera.LookAt.Length != 3) Fail("camera.lookAt", "must be [x, y, z]");
        CheckKnockOut(Fail);
    }

    private void CheckKnockOut(Action<string, string> fail)
    {
        var k = KnockOut;
        string Is(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!(k.ShakeSeconds >= 0)) fail("knockOut.shakeSeconds", $"must be zero or more seconds (is {Is(k.ShakeSeconds)})");
        if (!(k.ShakeAmount >= 0)) fail("knockOut.shakeAmount", $"must be zero or more (is {Is(k.ShakeAmount)})");
        if (!(k.FadeWait >= 0)) fail("knockOut.fadeWait", $"must be zero or more seconds (is {Is(k.FadeWait)})");
        if (!(k.FadeSeconds >= 0)) fail("knockOut.fadeSeconds", $"must be zero or more seconds (is {Is(k.FadeSeconds)})");
        // The figure is removed at a fixed time after the knock-out; a fade still running then would be cut off.
        float limit = Characters.RagdollController.KnockedOutLifetime;
        if (k.FadeWait + k.FadeSeconds > limit)
            fail("knockOut.fadeWait", $"with fadeSeconds must end by the figure's removal {Is(limit)} s after the knock-out (ends at {Is(k.FadeWait + k.FadeSeconds)} s)");
    }

    /// <summary>Turns a checked [x, y, z] into a vector.</summary>
    public static Vector3 V(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);
}
