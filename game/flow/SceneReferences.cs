using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Flow;

/// <summary>A scene-wide holder of three shared references of the game scene, for components that need them.</summary>
public sealed class SceneReferences : Behaviour
{
    [ThreadStatic] private static SceneReferences? instance;

    /// <summary>The scene's holder (one per engine thread).</summary>
    public static SceneReferences? Instance { get => instance; private set => instance = value; }

    public GameObject? _DroppedAlly;
    public Material? _FadeCharacterMat;
    public MeshRenderer? _FadeCharacterMesh;

    protected override void Awake()
    {
        if (Instance.IsNullOrDestroyed()) Instance = this;
    }
}
