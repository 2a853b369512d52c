namespace ChairRing.Platform.Rendering;

/// <summary>Draws a mesh (a built-in shape or a generated one) at its object's transform with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? mesh;

    /// <summary>The mesh drawn, in the object's local frame; null draws nothing.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set => mesh = value;
    }

    /// <summary>The built-in shape drawn, or null for a generated mesh or none. Setting it uses the shared built-in mesh.</summary>
    public PrimitiveMesh? Primitive
    {
        get => mesh?.Primitive;
        set => mesh = value is { } shape ? Mesh.GetPrimitive(shape) : null;
    }
}
