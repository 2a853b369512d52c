using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = ChairRing.Platform.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// The GPU copies of the scene's meshes, uploaded on first draw and again whenever a mesh's version changes.
/// Meshes keep the scene's winding (front faces clockwise seen from the front in its left-handed frame), which the
/// scene pass accounts for when it mirrors the frame for Raylib.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = new();
    private readonly Action<string> log;

    public GpuMeshCache(Action<string> log) => this.log = log;

    /// <summary>The GPU mesh of <paramref name="mesh"/>; false for a mesh that has nothing to draw or cannot be drawn.</summary>
    public bool TryGet(EngineMesh mesh, out GpuMesh gpu)
    {
        ref var found = ref CollectionsMarshal.GetValueRefOrNullRef(entries, mesh);
        if (!Unsafe.IsNullRef(ref found) && found.Version == mesh.Version)
        {
            found.Used = true;
            gpu = found.Mesh;
            return found.Drawable;
        }
        entries.TryGetValue(mesh, out var entry);
        if (entry.Drawable) Raylib.UnloadMesh(entry.Mesh);
        entry = Upload(mesh);
        entries[mesh] = entry;
        gpu = entry.Mesh;
        return entry.Drawable;
    }

    /// <summary>
    /// Frees the GPU copies of meshes that were destroyed or not drawn since the last call (the scene before last
    /// used them), and starts watching anew. Called when a scene replaces another.
    /// </summary>
    public void ReleaseUnused()
    {
        foreach (var (mesh, e) in entries)
            if (mesh.IsDestroyed || !e.Used) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            if (entries.Remove(mesh, out var e) && e.Drawable) Raylib.UnloadMesh(e.Mesh);
        }
        stale.Clear();
        foreach (var mesh in entries.Keys) CollectionsMarshal.GetValueRefOrNullRef(entries, mesh).Used = false;
    }

    private Entry Upload(EngineMesh mesh)
    {
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return new Entry(default, mesh.Version, false, true);
        if (mesh.VertexCount > ushort.MaxValue + 1)
        {
            log($"RENDER: the mesh '{mesh.Name}' has {mesh.VertexCount} vertices, more than the {ushort.MaxValue + 1} one draw can take; it is not drawn");
            return new Entry(default, mesh.Version, false, true);
        }
        var gpu = new GpuMesh(mesh.VertexCount, mesh.TriangleCount);
        // Raylib frees these with its own allocator when the mesh is unloaded.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 2 * sizeof(float)));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.TriangleCount * 3 * sizeof(ushort)));
        Copy(mesh, gpu);
        Raylib.UploadMesh(ref gpu, false);
        return new Entry(gpu, mesh.Version, true, true);
    }

    private static void Copy(EngineMesh mesh, GpuMesh gpu)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        for (int i = 0; i < v.Length; i++)
        {
            gpu.Vertices[i * 3] = v[i].X;
            gpu.Vertices[i * 3 + 1] = v[i].Y;
            gpu.Vertices[i * 3 + 2] = v[i].Z;
            gpu.Normals[i * 3] = n[i].X;
            gpu.Normals[i * 3 + 1] = n[i].Y;
            gpu.Normals[i * 3 + 2] = n[i].Z;
            gpu.TexCoords[i * 2] = uv[i].X;
            gpu.TexCoords[i * 2 + 1] = uv[i].Y;
        }
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i++) gpu.Indices[i] = (ushort)idx[i];
    }

    public void Dispose()
    {
        foreach (var (_, e) in entries)
            if (e.Drawable) Raylib.UnloadMesh(e.Mesh);
        entries.Clear();
    }

    private record struct Entry(GpuMesh Mesh, int Version, bool Drawable, bool Used);
}
