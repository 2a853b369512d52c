using System.Numerics;
using EngineMaterial = ChairRing.Platform.Rendering.Material;
using EngineMesh = ChairRing.Platform.Rendering.Mesh;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Opaque renderers of one frame grouped by mesh and material, so that each group is drawn in one call. Groups and
/// their matrix arrays are reused from frame to frame; nothing is allocated once the scene's groups exist.
/// </summary>
internal sealed class InstanceBatches
{
    private readonly Dictionary<(EngineMesh, EngineMaterial), int> index = new();
    private readonly List<Batch> batches = new();
    private int used;

    /// <summary>The groups filled this frame, in the order they were first met.</summary>
    public int Count => used;

    public Batch this[int i] => batches[i];

    /// <summary>Adds one renderer's world matrix (already transposed for Raylib) to its group.</summary>
    public void Add(EngineMesh mesh, EngineMaterial material, in Matrix4x4 world)
    {
        if (!index.TryGetValue((mesh, material), out int i) || i >= used || !ReferenceEquals(batches[i].Mesh, mesh) || !ReferenceEquals(batches[i].Material, material))
            i = Open(mesh, material);
        batches[i].Add(world);
    }

    /// <summary>Empties every group for the next frame.</summary>
    public void Clear()
    {
        for (int i = 0; i < used; i++) batches[i].Count = 0;
        used = 0;
    }

    /// <summary>Forgets every group (after a scene change, so old meshes and materials are not kept alive).</summary>
    public void Reset()
    {
        Clear();
        index.Clear();
        batches.Clear();
    }

    private int Open(EngineMesh mesh, EngineMaterial material)
    {
        if (used == batches.Count) batches.Add(new Batch());
        var b = batches[used];
        b.Mesh = mesh;
        b.Material = material;
        b.Count = 0;
        index[(mesh, material)] = used;
        return used++;
    }

    /// <summary>One mesh and material and the world matrices of its copies.</summary>
    public sealed class Batch
    {
        public EngineMesh Mesh = null!;
        public EngineMaterial Material = null!;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;

        public void Add(in Matrix4x4 world)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = world;
        }
    }
}
