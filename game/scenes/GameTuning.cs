using ChairRing.Game.Flow;
using ChairRing.Platform.Physics;

namespace ChairRing.Game.Scenes;

/// <summary>
/// The game scene's authored tuning values, read from game/content/tuning.json through the serializer and checked
/// field by field against the limits the game can play (listed in docs/content.md). A new field goes into
/// <see cref="TuningEntry"/>, gets a check in <see cref="Load"/>, and a property here.
/// </summary>
public sealed class GameTuning
{
    /// <summary>How far from the ring's centre, per axis, a spawn point or the ring itself may stand.</summary>
    public const float PlayArea = 50f;

    /// <summary>The fastest throw, world units per second.</summary>
    public const float MaximumThrowForce = 50f;

    /// <summary>The fastest rebound at an occupied chair, world units per second: faster ones leave the screen at once.</summary>
    public const float MaximumReboundSpeed = 30f;

    /// <summary>The fastest loose-limb push of a seated character, world units per second.</summary>
    public const float MaximumLimbSpeed = 10f;

    /// <summary>The farthest a thrown character may fly before it counts as a miss.</summary>
    public const float MaximumPlayAreaDistance = 100f;

    /// <summary>The largest step of the seated pose from the chair, per axis.</summary>
    public const float MaximumSitOffset = 3f;

    /// <summary>The narrowest and widest field of view, in degrees.</summary>
    public const float MinimumFieldOfView = 1f, MaximumFieldOfView = 179f;

    /// <summary>Speed of every thrown character, world units per second.</summary>
    public float ThrowForce { get; init; }

    /// <summary>The seated pose: y is the seated root's world height, z the step back against its facing.</summary>
    public float[] ChairSitOffsetPos { get; init; } = Array.Empty<float>();

    /// <summary>Name of the layer knocked-out characters fall on.</summary>
    public string DeadCharLayer { get; init; } = "";

    /// <summary>Rebound speed range at an occupied chair.</summary>
    public RangeValue CollisionForce { get; init; } = new();

    /// <summary>Speed range of the loose limbs of a seated character.</summary>
    public RangeValue RandomRagdollForce { get; init; } = new();

    /// <summary>How far a thrown character may fly from its spawn before it counts as a miss and is removed.</summary>
    public float PlayAreaDistance { get; init; }

    /// <summary>Where allies are thrown from.</summary>
    public float[] PlayerSpawn { get; init; } = Array.Empty<float>();

    /// <summary>Where enemies are thrown from.</summary>
    public float[] EnemySpawn { get; init; } = Array.Empty<float>();

    /// <summary>Centre of the chair ring on the floor.</summary>
    public float[] RingCenter { get; init; } = Array.Empty<float>();

    /// <summary>The camera's placement.</summary>
    public CameraValues Camera { get; init; } = new();

    /// <summary>The look of a knock-out at a taken chair: the camera's shake and the figure's fade.</summary>
    public KnockOutValues KnockOut { get; init; } = new();

    /// <summary>A min/max pair.</summary>
    public sealed class RangeValue
    {
        /// <summary>The low end.</summary>
        public float Min { get; init; }
        /// <summary>The high end.</summary>
        public float Max { get; init; }
    }

    /// <summary>Camera position, aim point and field of view (degrees).</summary>
    public sealed class CameraValues
    {
        /// <summary>Where the camera stands.</summary>
        public float[] Position { get; init; } = Array.Empty<float>();
        /// <summary>The point it looks at.</summary>
        public float[] LookAt { get; init; } = Array.Empty<float>();
        /// <summary>Vertical field of view, degrees.</summary>
        public float FieldOfView { get; init; } = 60f;
    }

    /// <summary>The knock-out's look; every value may be left out of the file, which then uses the one given here.</summary>
    public sealed class KnockOutValues
    {
        /// <summary>Seconds the camera shakes.</summary>
        public float ShakeSeconds { get; init; } = 0.2f;
        /// <summary>Radius of the shake, world units.</summary>
        public float ShakeAmount { get; init; } = 0.08f;
        /// <summary>Seconds from the knock-out to the start of the fade.</summary>
        public float FadeWait { get; init; } = 0.6f;
        /// <summary>Seconds the fade to invisible takes.</summary>
        public float FadeSeconds { get; init; } = 0.8f;
    }

    /// <summary>The longest knock-out shake, in seconds.</summary>
    public const float MaximumShakeSeconds = 2f;

    /// <summary>The widest knock-out shake, in world units.</summary>
    public const float MaximumShakeAmount = 1f;

    /// <summary>The tuning file shipped with the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "tuning.json");

    private static readonly string[] Fields =
    {
        "_ThrowForce", "_ChairSitOffsetPos", "_DeadCharLayer", "_CollisionForce", "_RandomRagdollForce", "_PlayAreaDistance",
        "playerSpawn", "enemySpawn", "ringCenter", "camera", "knockOut",
    };

    // What a field must be, by its generic path, for values of the wrong type.
    private static readonly Dictionary<string, string> Expected = new()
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

    /// <summary>Reads and checks the tuning file; a wrong file is a <see cref="LevelFileException"/> naming the file and the field.</summary>
    public static GameTuning Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new LevelFileException($"{path}: cannot be read ({e.Message}).", e); }
        return Parse(text, path);
    }

    /// <summary>Reads and checks tuning file text; <paramref name="fileName"/> is used in messages.</summary>
    public static GameTuning Parse(string json, string fileName)
    {
        var t = ContentJson.Read<TuningEntry>(json, fileName, p => WrongType(fileName, p))
            ?? throw new LevelFileException($"{fileName}: holds no tuning object.");
        var check = new Checker(fileName);
        check.NoUnknown(t.Unknown, null, Fields);
        var camera = t.camera ?? throw check.Fail("camera", "is missing");
        check.NoUnknown(camera.Unknown, "camera", "position", "lookAt", "fieldOfView");
        var ring = check.Vector(t.ringCenter, "ringCenter", PlayArea);
        float reach = check.Number(t._PlayAreaDistance, "_PlayAreaDistance", 0.5f, MaximumPlayAreaDistance);
        var result = new GameTuning
        {
            ThrowForce = check.Number(t._ThrowForce, "_ThrowForce", 0.1f, MaximumThrowForce),
            ChairSitOffsetPos = check.Vector(t._ChairSitOffsetPos, "_ChairSitOffsetPos", MaximumSitOffset),
            DeadCharLayer = check.Layer(t._DeadCharLayer, "_DeadCharLayer"),
            CollisionForce = check.Range(t._CollisionForce, "_CollisionForce", MaximumReboundSpeed),
            RandomRagdollForce = check.Range(t._RandomRagdollForce, "_RandomRagdollForce", MaximumLimbSpeed),
            PlayAreaDistance = reach,
            PlayerSpawn = check.Spawn(t.playerSpawn, "playerSpawn", ring, reach),
            EnemySpawn = check.Spawn(t.enemySpawn, "enemySpawn", ring, reach),
            RingCenter = ring,
            Camera = new CameraValues
            {
                Position = check.Vector(camera.position, "camera.position", PlayArea * 2f),
                LookAt = check.Vector(camera.lookAt, "camera.lookAt", PlayArea * 2f),
                FieldOfView = check.Number(camera.fieldOfView, "camera.fieldOfView", MinimumFieldOfView, MaximumFieldOfView),
            },
            KnockOut = KnockOutLook(t.knockOut, check),
        };
        if (V(result.Camera.Position) == V(result.Camera.LookAt)) throw check.Fail("camera.lookAt", "must differ from camera.position");
        return result;
    }

    private static KnockOutValues KnockOutLook(KnockOutEntry? k, Checker check)
    {
        var d = new KnockOutValues();
        if (k is null) return d;
        check.NoUnknown(k.Unknown, "knockOut", "shakeSeconds", "shakeAmount", "fadeWait", "fadeSeconds");
        // The figure is removed at a fixed time after the knock-out; a fade still running then would be cut off.
        float removal = Characters.RagdollController.KnockedOutLifetime;
        var values = new KnockOutValues
        {
            ShakeSeconds = check.Number(k.shakeSeconds ?? d.ShakeSeconds, "knockOut.shakeSeconds", 0f, MaximumShakeSeconds),
            ShakeAmount = check.Number(k.shakeAmount ?? d.ShakeAmount, "knockOut.shakeAmount", 0f, MaximumShakeAmount),
            FadeWait = check.Number(k.fadeWait ?? d.FadeWait, "knockOut.fadeWait", 0f, removal),
            FadeSeconds = check.Number(k.fadeSeconds ?? d.FadeSeconds, "knockOut.fadeSeconds", 0f, removal),
        };
        if (values.FadeWait + values.FadeSeconds > removal)
            throw check.Fail("knockOut.fadeSeconds", $"with fadeWait must end by the figure's removal {ContentJson.Show(removal)} s after the knock-out (ends at {ContentJson.Show(values.FadeWait + values.FadeSeconds)} s)");
        return values;
    }

    private static LevelFileException WrongType(string fileName, string path)
    {
        if (path == "$" || !path.StartsWith("$.", StringComparison.Ordinal)) return new LevelFileException($"{fileName}: expected an object of tuning fields.");
        string field = path[2..];
        string generic = ContentJson.Generic(field);
        // An element of a vector is reported as the vector.
        if (generic.EndsWith("[]", StringComparison.Ordinal)) { field = field[..field.LastIndexOf('[')]; generic = generic[..^2]; }
        return new Checker(fileName).Fail(field, Expected.GetValueOrDefault(generic, "has the wrong type"));
    }

    /// <summary>Turns a checked [x, y, z] into a vector.</summary>
    public static Vector3 V(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);

    private sealed class Checker(string file)
    {
        public LevelFileException Fail(string field, string problem) => new($"{file}: field '{field}': {problem}.");

        public void NoUnknown(Dictionary<string, System.Text.Json.JsonElement>? unknown, string? parent, params string[] known)
        {
            if (unknown is not { Count: > 0 }) return;
            string name = LogText.Escape(unknown.Keys.First());
            throw Fail(parent is null ? name : $"{parent}.{name}", $"unknown field (known: {string.Join(", ", known)})");
        }

        public float Number(float? value, string field, float minimum, float maximum)
        {
            if (value is not { } f) throw Fail(field, "is missing");
            if (!float.IsFinite(f) || f < minimum || f > maximum)
                throw Fail(field, $"must be from {ContentJson.Show(minimum)} to {ContentJson.Show(maximum)} (is {ContentJson.Show(f)})");
            return f;
        }

        public float[] Vector(float[]? v, string field, float limit)
        {
            if (v is null) throw Fail(field, "is missing");
            if (v.Length != 3) throw Fail(field, "must be a list of three numbers [x, y, z]");
            foreach (float f in v)
                if (!float.IsFinite(f) || MathF.Abs(f) > limit)
                    throw Fail(field, $"must have each of x, y and z from -{ContentJson.Show(limit)} to {ContentJson.Show(limit)} (is {ContentJson.Show(f)})");
            return v;
        }

        public float[] Spawn(float[]? v, string field, float[] ring, float reach)
        {
            var p = Vector(v, field, PlayArea);
            float distance = Vector2.Distance(new Vector2(p[0], p[2]), new Vector2(ring[0], ring[2]));
            if (distance < 1f || distance >= reach)
                throw Fail(field, $"must stand from 1 to _PlayAreaDistance ({ContentJson.Show(reach)}) from ringCenter on the floor (is {ContentJson.Show(distance)})");
            return p;
        }

        public RangeValue Range(RangeEntry? r, string field, float maximum)
        {
            if (r is null) throw Fail(field, "is missing");
            NoUnknown(r.Unknown, field, "min", "max");
            float min = Number(r.min, field + ".min", 0f, maximum), max = Number(r.max, field + ".max", 0f, maximum);
            if (max < min) throw Fail(field, $"max ({ContentJson.Show(max)}) is below min ({ContentJson.Show(min)})");
            return new RangeValue { Min = min, Max = max };
        }

        public string Layer(string? name, string field)
        {
            if (name is null) throw Fail(field, "is missing");
            GameScene.DefineLayers();
            if (string.IsNullOrWhiteSpace(name) || !LayerMask.IsDefined(name))
                throw Fail(field, $"must name a layer (is {LogText.Quote(name)}; the layers are {string.Join(", ", DefinedLayers())})");
            if (name == GameScene.FloorLayer || name == GameScene.CharacterLayer || name == GameScene.ChairLayer)
                throw Fail(field, $"must not be the {name} layer, which the game uses for something else");
            return name;
        }

        private static IEnumerable<string> DefinedLayers()
        {
            for (int i = 0; i < 32; i++)
                if (LayerMask.LayerToName(i) is { Length: > 0 } n) yield return n;
        }
    }
}
