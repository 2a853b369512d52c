using ChairRing.Game.Characters;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Scenes;

/// <summary>
/// The authored chair a level's ring is copied from: tag "Chair", a trigger box one unit wide with a kinematic body
/// (the ring carries it), a <see cref="ChairScript"/>, and a seat, a back and four legs to look at.
/// The chair's forward axis will point at the ring's centre; its back stands on that side, so a seated character,
/// turned to face away from the centre, leans against it.
/// </summary>
internal static class ChairTemplate
{
    public const float Width = 1f;
    public const float SeatTop = 0.6f;

    /// <summary>The height shadows fall at: the top of the ring's platform (a path lies lower, under it).</summary>
    public const float ShadowGround = 0.06f;

    public static Transform Build(Transform ring, MotionTuning.PopValues pop)
    {
        var chair = new GameObject("Chair", ring);
        chair.Tag = "Chair";
        chair.Layer = LayerMask.NameToLayer(GameScene.ChairLayer);
        var body = chair.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = chair.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.65f, 0f);
        box.Size = new Vector3(Width, 1.3f, 1f);
        box.IsTrigger = true;
        chair.AddComponent<ChairScript>();
        // On the ring's top, which stands 0.06 above the ground.
        var shadow = chair.AddComponent<BlobShadow>();
        shadow.Radius = 0.75f;
        shadow.GroundHeight = ShadowGround;

        // The drawn parts hang from one child without a collider, so a seat's pop swells them and nothing else.
        var t = new GameObject("Look", chair.Transform).Transform;
        var popping = chair.AddComponent<ChairPop>();
        popping._Look = t;
        popping._Scale = pop.Scale;
        popping._Time = pop.Seconds;
        SceneArt.Shape("Seat", t, PrimitiveMesh.Cube, new Vector3(0f, SeatTop - 0.05f, 0f), new Vector3(0.92f, 0.1f, 0.92f), SceneArt.ChairSeat);
        SceneArt.Shape("Back", t, PrimitiveMesh.Cube, new Vector3(0f, SeatTop + 0.42f, 0.42f), new Vector3(0.92f, 0.75f, 0.08f), SceneArt.ChairWood);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.38f : 0.38f, z = i < 2 ? -0.38f : 0.38f;
            SceneArt.Shape("Leg" + i, t, PrimitiveMesh.Cylinder, new Vector3(x, (SeatTop - 0.1f) / 2f, z), new Vector3(0.08f, (SeatTop - 0.1f) / 2f, 0.08f), SceneArt.ChairWood);
        }
        return chair.Transform;
    }
}
