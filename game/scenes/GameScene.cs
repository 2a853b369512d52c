using ChairRing.Game.Audio;
using ChairRing.Game.Behaviours;
using ChairRing.Game.Characters;
using ChairRing.Game.Common;
using ChairRing.Game.Content;
using ChairRing.Game.Environment;
using ChairRing.Game.Flow;
using ChairRing.Game.Input;
using ChairRing.Game.UI;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Scenes;

/// <summary>
/// The game scene: camera and light over a floor, the managers wired to each other, the level templates from the
/// level file, both character templates and the HUD. A level file or tuning file that cannot be used is shown on
/// screen instead of the game.
/// </summary>
public static class GameScene
{
    /// <summary>The name the game scene is registered and reloaded under.</summary>
    public const string Name = "Game";

    /// <summary>The layer the floor is on: the only thing knocked-out characters still touch.</summary>
    public const string FloorLayer = "Floor";

    /// <summary>The layer thrown characters fly on: they pass through each other and meet only chairs.</summary>
    public const string CharacterLayer = "Characters";
    /// <summary>The layer of the ring's chairs: their trigger boxes stand on the floor, and nothing about a chair needs the floor.</summary>
    public const string ChairLayer = "Chairs";

    /// <summary>
    /// Registers the game scene, reading its data files from <paramref name="contentFolder"/> (the shipped ones by
    /// default). Loaded in the background, the scene first reads the files and makes its shapes and sounds off the
    /// main thread, and its first build uses what was made; every later build (each level) reads the files again and
    /// parses those that changed.
    /// </summary>
    public static void Register(Engine engine, string? contentFolder = null)
    {
        string folder = contentFolder ?? Path.Combine(AppContext.BaseDirectory, "content");
        GameContent? prepared = null;
        engine.Scenes.Register(new SceneDefinition(Name,
            scene =>
            {
                var content = Interlocked.Exchange(ref prepared, null);
                Build(folder, content);
            },
            report => Volatile.Write(ref prepared, GameContent.Prepare(folder, report))));
    }

    private static void Build(string folder, GameContent? content)
    {
        if (content is null)
        {
            try { content = GameContent.Load(folder); }
            catch (ContentException e)
            {
                // The one report of it: on the console it goes to the error stream, and the scene shows it.
                Log.WriteProblem($"GAME: cannot start: {e.Message}");
                StartupError.Build(e.Message, folder);
                return;
            }
        }
        Texts.Use(content.Strings);
        var tuning = content.Tuning;
        DefineLayers();
        var motion = content.Motion;
        var shake = BuildWorld(tuning, motion.KnockBack);
        var managers = new GameObject("Managers");
        BuildManagers(managers.Transform, tuning, motion, content.Levels, content.Scenery);
        AddKnockOutLook(managers, shake, tuning.KnockOut, motion);
        MenuScene.Build(managers.Transform, content.Links, content.Shop, motion);
        SetUpPhysicsLayers(tuning);
    }

    /// <summary>Why the loaded game scene cannot be played (its content files cannot be used), or null when it can.</summary>
    public static string? StartupProblem() => EngineObject.FindFirstObjectByType<StartupError>()?.Message;

    // Every ring must leave room between its chairs and the spawn points, or throws would start inside it.
    internal static void CheckRingsFit(List<LevelData> levels, GameTuning tuning, string levelsPath)
    {
        var center = GameTuning.V(tuning.RingCenter);
        float room = float.MaxValue;
        foreach (var spawn in new[] { tuning.PlayerSpawn, tuning.EnemySpawn })
            room = MathF.Min(room, Vector2.Distance(new Vector2(spawn[0], spawn[2]), new Vector2(center.X, center.Z)) - ChairTemplate.Width);
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            float radius = LevelDetailScript.RingRadius(LevelDetailScript.SpaceOfOneChair(ChairTemplate.Width, l.ChairGap), l.ChairAmount);
            if (radius <= room) continue;
            throw new ContentException(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{levelsPath}: level {i + 1} {LogText.Quote(l.Name)}, field '_ChairAmount': the ring of {l.ChairAmount} chairs with a gap of {l.ChairGap}% is {radius:0.0} wide from its centre and reaches the spawn points (room for {room:0.0}); use fewer chairs or a smaller _ChairGap."));
        }
    }

    /// <summary>Names the game's layers (once per process).</summary>
    public static void DefineLayers()
    {
        if (!LayerMask.IsDefined(FloorLayer)) LayerMask.Define(9, FloorLayer);
        if (!LayerMask.IsDefined(CharacterLayer)) LayerMask.Define(10, CharacterLayer);
        if (!LayerMask.IsDefined(ChairLayer)) LayerMask.Define(11, ChairLayer);
    }

    private static void SetUpPhysicsLayers(GameTuning tuning)
    {
        int dead = LayerMask.NameToLayer(tuning.DeadCharLayer);
        int characters = LayerMask.NameToLayer(CharacterLayer);
        Physics.IgnoreLayerCollision(characters, characters, true);
        for (int layer = 0; layer < 32; layer++)
            if (layer != LayerMask.NameToLayer(FloorLayer)) Physics.IgnoreLayerCollision(dead, layer, true);
        Physics.IgnoreLayerCollision(dead, LayerMask.NameToLayer(FloorLayer), false);
        // A chair's box touches the floor on every step of the turning ring; the pair would only be tested and reported to no one.
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer(ChairLayer), LayerMask.NameToLayer(FloorLayer), true);
    }

    private static CameraShake BuildWorld(GameTuning tuning, MotionTuning.KnockBackValues hit)
    {
        // The camera hangs from a rig at the origin: the knock-back's jolt moves the rig, the random shake the camera.
        var rig = new GameObject("CameraRig");
        var kick = rig.AddComponent<ImpactKick>();
        kick._Amount = hit.JoltAmount;
        kick._Time = hit.JoltSeconds;
        kick._Frequency = hit.JoltsPerSecond;
        var cam = new GameObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = tuning.Camera.FieldOfView;
        // The scenery of the level's group sets the sky and the fog when it is placed.
        camera.BackgroundColor = new Color(0.55f, 0.78f, 0.95f);
        cam.Transform.Position = GameTuning.V(tuning.Camera.Position);
        cam.Transform.LookAt(GameTuning.V(tuning.Camera.LookAt), Vector3.UnitY);
        // It holds the camera at the place set here; a knock-out starts a shake.
        var shake = cam.AddComponent<CameraShake>();
        shake.shakeAmount = tuning.KnockOut.ShakeAmount;

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.Rotation = MathUtil.FromEuler(50f, -30f, 0f);

        // The floor only catches knocked-out figures; the ground that shows is the scenery's.
        var floor = new GameObject("Floor", new GameObject("World").Transform);
        floor.Layer = LayerMask.NameToLayer(FloorLayer);
        var ground = floor.AddComponent<BoxCollider>();
        ground.Center = new Vector3(0f, -0.5f, 0f);
        ground.Size = new Vector3(10f, 1f, 10f);
        foreach (var spawn in new[] { tuning.PlayerSpawn, tuning.EnemySpawn })
        {
            var pos = GameTuning.V(spawn);
            SceneArt.Shape("SpawnPad", floor.Transform.Parent!, PrimitiveMesh.Cylinder, new Vector3(pos.X, 0.02f, pos.Z), new Vector3(1.2f, 0.02f, 1.2f), SceneArt.Spawn);
        }
        return shake;
    }

    /// <summary>The knock-out's look next to the game controller, where the thrown characters find it; the thrower holds the shake too.</summary>
    private static void AddKnockOutLook(GameObject managers, CameraShake shake, GameTuning.KnockOutValues values, MotionTuning motion)
    {
        var hit = motion.KnockBack;
        managers.GetComponent<PlayerController>()!._CamShake = shake;
        var look = managers.AddComponent<KnockOutLook>();
        look._CamShake = shake;
        look._HitStop = managers.AddComponent<HitStop>();
        look._HitStop._Seconds = hit.HitStopSeconds;
        look._TumbleSpeed = hit.TumbleDegreesPerSecond;
        look._Kick = shake.Transform.Parent?.GameObject.GetComponent<ImpactKick>();
        // The flash and the puffs show first in play: made on frames of the held level, in the places among the
        // managers' children they would have had here.
        int place = managers.Transform.ChildCount;
        managers.GetComponent<GameController>()!.BuildWhileHeld(() => look._Flash = BuildFlash(managers.Transform, place, hit));
        BuildSeatPuffs(managers, motion.Puff, place + 1);
        look._ShakeTime = values.ShakeSeconds;
        look._FadeWait = values.FadeWait;
        look._FadeTime = values.FadeSeconds;
    }

    private static ImpactFlash BuildFlash(Transform managers, int place, MotionTuning.KnockBackValues hit)
    {
        var flash = SceneArt.Shape("ImpactFlash", managers, PrimitiveMesh.Sphere, Vector3.Zero, Vector3.One,
            new Material("ImpactFlash") { Unlit = true, Color = new Color(1f, 0.97f, 0.85f, 0f) });
        flash.Transform.SiblingIndex = place;
        var look = flash.AddComponent<ImpactFlash>();
        look._Renderer = flash.GetComponent<MeshRenderer>()!;
        look._Renderer.enabled = false;
        look._Time = hit.FlashSeconds;
        look._Size = new Vector2(hit.FlashStartSize, hit.FlashEndSize);
        return look;
    }

    // A few puffs of dust taken in turn by the seats: a ring of six soft balls each, with a material of its own to fade.
    private static void BuildSeatPuffs(GameObject managers, MotionTuning.PuffValues values, int place)
    {
        var puffs = managers.AddComponent<SeatPuff>();
        puffs._Time = values.Seconds;
        puffs._Spread = values.Spread;
        puffs._Alpha = values.Alpha;
        managers.GetComponent<GameController>()!.BuildWhileHeld(() => BuildPuffs(puffs, place));
    }

    private static void BuildPuffs(SeatPuff puffs, int place)
    {
        var managers = puffs.Transform;
        for (int p = 0; p < 4; p++)
        {
            var root = new GameObject("SeatPuff" + p, managers);
            root.SetActive(false);
            root.Transform.SiblingIndex = place + p;
            var material = new Material("SeatPuff" + p) { Unlit = true, Color = new Color(0.96f, 0.93f, 0.86f, 0f) };
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3f;
                SceneArt.Shape("Dust", root.Transform, PrimitiveMesh.Sphere, new Vector3(MathF.Cos(a), 0.2f, MathF.Sin(a)), new Vector3(0.35f), material);
            }
            puffs._Puffs.Add(new SeatPuff.Puff { _Root = root.Transform, _Material = material });
        }
    }

    private static void BuildManagers(Transform root, GameTuning tuning, MotionTuning motion, List<LevelData> levels, List<SceneryGroup> scenery)
    {
        var go = root.GameObject;
        var controller = go.AddComponent<GameController>();
        var hud = Hud.Build(controller);
        controller._ThrowForce = tuning.ThrowForce;
        controller._ChairSitOffsetPos = GameTuning.V(tuning.ChairSitOffsetPos);
        controller._DeadCharLayer = tuning.DeadCharLayer;
        controller._CollisionForce = new MinMaxFloat(tuning.CollisionForce.Min, tuning.CollisionForce.Max);
        controller._RandomRagdollForce = new MinMaxFloat(tuning.RandomRagdollForce.Min, tuning.RandomRagdollForce.Max);
        controller._PlayAreaDistance = tuning.PlayAreaDistance;
        controller._Cam = Camera.Main;
        controller._UIManager = hud.Manager;
        controller._EnvManager = BuildEnvironment(go, scenery);
        // Shown first by a win, so made on a frame of the held level, in its place among the scene's roots.
        var over = GameTuning.V(tuning.RingCenter);
        int place = go.Scene!.RootObjects.Count;
        controller.BuildWhileHeld(() => controller._FinisParticles = Confetti.Build(over, place));

        var anim = go.AddComponent<AnimParamManager>();
        anim._IdleParam = "Idle";
        anim._WalkParam = "Walk";
        anim._RunParam = "Run";
        anim._DeathParam = "Death";
        anim._SitParam = CharacterTemplate.SitTrigger;
        anim._SitClapParam = CharacterTemplate.ClapTrigger;

        var player = go.AddComponent<PlayerController>();
        var figures = CharacterTemplate.KeptPair(motion);
        player._AllyPrefab = figures.Ally.Transform;
        player._SpawnPos = Point("PlayerSpawn", root, GameTuning.V(tuning.PlayerSpawn));
        player._CountTxt = hud.AlliesLeft;
        player._FeedbackAnim = hud.NoAlliesFeedback;
        player._Cam = Camera.Main;

        var ai = go.AddComponent<AIController>();
        ai._EnemyPrefab = figures.Enemy;
        ai._SpawnPos = Point("EnemySpawn", root, GameTuning.V(tuning.EnemySpawn));
        ai._CountTxt = hud.EnemiesLeft;

        var levelManager = go.AddComponent<LevelManager>();
        var center = GameTuning.V(tuning.RingCenter);
        levelManager._Levels.AddRange(LevelTemplates.All(levels, center, motion.ChairPop));

        go.AddComponent<TouchManager>();
        go.AddComponent<LevelLog>();
        BuildSound(root, SceneryThemes.For(scenery[0]));
        BuildReferences(go, player._AllyPrefab.GameObject);
    }

    private static EnvManager BuildEnvironment(GameObject managers, List<SceneryGroup> scenery)
    {
        var env = managers.AddComponent<EnvManager>();
        var templates = SceneryTemplates.All(scenery);
        for (int i = 0; i < scenery.Count; i++)
            env._EnvGroups.Add(new EnvManager.EnvGroup { _LevelsCount = scenery[i].LevelsCount, _Env = templates[i] });
        return env;
    }

    private static void BuildReferences(GameObject managers, GameObject ally)
    {
        var refs = managers.AddComponent<SceneReferences>();
        refs._DroppedAlly = ally;
        refs._FadeCharacterMat = new Material("FadeCharacter") { Color = SceneArt.AllyBody.Color.WithAlpha(0.5f) };
        refs._FadeCharacterMesh = ally.GetComponentInChildren<MeshRenderer>(includeInactive: true);
    }

    private static Transform Point(string name, Transform parent, Vector3 position)
    {
        var t = new GameObject(name, parent).Transform;
        t.Position = position;
        return t;
    }

    private static void BuildSound(Transform root, AudioClip firstTheme)
    {
        var go = new GameObject("Sound", root);
        var sound = go.AddComponent<SoundManager>();
        var music = new GameObject("Music", go.Transform).AddComponent<AudioSource>();
        music.loop = true;
        // The themes are mixed quiet, so the fade can start from full volume as the sound manager's fade does.
        music.volume = 1f;
        // The level's scenery brings its own theme; until then the first group's stands in, and nothing plays
        // before the sound manager has applied the music setting.
        music.clip = firstTheme;
        music.playOnAwake = false;
        var effects = new GameObject("Effects", go.Transform).AddComponent<AudioSource>();
        sound._AudioSource = music;
        sound._AudioEffectsSource = effects;
        sound._PitchRange = new MinMaxFloat(1f, 2f);
        // The mute indicators are the settings menu's OFF badges, set when the menu is built.
        SoundBank.FillClips(sound);
        var events = go.AddComponent<GameSounds>();
        events._Source = new GameObject("EventEffects", go.Transform).AddComponent<AudioSource>();
        events._Source.playOnAwake = false;
        SoundBank.FillClips(events);
        go.AddComponent<Vibrator>();
    }
}
