using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

/// <summary>
/// Base of components that draw something with a material. While enabled on an active object it is listed in the
/// engine's <see cref="RenderRegistry"/>.
/// </summary>
// Drawn while a scene is edited too, so an edited scene can be seen.
[ExecuteInEditMode]
public abstract class Renderer : Behaviour
{
    private Material? sharedMaterial;

    // The copy this renderer made for itself; a copied object makes its own again on first access.
    [NonSerialized] private Material? instance;

    // The shared material whose pooled copy is this renderer's own (null when the copy is not from the pool).
    [NonSerialized] private Material? pooledFrom;

    /// <summary>
    /// The material as shared with other renderers: changing it changes every renderer that uses it. Reading it never
    /// makes a copy.
    /// </summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    /// <summary>
    /// This renderer's own material. The first read makes a copy of the shared material (named "... (Instance)"),
    /// which from then on is also the shared material, so changes affect this renderer alone; later reads return the
    /// same copy while it stays assigned. Setting it uses the given material as this renderer's own, without copying.
    /// </summary>
    public Material Material
    {
        get
        {
            if (instance is not null && ReferenceEquals(instance, sharedMaterial)) return instance;
            pooledFrom = null;
            instance = sharedMaterial is null ? new Material($"Default (Instance)") : new Material(sharedMaterial) { Name = sharedMaterial.Name + " (Instance)" };
            sharedMaterial = instance;
            return instance;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // A pooled copy replaced by the caller's material is not given back: the caller may still hold it.
            pooledFrom = null;
            instance = value;
            sharedMaterial = value;
        }
    }

    /// <summary>
    /// This renderer's own material, as <see cref="Material"/> gives it, except that a copy it has to make comes from the
    /// engine's spare copies of the shared material (set back to that material's values) and goes back to them when the
    /// renderer is destroyed: an effect on short-lived objects allocates nothing once the spares suffice. Tweens still
    /// playing on the copy stop when it goes back. Keep no reference to it past the renderer's life, and do not copy an
    /// object whose renderer holds one (the copy would share it).
    /// </summary>
    public Material GetPooledMaterial()
    {
        if (HasInstanceMaterial) return instance!;
        if (sharedMaterial is null) return Material;
        var source = sharedMaterial;
        var copy = MaterialPool.For(Engine.RequireCurrent("GetPooledMaterial")).Take(source);
        instance = copy;
        sharedMaterial = copy;
        pooledFrom = source;
        return copy;
    }

    /// <summary>
    /// Makes sure the engine holds at least <paramref name="count"/> spare copies of this renderer's shared material for
    /// <see cref="GetPooledMaterial"/>, so that as many renderers sharing it (of objects not made yet) take theirs without
    /// a new copy: for a loading moment, before the effect that needs them. Nothing without a shared material.
    /// </summary>
    public void ReservePooledMaterials(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var source = pooledFrom ?? sharedMaterial;
        if (source is null) return;
        MaterialPool.For(Engine.RequireCurrent("ReservePooledMaterials")).Reserve(source, count);
    }

    /// <summary>Gives a pooled material copy back to the engine. Subclasses that override it must call the base.</summary>
    protected internal override void OnDestroy()
    {
        if (pooledFrom is null) return;
        var source = pooledFrom;
        pooledFrom = null;
        if (HasInstanceMaterial && Engine.Current is { } engine) MaterialPool.For(engine).Give(source, instance!);
    }

    /// <summary>True once this renderer uses a material copy of its own.</summary>
    public bool HasInstanceMaterial => instance is not null && ReferenceEquals(instance, sharedMaterial);

    /// <summary>True when the host should draw it: enabled, on an active object, with a material.</summary>
    public bool IsVisible => IsActiveAndEnabled && sharedMaterial is not null;

    /// <summary>Registers the renderer for drawing. Subclasses must call the base.</summary>
    protected internal override void OnEnable() => RenderRegistry.Current.Add(this);

    /// <summary>Unregisters the renderer. Subclasses must call the base.</summary>
    protected internal override void OnDisable() => RenderRegistry.Current.Remove(this);
}
