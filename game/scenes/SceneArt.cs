using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Scenes;

/// <summary>Shapes and materials the game scene is drawn with.</summary>
internal static class SceneArt
{
    public static readonly Material Floor = new("Floor") { Color = new Color(0.56f, 0.74f, 0.52f) };
    public static readonly Material Platform = new("Platform") { Color = new Color(0.93f, 0.86f, 0.7f) };
    // Dark enough to stand out from the grass, light enough to stand out from the night fair's ground.
    public static readonly Material PlatformRim = new("PlatformRim") { Color = new Color(0.62f, 0.3f, 0.2f) };
    public static readonly Material ChairWood = new("ChairWood") { Color = new Color(0.62f, 0.4f, 0.22f) };
    public static readonly Material ChairSeat = new("ChairSeat") { Color = new Color(0.95f, 0.78f, 0.3f) };
    public static readonly Material AllyBody = new("AllyBody") { Color = new Color(0.2f, 0.45f, 0.95f) };
    public static readonly Material EnemyBody = new("EnemyBody") { Color = new Color(0.92f, 0.25f, 0.22f) };
    // Light on both teams' colours, for the shapes the team marks draw.
    public static readonly Material Mark = new("Mark") { Color = new Color(0.97f, 0.97f, 0.92f) };
    public static readonly Material Skin = new("Skin") { Color = new Color(1f, 0.82f, 0.66f) };
    public static readonly Material Spawn = new("Spawn") { Color = new Color(1f, 1f, 1f, 0.9f) };

    /// <summary>A drawn shape under <paramref name="parent"/> (no collider).</summary>
    public static GameObject Shape(string name, Transform parent, PrimitiveMesh shape, Vector3 localPosition, Vector3 localScale, Material material, Vector3? eulerDegrees = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = localScale;
        // Angles are in degrees; with null the new object keeps the rotation it was created with.
        if (eulerDegrees is { } e) go.Transform.LocalRotation = MathUtil.FromEuler(e);
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = shape;
        r.SharedMaterial = material;
        return go;
    }
}
