using ChairRing.Platform.Rendering;
using Raylib_cs;
using EngineTexture = ChairRing.Platform.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// The GPU copies of the scene's textures, uploaded on first draw and updated in place whenever a texture's version
/// changes. The engine's rows run from the bottom, as texture coordinates do, so pixels go up unflipped.
/// </summary>
internal sealed unsafe class GpuTextureCache : GpuCache<EngineTexture, GpuTextureCache.Copy>
{
    /// <summary>A texture on the GPU with the wrap and filter modes last applied to it.</summary>
    internal record struct Copy(GpuTexture Texture, TextureWrapMode Wrap, TextureFilterMode Filter);

    /// <summary>The GPU texture of <paramref name="texture"/>, up to date, with its wrap and filter modes applied.</summary>
    public GpuTexture Get(EngineTexture texture)
    {
        TryGet(texture, out var copy);
        return copy.Texture;
    }

    protected override int VersionOf(EngineTexture texture) => texture.Version;

    protected override bool Load(EngineTexture texture, out Copy copy)
    {
        GpuTexture gpu;
        fixed (byte* p = texture.RawPixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        copy = new Copy(gpu, (TextureWrapMode)(-1), (TextureFilterMode)(-1));
        return true;
    }

    protected override bool Refresh(EngineTexture texture, ref Copy copy, bool loaded)
    {
        fixed (byte* p = texture.RawPixels) Raylib.UpdateTexture(copy.Texture, p);
        return loaded;
    }

    // Wrap and filter modes change without a new version: applied whenever they differ from the copy's.
    protected override void Touch(EngineTexture texture, ref Copy copy)
    {
        if (copy.Wrap == texture.WrapMode && copy.Filter == texture.FilterMode) return;
        Raylib.SetTextureWrap(copy.Texture, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        Raylib.SetTextureFilter(copy.Texture, texture.FilterMode == TextureFilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        copy = copy with { Wrap = texture.WrapMode, Filter = texture.FilterMode };
    }

    protected override void Unload(Copy copy) => Raylib.UnloadTexture(copy.Texture);
}
