using Raylib_cs;
using GpuMesh = Raylib_cs.Mesh;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// The GPU copies of the merged still scenery, made again whenever the merge changes. Only the GPU buffers and the
/// indices are kept: the vertex arrays handed to Raylib are freed once uploaded.
/// </summary>
internal sealed unsafe class MergedMeshes : IDisposable
{
    private GpuMesh[] gpu = [];
    private int count;
    private int version = -1;

    /// <summary>The GPU meshes of <paramref name="merge"/>'s chunks, uploaded when its version has changed.</summary>
    public ReadOnlySpan<GpuMesh> Update(StaticMerge merge)
    {
        if (merge.Version == version) return gpu.AsSpan(0, count);
        Release();
        var chunks = merge.Chunks;
        if (gpu.Length < chunks.Length) gpu = new GpuMesh[chunks.Length];
        for (int i = 0; i < chunks.Length; i++) gpu[i] = Upload(chunks[i]);
        count = chunks.Length;
        version = merge.Version;
        return gpu.AsSpan(0, count);
    }

    private static GpuMesh Upload(StaticMerge.Chunk chunk)
    {
        int n = chunk.VertexCount;
        var mesh = new GpuMesh(n, chunk.IndexCount / 3);
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        // Zeros: the lit shader reads texture coordinates, and the white texture gives white at any of them.
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(chunk.IndexCount * sizeof(ushort)));
        new ReadOnlySpan<System.Numerics.Vector3>(chunk.Positions, 0, n).CopyTo(new Span<System.Numerics.Vector3>(mesh.Vertices, n));
        new ReadOnlySpan<System.Numerics.Vector3>(chunk.Normals, 0, n).CopyTo(new Span<System.Numerics.Vector3>(mesh.Normals, n));
        new Span<float>(mesh.TexCoords, n * 2).Clear();
        new ReadOnlySpan<Color>(chunk.Colors, 0, n).CopyTo(new Span<Color>(mesh.Colors, n));
        new ReadOnlySpan<ushort>(chunk.Indices, 0, chunk.IndexCount).CopyTo(new Span<ushort>(mesh.Indices, chunk.IndexCount));
        Raylib.UploadMesh(ref mesh, false);
        FreeCpuCopies(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Frees an uploaded mesh's vertex arrays: drawing needs only the GPU buffers, and the index array, whose presence
    /// tells Raylib to draw indexed. UnloadMesh frees null arrays without complaint.
    /// </summary>
    public static void FreeCpuCopies(ref GpuMesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    /// <summary>Frees the GPU copies (after a scene change).</summary>
    public void Release()
    {
        for (int i = 0; i < count; i++) Raylib.UnloadMesh(gpu[i]);
        count = 0;
        version = -1;
    }

    public void Dispose() => Release();
}
