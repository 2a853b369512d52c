using System.Numerics;
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;
using Raylib_cs;
using EngineCamera = ChairRing.Platform.Rendering.Camera;
using EngineMaterial = ChairRing.Platform.Rendering.Material;
using GpuMaterial = Raylib_cs.Material;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame: the camera's background, every visible mesh renderer with its world matrix and
/// material, lit by the scene's first directional light and ambient colour with the scene's fog, then particles.
/// Opaque surfaces are drawn first; see-through ones (colour alpha below 1) after them, farthest first.
/// </summary>
internal sealed unsafe class ScenePass : IDisposable
{
    private readonly LitShader? shader;
    private readonly GpuMeshCache meshes;
    private readonly GpuTextureCache textures;
    private readonly ParticlePass particles;
    private readonly List<MeshRenderer> transparent = new();
    private readonly DistanceComparer byDistance = new();
    private GpuMaterial material;

    public ScenePass(LitShader? shader, GpuTextureCache textures, Action<string> log)
    {
        this.shader = shader;
        this.textures = textures;
        meshes = new GpuMeshCache(log);
        particles = new ParticlePass(textures);
        material = Raylib.LoadMaterialDefault();
        if (shader is not null) material.Shader = shader.Shader;
    }

    /// <summary>Draws the scene of <paramref name="registry"/> on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(RenderRegistry registry, int width, int height)
    {
        var camera = MainCamera(registry);
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        DrawBackground(camera, width, height);
        SetFrameUniforms(registry, camera);
        SceneCamera.Begin(camera, width, height);
        DrawRenderers(registry, camera);
        particles.Draw(registry, camera);
        SceneCamera.End();
    }

    /// <summary>Frees GPU copies of destroyed meshes and textures (after a scene change).</summary>
    public void ReleaseDestroyed() => meshes.ReleaseDestroyed();

    // The same choice as the engine's main camera, without needing the engine to be current.
    private static EngineCamera? MainCamera(RenderRegistry registry)
    {
        var cams = registry.Cameras;
        for (int i = 0; i < cams.Count; i++)
            if (cams[i].CompareTag(EngineCamera.MainCameraTag)) return cams[i];
        return cams.Count > 0 ? cams[0] : null;
    }

    private static void DrawBackground(EngineCamera camera, int width, int height)
    {
        var background = ColorConvert.ToRaylib(camera.BackgroundColor);
        Raylib.ClearBackground(background);
        if (camera.ClearFlags == CameraClearFlags.Sky)
            Raylib.DrawRectangleGradientV(0, 0, width, height, ColorConvert.ToRaylib(camera.SkyColor), background);
        Rlgl.DrawRenderBatchActive();
    }

    private void SetFrameUniforms(RenderRegistry registry, EngineCamera camera)
    {
        if (shader is null) return;
        var settings = registry.Settings;
        Vector3 direction = new(0f, -1f, 0f), color = Vector3.Zero;
        var lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            if (lights[i].Type != LightType.Directional) continue;
            direction = lights[i].Direction;
            color = ColorConvert.ToRgb(lights[i].Color) * lights[i].Intensity;
            break;
        }
        shader.SetLight(direction, color, ColorConvert.ToRgb(settings.AmbientLight));
        shader.SetViewPosition(camera.Transform.Position);
        int mode = !settings.Fog ? LitShader.FogOff
            : settings.FogMode switch
            {
                FogMode.Linear => LitShader.FogLinear,
                FogMode.Exponential => LitShader.FogExponential,
                _ => LitShader.FogExponentialSquared,
            };
        shader.SetFog(mode, ColorConvert.ToRgb(settings.FogColor), settings.FogStartDistance, settings.FogEndDistance, settings.FogDensity);
    }

    private void DrawRenderers(RenderRegistry registry, EngineCamera camera)
    {
        var list = registry.Renderers;
        transparent.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer r || !r.IsVisible || r.Mesh is null) continue;
            if (r.SharedMaterial!.Color.A < 0.999f) transparent.Add(r);
            else DrawOne(r);
        }
        if (transparent.Count == 0) return;
        byDistance.From = camera.Transform.Position;
        transparent.Sort(byDistance);
        for (int i = 0; i < transparent.Count; i++) DrawOne(transparent[i]);
        transparent.Clear();
    }

    private void DrawOne(MeshRenderer r)
    {
        if (!meshes.TryGet(r.Mesh!, out var gpu)) return;
        ApplyMaterial(r.SharedMaterial!);
        Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
    }

    private void ApplyMaterial(EngineMaterial m)
    {
        ref var albedo = ref material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = ColorConvert.ToRaylib(m.Color);
        var texture = m.MainTexture;
        albedo.Texture = texture is null ? WhiteTexture : textures.Get(texture);
        if (shader is null) return;
        shader.SetUvTransform(m.MainTextureScale, m.MainTextureOffset);
        shader.SetUnlit(m.Unlit);
    }

    private static Raylib_cs.Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose()
    {
        meshes.Dispose();
        particles.Dispose();
        // The material's shader and textures belong to others; only its map array is freed here.
        Raylib.MemFree(material.Maps);
    }

    private sealed class DistanceComparer : IComparer<MeshRenderer>
    {
        public Vector3 From;

        public int Compare(MeshRenderer? a, MeshRenderer? b) =>
            Vector3.DistanceSquared(From, b!.Transform.Position).CompareTo(Vector3.DistanceSquared(From, a!.Transform.Position));
    }
}
