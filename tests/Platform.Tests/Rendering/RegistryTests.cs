/*
 * Checks the RenderRegistry, which lists what can be drawn at the moment, and the fog, ambient
 * light and screen size kept with it. Components enter and leave the lists as they and their
 * objects are switched on, switched off or destroyed, so the tests fetch the registry once and
 * read it again after each change. Settings are written through RenderSettings.Current, Screen or
 * a SceneFog and read back through the registry, which shows that both sides use the same state.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Platform.Tests.Rendering;

public class RegistryTests
{
    [Fact]
    public void Only_enabled_drawables_on_active_objects_are_listed()
    {
        using var t = new TestEngine(_ =>
        {
            new GameObject("Box").AddComponent<MeshRenderer>();
            var hidden = new GameObject("Hidden");
            hidden.AddComponent<MeshRenderer>();
            hidden.SetActive(false);
            new GameObject("Sun").AddComponent<Light>();
            new GameObject("Camera").AddComponent<Camera>();
            new GameObject("Canvas").AddComponent<Canvas>();
        });
        var registry = RenderRegistry.Of(t.Engine);
        // One renderer and not two: the one on the Hidden object was added to the scene but is
        // inactive.
        Assert.Single(registry.Renderers);
        Assert.Single(registry.Lights);
        Assert.Single(registry.Cameras);
        Assert.Single(registry.Canvases);

        var box = registry.Renderers[0];
        box.enabled = false;
        // Enabling and disabling take effect at once, with no step in between, while the destroyed
        // object below is checked only after a frame.
        Assert.Empty(registry.Renderers);
        box.enabled = true;
        // FindRoot also finds inactive objects; this step depends on that.
        t.Scene.FindRoot("Hidden")!.SetActive(true);
        Assert.Equal(2, registry.Renderers.Count);

        EngineObject.Destroy(box.GameObject);
        t.Step();
        Assert.Single(registry.Renderers);
        Assert.Equal("Hidden", registry.Renderers[0].Name);
    }

    [Fact]
    public void A_scene_reload_empties_the_lists_and_resets_fog_and_ambient()
    {
        using var t = new TestEngine(_ =>
        {
            new GameObject("Box").AddComponent<MeshRenderer>();
            new GameObject("Sun").AddComponent<Light>();
        });
        // Fetched before the reload and read after it, so the registry must survive the scene
        // change and be emptied, not replaced.
        var registry = RenderRegistry.Of(t.Engine);
        RenderSettings.Current.Fog = true;
        RenderSettings.Current.AmbientLight = Color.Red;
        t.Engine.Scenes.Register("Empty", _ => { });

        t.Engine.Scenes.LoadNow("Empty");

        Assert.Empty(registry.Renderers);
        Assert.Empty(registry.Lights);
        Assert.False(registry.Settings.Fog);
        Assert.NotEqual(Color.Red, registry.Settings.AmbientLight);
    }

    /// <summary>
    /// Linear fog is (distance - start) / (end - start), held between 0 and 1: at 60 that is 50 /
    /// 100 = 0.5, and at 500 it stops at 1. Exponential fog uses the density: 1 - e^(-0.01 * 100) =
    /// 0.632.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 60f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 1f)]
    [InlineData(FogMode.Exponential, 100f, 0.6321206f)]
    public void Fog_thickens_with_distance(FogMode mode, float distance, float expected)
    {
        using var t = new TestEngine();
        var fog = RenderSettings.Current;
        fog.Fog = true;
        fog.FogMode = mode;
        fog.FogStartDistance = 10f;
        fog.FogEndDistance = 110f;
        fog.FogDensity = 0.01f;
        Assert.Equal(expected, fog.FogFactor(distance), 4);
        fog.Fog = false;
        // With fog switched off the factor is 0 at any distance, whatever the mode and the other
        // values say.
        Assert.Equal(0f, fog.FogFactor(distance));
    }

    [Fact]
    public void The_screen_size_is_the_one_the_input_layer_reports_and_must_be_positive()
    {
        using var t = new TestEngine();
        // The size of a fresh TestEngine, before anything sets it.
        Assert.Equal(1080, Screen.Width);
        Assert.Equal(1920, Screen.Height);
        Screen.SetSize(640, 480);
        Assert.Equal(640, RenderRegistry.Of(t.Engine).ScreenWidth);
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetSize(0, 480));

        // A new size given to the input layer must show through Screen as well, so the two cannot
        // drift apart.
        ChairRing.Platform.Input.InputState.Of(t.Engine).SetScreenSize(720, 1280);
        Assert.Equal(720, Screen.Width);
        Assert.Equal(1280, Screen.Height);
    }

    [Fact]
    public void A_fog_object_switched_on_brings_its_fog_and_switched_off_clears_it()
    {
        using var t = new TestEngine(_ =>
        {
            var go = new GameObject("Fog");
            // Switched off before the component is added, so the fog values are set before it can
            // apply them and the scene starts without fog.
            go.SetActive(false);
            var fog = go.AddComponent<SceneFog>();
            fog.Color = Color.Magenta;
            fog.EndDistance = 80f;
        });
        var settings = RenderRegistry.Of(t.Engine).Settings;
        Assert.False(settings.Fog);

        t.Scene.FindRoot("Fog")!.SetActive(true);
        Assert.True(settings.Fog);
        Assert.Equal(Color.Magenta, settings.FogColor);
        Assert.Equal(80f, settings.FogEndDistance);

        t.Scene.FindRoot("Fog")!.SetActive(false);
        // Switching the object off must undo the fog setting itself, not merely stop updating it.
        Assert.False(settings.Fog);
    }
}
