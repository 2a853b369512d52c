using Raylib_cs;
using EngineMesh = ChairRing.Platform.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// The GPU copies of the scene's meshes, uploaded on first draw and again whenever a mesh's version changes.
/// Meshes keep the scene's winding (front faces clockwise seen from the front in its left-handed frame), which the
/// scene pass accounts for when it mirrors the frame for Raylib.
/// </summary>
internal sealed unsafe class GpuMeshCache(Action<string> log) : GpuCache<EngineMesh, GpuMesh>
{
    protected override int VersionOf(EngineMesh mesh) => mesh.Version;

    protected override void Unload(GpuMesh gpu) => Raylib.UnloadMesh(gpu);

    protected override bool Load(EngineMesh mesh, out GpuMesh gpu)
    {
        gpu = default;
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return false;
        if (mesh.VertexCount > ushort.MaxValue + 1)
        {
            log($"RENDER: the mesh '{mesh.Name}' has {mesh.VertexCount} vertices, more than the {ushort.MaxValue + 1} one draw can take; it is not drawn");
            return false;
        }
        gpu = new GpuMesh(mesh.VertexCount, mesh.TriangleCount);
        // Raylib frees these with its own allocator when the mesh is unloaded.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 2 * sizeof(float)));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.TriangleCount * 3 * sizeof(ushort)));
        Copy(mesh, gpu);
        Raylib.UploadMesh(ref gpu, false);
        MergedMeshes.FreeCpuCopies(ref gpu);
        return true;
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
}
