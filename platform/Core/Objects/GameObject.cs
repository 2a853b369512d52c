using System.Diagnostics.CodeAnalysis;
namespace ChairRing.Platform.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, one transform and a list of components.
/// Objects made with the constructor join the scene being built or the loaded scene of the current engine;
/// objects made with <see cref="CreateTemplate"/> are templates kept outside any scene, on which no hooks run.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private string tag = "Untagged";
    private int layer;

    // Changes whenever an object of this thread changes layer, so that what keeps layers (the physics world) knows when
    // to look again. Per thread, as an engine and its objects are (see Transform's hierarchy version).
    [ThreadStatic] private static int layerVersion;

    internal static int LayerVersion => layerVersion;
    private bool activeSelf = true;
    internal Scenes.Scene? scene;
    internal bool isTemplate;

    /// <summary>Creates an object at the root of the scene being built, or of the loaded scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null) { }

    /// <summary>Creates an object under <paramref name="parent"/> (in the parent's scene or template), or at the scene's root when null.</summary>
    public GameObject(string name, Transform? parent)
    {
        Name = name;
        Transform = new Transform { owner = this };
        Transform.info = ComponentTypeInfo.Get(typeof(Transform));
        components.Add(Transform);
        if (parent is not null)
        {
            if (parent.IsDestroyed) throw new ArgumentException($"Cannot create '{name}' under '{parent.Name}': the parent has been destroyed.", nameof(parent));
            isTemplate = parent.GameObject.isTemplate;
            scene = parent.GameObject.scene;
            parent.AttachChildForCopy(Transform);
            if (scene?.IsRunning == true) Engine.RequireCurrent("new GameObject").Lifecycle.ActivateTree(this);
            return;
        }
        var engine = Engine.Current ?? throw new InvalidOperationException(
            $"Cannot create '{name}': no engine is running on this thread. Start an Engine first, or make a template with GameObject.CreateTemplate.");
        scene = engine.Scenes.SceneForNewObjects ?? throw new InvalidOperationException($"Cannot create '{name}': no scene is loaded or being built.");
        scene.AddRoot(this);
    }

    private GameObject(string name, bool template)
    {
        Name = name;
        isTemplate = template;
        Transform = new Transform { owner = this };
        Transform.info = ComponentTypeInfo.Get(typeof(Transform));
        components.Add(Transform);
    }

    /// <summary>Creates a template root: an object tree kept outside every scene, copied into scenes with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, true);

    internal static GameObject CreateDetachedForCopy(string name, bool template) => new(name, template);

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>True when this object belongs to a template rather than a scene.</summary>
    public bool IsTemplate => isTemplate;

    /// <summary>The scene this object is in, or null for a template.</summary>
    public Scenes.Scene? Scene => scene;

    /// <summary>The tag matched by name at run time ("Untagged" by default).</summary>
    public string Tag
    {
        get => tag;
        set => tag = value ?? throw new ArgumentNullException(nameof(value), $"The tag of '{Name}' cannot be null.");
    }

    /// <summary>True when the object has this tag.</summary>
    public bool CompareTag(string value) => tag == value;

    /// <summary>The layer number (0 to 31); the physics layer matrix decides which layers touch.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31u) throw new ArgumentOutOfRangeException(nameof(value), $"Layer {value} of '{Name}' is outside 0 to 31.");
            if (layer == value) return;
            layer = value;
            layerVersion++;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>
    /// Sets the object's own active flag. Activating runs Awake and OnEnable of components now active for the first time;
    /// deactivating runs OnDisable and stops every routine of this object's and its descendants' components.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActivityChanged(was);
    }

    internal void OnHierarchyActivityChanged(bool wasActiveInHierarchy)
    {
        if (scene is null || !scene.IsRunning || IsDestroyed) return;
        bool now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        var lifecycle = Engine.RequireCurrent("SetActive").Lifecycle;
        if (now) lifecycle.ActivateTree(this);
        else lifecycle.DeactivateTree(this);
    }

    internal void SetActiveSelfForCopy(bool value) => activeSelf = value;

    internal void SetSceneRecursive(Scenes.Scene? newScene)
    {
        scene = newScene;
        isTemplate = newScene is null && isTemplate;
        foreach (var c in Transform.ChildList) c.GameObject.SetSceneRecursive(newScene);
    }

    /// <summary>The components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components => components;

    internal List<Component> ComponentList => components;

    /// <summary>Adds a component of type <typeparamref name="T"/>; in a running scene its Awake and OnEnable run before this returns.</summary>
    public T AddComponent<[DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of the given type; in a running scene its Awake and OnEnable run before this returns.</summary>
    public Component AddComponent([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a {type.Name} to '{Name}': it has been destroyed.");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"Cannot add {type.Name} to '{Name}': it is not a concrete component type.", nameof(type));
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(c);
        if (scene?.IsRunning == true && ActiveInHierarchy)
            Engine.RequireCurrent("AddComponent").Lifecycle.AwakeNew(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.owner = this;
        c.info = ComponentTypeInfo.Get(c.GetType());
        c.creationSeq = ComponentTypeInfo.NextSequence();
        components.Add(c);
    }

    internal void DetachComponent(Component c) => components.Remove(c);

    internal void DestroyTemplateNow()
    {
        preparedCopies = null;
        foreach (var c in Transform.Children.ToArray()) c.GameObject.DestroyTemplateNow();
        Transform.DetachFromParentForDestroy();
        MarkDestroyed();
    }

    /// <summary>True from the start of this object's destroy hooks until it is marked destroyed.</summary>
    internal bool IsBeingDestroyed { get; set; }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in components) c.IsDestroyed = true;
    }
}
