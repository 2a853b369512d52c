using System.Diagnostics.CodeAnalysis;
using ChairRing.Game.Characters;
using ChairRing.Game.Common;
using ChairRing.Platform.Animation;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Scenes;

/// <summary>
/// The jointed figure thrown by both sides: eleven bodies (pelvis as the root, chest, head, upper and lower arms and
/// legs), each limb's origin at its joint so the animator turns it there. The figure faces +z.
/// Pelvis, chest and legs are frozen while seated, so the figure keeps its seat while head and arms swing.
/// </summary>
internal static class CharacterTemplate
{
    public const string SitTrigger = "Sit";
    public const string ClapTrigger = "SitClap";

    private static readonly AnimatorController controller = BuildController();

    // The flight pose takes its angles from the motion file: the whole figure leans forward, the upper arms swing
    // ahead of the chest and the thighs back from the pelvis (one less than the other, as in a stride).
    private const float StrideShare = 0.6f;

    // Templates stand outside every scene and nothing in play changes them, yet every level's reload built both
    // again (about 48 KB a load) and dropped the figures prepared for throws that the level did not hand out. Each
    // thread keeps the pair it built last, for as long as the motion it was posed by is the one read (the parsed
    // motion stays the same object while motion.json is unchanged).
    [ThreadStatic] private static Kept? kept;

    private sealed record Kept(MotionTuning Motion, AllyCharController Ally, EnemyCharController Enemy);

    /// <summary>
    /// The ally and enemy templates this thread built last for <paramref name="motion"/> (see <see cref="Ally"/> and
    /// <see cref="Enemy"/>), built now when there are none, one is gone or the motion is another.
    /// </summary>
    public static (AllyCharController Ally, EnemyCharController Enemy) KeptPair(MotionTuning motion)
    {
        if (kept is { } k && ReferenceEquals(k.Motion, motion) && k.Ally.IsAlive() && k.Enemy.IsAlive()) return (k.Ally, k.Enemy);
        kept = new Kept(motion, Ally(motion), Enemy(motion));
        return (kept.Ally, kept.Enemy);
    }

    /// <summary>Builds the ally template (tag "AllyChar", flies along +z), posed and moving as <paramref name="motion"/> says.</summary>
    public static AllyCharController Ally(MotionTuning motion) => Build<AllyCharController>("Ally", "AllyChar", SceneArt.AllyBody, 0f, RingMark, motion);

    /// <summary>Builds the enemy template (tag "Enemy", turned to fly along −z), posed and moving as <paramref name="motion"/> says.</summary>
    public static EnemyCharController Enemy(MotionTuning motion) => Build<EnemyCharController>("Enemy", "Enemy", SceneArt.EnemyBody, 180f, CrossMark, motion);

    // The engine reaches a component class's members by reflection (see Component); the class is named here.
    private static T Build<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] T>(string name, string tag, Material body, float yaw, MarkMaker mark, MotionTuning motion) where T : ThrownCharController, new()
    {
        var root = GameObject.CreateTemplate(name);
        root.Tag = tag;
        // Templates are posed for the flight, the only time the figure is seen before a chair poses it: leaning into
        // the leap, arms reaching ahead and legs trailing. The seated and clapping poses set every limb they need.
        var leap = motion.Leap;
        root.Transform.LocalRotation = MathUtil.FromEuler(leap.LeanDegrees, yaw, 0f);
        var pelvis = Limb(root, null, Vector3.Zero, 3f, Box(new Vector3(0.34f, 0.2f, 0.22f), Vector3.Zero), body);
        var chest = Limb(new GameObject("Chest", root.Transform), pelvis, new Vector3(0f, 0.1f, 0f), 3f, Box(new Vector3(0.4f, 0.4f, 0.24f), new Vector3(0f, 0.2f, 0f)), body);
        Limb(new GameObject("Head", chest.Transform), chest, new Vector3(0f, 0.42f, 0f), 1f, Ball(0.14f, new Vector3(0f, 0.14f, 0f)), SceneArt.Skin);
        var legs = new List<Rigidbody>();
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "_L" : "_R";
            var upperArm = Limb(new GameObject("UpperArm" + s, chest.Transform), chest, new Vector3(0.27f * side, 0.36f, 0f), 0.6f, Stick(0.06f, 0.3f), body, new Vector3(-leap.ArmsAheadDegrees, 0f, 12f * side));
            Limb(new GameObject("LowerArm" + s, upperArm.Transform), upperArm, new Vector3(0f, -0.3f, 0f), 0.5f, Stick(0.055f, 0.28f), SceneArt.Skin, new Vector3(-15f, 0f, 0f));
            var upperLeg = Limb(new GameObject("UpperLeg" + s, root.Transform), pelvis, new Vector3(0.1f * side, -0.1f, 0f), 1.5f, Stick(0.08f, 0.4f), body, new Vector3(leap.LegsBackDegrees * (side < 0 ? 1f : StrideShare), 0f, 0f));
            var lowerLeg = Limb(new GameObject("LowerLeg" + s, upperLeg.Transform), upperLeg, new Vector3(0f, -0.4f, 0f), 1.2f, Stick(0.07f, 0.4f), SceneArt.Skin, new Vector3(35f, 0f, 0f));
            legs.Add(upperLeg);
            legs.Add(lowerLeg);
        }

        root.AddComponent<Animator>().Controller = controller;
        var ragdoll = root.AddComponent<RagdollController>();
        ragdoll._RBToConstrainOnChair = new List<Rigidbody> { pelvis, chest };
        ragdoll._RBToConstrainOnChair.AddRange(legs);
        ragdoll.GatherParts();
        AddLook(root, motion);
        AddMark(root, chest, body, mark);
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.42f;
        shadow.GroundHeight = ChairTemplate.ShadowGround;
        var character = root.AddComponent<T>();
        Util.SetLayerRecursively(root, GameScene.CharacterLayer);
        KnockOutLook.PrepareFades(root);
        return character;
    }

    // The drawn part of every limb, in hierarchy order; forearms and shins swing in flight, left and right in turn.
    private static void AddLook(GameObject root, MotionTuning motion)
    {
        var look = root.AddComponent<FigureLook>();
        look._SwingDegrees = motion.Flight.SwingDegrees;
        look._SwingRate = motion.Flight.SwingsPerSecond;
        look._Squash = motion.Seat.Squash;
        look._SquashTime = motion.Seat.Seconds;
        var limbs = new List<Rigidbody>();
        root.GetComponentsInChildren(limbs, includeInactive: true);
        foreach (var limb in limbs)
        {
            var part = limb.Transform.Find("Look");
            if (part is null) continue;
            string name = limb.GameObject.Name;
            float swing = name switch
            {
                "LowerArm_L" or "LowerLeg_R" => 1f,
                "LowerArm_R" or "LowerLeg_L" => -1f,
                _ => 0f,
            };
            look._Parts.Add(part);
            look._Swing.Add(swing);
        }
    }

    private delegate void ColliderMaker(GameObject go, Material material);

    private delegate void MarkMaker(Transform chestLook, Material body, List<MeshRenderer> parts);

    // The chest's box is this deep; a mark a little deeper shows on its front and its back alike.
    private const float MarkDepth = 0.26f;

    // The team mark sits in the middle of the chest's drawn box, so it squashes and fades with it.
    private static void AddMark(GameObject root, Rigidbody chest, Material body, MarkMaker make)
    {
        var mark = root.AddComponent<TeamMark>();
        make(chest.Transform.Find("Look")!, body, mark._Parts);
        foreach (var part in mark._Parts) part.enabled = false;
    }

    // A ring: a light disc through the chest with a disc of the team's colour in its middle.
    private static void RingMark(Transform chestLook, Material body, List<MeshRenderer> parts)
    {
        parts.Add(MarkPart("MarkRing", chestLook, PrimitiveMesh.Cylinder, new Vector3(0.26f, MarkDepth / 2f, 0.26f), 90f, 0f, SceneArt.Mark));
        parts.Add(MarkPart("MarkHole", chestLook, PrimitiveMesh.Cylinder, new Vector3(0.14f, MarkDepth / 2f + 0.005f, 0.14f), 90f, 0f, body));
    }

    // A cross: two light bars through the chest, turned a quarter each way.
    private static void CrossMark(Transform chestLook, Material body, List<MeshRenderer> parts)
    {
        foreach (float turn in new[] { 45f, -45f })
            parts.Add(MarkPart(turn > 0f ? "MarkBarA" : "MarkBarB", chestLook, PrimitiveMesh.Cube, new Vector3(0.3f, 0.065f, MarkDepth), 0f, turn, SceneArt.Mark));
    }

    // A part sized in world units under the chest's drawn box, which is scaled to the box's size.
    private static MeshRenderer MarkPart(string name, Transform chestLook, PrimitiveMesh shape, Vector3 size, float pitch, float roll, Material material)
    {
        var box = chestLook.LocalScale;
        // A cylinder stood on its side along z: its height then scales with the box's depth.
        var scale = pitch != 0f ? new Vector3(size.X / box.X, size.Y / box.Z, size.Z / box.Y) : size / box;
        var go = SceneArt.Shape(name, chestLook, shape, Vector3.Zero, scale, material, new Vector3(pitch, 0f, roll));
        return go.GetComponent<MeshRenderer>()!;
    }

    /// <summary>A body on <paramref name="go"/> at <paramref name="jointPoint"/>, joined to <paramref name="parent"/> when given.</summary>
    private static Rigidbody Limb(GameObject go, Rigidbody? parent, Vector3 jointPoint, float mass, ColliderMaker collider, Material material, Vector3 leapPose = default)
    {
        go.Transform.LocalPosition = jointPoint;
        if (leapPose != Vector3.Zero) go.Transform.LocalRotation = MathUtil.FromEuler(leapPose.X, leapPose.Y, leapPose.Z);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        collider(go, material);
        go.AddComponent<RagdollPart>();
        if (parent is not null)
        {
            var joint = go.AddComponent<ConfigurableJoint>();
            joint.Axis = Vector3.UnitY;
            joint.SwingLimit = 50f;
            joint.LowTwistLimit = -25f;
            joint.HighTwistLimit = 25f;
            joint.ConnectedBody = parent;
        }
        return rb;
    }

    private static ColliderMaker Box(Vector3 size, Vector3 center) => (go, material) =>
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        SceneArt.Shape("Look", go.Transform, PrimitiveMesh.Cube, center, size, material);
    };

    private static ColliderMaker Ball(float radius, Vector3 center) => (go, material) =>
    {
        var ball = go.AddComponent<SphereCollider>();
        ball.Radius = radius;
        ball.Center = center;
        SceneArt.Shape("Look", go.Transform, PrimitiveMesh.Sphere, center, new Vector3(radius * 2f), material);
    };

    /// <summary>A capsule hanging down from the joint, <paramref name="length"/> long.</summary>
    private static ColliderMaker Stick(float radius, float length) => (go, material) =>
    {
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = length;
        capsule.Direction = CapsuleDirection.YAxis;
        capsule.Center = new Vector3(0f, -length / 2f, 0f);
        SceneArt.Shape("Look", go.Transform, PrimitiveMesh.Capsule, capsule.Center, new Vector3(radius * 2f, length / 2f, radius * 2f), material);
    };

    /// <summary>Idle (arms down), the seated pose, and a looping clap on the seated legs.</summary>
    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Character");
        c.AddState("Idle", AnimationClip.Pose("Idle")
            .SetRotation("UpperArm_L", new Vector3(0f, 0f, -8f)).SetRotation("UpperArm_R", new Vector3(0f, 0f, 8f)));
        c.AddState("Sit", SitKeys(AnimationClip.Pose("Sit"), 0f)
            .SetRotation("UpperArm_L", new Vector3(-30f, 0f, -10f)).SetRotation("UpperArm_R", new Vector3(-30f, 0f, 10f))
            .SetRotation("LowerArm_L", new Vector3(-40f, 0f, 0f)).SetRotation("LowerArm_R", new Vector3(-40f, 0f, 0f)));
        var clap = SitKeys(new AnimationClip("Clap", 0.4f, loop: true), 0f);
        foreach (var (time, open) in new[] { (0f, 35f), (0.2f, 8f), (0.4f, 35f) })
        {
            clap.SetRotation("UpperArm_L", time, new Vector3(-80f, open, 0f)).SetRotation("UpperArm_R", time, new Vector3(-80f, -open, 0f));
            clap.SetRotation("LowerArm_L", time, new Vector3(-30f, 0f, 0f)).SetRotation("LowerArm_R", time, new Vector3(-30f, 0f, 0f));
            clap.SetRotation("Head", time, new Vector3(time == 0.2f ? -12f : 0f, 0f, 0f));
        }
        c.AddState("Clap", clap);
        c.SetDefaultState("Idle");
        c.AddAnyStateTransition("Sit", SitTrigger, 0.1f);
        c.AddAnyStateTransition("Clap", ClapTrigger, 0.1f);
        return c;
    }

    /// <summary>Thighs forward, shins down: the legs of a seated figure.</summary>
    private static AnimationClip SitKeys(AnimationClip clip, float time) => clip
        .SetRotation("UpperLeg_L", time, new Vector3(-90f, 0f, 0f)).SetRotation("UpperLeg_R", time, new Vector3(-90f, 0f, 0f))
        .SetRotation("LowerLeg_L", time, new Vector3(90f, 0f, 0f)).SetRotation("LowerLeg_R", time, new Vector3(90f, 0f, 0f))
        .SetRotation("Chest", time, Vector3.Zero);
}
