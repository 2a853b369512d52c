using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Rendering;

/// <summary>
/// Triangle geometry in the object's local frame: vertices, normals, texture coordinates and indices, three per
/// triangle. A front face's corners a, b, c satisfy Cross(b − a, c − a) pointing along its outward normal (clockwise
/// seen from the front in the engine's left-handed frame). Every change bumps <see cref="Version"/> so the host
/// re-uploads it. The built-in shapes from <see cref="GetPrimitive"/> are shared and cannot be changed.
/// </summary>
public sealed class Mesh : EngineObject
{
    private static readonly Mesh?[] primitives = new Mesh?[6];
    private static readonly object primitiveLock = new();

    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private int[] indices = Array.Empty<int>();

    /// <summary>Makes an empty mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>The built-in shape this mesh is, or null for a generated mesh.</summary>
    public PrimitiveMesh? Primitive { get; private init; }

    /// <summary>True for the shared built-in shapes.</summary>
    public bool IsReadOnly => Primitive is not null;

    /// <summary>Grows by one with every change of the geometry.</summary>
    public int Version { get; private set; }

    /// <summary>The number of vertices.</summary>
    public int VertexCount => vertices.Length;

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => indices.Length / 3;

    /// <summary>Vertex positions in local units.</summary>
    public ReadOnlySpan<Vector3> Vertices => vertices;

    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Texture coordinates, one per vertex ((0, 0) bottom left of the texture).</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Vertex indices, three per triangle.</summary>
    public ReadOnlySpan<int> Indices => indices;

    /// <summary>Smallest corner of the box around the vertices (local units).</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Largest corner of the box around the vertices (local units).</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>A copy of the vertex positions.</summary>
    public Vector3[] GetVertices() => (Vector3[])vertices.Clone();

    /// <summary>
    /// Replaces the geometry (the arrays are copied). <paramref name="normals"/> and <paramref name="uvs"/> may be null:
    /// normals are then worked out from the triangles and coordinates are zero.
    /// </summary>
    public void SetGeometry(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        if (IsReadOnly) throw new InvalidOperationException($"The built-in {Primitive} mesh is shared and cannot be changed; make a new Mesh instead.");
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        Validate(vertices, indices, normals, uvs);
        this.vertices = (Vector3[])vertices.Clone();
        this.indices = (int[])indices.Clone();
        this.uvs = uvs is null ? new Vector2[vertices.Length] : (Vector2[])uvs.Clone();
        this.normals = normals is null ? ComputeNormals(this.vertices, this.indices) : (Vector3[])normals.Clone();
        UpdateBounds();
        Version++;
    }

    private void Validate(Vector3[] vertices, int[] indices, Vector3[]? normals, Vector2[]? uvs)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"The mesh '{Name}' needs three indices per triangle, but {indices.Length} were given.", nameof(indices));
        if (normals is not null && normals.Length != vertices.Length)
            throw new ArgumentException($"The mesh '{Name}' has {vertices.Length} vertices but {normals.Length} normals.", nameof(normals));
        if (uvs is not null && uvs.Length != vertices.Length)
            throw new ArgumentException($"The mesh '{Name}' has {vertices.Length} vertices but {uvs.Length} texture coordinates.", nameof(uvs));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Index {i} of the mesh '{Name}' is {indices[i]}, outside its {vertices.Length} vertices.", nameof(indices));
    }

    private static Vector3[] ComputeNormals(Vector3[] v, int[] idx)
    {
        var n = new Vector3[v.Length];
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            n[idx[t]] += face;
            n[idx[t + 1]] += face;
            n[idx[t + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    private void UpdateBounds()
    {
        if (vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var p in vertices)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>The shared built-in mesh of a shape (made once, then reused; safe from any thread).</summary>
    public static Mesh GetPrimitive(PrimitiveMesh shape)
    {
        int i = (int)shape;
        if ((uint)i >= (uint)primitives.Length) throw new ArgumentOutOfRangeException(nameof(shape), $"{shape} is not a built-in shape.");
        var existing = Volatile.Read(ref primitives[i]);
        if (existing is not null) return existing;
        lock (primitiveLock)
        {
            if (primitives[i] is null)
            {
                var mesh = FromBuilder(shape.ToString(), PrimitiveMeshBuilder.Build(shape), shape);
                Volatile.Write(ref primitives[i], mesh);
            }
            return primitives[i]!;
        }
    }

    /// <summary>
    /// A new mesh of a built-in shape at another level of detail: <paramref name="segments"/> around and
    /// <paramref name="rings"/> from pole to pole for the round shapes (at least 3 and 2). Same size and winding as the
    /// shared one; a host may draw it in place of the shared one where few pixels show.
    /// </summary>
    public static Mesh CreatePrimitive(PrimitiveMesh shape, int segments, int rings, string? name = null)
    {
        if ((uint)(int)shape >= (uint)primitives.Length) throw new ArgumentOutOfRangeException(nameof(shape), $"{shape} is not a built-in shape.");
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), $"A {shape} needs at least 3 segments and 2 rings, not {segments} and {rings}.");
        return FromBuilder(name ?? $"{shape} ({segments}x{rings})", PrimitiveMeshBuilder.Build(shape, segments, rings), null);
    }

    private static Mesh FromBuilder(string name, PrimitiveMeshBuilder builder, PrimitiveMesh? primitive)
    {
        var mesh = new Mesh(name)
        {
            Primitive = primitive,
            vertices = builder.Vertices.ToArray(),
            normals = builder.Normals.ToArray(),
            uvs = builder.Uvs.ToArray(),
            indices = builder.Indices.ToArray(),
        };
        mesh.UpdateBounds();
        return mesh;
    }
}
