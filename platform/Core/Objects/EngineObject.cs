using System.Numerics;

namespace ChairRing.Platform.Core;

/// <summary>
/// Base of every object the engine owns: scene objects and their components.
/// An engine object knows when it has been destroyed; a destroyed object stays a valid
/// reference but reads as destroyed, so callers test it with <see cref="EngineObjectExtensions.IsNullOrDestroyed"/>.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    /// <summary>The object's name; for a component, the name of its scene object.</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? throw new ArgumentNullException(nameof(value), "An object's name cannot be null.");
    }

    /// <summary>True once the object has been destroyed (at the end of the frame of the destroy call, or after its delay).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Destroys a scene object (with its subtree) or a component at the end of the current frame,
    /// or after <paramref name="delaySeconds"/> of game time. Destroying twice is harmless. An asset (a material,
    /// texture or mesh) is then only marked destroyed, so tweens on it stop and the host releases what it drew it with.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj is Transform) throw new ArgumentException($"The transform of '{obj.Name}' cannot be destroyed; destroy its scene object instead.", nameof(obj));
        if (obj is GameObject { IsTemplate: true } template)
        {
            template.DestroyTemplateNow();
            return;
        }
        Engine.RequireCurrent("Destroy").Destroyer.Schedule(obj, delaySeconds);
    }

    /// <summary>Copies a template or a live object tree into the running scene at its authored pose.</summary>
    public static GameObject Instantiate(GameObject original) => ObjectCloner.Instantiate(original, null, false, null, null);

    /// <summary>Copies a template or a live object tree into the running scene at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) =>
        ObjectCloner.Instantiate(original, null, false, position, rotation);

    /// <summary>Copies a template or a live object tree at a world position and rotation under a parent.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent) =>
        ObjectCloner.Instantiate(original, parent, true, position, rotation);

    /// <summary>
    /// Copies a template or a live object tree under a parent. With <paramref name="worldPositionStays"/> false
    /// (the default) the copy keeps its local pose relative to the new parent; with true it keeps the original's world pose.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false) =>
        ObjectCloner.Instantiate(original, parent, worldPositionStays, null, null);

    /// <summary>Copies the tree of a component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Component =>
        ObjectCloner.InstantiateComponent(original, null, false, position, rotation);

    /// <summary>Copies the tree of a component's object under a parent and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Component =>
        ObjectCloner.InstantiateComponent(original, parent, worldPositionStays, null, null);

    /// <summary>The first component of type <typeparamref name="T"/> on an active object of the loaded scene, in hierarchy order, or null.</summary>
    public static T? FindFirstObjectByType<T>() where T : class =>
        Engine.RequireCurrent("FindFirstObjectByType").Scenes.ActiveScene?.FindFirst<T>();

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({GetType().Name}){(IsDestroyed ? " [destroyed]" : "")}";
}
