using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Behaviours;

/// <summary>
/// A two-state marker: other components switch its object's own material between a normal and a wrapped colour.
/// No colour is applied at creation, so the object shows its material's own colour until the first call. Without a
/// renderer nothing changes, not even the state.
/// </summary>
public sealed class Wrappable : Behaviour
{
    [NonSerialized] private bool wrapped;
    [Tooltip("Colour when not wrapped.")]
    public Color normalColor = new(0.2f, 0.2f, 0.8f, 1f);
    [Tooltip("Colour when wrapped.")]
    public Color wrappedColor = new(0.9f, 0.9f, 0.2f, 1f);
    [NonSerialized] private Material? localMaterial;

    protected override void Awake() => localMaterial = GetComponent<Renderer>()?.Material;

    /// <summary>Marks the object wrapped and shows <see cref="wrappedColor"/>.</summary>
    public void SetWrapped() => SetWrapped(wrappedColor);

    /// <summary>Marks the object wrapped and shows <paramref name="col"/>.</summary>
    public void SetWrapped(Color col)
    {
        if (localMaterial is null) return;
        wrapped = true;
        localMaterial.Color = col;
    }

    /// <summary>Marks the object not wrapped and shows <see cref="normalColor"/>.</summary>
    public void Reset()
    {
        if (localMaterial is null) return;
        wrapped = false;
        localMaterial.Color = normalColor;
    }

    /// <summary>True after <see cref="SetWrapped()"/> until <see cref="Reset"/>.</summary>
    public bool IsWrapped() => wrapped;

    protected override void OnDestroy()
    {
        // The material copy was made for this object alone.
        Destroy(localMaterial);
        localMaterial = null;
    }
}
