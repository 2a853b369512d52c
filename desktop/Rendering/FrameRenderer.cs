using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.Scenes;
using Raylib_cs;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Draws one engine frame into the window, called by the engine between the after-frame hooks and the end of the
/// frame: the active scene through its main camera, then its canvases on top. Below a render scale of 1 the scene is
/// drawn into a smaller target and stretched over the window (the rasteriser's cost follows the pixel count), while
/// the canvases are drawn at the window's full size. Needs an open window.
/// </summary>
internal sealed class FrameRenderer : IFrameDrawer, IDisposable
{
    private readonly FontSet fonts;
    private readonly LitShader? shader;
    private readonly LitShader? instancedShader;
    private readonly GpuTextureCache textures = new();
    private readonly ScenePass scene;
    private readonly UiPass ui;
    private readonly EarlySubmit submit = new();
    private float renderScale;
    private RenderTexture2D target;
    private bool hasTarget;
    private Scene? lastScene;

    /// <summary>The share of the window's size the 3D scene is drawn at (0.5 to 1); settable while the game runs.</summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = Math.Clamp(value, 0.5f, 1f);
    }

    public FrameRenderer(Action<string> log, float renderScale = 1f)
    {
        this.renderScale = Math.Clamp(renderScale, 0.5f, 1f);
        fonts = FontSet.Load(log);
        Hosting.StartPhases.Mark("fonts");
        shader = LitShader.Load(log);
        instancedShader = shader is null ? null : LitShader.LoadInstanced(log);
        Hosting.StartPhases.Mark("shaders");
        scene = new ScenePass(shader, instancedShader, textures, log) { Submit = submit };
        ui = new UiPass(fonts, textures);
    }

    /// <summary>
    /// Where each frame's Raylib calls are written down (null, the default: nowhere). Frames drawn at a render scale
    /// below 1 are not written down whole: the stretch of the scene over the window is left out.
    /// </summary>
    public FrameTape? Tape
    {
        get => scene.Tape;
        set
        {
            scene.Tape = value;
            ui.Tape = value;
            submit.Tape = value;
        }
    }

    /// <summary>Whether still scenery is merged into a few large meshes (the default); off draws every surface as it comes, for comparing pictures.</summary>
    public bool MergeStillScenery
    {
        get => scene.MergeStillScenery;
        set => scene.MergeStillScenery = value;
    }

    /// <summary>Whether small round shapes are drawn coarse, plain surfaces with the lit shader's cheaper twin and what the view cannot show is left out (the default); off draws everything at full detail, for comparing pictures.</summary>
    public bool SpareDetail
    {
        get => scene.SpareDetail;
        set => scene.SpareDetail = value;
    }

    /// <summary>Whether frames may be handed to the driver early, once the still scenery is drawn, when that pays (the default; see <see cref="Rendering.EarlySubmit"/>).</summary>
    public bool SubmitEarly
    {
        get => scene.Submit is not null;
        set => scene.Submit = value ? submit : null;
    }

    /// <summary>The trial that decides whether frames are handed to the driver early.</summary>
    public SubmitTrial SubmitTrial => submit.Trial;

    /// <summary>Renderers the merged still scenery stands for now.</summary>
    public int MergedRenderers => scene.MergedRenderers;

    /// <summary>How many times the still scenery has been merged: each merge frees the merged meshes of the one before, so frames written on the tape before it cannot be replayed.</summary>
    public int SceneryMerges => scene.SceneryMerges;

    /// <summary>True when text falls back to Raylib's built-in font.</summary>
    public bool UsesFallbackFont => fonts.IsFallback;

    public void Draw(Engine engine)
    {
        submit.FrameBegins();
        var registry = RenderRegistry.Of(engine);
        ReleaseAfterSceneChange(engine.Scenes.ActiveScene);
        scene.Tape?.BeginFrame();
        int width = registry.ScreenWidth, height = registry.ScreenHeight;
        if (renderScale >= 1f) scene.Draw(registry, width, height);
        else DrawScaled(registry, width, height);
        ui.Draw(registry, height);
    }

    private void DrawScaled(RenderRegistry registry, int width, int height)
    {
        int w = Math.Max(1, (int)MathF.Round(width * renderScale)), h = Math.Max(1, (int)MathF.Round(height * renderScale));
        if (!hasTarget || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            hasTarget = true;
        }
        Raylib.BeginTextureMode(target);
        scene.Draw(registry, w, h);
        Raylib.EndTextureMode();
        // Render textures are stored bottom-up: the source rectangle's negative height flips it.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    // A new scene leaves the old one's meshes, textures and labels behind; they are freed one scene later.
    private void ReleaseAfterSceneChange(Scene? active)
    {
        if (ReferenceEquals(active, lastScene)) return;
        lastScene = active;
        scene.ReleaseUnused();
        textures.ReleaseUnused();
        ui.ReleaseDestroyed();
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        scene.Dispose();
        textures.Dispose();
        instancedShader?.Dispose();
        shader?.Dispose();
        fonts.Dispose();
    }
}
