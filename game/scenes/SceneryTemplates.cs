using ChairRing.Game.Behaviours;
using ChairRing.Game.Environment;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Scenes;

/// <summary>
/// Makes a scenery template from a group of the scenery file: the ground, the sky and ambient light, the fog, the
/// path to the ring, the props and the theme. The template is inactive; the scenery selector copies it at the world
/// origin and switches the copy on.
/// </summary>
internal static class SceneryTemplates
{
    /// <summary>Half the side of the ground, world units: it reaches past the fog's end so no edge shows.</summary>
    public const float GroundHalfSize = 90f;

    // Like the level templates: outside every scene, never changed once built (the props' motions move their copies),
    // and the same for as long as the parsed group list is the same object (scenery.json unchanged), so each thread
    // keeps the last set it built instead of building every group again on each level's reload (about 240 KB).
    [ThreadStatic] private static Built? last;

    private sealed record Built(List<SceneryGroup> Groups, GameObject[] Templates);

    /// <summary>The templates of every group of <paramref name="groups"/>, in order, each with its group's theme.</summary>
    public static GameObject[] All(List<SceneryGroup> groups)
    {
        if (last is { } built && ReferenceEquals(built.Groups, groups) && built.Templates.Length == groups.Count
            && Array.TrueForAll(built.Templates, t => !t.IsNullOrDestroyed()))
            return built.Templates;
        var templates = new GameObject[groups.Count];
        for (int i = 0; i < groups.Count; i++) templates[i] = Build(groups[i], SceneryThemes.For(groups[i]));
        last = new Built(groups, templates);
        return templates;
    }

    public static GameObject Build(SceneryGroup group, AudioClip theme)
    {
        var root = GameObject.CreateTemplate(group.Name);
        root.SetActive(false);
        var look = root.AddComponent<SceneryLook>();
        look._SkyColor = Colour(group.Sky);
        look._AmbientLight = Colour(group.Ambient);
        var fog = new GameObject("Fog", root.Transform).AddComponent<SceneFog>();
        fog.Color = Colour(group.Fog.Color);
        fog.Mode = FogMode.Linear;
        fog.StartDistance = group.Fog.Start;
        fog.EndDistance = group.Fog.End;
        root.AddComponent<SceneryTheme>()._Theme = theme;

        // The plane mesh reaches 5 units from its centre at scale 1, so 90 / 5 = 18 gives the
        // wanted half side.
        float ground = GroundHalfSize / 5f;
        SceneArt.Shape("Ground", root.Transform, PrimitiveMesh.Plane, Vector3.Zero, new Vector3(ground, 1f, ground), Material("Ground", group.Ground));
        BuildPath(root.Transform, group);
        var props = new GameObject("Props", root.Transform).Transform;
        var materials = new Dictionary<string, Material>(StringComparer.OrdinalIgnoreCase);
        foreach (var prop in group.Props)
        {
            // Props of one colour share a material within the group. The lookup ignores case, so
            // "#FFAA00" and "#ffaa00" end up with the same one.
            if (!materials.TryGetValue(prop.Color, out var material)) materials[prop.Color] = material = Material(group.Name + prop.Color, prop.Color);
            Place(props, prop, material, mirrored: false);
            if (prop.Mirror) Place(props, prop, material, mirrored: true);
        }
        return root;
    }

    /// <summary>
    /// Adds one copy of a prop. The mirrored copy is reflected across the plane x = 0, and every
    /// motion branch has to reflect its own direction data too, or the two sides would move out of
    /// symmetry.
    /// </summary>
    private static void Place(Transform parent, SceneryProp prop, Material material, bool mirrored)
    {
        var at = V(prop.At);
        var turn = prop.Turn is { } t ? V(t) : Vector3.Zero;
        var motion = prop.Motion;
        if (mirrored)
        {
            // A reflection in x flips the position's X but the rotation's Y and Z: position (4, 1,
            // 10) with turn (10, 30, 5) becomes (-4, 1, 10) with (10, -30, -5).
            at.X = -at.X;
            turn = new Vector3(turn.X, -turn.Y, -turn.Z);
        }
        var size = V(prop.Size);
        // The name must match a mesh name exactly, case included; an unknown one throws here,
        // before anything is added for this prop.
        var shape = Enum.Parse<PrimitiveMesh>(prop.Shape);
        // A prop without motion, or with a kind not listed, falls to the default branch and is
        // drawn standing still.
        switch (motion?.Kind)
        {
            case "sway":
                {
                    // The swing turns the prop about its foot on the ground, not about its middle.
                    var pivot = Pivot(prop.Name + "Sway", parent, new Vector3(at.X, 0f, at.Z));
                    var swing = pivot.GameObject.AddComponent<HarmonicMotion>();
                    swing.pivot = pivot;
                    swing.MaxAngleDeflection = mirrored ? -motion.Angle : motion.Angle;
                    swing.SpeedOfPendulum = motion.Speed;
                    swing.startTime = motion.Phase;
                    // The pivot already holds X and Z, so only the height is left as the local
                    // offset, and the prop rests where it would without the sway.
                    SceneArt.Shape(prop.Name, pivot, shape, new Vector3(0f, at.Y, 0f), size, material, turn);
                    break;
                }
            case "turn":
                {
                    var spin = V(motion.Spin!);
                    if (mirrored) spin = new Vector3(spin.X, -spin.Y, -spin.Z);
                    Transform spun;
                    // With a centre given, the prop hangs off a pivot there and circles it: at (5,
                    // 3, 10) around (5, 0, 8) leaves an offset of (0, 3, 2). Without one, the prop
                    // turns on its own origin.
                    if (motion.Around is { } around)
                    {
                        var centre = V(around);
                        if (mirrored) centre.X = -centre.X;
                        spun = Pivot(prop.Name + "Turn", parent, centre);
                        SceneArt.Shape(prop.Name, spun, shape, at - centre, size, material, turn);
                    }
                    else spun = SceneArt.Shape(prop.Name, parent, shape, at, size, material, turn).Transform;
                    var rotate = spun.GameObject.AddComponent<Rotate>();
                    rotate.speed = 1f;
                    rotate.eulerAngles = spin;
                    break;
                }
            case "drift":
                {
                    var by = V(motion.By!);
                    if (mirrored) by.X = -by.X;
                    var drift = SceneArt.Shape(prop.Name, parent, shape, at, size, material, turn).AddComponent<AnimateObj>();
                    drift._MoveSpace = MoveSpace.Local;
                    // Steps hold positions in the parent's space, not offsets: first out to the
                    // shifted point, then back to the start, each taking the motion's time.
                    drift._Steps.Add(new AnimateObj.AnimStep { time = motion.Time, pos = at + by });
                    drift._Steps.Add(new AnimateObj.AnimStep { time = motion.Time, pos = at });
                    break;
                }
            case "blink":
                {
                    var light = SceneArt.Shape(prop.Name, parent, shape, at, size, material, turn);
                    var wrap = light.AddComponent<Wrappable>();
                    // The normal colour is taken from the prop's material, so the unlit state
                    // matches how the prop is first drawn.
                    wrap.normalColor = material.Color;
                    wrap.wrappedColor = Colour(motion.Color!);
                    var blink = light.AddComponent<Blink>();
                    blink._Light = wrap;
                    blink._Interval = motion.Time;
                    blink._Phase = motion.Phase;
                    break;
                }
            default:
                SceneArt.Shape(prop.Name, parent, shape, at, size, material, turn);
                break;
        }
    }

    private static Transform Pivot(string name, Transform parent, Vector3 position)
    {
        var pivot = new GameObject(name, parent).Transform;
        pivot.LocalPosition = position;
        return pivot;
    }

    /// <summary>
    /// Needs at least three numbers in x, y, z order; a shorter array throws.
    /// </summary>
    private static Vector3 V(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);

    // A flat strip with a darker edge on each side, just above the ground so the two never fight.
    private static void BuildPath(Transform root, SceneryGroup group)
    {
        var p = group.Path;
        var from = new Vector2(p.From[0], p.From[1]);
        var to = new Vector2(p.To[0], p.To[1]);
        var along = to - from;
        float length = along.Length();
        // A path with its ends practically in one spot has no direction to face, so none is drawn.
        if (length < 1e-3f) return;
        // The second component holds world Z, so this is the angle from +Z towards +X: (3, 3)
        // gives 45 degrees. It lines the strip's local Z up with the path, which is why length
        // goes into the Z scale below.
        float yaw = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
        var mid = (from + to) / 2f;
        var path = new GameObject("Path", root).Transform;
        path.LocalPosition = new Vector3(mid.X, 0f, mid.Y);
        path.LocalRotation = MathUtil.FromEuler(0f, yaw, 0f);
        SceneArt.Shape("Edges", path, PrimitiveMesh.Cube, new Vector3(0f, 0.006f, 0f), new Vector3(p.Width + 0.5f, 0.012f, length), Material("PathEdge", p.Edge));
        // The edge strip is 0.5 wider, leaving 0.25 visible on each side. This strip sits 0.004
        // higher and is 0.01 longer, so neither the tops nor the end faces coincide and flicker.
        SceneArt.Shape("Surface", path, PrimitiveMesh.Cube, new Vector3(0f, 0.01f, 0f), new Vector3(p.Width, 0.012f, length + 0.01f), Material("Path", p.Color));
    }

    private static Material Material(string name, string colour) => new(name) { Color = Colour(colour) };

    /// <summary>
    /// Text that cannot be parsed as a colour gives black instead of an error.
    /// </summary>
    private static Color Colour(string hex) => Color.TryParseHtml(hex, out var c) ? c : Color.Black;
}
