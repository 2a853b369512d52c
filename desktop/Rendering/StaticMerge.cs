using System.Numerics;
using EngineMaterial = ChairRing.Platform.Rendering.Material;
using EngineMesh = ChairRing.Platform.Rendering.Mesh;
using RaylibColor = Raylib_cs.Color;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// The scene's still surfaces merged into a few large meshes, so that scenery costs a draw call or two instead of
/// one per mesh and colour. A plain lit renderer (no texture) whose world matrix, mesh and material have stayed the
/// same for <see cref="SettleFrames"/> frames joins the merged geometry, baked into world space with its material's
/// colour on every vertex. A member that moves, changes or is not drawn leaves it for good, and the geometry is
/// merged again without it; in the frame it leaves, every member is drawn on its own as before, so a picture never
/// shows a member where it was. Arrays are reused from one merge to the next.
/// </summary>
internal sealed class StaticMerge
{
    /// <summary>Frames a surface must stay the same before it is merged.</summary>
    public const int SettleFrames = 30;

    /// <summary>The most vertices one merged mesh holds (its indices are 16-bit).</summary>
    public const int MaxChunkVertices = ushort.MaxValue + 1;

    private readonly Dictionary<object, Track> tracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> members = new();
    private readonly List<Skipped> skipped = new();
    private readonly List<Chunk> chunks = new();
    private readonly List<object> settled = new();
    private int frame;
    private int chunkCount;
    private bool broken;
    private bool wanted;

    /// <summary>A member's draw left to the merged geometry this frame: what it would have drawn on its own.</summary>
    public readonly record struct Skipped(EngineMesh Mesh, EngineMaterial Material, Matrix4x4 World);

    /// <summary>One merged mesh: world-space positions and normals, vertex colours and 16-bit triangle indices.</summary>
    public sealed class Chunk
    {
        public Vector3[] Positions = new Vector3[1024];
        public Vector3[] Normals = new Vector3[1024];
        public RaylibColor[] Colors = new RaylibColor[1024];
        public ushort[] Indices = new ushort[3072];
        public int VertexCount;
        public int IndexCount;
    }

    private struct Track
    {
        public Matrix4x4 World;
        public EngineMesh Mesh;
        public EngineMaterial Material;
        public Platform.Rendering.Color Color;
        public int Still;
        public int Seen;
        public bool Moved;
        public bool Member;
    }

    /// <summary>How many times the geometry was merged since the tracker was made.</summary>
    public int Merges { get; private set; }

    /// <summary>Bumped whenever the merged geometry changes, so its GPU copy is made again.</summary>
    public int Version { get; private set; }

    /// <summary>The merged meshes; none while nothing is merged.</summary>
    public ReadOnlySpan<Chunk> Chunks => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(chunks)[..chunkCount];

    /// <summary>The renderers the merged meshes draw.</summary>
    public int MemberCount => members.Count;

    /// <summary>This frame's draws of members, to draw on their own when <see cref="Settle"/> says the merge is off.</summary>
    public IReadOnlyList<Skipped> SkippedDraws => skipped;

    /// <summary>True for a material the merged meshes can stand in for: lit and without a texture.</summary>
    public static bool CanMerge(EngineMaterial material) => material.MainTexture is null && !material.Unlit;

    /// <summary>Starts a frame.</summary>
    public void BeginFrame()
    {
        frame++;
        skipped.Clear();
    }

    /// <summary>
    /// Offers an opaque renderer drawn this frame with <paramref name="mesh"/> at <paramref name="world"/>: true when
    /// the merged geometry draws it (it is a member and has not changed), false to draw it as usual.
    /// </summary>
    public bool Offer(object renderer, EngineMesh mesh, EngineMaterial material, in Matrix4x4 world)
    {
        if (!CanMerge(material)) return false;
        ref var t = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(tracks, renderer, out bool known);
        t.Seen = frame;
        if (!known || t.World != world || !ReferenceEquals(t.Mesh, mesh) || !ReferenceEquals(t.Material, material) || t.Color != material.Color)
        {
            if (known) Leave(ref t);
            t.World = world;
            t.Mesh = mesh;
            t.Material = material;
            t.Color = material.Color;
            t.Still = 0;
            return false;
        }
        if (t.Member)
        {
            skipped.Add(new Skipped(mesh, material, world));
            return true;
        }
        if (!t.Moved && ++t.Still == SettleFrames) wanted = true;
        return false;
    }

    /// <summary>
    /// Ends the frame's offers: true when the merged meshes are to be drawn (every member offered, unchanged); false
    /// when there are none or a member moved, changed or was not drawn, and the merge is dropped for this frame.
    /// </summary>
    public bool Settle()
    {
        if (members.Count == 0) return false;
        for (int i = 0; i < members.Count; i++)
        {
            ref var t = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(tracks, members[i]);
            if (t.Seen != frame) Leave(ref t);
        }
        if (!broken) return true;
        Drop();
        return false;
    }

    /// <summary>Merges again, after the frame is drawn, when surfaces settled or members left.</summary>
    public void AfterFrame()
    {
        if (!wanted) return;
        wanted = false;
        Drop();
        settled.Clear();
        foreach (var (renderer, t) in tracks)
            if (!t.Moved && t.Still >= SettleFrames && t.Seen == frame && t.Mesh.VertexCount > 0) settled.Add(renderer);
        // One surface merged with nothing else saves nothing.
        if (settled.Count < 2) return;
        foreach (var renderer in settled)
        {
            ref var t = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(tracks, renderer);
            if (t.Mesh.VertexCount > MaxChunkVertices) continue;
            t.Member = true;
            members.Add(renderer);
            Bake(t.Mesh, t.World, ColorConvert.ToRaylib(t.Color));
        }
        Merges++;
        Version++;
    }

    /// <summary>Forgets every surface (after a scene change).</summary>
    public void Reset()
    {
        Drop();
        tracks.Clear();
        settled.Clear();
        skipped.Clear();
        wanted = false;
    }

    // A member that changes is drawn on its own from now on; the others are merged again after this frame.
    private void Leave(ref Track t)
    {
        t.Moved = true;
        if (!t.Member) return;
        t.Member = false;
        broken = true;
        wanted = true;
    }

    private void Drop()
    {
        broken = false;
        if (members.Count == 0 && chunkCount == 0) return;
        foreach (var m in members)
        {
            ref var t = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(tracks, m);
            if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref t)) t.Member = false;
        }
        members.Clear();
        chunkCount = 0;
        Version++;
    }

    // The mesh's triangles in world space, lit as the shaders light a drawn copy: normals through the inverse
    // transpose of the world matrix.
    private void Bake(EngineMesh mesh, in Matrix4x4 world, RaylibColor color)
    {
        var chunk = ChunkFor(mesh.VertexCount);
        int first = chunk.VertexCount;
        Grow(ref chunk.Positions, first + mesh.VertexCount);
        Grow(ref chunk.Normals, first + mesh.VertexCount);
        Grow(ref chunk.Colors, first + mesh.VertexCount);
        Grow(ref chunk.Indices, chunk.IndexCount + mesh.Indices.Length);
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (int i = 0; i < v.Length; i++)
        {
            chunk.Positions[first + i] = Vector3.Transform(v[i], world);
            var normal = Vector3.TransformNormal(n[i], normalMatrix);
            chunk.Normals[first + i] = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : normal;
            chunk.Colors[first + i] = color;
        }
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i++) chunk.Indices[chunk.IndexCount + i] = (ushort)(first + idx[i]);
        chunk.VertexCount += v.Length;
        chunk.IndexCount += idx.Length;
    }

    private Chunk ChunkFor(int vertices)
    {
        if (chunkCount > 0 && chunks[chunkCount - 1].VertexCount + vertices <= MaxChunkVertices) return chunks[chunkCount - 1];
        if (chunkCount == chunks.Count) chunks.Add(new Chunk());
        var chunk = chunks[chunkCount++];
        chunk.VertexCount = 0;
        chunk.IndexCount = 0;
        return chunk;
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) Array.Resize(ref array, Math.Max(size, array.Length * 2));
    }
}
