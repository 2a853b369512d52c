/*
 * Turns tuning text into a GameTuning in two stages. The serializer first fills a TuningEntry
 * whose fields may be null, with Expected supplying the wording for values of the wrong type;
 * Parse then takes the fields through presence, range and cross-field checks. The ring centre and
 * play-area distance are settled first because both spawn points are measured against them.
 * Failures raised here are built by a ContentPlace, which carries the file name, and name the
 * field by its path, such as camera.lookAt. Load only adds reading the text from disk.
 */
using ChairRing.Game.Scenes;
using ChairRing.Platform.Physics;
using static ChairRing.Game.Content.ContentCheck;

namespace ChairRing.Game.Content;

/// <summary>
/// Reads the game scene's tuning (game/content/tuning.json) into a <see cref="GameTuning"/>, checking every field
/// against the limits the game can play (listed in docs/content.md). The <c>knockOut</c> block and each of its values
/// may be left out; the look then uses the values <see cref="GameTuning.KnockOutValues"/> starts with.
/// </summary>
public static class TuningFile
{
    /// <summary>The tuning file shipped with the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "tuning.json");

    /// <summary>
    /// Top-level keys accepted by NoUnknown. Keep this in step with TuningEntry: a name listed here
    /// without a matching property would land in Unknown and pass, its value silently ignored.
    /// </summary>
    private static readonly string[] Fields =
    {
        "_ThrowForce", "_ChairSitOffsetPos", "_DeadCharLayer", "_CollisionForce", "_RandomRagdollForce", "_PlayAreaDistance",
        "playerSpawn", "enemySpawn", "ringCenter", "camera", "knockOut",
    };

    // What a field must be, by its generic path, for values of the wrong type.
    private static readonly Dictionary<string, string> Expected = new(StringComparer.Ordinal)
    {
        ["_ThrowForce"] = "must be a number",
        ["_PlayAreaDistance"] = "must be a number",
        ["_DeadCharLayer"] = "must be a text naming a layer",
        ["_ChairSitOffsetPos"] = "must be a list of three numbers [x, y, z]",
        ["playerSpawn"] = "must be a list of three numbers [x, y, z]",
        ["enemySpawn"] = "must be a list of three numbers [x, y, z]",
        ["ringCenter"] = "must be a list of three numbers [x, y, z]",
        ["camera.position"] = "must be a list of three numbers [x, y, z]",
        ["camera.lookAt"] = "must be a list of three numbers [x, y, z]",
        ["camera.fieldOfView"] = "must be a number",
        ["camera"] = "must be an object with position, lookAt and fieldOfView",
        ["_CollisionForce"] = "must be an object with min and max",
        ["_RandomRagdollForce"] = "must be an object with min and max",
        ["_CollisionForce.min"] = "must be a number",
        ["_CollisionForce.max"] = "must be a number",
        ["_RandomRagdollForce.min"] = "must be a number",
        ["_RandomRagdollForce.max"] = "must be a number",
        ["knockOut"] = "must be an object with shakeSeconds, shakeAmount, fadeWait and fadeSeconds",
        ["knockOut.shakeSeconds"] = "must be a number",
        ["knockOut.shakeAmount"] = "must be a number",
        ["knockOut.fadeWait"] = "must be a number",
        ["knockOut.fadeSeconds"] = "must be a number",
    };

    /// <summary>
    /// Must stay below Expected: static fields are initialised in textual order, so placed above it
    /// this would receive null.
    /// </summary>
    private static readonly ContentShape Shape = new("expected an object of tuning fields", Expected);

    /// <summary>Reads and checks the tuning file at <paramref name="path"/>.</summary>
    public static GameTuning Load(string path) => Parse(ContentFile.ReadText(path), path);

    /// <summary>Reads and checks tuning file text; <paramref name="fileName"/> is used in messages.</summary>
    public static GameTuning Parse(string json, string fileName)
    {
        var t = ContentJson.Read(json, fileName, ContentJsonContext.Default.TuningEntry, Shape);
        var at = new ContentPlace(fileName);
        // Unknown holds just the keys that matched no property, so a misspelt name is caught here
        // rather than dropped. The null stands for the top level, where keys have no parent path.
        NoUnknown(at, t.Unknown, null, Fields);
        var camera = Present(at, t.camera, "camera");
        NoUnknown(at, camera.Unknown, "camera", "position", "lookAt", "fieldOfView");
        // Read ahead of the result because both Spawn calls below need the checked centre and
        // reach.
        var ring = Vector(at, t.ringCenter, "ringCenter", GameTuning.PlayArea);
        float reach = Number(at, t._PlayAreaDistance, "_PlayAreaDistance", 0.5f, GameTuning.MaximumPlayAreaDistance);
        var (reboundMin, reboundMax) = Range(at, t._CollisionForce, "_CollisionForce", GameTuning.MaximumReboundSpeed);
        var (limbMin, limbMax) = Range(at, t._RandomRagdollForce, "_RandomRagdollForce", GameTuning.MaximumLimbSpeed);
        // Initialisers run in the order written, so with several bad fields the earliest one
        // decides which error is seen.
        var result = new GameTuning
        {
            ThrowForce = Number(at, t._ThrowForce, "_ThrowForce", 0.1f, GameTuning.MaximumThrowForce),
            ChairSitOffsetPos = Vector(at, t._ChairSitOffsetPos, "_ChairSitOffsetPos", GameTuning.MaximumSitOffset),
            DeadCharLayer = Layer(at, t._DeadCharLayer, "_DeadCharLayer"),
            CollisionForce = new GameTuning.RangeValue { Min = reboundMin, Max = reboundMax },
            RandomRagdollForce = new GameTuning.RangeValue { Min = limbMin, Max = limbMax },
            PlayAreaDistance = reach,
            PlayerSpawn = Spawn(at, t.playerSpawn, "playerSpawn", ring, reach),
            EnemySpawn = Spawn(at, t.enemySpawn, "enemySpawn", ring, reach),
            RingCenter = ring,
            Camera = new GameTuning.CameraValues
            {
                Position = Vector(at, camera.position, "camera.position", GameTuning.PlayArea * 2f),
                LookAt = Vector(at, camera.lookAt, "camera.lookAt", GameTuning.PlayArea * 2f),
                FieldOfView = Number(at, camera.fieldOfView, "camera.fieldOfView", GameTuning.MinimumFieldOfView, GameTuning.MaximumFieldOfView),
            },
            KnockOut = KnockOutLook(at, t.knockOut),
        };
        // Compared as vectors, since == on the two arrays would only compare references. Equal
        // points would leave the camera without a viewing direction.
        if (GameTuning.V(result.Camera.Position) == GameTuning.V(result.Camera.LookAt)) throw at.Error("camera.lookAt", "must differ from camera.position");
        return result;
    }

    private static GameTuning.KnockOutValues KnockOutLook(ContentPlace at, KnockOutEntry? k)
    {
        var d = new GameTuning.KnockOutValues();
        // A missing block and an explicit null both end here, with the starting values returned as
        // they are.
        if (k is null) return d;
        NoUnknown(at, k.Unknown, "knockOut", "shakeSeconds", "shakeAmount", "fadeWait", "fadeSeconds");
        // The figure is removed at a fixed time after the knock-out; a fade still running then would be cut off.
        float removal = Characters.RagdollController.KnockedOutLifetime;
        // The ?? runs before the check, so starting values must lie within these limits too. Only
        // null is replaced: a written 0 stays 0, for instance to turn the shake off.
        var values = new GameTuning.KnockOutValues
        {
            ShakeSeconds = Number(at, k.shakeSeconds ?? d.ShakeSeconds, "knockOut.shakeSeconds", 0f, GameTuning.MaximumShakeSeconds),
            ShakeAmount = Number(at, k.shakeAmount ?? d.ShakeAmount, "knockOut.shakeAmount", 0f, GameTuning.MaximumShakeAmount),
            FadeWait = Number(at, k.fadeWait ?? d.FadeWait, "knockOut.fadeWait", 0f, removal),
            FadeSeconds = Number(at, k.fadeSeconds ?? d.FadeSeconds, "knockOut.fadeSeconds", 0f, removal),
        };
        // Each time may be within the limit while their sum is not: if removal were 3, a wait of 2
        // and a fade of 1.5 would end at 3.5 and be refused, while ending at exactly 3 passes. A
        // starting value filled in above counts as well, so writing only fadeWait can fail here.
        if (values.FadeWait + values.FadeSeconds > removal)
            throw at.Error("knockOut.fadeSeconds", $"with fadeWait must end by the figure's removal {Show(removal)} s after the knock-out (ends at {Show(values.FadeWait + values.FadeSeconds)} s)");
        return values;
    }

    private static float[] Spawn(ContentPlace at, float[]? v, string field, float[] ring, float reach)
    {
        var p = Vector(at, v, field, GameTuning.PlayArea);
        // Measured on x and z only, so height makes no difference. With the ring at [0, 0, 0], a
        // spawn at [3, 2, 4] is 5 away.
        float distance = Vector2.Distance(new Vector2(p[0], p[2]), new Vector2(ring[0], ring[2]));
        // A distance of exactly 1 is accepted, but one equal to the reach is refused.
        if (distance < 1f || distance >= reach)
            throw at.Error(field, $"must stand from 1 to _PlayAreaDistance ({Show(reach)}) from ringCenter on the floor (is {Show(distance)})");
        return p;
    }

    private static string Layer(ContentPlace at, string? name, string field)
    {
        // Null is split off first so that an absent field reads as missing, not as a wrongly named
        // layer.
        if (name is null) throw at.Error(field, "is missing");
        // Has to come before IsDefined and DefinedLayers, which both look names up in the layer
        // table.
        GameScene.DefineLayers();
        if (string.IsNullOrWhiteSpace(name) || !LayerMask.IsDefined(name))
            throw at.Error(field, $"must name a layer (is {LogText.Quote(name)}; the layers are {string.Join(", ", DefinedLayers())})");
        // These layers exist, so the check above lets them through; they are refused because they
        // are already taken.
        if (name == GameScene.FloorLayer || name == GameScene.CharacterLayer || name == GameScene.ChairLayer)
            throw at.Error(field, $"must not be the {name} layer, which the game uses for something else");
        return name;
    }

    private static IEnumerable<string> DefinedLayers()
    {
        // Covers layer numbers 0 to 31 and skips those without a name, so the error message lists
        // only usable entries.
        for (int i = 0; i < 32; i++)
            if (LayerMask.LayerToName(i) is { Length: > 0 } n) yield return n;
    }
}
