using System.Numerics;
using ChairRing.Platform.Rendering;
using Raylib_cs;
using EngineCamera = ChairRing.Platform.Rendering.Camera;
using EngineMaterial = ChairRing.Platform.Rendering.Material;
using EngineMesh = ChairRing.Platform.Rendering.Mesh;
using GpuMaterial = Raylib_cs.Material;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame: the camera's background, every visible mesh renderer with its world matrix and
/// material, lit by the scene's first directional light and ambient colour with the scene's fog, then particles.
/// Opaque surfaces are drawn first, each group of one mesh and one material in a single instanced call; see-through
/// ones (colour alpha below 1) after them, one by one, farthest first.
/// </summary>
internal sealed unsafe class ScenePass : IDisposable
{
    private readonly LitShader? shader;
    private readonly LitShader? instancedShader;
    // Cheaper twins of both for untextured, lit surfaces under linear fog; null when there are none.
    private readonly LitShader? plainLinear;
    private readonly LitShader? plainLinearInstanced;
    private bool linearFog;
    private readonly InstanceBatches batches = new();
    private readonly StaticMerge still = new();
    private readonly MergedMeshes merged = new();
    private readonly GpuMeshCache meshes;
    private readonly GpuTextureCache textures;
    private readonly ParticlePass particles;
    private readonly ShadowPass shadows = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    private GpuMaterial material;
    private FrameTape? tape;
    private GpuMaterial instancedMaterial;
    private Vector3 viewPosition;
    private float pixelsPerUnitAtOne;
    private ViewVolume volume;

    public ScenePass(LitShader? shader, LitShader? instancedShader, GpuTextureCache textures, Action<string> log)
    {
        this.shader = shader;
        this.instancedShader = shader is null ? null : instancedShader;
        this.textures = textures;
        meshes = new GpuMeshCache(log);
        particles = new ParticlePass(textures);
        material = Raylib.LoadMaterialDefault();
        if (shader is not null) material.Shader = shader.Shader;
        instancedMaterial = Raylib.LoadMaterialDefault();
        if (this.instancedShader is not null) instancedMaterial.Shader = this.instancedShader.Shader;
        if (shader is null) return;
        plainLinear = LitShader.LoadPlainLinear(instanced: false, log);
        if (this.instancedShader is not null && plainLinear is not null) plainLinearInstanced = LitShader.LoadPlainLinear(instanced: true, log);
    }

    /// <summary>Where the frame's Raylib calls are written down as they are made (null: nowhere).</summary>
    public FrameTape? Tape
    {
        get => tape;
        set
        {
            tape = value;
            particles.Tape = value;
            shadows.Tape = value;
        }
    }

    /// <summary>Draws the scene of <paramref name="registry"/> on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(RenderRegistry registry, int width, int height)
    {
        var camera = MainCamera(registry);
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            tape?.Clear(Raylib_cs.Color.Black);
            return;
        }
        DrawBackground(camera, width, height);
        SetFrameUniforms(registry, camera);
        viewPosition = camera.Transform.Position;
        pixelsPerUnitAtOne = camera.Orthographic ? float.PositiveInfinity : height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var view = SceneCamera.ViewOf(camera, width, height);
        var t = camera.Transform;
        volume = new ViewVolume(viewPosition, t.Right, t.Up, t.Forward, view);
        SceneCamera.Begin(view);
        tape?.Begin3D(view);
        DrawRenderers(registry, camera);
        particles.Draw(registry, camera);
        SceneCamera.End();
        tape?.End3D();
    }

    /// <summary>Hands the frame to the driver once the still scenery is drawn, when that pays (null: never).</summary>
    public EarlySubmit? Submit { get; set; }

    /// <summary>Whether still scenery is merged into a few large meshes (the default) or every surface drawn as it comes.</summary>
    public bool MergeStillScenery { get; set; } = true;

    /// <summary>
    /// False draws every surface at full detail with the general lit shader, even those outside the view: for
    /// comparing pictures. True (the default) draws small round shapes with coarse copies, plain surfaces under linear
    /// fog with the shader's cheaper twin, and leaves out what the view cannot show.
    /// </summary>
    public bool SpareDetail { get; set; } = true;

    /// <summary>Renderers the merged still scenery stands for now.</summary>
    public int MergedRenderers => still.MemberCount;

    /// <summary>How many times the still scenery has been merged: each merge frees the GPU meshes of the one before.</summary>
    public int SceneryMerges => still.Merges;

    /// <summary>Forgets the old scene's draw groups and frees meshes it no longer draws (after a scene change).</summary>
    public void ReleaseUnused()
    {
        batches.Reset();
        still.Reset();
        merged.Release();
        meshes.ReleaseUnused();
    }

    // The same choice as the engine's main camera, without needing the engine to be current.
    private static EngineCamera? MainCamera(RenderRegistry registry)
    {
        var cams = registry.Cameras;
        for (int i = 0; i < cams.Count; i++)
            if (cams[i].CompareTag(EngineCamera.MainCameraTag)) return cams[i];
        return cams.Count > 0 ? cams[0] : null;
    }

    private void DrawBackground(EngineCamera camera, int width, int height)
    {
        var background = ColorConvert.ToRaylib(camera.BackgroundColor);
        Raylib.ClearBackground(background);
        tape?.Clear(background);
        if (camera.ClearFlags == CameraClearFlags.Sky)
        {
            int horizon = Math.Clamp((int)MathF.Round(HorizonFromTop(camera, height)), 0, height);
            if (horizon > 0)
            {
                var sky = ColorConvert.ToRaylib(camera.SkyColor);
                Raylib.DrawRectangleGradientV(0, 0, width, horizon, sky, background);
                tape?.Gradient(width, horizon, sky, background);
            }
        }
        Rlgl.DrawRenderBatchActive();
        tape?.Flush();
    }

    // Where the horizon crosses the screen, in pixels from the top; the bottom when the camera looks straight up or down.
    private static float HorizonFromTop(EngineCamera camera, int height)
    {
        var forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        // A nearly vertical view has no usable level direction, and normalizing a zero vector
        // would give NaN.
        if (level.LengthSquared() < 1e-6f) return height;
        // A point at the camera's own height lies on the horizon line in perspective. Its screen Y
        // counts from the bottom, so 500 on a 720-pixel screen puts the horizon 220 pixels from
        // the top.
        var far = camera.Transform.Position + Vector3.Normalize(level) * camera.FarClipPlane * 0.5f;
        var screen = camera.WorldToScreenPoint(far);
        return screen.Z > 0f ? height - screen.Y : height;
    }

    private void SetFrameUniforms(RenderRegistry registry, EngineCamera camera)
    {
        var light = LightOf(registry, camera);
        if (shader is not null) shader.Set(light);
        if (instancedShader is not null) instancedShader.Set(light);
        plainLinear?.Set(light);
        plainLinearInstanced?.Set(light);
        linearFog = light.FogMode == LitShader.FogLinear;
        tape?.Light(light);
    }

    private static FrameTape.LightState LightOf(RenderRegistry registry, EngineCamera camera)
    {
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
        int mode = !settings.Fog ? LitShader.FogOff
            : settings.FogMode switch
            {
                FogMode.Linear => LitShader.FogLinear,
                FogMode.Exponential => LitShader.FogExponential,
                _ => LitShader.FogExponentialSquared,
            };
        return new FrameTape.LightState(direction, color, ColorConvert.ToRgb(settings.AmbientLight), camera.Transform.Position,
            mode, ColorConvert.ToRgb(settings.FogColor), settings.FogStartDistance, settings.FogEndDistance, settings.FogDensity);
    }

    private void DrawRenderers(RenderRegistry registry, EngineCamera camera)
    {
        var list = registry.Renderers;
        transparent.Clear();
        batches.Clear();
        bool merging = MergeStillScenery;
        if (merging) still.BeginFrame();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer r || !r.IsVisible || r.Mesh is null) continue;
            var world = r.Transform.LocalToWorldMatrix;
            if (r.SharedMaterial!.Color.A < 0.999f)
            {
                if (InView(r.Mesh, world)) transparent.Add((Vector3.DistanceSquared(viewPosition, r.Transform.Position), r));
                continue;
            }
            var mesh = DetailFor(r.Mesh, world);
            // Offered before the view test, so still scenery that leaves the view stays merged.
            if (merging && still.Offer(r, mesh, r.SharedMaterial, world)) continue;
            if (InView(mesh, world)) batches.Add(mesh, r.SharedMaterial, Matrix4x4.Transpose(world));
        }
        if (merging && still.Settle())
        {
            DrawMerged();
            Submit?.AfterStillScenery();
        }
        else if (merging) DrawSkipped();
        for (int i = 0; i < batches.Count; i++) DrawBatch(batches[i]);
        batches.Clear();
        if (merging) still.AfterFrame();
        // On the solid ground and under everything see-through.
        shadows.Draw(registry);
        if (transparent.Count == 0) return;
        SortFarthestFirst(transparent);
        for (int i = 0; i < transparent.Count; i++) DrawOne(transparent[i].Renderer);
        transparent.Clear();
    }

    // Indexed, not foreach: the list is seen through an interface, whose enumerator would be a new object every frame.
    private void DrawSkipped()
    {
        var skipped = still.SkippedDraws;
        for (int i = 0; i < skipped.Count; i++) batches.Add(skipped[i].Mesh, skipped[i].Material, Matrix4x4.Transpose(skipped[i].World));
    }

    // The still scenery in one or two calls: world-space geometry with its colours on the vertices, so the material
    // is plain white and the model matrix the identity.
    private void DrawMerged()
    {
        var chunks = merged.Update(still);
        ref var albedo = ref material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = Raylib_cs.Color.White;
        albedo.Texture = WhiteTexture;
        var program = Program(shader, plainLinear, untextured: true, unlit: false);
        if (program is not null) material.Shader = program.Shader;
        program?.SetUvTransform(Vector2.One, Vector2.Zero);
        program?.SetUnlit(false);
        for (int i = 0; i < chunks.Length; i++)
        {
            Raylib.DrawMesh(chunks[i], material, Matrix4x4.Identity);
            tape?.Mesh(chunks[i], instanced: false, Raylib_cs.Color.White, WhiteTexture.Id, new Vector4(1f, 1f, 0f, 0f), unlit: false, new ReadOnlySpan<Matrix4x4>(in Identity));
        }
    }

    private static readonly Matrix4x4 Identity = Matrix4x4.Identity;

    private bool InView(EngineMesh mesh, in Matrix4x4 world)
    {
        if (!SpareDetail) return true;
        var (centre, radius) = ViewVolume.BoundsOf(mesh, world);
        return volume.MayShow(centre, radius);
    }

    // Round shapes that cover few pixels are drawn with coarse copies.
    private EngineMesh DetailFor(EngineMesh mesh, in Matrix4x4 world)
    {
        var shape = mesh.Primitive;
        if (!SpareDetail || shape is not (PrimitiveMesh.Sphere or PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder or PrimitiveMesh.Plane)) return mesh;
        var scale = ViewVolume.AxisScales(world);
        float perUnit = pixelsPerUnitAtOne / MathF.Max(Vector3.Distance(viewPosition, world.Translation), 0.01f);
        var (around, along) = CoarseShapes.RadiiOf(shape, scale.X, scale.Y, scale.Z);
        return CoarseShapes.For(shape, around * perUnit, along * perUnit) ?? mesh;
    }

    private void DrawBatch(InstanceBatches.Batch batch)
    {
        if (!meshes.TryGet(batch.Mesh, out var gpu)) return;
        if (batch.Count > 1 && instancedShader is not null)
        {
            ApplyMaterial(ref instancedMaterial, instancedShader, plainLinearInstanced, batch.Material);
            fixed (Matrix4x4* transforms = batch.Transforms) Raylib.DrawMeshInstanced(gpu, instancedMaterial, transforms, batch.Count);
            Record(gpu, instanced: true, instancedMaterial, batch.Material, batch.Transforms.AsSpan(0, batch.Count));
            return;
        }
        ApplyMaterial(ref material, shader, plainLinear, batch.Material);
        for (int i = 0; i < batch.Count; i++) Raylib.DrawMesh(gpu, material, batch.Transforms[i]);
        Record(gpu, instanced: false, material, batch.Material, batch.Transforms.AsSpan(0, batch.Count));
    }

    private void Record(Raylib_cs.Mesh gpu, bool instanced, in GpuMaterial drawn, EngineMaterial m, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (tape is null) return;
        var albedo = drawn.Maps[(int)MaterialMapIndex.Albedo];
        var uv = new Vector4(m.MainTextureScale, m.MainTextureOffset.X, m.MainTextureOffset.Y);
        tape.Mesh(gpu, instanced, albedo.Color, albedo.Texture.Id, uv, m.Unlit, transforms);
    }

    // An insertion sort: see-through surfaces are few, and List.Sort with a comparer allocates a delegate per call.
    private static void SortFarthestFirst(List<(float Distance, MeshRenderer Renderer)> list)
    {
        // Distances 4, 25, 9 become 25, 4, 9 and then 25, 9, 4. The strict comparison keeps equal
        // distances in registry order.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Distance < item.Distance)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private void DrawOne(MeshRenderer r)
    {
        if (!meshes.TryGet(r.Mesh!, out var gpu)) return;
        ApplyMaterial(ref material, shader, plainLinear, r.SharedMaterial!);
        var world = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
        Raylib.DrawMesh(gpu, material, world);
        Record(gpu, instanced: false, material, r.SharedMaterial!, new ReadOnlySpan<Matrix4x4>(in world));
    }

    private void ApplyMaterial(ref GpuMaterial target, LitShader? general, LitShader? twin, EngineMaterial m)
    {
        ref var albedo = ref target.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = ColorConvert.ToRaylib(m.Color);
        var texture = m.MainTexture;
        albedo.Texture = texture is null ? WhiteTexture : textures.Get(texture);
        var program = Program(general, twin, texture is null, m.Unlit);
        if (program is null) return;
        target.Shader = program.Shader;
        program.SetUvTransform(m.MainTextureScale, m.MainTextureOffset);
        program.SetUnlit(m.Unlit);
    }

    // The cheaper twin where it gives the same picture (also off while every surface is drawn at full detail).
    private LitShader? Program(LitShader? general, LitShader? twin, bool untextured, bool unlit) =>
        twin is not null && untextured && !unlit && linearFog && SpareDetail ? twin : general;

    /// <summary>
    /// Raylib's built-in white texture leaves the material's colour unchanged when multiplied with
    /// it.
    /// </summary>
    private static Raylib_cs.Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose()
    {
        meshes.Dispose();
        merged.Dispose();
        particles.Dispose();
        shadows.Dispose();
        plainLinear?.Dispose();
        plainLinearInstanced?.Dispose();
        // The material's shader and textures belong to others; only its map array is freed here.
        Raylib.MemFree(material.Maps);
        Raylib.MemFree(instancedMaterial.Maps);
    }

}
