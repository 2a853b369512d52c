using System.Numerics;
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.Scenes;
using ChairRing.Platform.UI;

namespace ChairRing.Samples;

/// <summary>
/// The host's own small scene: lit shapes on a textured plane under fog, a fountain of particles, a title label and
/// a button that starts and stops the turntable; touches are logged. The camera looks along +z, so the red cube at
/// +x sits on the right of the screen. Its colours and places are constants so the smoke test can check them.
/// </summary>
public static class DemoScene
{
    /// <summary>The name the demo is registered under.</summary>
    public const string Name = "Demo";

    /// <summary>The title shown at the top.</summary>
    public const string Title = "Chair Ring";

    /// <summary>What the camera shows where nothing is drawn.</summary>
    public static readonly Color Background = new(0.16f, 0.2f, 0.3f);

    /// <summary>The colour of the cube on the right.</summary>
    public static readonly Color CubeColor = new(0.9f, 0.1f, 0.08f);

    /// <summary>Where the red cube stands: to the right of the camera's view.</summary>
    public static readonly Vector3 CubePosition = new(2.2f, 0.5f, 0f);

    /// <summary>Registers the demo on <paramref name="scenes"/>.</summary>
    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var settings = RenderSettings.Current;
        settings.AmbientLight = new Color(0.35f, 0.37f, 0.42f);
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = Background;
        settings.FogStartDistance = 14f;
        settings.FogEndDistance = 40f;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 4f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = Background;
        cam.FieldOfView = 50f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.9f;

        var ground = Shape("Ground", PrimitiveMesh.Plane, Vector3.Zero, Vector3.One, Color.White);
        var groundMaterial = ground.GetComponent<MeshRenderer>()!.SharedMaterial!;
        groundMaterial.MainTexture = Checker();
        groundMaterial.MainTextureScale = new Vector2(5f, 5f);
        Shape("Red Cube", PrimitiveMesh.Cube, CubePosition, Vector3.One, CubeColor);
        Shape("Blue Sphere", PrimitiveMesh.Sphere, new Vector3(-2.2f, 0.6f, 0f), new Vector3(1.2f), new Color(0.2f, 0.4f, 0.95f));
        var turntable = new GameObject("Turntable");
        turntable.Transform.Position = new Vector3(0f, 0f, 2.5f);
        var spin = turntable.AddComponent<DemoTurntable>();
        Shape("Disc", PrimitiveMesh.Cylinder, new Vector3(0f, 0.25f, 2.5f), new Vector3(2f, 0.25f, 2f), new Color(0.95f, 0.8f, 0.2f), turntable.Transform);
        Shape("Post", PrimitiveMesh.Capsule, new Vector3(0.6f, 1.1f, 2.5f), new Vector3(0.5f), new Color(0.9f, 0.9f, 0.85f), turntable.Transform);
        Fountain(new Vector3(0f, 0.1f, -1.5f));
        BuildUi(spin);
        new GameObject("Touch Log").AddComponent<DemoTouchLog>();
    }

    // Two greens in a 2 × 2 pattern, tiled across the ground by the material's texture scale.
    private static Texture2D Checker()
    {
        var texture = new Texture2D(2, 2, "Checker") { FilterMode = TextureFilterMode.Point, WrapMode = TextureWrapMode.Repeat };
        var light = new Color(0.45f, 0.6f, 0.4f);
        var dark = new Color(0.36f, 0.5f, 0.32f);
        texture.SetPixels([light, dark, dark, light]);
        return texture;
    }

    private static GameObject Shape(string name, PrimitiveMesh shape, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = shape;
        r.SharedMaterial = new Material(name) { Color = color };
        return go;
    }

    private static void Fountain(Vector3 position)
    {
        var go = new GameObject("Fountain");
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = 40f;
        ps.StartLifetime = 1.2f;
        ps.StartSpeedMin = 2.5f;
        ps.StartSpeedMax = 3.5f;
        ps.GravityModifier = 0.5f;
        ps.StartSize = 0.12f;
        ps.EndSize = 0.04f;
        ps.StartColor = new Color(0.7f, 0.95f, 1f);
        ps.EndColor = new Color(0.7f, 0.95f, 1f, 0f);
    }

    private static void BuildUi(DemoTurntable spin)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var title = new GameObject("Title", canvasObject.Transform);
        var titleRect = title.AddComponent<RectTransform>();
        titleRect.AnchorMin = new Vector2(0f, 1f);
        titleRect.AnchorMax = new Vector2(1f, 1f);
        titleRect.Pivot = new Vector2(0.5f, 1f);
        titleRect.SizeDelta = new Vector2(0f, 200f);
        titleRect.AnchoredPosition = new Vector2(0f, -60f);
        var label = title.AddComponent<TextLabel>();
        label.Text = Title;
        label.FontSize = 110;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Bold = true;

        var button = new GameObject("Spin Button", canvasObject.Transform);
        var buttonRect = button.AddComponent<RectTransform>();
        buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(0.5f, 0f);
        buttonRect.Pivot = new Vector2(0.5f, 0f);
        buttonRect.SizeDelta = new Vector2(460f, 150f);
        buttonRect.AnchoredPosition = new Vector2(0f, 140f);
        button.AddComponent<Image>().Color = new Color(0.98f, 0.55f, 0.15f);
        button.AddComponent<Button>().OnClick.AddPersistentListener(spin, nameof(DemoTurntable.Toggle));

        var caption = new GameObject("Caption", button.Transform);
        caption.AddComponent<RectTransform>().StretchToParent();
        var text = caption.AddComponent<TextLabel>();
        text.Text = "Spin";
        text.FontSize = 70;
        text.Color = new Color(0.15f, 0.1f, 0.05f);
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
    }
}
