using System.Diagnostics.CodeAnalysis;
namespace ChairRing.Platform.Core;

/// <summary>
/// Base of everything attached to a scene object. The engine calls the hooks below at fixed moments.
/// <para>Lifecycle, in order:</para>
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object is first active in a running scene (after a scene build or copy has set every field of the tree).</item>
/// <item><see cref="OnEnable"/>: right after Awake, and each time the component becomes enabled and active again.</item>
/// <item><see cref="Start"/>: once, at the start of the next frame (or later in the same start phase when created during it), before any <see cref="FixedUpdate"/> or <see cref="Update"/> of the component.</item>
/// <item>Each frame: <see cref="FixedUpdate"/> per fixed step, then <see cref="Update"/>, then timed routines, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/>: when disabled or deactivated, and before <see cref="OnDestroy"/>.</item>
/// <item><see cref="OnDestroy"/>: once, when destroyed (end of frame), if Awake ran.</item>
/// <item>Teardown (a destroyed subtree, or a scene being replaced): every OnDisable of the subtree, parent before
/// children, then every OnDestroy in the same order; the scene's systems hear of an unloaded scene after that.</item>
/// </list>
/// Hooks of the same kind run in ascending <see cref="ExecutionOrderAttribute"/> order, then in creation order.
/// Editing the scene (adding, enabling, destroying) from a hook is safe: changes to the hook lists take effect after the current pass.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers.OfComponents)]
public abstract partial class Component : EngineObject
{
    [NonSerialized] internal GameObject? owner;
    [NonSerialized] internal ComponentTypeInfo info = null!;
    [NonSerialized] internal int creationSeq;
    [NonSerialized] internal bool awakened;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool enabledLive;
    [NonSerialized] internal bool pendingStart;
    [NonSerialized] internal bool inUpdate, inLateUpdate, inFixedUpdate;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject GameObject => owner ?? ThrowNotAttached();

    // Kept out of the getter above so that the getter is small enough to be inlined.
    private GameObject ThrowNotAttached() =>
        throw new InvalidOperationException($"The {GetType().Name} is not attached to a scene object; add components with GameObject.AddComponent.");

    /// <summary>The transform of the scene object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The scene object's name.</summary>
    public override string Name
    {
        get => owner?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    /// <summary>The scene object's tag.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>True when the scene object has this tag.</summary>
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal virtual bool EnabledSelf => true;

    internal long OrderKey => ((long)info.ExecutionOrder << 32) + creationSeq;

    /// <summary>Called once when the object first becomes active in a running scene. Fields set by the scene or copy are in place.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called when the component becomes enabled and its object active in the hierarchy.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once before the component's first fixed step or frame.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called once per frame while enabled and active.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called once per frame after every Update and the timed routines.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called once per fixed step (0.02 s of game time) while enabled and active, before the physics step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called when the component is disabled, its object deactivated, or before it is destroyed.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component or its object is destroyed, if Awake ran.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on every awakened component of the loaded scene when the application quits, before the scene is torn down.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants (depth first, own first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors (nearest first).</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its ancestors, nearest first.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Calls the method named <paramref name="methodName"/> on every component of this object and its ancestors that has one; see <see cref="GameObject.SendMessageUpwards"/>.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null, bool requireReceiver = true) => GameObject.SendMessageUpwards(methodName, argument, requireReceiver);

    internal void StopRoutinesOwned(bool includeInvokes)
    {
        Engine.Current?.Coroutines.StopAllFor(this, includeInvokes);
    }
}
