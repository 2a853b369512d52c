/*
 * Fills a scene with enough moving parts to load the renderer. Register hands Build to the scene
 * manager under Name; Build sets up fog, camera and light, then adds the ground, the chair ring
 * and the crowd, and ends with the HUD. Chairs and characters are bare parent objects whose
 * visible pieces come from Part, so a behaviour on the parent moves the pieces below it. With the
 * ground that makes 1 + 20 × 5 + 30 × 11 = 431 mesh renderers sharing four materials.
 */
using System.Numerics;
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.Scenes;
using ChairRing.Platform.UI;

namespace ChairRing.Samples;

/// <summary>
/// A load test of the renderer at the size of a busy level: 30 ten-part characters, a ring of 20 five-part chairs
/// and a HUD of labels, a bar and a button, all moving every frame. Run it with
/// <c>--scene DemoCrowd --screenshot crowd.png --frames 600</c> and read the frame line in the log.
/// </summary>
public static class CrowdScene
{
    /// <summary>The name the scene is registered under.</summary>
    public const string Name = "DemoCrowd";

    /// <summary>Registers the scene on <paramref name="scenes"/>.</summary>
    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        RenderSettings.Current.Fog = true;
        // The same colour as the camera's background, so fogged shapes fade into what lies behind
        // them.
        RenderSettings.Current.FogColor = DemoScene.Background;
        RenderSettings.Current.FogStartDistance = 15f;
        RenderSettings.Current.FogEndDistance = 45f;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 9f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 2f));
        camera.AddComponent<Camera>().BackgroundColor = DemoScene.Background;
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        Part("Ground", PrimitiveMesh.Plane, null, Vector3.Zero, new Vector3(3f, 1f, 3f), new Material("Ground") { Color = new Color(0.4f, 0.55f, 0.4f) });
        var ring = new GameObject("Ring");
        // Replaces the turntable's default of 90: at 30 degrees per second a full turn takes 12
        // seconds.
        ring.AddComponent<DemoTurntable>().speed = 30f;
        var chairMaterial = new Material("Chair") { Color = new Color(0.8f, 0.5f, 0.25f) };
        // 20 steps of 18 degrees close the circle, so a new chair count needs a new step of 360 /
        // count.
        for (int i = 0; i < 20; i++) Chair(ring.Transform, i * 18f, chairMaterial);

        var allies = new Material("Ally") { Color = new Color(0.2f, 0.5f, 1f) };
        var enemies = new Material("Enemy") { Color = new Color(1f, 0.3f, 0.3f) };
        for (int i = 0; i < 30; i++)
        {
            // Six columns by five rows around the origin, 1.6 apart. The integer division i / 6
            // picks the row: 0 gives (-4, 0, -3.2) and 29 gives (4, 0, 3.2), so the corners lie
            // about 5.1 from the centre, inside the chair ring's radius of 7.
            var at = new Vector3((i % 6 - 2.5f) * 1.6f, 0f, (i / 6 - 2f) * 1.6f);
            Character(i < 15 ? allies : enemies, at, i);
        }
        Hud();
    }

    /// <summary>
    /// Places one chair on a circle of radius 7 in the ring's local space, with the angle in
    /// degrees from +z towards +x: 0 gives (0, 0, 7), 90 gives (7, 0, 0). The same angle is the
    /// chair's yaw; at 0 its back, at local z 0.35, is on the outer side.
    /// </summary>
    private static void Chair(Transform ring, float angle, Material material)
    {
        var chair = new GameObject("Chair", ring);
        float rad = angle * MathF.PI / 180f;
        chair.Transform.LocalPosition = new Vector3(MathF.Sin(rad) * 7f, 0f, MathF.Cos(rad) * 7f);
        chair.Transform.LocalEulerAngles = new Vector3(0f, angle, 0f);
        var t = chair.Transform;
        Part("Seat", PrimitiveMesh.Cube, t, new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 0.1f, 0.8f), material);
        Part("Back", PrimitiveMesh.Cube, t, new Vector3(0f, 0.95f, 0.35f), new Vector3(0.8f, 0.8f, 0.1f), material);
        // Legs 0, 1 and 2 stand at (x, z) = (-0.3, -0.3), (0.3, -0.3) and (0.3, 0.3).
        for (int leg = 0; leg < 3; leg++)
            Part("Leg", PrimitiveMesh.Cylinder, t, new Vector3(leg == 0 ? -0.3f : 0.3f, 0.25f, leg == 2 ? 0.3f : -0.3f), new Vector3(0.08f, 0.25f, 0.08f), material);
    }

    private static void Character(Material material, Vector3 at, int index)
    {
        var root = new GameObject("Character");
        // Must be set before the bobber's Start runs, which stores this position as the home it
        // bobs around.
        root.Transform.Position = at;
        // Staggers the crowd: the bob repeats about every 1.05 seconds, so a shift of 0.37 puts
        // neighbours at different heights.
        root.AddComponent<CrowdBobber>().phase = index * 0.37f;
        var t = root.Transform;
        Part("Hips", PrimitiveMesh.Sphere, t, new Vector3(0f, 0.9f, 0f), new Vector3(0.35f), material);
        Part("Body", PrimitiveMesh.Capsule, t, new Vector3(0f, 1.3f, 0f), new Vector3(0.35f, 0.3f, 0.3f), material);
        Part("Head", PrimitiveMesh.Sphere, t, new Vector3(0f, 1.85f, 0f), new Vector3(0.35f), material);
        // Runs for -1 and then 1; only x is multiplied by the side, which mirrors the four limb
        // pieces.
        for (int side = -1; side <= 1; side += 2)
        {
            Part("Upper Arm", PrimitiveMesh.Capsule, t, new Vector3(side * 0.3f, 1.4f, 0f), new Vector3(0.12f, 0.15f, 0.12f), material);
            Part("Lower Arm", PrimitiveMesh.Capsule, t, new Vector3(side * 0.3f, 1.1f, 0f), new Vector3(0.1f, 0.15f, 0.1f), material);
            Part("Upper Leg", PrimitiveMesh.Capsule, t, new Vector3(side * 0.12f, 0.6f, 0f), new Vector3(0.14f, 0.18f, 0.14f), material);
            Part("Lower Leg", PrimitiveMesh.Capsule, t, new Vector3(side * 0.12f, 0.2f, 0f), new Vector3(0.12f, 0.18f, 0.12f), material);
        }
    }

    /// <summary>
    /// Makes one visible piece. The position is relative to the parent, or to the world when the
    /// parent is null, as for the ground. The material is assigned without a copy here, so
    /// recolouring it later would recolour every piece given the same one.
    /// </summary>
    private static GameObject Part(string name, PrimitiveMesh shape, Transform? parent, Vector3 localPosition, Vector3 scale, Material material)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = shape;
        r.SharedMaterial = material;
        return go;
    }

    private static void Hud()
    {
        var canvas = new GameObject("HUD");
        canvas.AddComponent<Canvas>();
        Label(canvas.Transform, "Level 12", new Vector2(0.5f, 1f), new Vector2(0f, -80f), 90);
        // This count and the enemies' are fixed text that matches the 15 and 15 split in Build;
        // change them together.
        Label(canvas.Transform, "Allies 15", new Vector2(0f, 1f), new Vector2(200f, -200f), 60);
        Label(canvas.Transform, "Enemies 15", new Vector2(1f, 1f), new Vector2(-220f, -200f), 60);
        Label(canvas.Transform, "Tap to throw!", new Vector2(0.5f, 0f), new Vector2(0f, 300f), 70);
        var bar = new GameObject("Progress", canvas.Transform);
        var rect = bar.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(700f, 40f);
        rect.AnchoredPosition = new Vector2(0f, -300f);
        var image = bar.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0.6f;
        image.Color = new Color(0.3f, 0.9f, 0.4f);
    }

    /// <summary>
    /// Adds a centred text line pinned to one point of the canvas, where anchor (0, 0) is bottom
    /// left and (1, 1) top right. Offsets must point inwards: negative y from the top edge,
    /// negative x from the right.
    /// </summary>
    private static void Label(Transform canvas, string text, Vector2 anchor, Vector2 position, int size)
    {
        var go = new GameObject(text, canvas);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(600f, 120f);
        rect.AnchoredPosition = position;
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;
    }
}
