using System.Runtime.InteropServices;
using ChairRing.Platform.Rendering;
using Raylib_cs;
using EngineTexture = ChairRing.Platform.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// The GPU copies of the scene's textures, uploaded on first draw and updated in place whenever a texture's version
/// changes. The engine's rows run from the bottom, as texture coordinates do, so pixels go up unflipped.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = new();

    /// <summary>The GPU texture of <paramref name="texture"/>, up to date, with its wrap and filter modes applied.</summary>
    public GpuTexture Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            e = e with { Used = true };
            if (e.Version != texture.Version)
            {
                fixed (byte* p = texture.RawPixels) Raylib.UpdateTexture(e.Texture, p);
                e = e with { Version = texture.Version };
            }
            if (e.Wrap != texture.WrapMode || e.Filter != texture.FilterMode) e = ApplyModes(e, texture);
            entries[texture] = e;
            return e.Texture;
        }
        GpuTexture gpu;
        fixed (byte* p = texture.RawPixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        e = ApplyModes(new Entry(gpu, texture.Version, (TextureWrapMode)(-1), (TextureFilterMode)(-1), true), texture);
        entries[texture] = e;
        return gpu;
    }

    private static Entry ApplyModes(Entry e, EngineTexture texture)
    {
        Raylib.SetTextureWrap(e.Texture, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        Raylib.SetTextureFilter(e.Texture, texture.FilterMode == TextureFilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        return e with { Wrap = texture.WrapMode, Filter = texture.FilterMode };
    }

    /// <summary>
    /// Frees the GPU copies of textures that were destroyed or not drawn since the last call (the scene before last
    /// used them), and starts watching anew. Called when a scene replaces another.
    /// </summary>
    public void ReleaseUnused()
    {
        foreach (var (t, e) in entries)
            if (t.IsDestroyed || !e.Used) stale.Add(t);
        foreach (var t in stale)
            if (entries.Remove(t, out var e)) Raylib.UnloadTexture(e.Texture);
        stale.Clear();
        foreach (var t in entries.Keys) CollectionsMarshal.GetValueRefOrNullRef(entries, t).Used = false;
    }

    public void Dispose()
    {
        foreach (var (_, e) in entries) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }

    private record struct Entry(GpuTexture Texture, int Version, TextureWrapMode Wrap, TextureFilterMode Filter, bool Used);
}
