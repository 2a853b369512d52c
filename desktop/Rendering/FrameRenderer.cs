using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.Scenes;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Draws one engine frame into the window, called by the engine between the after-frame hooks and the end of the
/// frame: the active scene through its main camera, then its canvases on top. Needs an open window.
/// </summary>
internal sealed class FrameRenderer : IFrameDrawer, IDisposable
{
    private readonly FontSet fonts;
    private readonly LitShader? shader;
    private readonly LitShader? instancedShader;
    private readonly GpuTextureCache textures = new();
    private readonly ScenePass scene;
    private readonly UiPass ui;
    private Scene? lastScene;

    public FrameRenderer(Action<string> log)
    {
        fonts = FontSet.Load(log);
        shader = LitShader.Load(log);
        instancedShader = shader is null ? null : LitShader.LoadInstanced(log);
        scene = new ScenePass(shader, instancedShader, textures, log);
        ui = new UiPass(fonts, textures);
    }

    /// <summary>True when text falls back to Raylib's built-in font.</summary>
    public bool UsesFallbackFont => fonts.IsFallback;

    public void Draw(Engine engine)
    {
        var registry = RenderRegistry.Of(engine);
        ReleaseAfterSceneChange(engine.Scenes.ActiveScene);
        scene.Draw(registry, registry.ScreenWidth, registry.ScreenHeight);
        ui.Draw(registry, registry.ScreenHeight);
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
        scene.Dispose();
        textures.Dispose();
        instancedShader?.Dispose();
        shader?.Dispose();
        fonts.Dispose();
    }
}
