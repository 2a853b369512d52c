using ChairRing.Game.Authoring;
using ChairRing.Game.Bonus;
using ChairRing.Game.Content;
using ChairRing.Game.Input;
using ChairRing.Game.UI;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;
using static ChairRing.Game.Scenes.HudBuilder;

namespace ChairRing.Game.Scenes;

/// <summary>
/// A short course that shows the level designer's kit at work: a pusher tagged "Player" moves forward on its own and is
/// steered between three lanes by swipes or the arrow keys; it comes down a staircase of bonus tiles that blink when
/// touched, shoves pebbles aside, passes a door that opens once three figures have walked into it, bursts a wall of
/// blocks, and stops at the end before a triangle of posts laid out by the pattern generator. A particle fountain logs
/// what it hits. R starts again. Run in edit mode, the row and the generator lay the course out as they would while
/// it is authored, and the kept posts are left out because the generator makes them afresh; the view then takes in
/// the whole course and the hint says that nothing moves.
/// </summary>
public static class ObstacleScene
{
    /// <summary>The name the scene is registered under (<c>--scene obstacles</c>).</summary>
    public const string Name = "obstacles";

    /// <summary>The tag of the wall's blocks.</summary>
    public const string BlockTag = "WallBlock";

    /// <summary>Where the course ends, world z.</summary>
    public const float EndZ = 33f;

    /// <summary>Where the pattern generator stands, and its triangle's size and places per side.</summary>
    public static readonly Vector3 PropsAt = new(0f, 0f, 35f);
    public const float PropsSize = 4f, PropsPerSide = 4f;

    private static readonly Material Ground = new("CourseGround") { Color = new Color(0.62f, 0.7f, 0.58f) };
    private static readonly Material TileA = new("TileA") { Color = new Color(0.95f, 0.62f, 0.2f) };
    private static readonly Material TileB = new("TileB") { Color = new Color(0.3f, 0.55f, 0.9f) };
    private static readonly Material TileC = new("TileC") { Color = new Color(0.55f, 0.8f, 0.35f) };
    private static readonly Material Pusher = new("Pusher") { Color = new Color(0.92f, 0.22f, 0.3f) };
    private static readonly Material Stone = new("Stone") { Color = new Color(0.5f, 0.5f, 0.55f) };
    private static readonly Material Leaf = new("DoorLeaf") { Color = new Color(0.55f, 0.33f, 0.18f) };
    private static readonly Material Brick = new("Brick") { Color = new Color(0.75f, 0.35f, 0.28f) };
    private static readonly Material Post = new("Post") { Color = new Color(0.95f, 0.9f, 0.5f) };

    /// <summary>Registers the scene, reading its kept props from <paramref name="contentFolder"/> (the shipped content by default).</summary>
    public static void Register(Engine engine, string? contentFolder = null)
    {
        string folder = contentFolder ?? Path.Combine(AppContext.BaseDirectory, "content");
        engine.Scenes.Register(Name, _ => Build(folder));
    }

    private static void Build(string folder)
    {
        List<(Vector3 Position, float Yaw)> kept;
        try
        {
            kept = CoursePropsFile.Load(Path.Combine(folder, CoursePropsFile.FileName));
            Texts.Use(ParsedContent.Read(Path.Combine(folder, Texts.FileName), StringsFile.Parse));
        }
        catch (ContentException e)
        {
            Log.WriteProblem($"COURSE: cannot start: {e.Message}");
            StartupError.Build(e.Message, folder);
            return;
        }
        bool editing = !Application.IsPlaying;
        var camera = BuildView(editing);
        var course = new GameObject("Course").Transform;
        var floor = SceneArt.Shape("Floor", course, PrimitiveMesh.Cube, new Vector3(0f, -0.5f, 20f), new Vector3(9f, 1f, 44f), Ground);
        floor.AddComponent<BoxCollider>();
        var tiles = BuildStaircase(course, editing);
        BuildPebbles(course);
        BuildDoor(course, editing);
        BuildWall(course);
        BuildFountain(course);
        BuildProps(course, kept, editing);
        var done = BuildHud(editing);
        camera.GameObject.AddComponent<CourseCamera>()._Target = BuildPusher(done, tiles);
        new GameObject("Input").AddComponent<SwipeInput>();
    }

    // How far out the door's figures stand, world x: between the outer lanes and the posts.
    private const float FigureX = 3.3f;

    /// <summary>Where the pusher starts: on the top step of the staircase.</summary>
    public static readonly Vector3 PusherStart = new(0f, 2.3f, 1.5f);

    /// <summary>Where the camera of an edited course stands and looks: high and behind, over the whole course, posts included.</summary>
    public static readonly Vector3 EditViewFrom = new(0f, 26f, -10f), EditViewAt = new(0f, 0f, 18f);

    private static Camera BuildView(bool editing)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.55f, 0.78f, 0.95f);
        camera.FieldOfView = 60f;
        // While the course is authored nothing follows the pusher: the view takes in the whole of it, down to the posts
        // past the wall.
        if (editing)
        {
            cam.Transform.Position = EditViewFrom;
            cam.Transform.LookAt(EditViewAt, Vector3.UnitY);
        }
        else CourseCamera.Place(cam.Transform, PusherStart, new CourseCamera()._Offset, new CourseCamera()._LookAhead);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.Rotation = MathUtil.FromEuler(50f, -30f, 0f);
        RenderSettings.Current.AmbientLight = new Color(0.45f, 0.47f, 0.55f);
        return camera;
    }

    // The row is turned round, so the pusher starts on its top step and comes down it towards +z.
    private static TileChilds BuildStaircase(Transform course, bool editing)
    {
        var rowObject = new GameObject("BonusRow", course);
        rowObject.SetActive(false);
        rowObject.Transform.Position = new Vector3(0f, 0.15f, 9f);
        rowObject.Transform.Rotation = MathUtil.FromEuler(0f, 180f, 0f);
        for (int i = 0; i < 6; i++)
        {
            var tileObject = new GameObject("Tile" + i, rowObject.Transform);
            tileObject.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.3f, 1.5f);
            var slab = SceneArt.Shape("Slab", tileObject.Transform, PrimitiveMesh.Cube, Vector3.Zero, new Vector3(3f, 0.3f, 1.5f), TileA);
            var tile = tileObject.AddComponent<BonusTile>();
            tile._Rend = slab.GetComponent<MeshRenderer>();
            tile._IsBonusTile = i == 5;
            tile._Text = PointLabel("Label", tileObject.Transform, new Vector3(0f, 0.16f, 0f), 44, Ink);
        }
        var row = rowObject.AddComponent<TileChilds>();
        row.zDist = 1.5f;
        row.yDist = 0.3f;
        row.colors.AddRange(new[] { TileA, TileB, TileC });
        // Ticked as a designer would, so the edit-mode layout path runs.
        row._Set = editing;
        rowObject.SetActive(true);
        return row;
    }

    private static void BuildPebbles(Transform course)
    {
        foreach (var x in new[] { -0.5f, 0.6f, -2.4f })
        {
            var go = SceneArt.Shape("Pebble", course, PrimitiveMesh.Sphere, new Vector3(x, 0.35f, 13f + MathF.Abs(x)), new Vector3(0.7f), Stone);
            go.AddComponent<SphereCollider>().Radius = 0.5f;
            go.AddComponent<Rigidbody>().Mass = 0.3f;
            go.AddComponent<Pebble>();
        }
    }

    private static void BuildDoor(Transform course, bool editing)
    {
        var go = new GameObject("Door", course);
        go.SetActive(false);
        go.Transform.Position = new Vector3(0f, 0f, 20f);
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 1.5f, 0f);
        volume.Size = new Vector3(7f, 3f, 3f);
        var door = go.AddComponent<Door>();
        door.hasRequirement = true;
        door._Requirement = 3;
        door._LeftDoor = Hinge("LeftHinge", go.Transform, -3.5f, 1f);
        door._RightDoor = Hinge("RightHinge", go.Transform, 3.5f, -1f);
        foreach (var x in new[] { -3.8f, 3.8f })
            SceneArt.Shape("Post", go.Transform, PrimitiveMesh.Cube, new Vector3(x, 1.5f, 0f), new Vector3(0.4f, 3f, 0.4f), Stone);
        door._ReqText = PointLabel("Requirement", go.Transform, new Vector3(0f, 3.6f, 0f), 64, Paper);
        // The door sets its label when it wakes, which only happens in play: an edited course shows the same start.
        if (editing) door._ReqText.Text = door.RequirementTextAtStart;
        go.SetActive(true);
        // Three figures walk into the doorway one after another and stay by its posts, outside every lane: the pusher's
        // widest lane reaches 3 units out, a figure's body starts at 3.05, so steering is the course's only control and
        // every lane gets through.
        var spots = new[] { new Vector3(-FigureX, 0.6f, 19.3f), new Vector3(FigureX, 0.6f, 20.2f), new Vector3(-FigureX, 0.6f, 20.8f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var figure = SceneArt.Shape("Figure" + i, course, PrimitiveMesh.Capsule, spots[i] + new Vector3(spots[i].X < 0 ? -0.9f : 0.9f, 0f, -4f), new Vector3(0.5f, 0.6f, 0.5f), SceneArt.AllyBody);
            figure.Tag = Door.AllyTag;
            figure.AddComponent<Rigidbody>().IsKinematic = true;
            figure.AddComponent<CapsuleCollider>();
            var walker = figure.AddComponent<CourseWalker>();
            walker._Delay = 0.5f + i;
            walker._Spot = spots[i];
        }
    }

    // The leaf hangs from its hinge: scaling the hinge's x to nothing folds the leaf against the post.
    private static Transform Hinge(string name, Transform door, float x, float towardsMiddle)
    {
        var hinge = new GameObject(name, door).Transform;
        hinge.LocalPosition = new Vector3(x, 0f, 0f);
        SceneArt.Shape("Leaf", hinge, PrimitiveMesh.Cube, new Vector3(towardsMiddle * 1.75f, 1.25f, 0f), new Vector3(3.5f, 2.5f, 0.2f), Leaf);
        return hinge;
    }

    private static void BuildWall(Transform course)
    {
        var volumeObject = new GameObject("WallVolume", course);
        volumeObject.Transform.Position = new Vector3(0f, 1.5f, 28f);
        volumeObject.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = volumeObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(8f, 3.2f, 1f);
        var triggered = volumeObject.AddComponent<TriggeredList>();
        triggered._Tag = BlockTag;

        var wallObject = new GameObject("Wall", course);
        var wall = wallObject.AddComponent<WallBreakEffect>();
        wall._TriggeredList = triggered;
        wall._PosEffect = new GameObject("Impact", course).Transform;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 6; col++)
            {
                var block = SceneArt.Shape($"Block{row}{col}", wallObject.Transform, PrimitiveMesh.Cube,
                    new Vector3(-3.75f + col * 1.5f, 0.5f + row, 28f), new Vector3(1.45f, 0.95f, 0.5f), Brick);
                block.Tag = BlockTag;
                block.AddComponent<BoxCollider>();
            }
        var impact = new GameObject("WallImpact", course);
        impact.Transform.Position = new Vector3(0f, 1f, 26.8f);
        var zone = impact.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(8f, 2f, 0.6f);
        impact.AddComponent<WallBreakTrigger>()._Wall = wall;
    }

    private static void BuildFountain(Transform course)
    {
        var rock = SceneArt.Shape("Rock", course, PrimitiveMesh.Cube, new Vector3(-3.6f, 0.6f, 10.5f), new Vector3(1f, 1.2f, 1f), Stone);
        rock.AddComponent<BoxCollider>();
        var emitter = new GameObject("Fountain", course);
        emitter.Transform.Position = new Vector3(-3.6f, 0.3f, 7.5f);
        var particles = emitter.AddComponent<ParticleSystem>();
        particles.Collision = true;
        particles.EmissionRate = 2f;
        particles.StartSpeedMin = particles.StartSpeedMax = 4f;
        particles.SpreadAngle = 8f;
        particles.StartLifetime = 2f;
        particles.LifetimeLoss = 1f;
        particles.StartColor = new Color(0.4f, 0.8f, 1f);
        particles.EndColor = new Color(1f, 1f, 1f, 0.3f);
        emitter.AddComponent<ParticleCollisionDetector>();
    }

    private static void BuildProps(Transform course, List<(Vector3 Position, float Yaw)> kept, bool editing)
    {
        var generatorObject = new GameObject("PropPattern", course);
        generatorObject.Transform.Position = PropsAt;
        var generator = generatorObject.AddComponent<PatternGenerator>();
        generator._Pattern = Pattern.Triangle;
        generator._TriangleSize = PropsSize;
        generator._CharCountPerSide = PropsPerSide;
        generator._ObjPrefab = PostTemplate();
        generator._Parent = new GameObject("Posts", generatorObject.Transform).Transform;
        if (editing)
        {
            generator._CreatePattern = true;
            return;
        }
        foreach (var (position, yaw) in kept)
        {
            var post = GameObject.Instantiate(generator._ObjPrefab, position, MathUtil.FromEuler(0f, yaw, 0f), generator._Parent);
            post.Name = "Post";
        }
    }

    /// <summary>The post the props are copies of.</summary>
    public static GameObject PostTemplate()
    {
        var template = GameObject.CreateTemplate("Post");
        var body = new GameObject("Body", template.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        body.Transform.LocalScale = new Vector3(0.5f, 0.6f, 0.5f);
        body.AddComponent<MeshRenderer>().Primitive = PrimitiveMesh.Cylinder;
        body.GetComponent<MeshRenderer>()!.SharedMaterial = Post;
        var collider = template.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.6f, 0f);
        collider.Size = new Vector3(0.5f, 1.2f, 0.5f);
        return template;
    }

    /// <summary>The hint at the top while the course plays, and while it is edited (when no key or swipe moves anything).</summary>
    public static string Hint(bool editing) => editing ? Texts.CourseEditHint.Text : Texts.CoursePlayHint.Text;

    private static GameObject BuildHud(bool editing)
    {
        var canvas = Canvas("CourseHud");
        Label("Hint", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1000f, 90f), Hint(editing), 48, Paper);
        var done = Label("Done", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(1000f, 200f), Texts.CourseDone.Text, 70, Paper).GameObject;
        done.SetActive(false);
        return done;
    }

    private static Transform BuildPusher(GameObject done, TileChilds tiles)
    {
        var go = SceneArt.Shape("Pusher", tiles.Transform.Parent!, PrimitiveMesh.Cube, PusherStart, new Vector3(1f), Pusher);
        go.Tag = BonusTile.PlayerTag;
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 3f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var pusher = go.AddComponent<CoursePusher>();
        pusher._EndZ = EndZ;
        pusher._DoneLabel = done;
        return go.Transform;
    }

    /// <summary>A label of its own screen canvas under <paramref name="parent"/>, kept over the parent's position raised by <paramref name="offset"/>.</summary>
    private static TextLabel PointLabel(string name, Transform parent, Vector3 offset, int fontSize, Color color)
    {
        var canvas = Canvas(name);
        canvas.Transform.SetParent(parent, false);
        var label = Label("Text", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(300f, 90f), "", fontSize, color);
        var follow = label.GameObject.AddComponent<ScreenLabelFollow>();
        follow._Target = parent;
        follow._Offset = offset;
        return label;
    }
}
