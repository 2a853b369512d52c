using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ChairRing.Platform.Core;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// GPU copies of the scene's versioned assets (meshes, textures): made on first draw, brought up to date whenever
/// the asset's version changes, and freed when a scene change finds them destroyed or no longer drawn. What a copy
/// is and how it is made, refreshed and freed is the kind's own; the bookkeeping is shared.
/// </summary>
internal abstract class GpuCache<TAsset, TGpu> : IDisposable where TAsset : EngineObject
{
    private readonly Dictionary<TAsset, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TAsset> stale = new();

    /// <summary>The asset's version: a copy made at another version is refreshed before it is drawn.</summary>
    protected abstract int VersionOf(TAsset asset);

    /// <summary>Makes the GPU copy; false (and no copy to free) for an asset that cannot be drawn.</summary>
    protected abstract bool Load(TAsset asset, out TGpu gpu);

    /// <summary>Frees a copy that <see cref="Load"/> made.</summary>
    protected abstract void Unload(TGpu gpu);

    /// <summary>Brings a copy up to a new version of its asset; by default it is freed and made again.</summary>
    protected virtual bool Refresh(TAsset asset, ref TGpu gpu, bool loaded)
    {
        if (loaded) Unload(gpu);
        return Load(asset, out gpu);
    }

    /// <summary>Called on every draw of a loaded copy, for settings that change without a new version.</summary>
    protected virtual void Touch(TAsset asset, ref TGpu gpu) { }

    /// <summary>The up-to-date GPU copy of <paramref name="asset"/>; false for an asset that has nothing to draw or cannot be drawn.</summary>
    public bool TryGet(TAsset asset, out TGpu gpu)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, asset);
        if (Unsafe.IsNullRef(ref e))
        {
            bool loaded = Load(asset, out gpu);
            entries[asset] = new Entry(gpu, VersionOf(asset), loaded, true);
            e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, asset);
        }
        else if (e.Version != VersionOf(asset))
        {
            e.Loaded = Refresh(asset, ref e.Gpu, e.Loaded);
            e.Version = VersionOf(asset);
        }
        e.Used = true;
        if (e.Loaded) Touch(asset, ref e.Gpu);
        gpu = e.Gpu;
        return e.Loaded;
    }

    /// <summary>
    /// Frees the GPU copies of assets that were destroyed or not drawn since the last call (the scene before last
    /// used them), and starts watching anew. Called when a scene replaces another.
    /// </summary>
    public void ReleaseUnused()
    {
        foreach (var (asset, e) in entries)
            if (asset.IsDestroyed || !e.Used) stale.Add(asset);
        foreach (var asset in stale)
            if (entries.Remove(asset, out var e) && e.Loaded) Unload(e.Gpu);
        stale.Clear();
        foreach (var asset in entries.Keys) CollectionsMarshal.GetValueRefOrNullRef(entries, asset).Used = false;
    }

    public void Dispose()
    {
        foreach (var (_, e) in entries)
            if (e.Loaded) Unload(e.Gpu);
        entries.Clear();
    }

    private struct Entry(TGpu gpu, int version, bool loaded, bool used)
    {
        public TGpu Gpu = gpu;
        public int Version = version;
        public bool Loaded = loaded;
        public bool Used = used;
    }
}
