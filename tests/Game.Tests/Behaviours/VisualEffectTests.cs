/*
 * Checks the look of rendered objects through the values their materials hold: a fading alpha,
 * tiled and scrolling textures, and a two-colour switch. Each test makes a material, hands it to a
 * renderer through the Renderer helper, runs the world for a chosen time and reads the material
 * back. Which material changes matters as much as the value: the fade and the colour switch must
 * work on a renderer's own copy, while TileAnimation writes to the very material the test passed
 * in.
 */
using ChairRing.Game.Behaviours;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Tests.Behaviours;

public class VisualEffectTests
{
    /// <summary>
    /// Assigns through SharedMaterial, so the renderer starts on the caller's own object and a test
    /// can tell later whether a copy took its place.
    /// </summary>
    private static MeshRenderer Renderer(GameObject go, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveMesh.Cube;
        r.SharedMaterial = material;
        return r;
    }

    [Fact]
    public void Fade_color_changes_only_the_alpha_of_its_own_material_after_the_wait()
    {
        var shared = new Material("Paint") { Color = new Color(0.3f, 0.6f, 0.9f, 1f) };
        MeshRenderer rend = null!;
        using var world = new TestEngine(_ =>
        {
            var root = new GameObject("Figure");
            // The renderer sits on a child while the fade goes on the root, so the fade has to
            // find renderers below its own object.
            rend = Renderer(new GameObject("Body", root.Transform), shared);
            var fade = root.AddComponent<FadeColor>();
            fade._Alpha = 0.2f;
            fade._WaitTime = 0.5f;
            fade._FadeTime = 1f;
        });
        world.Runner.RunFor(0.25f);
        // A colour change during the wait is what the fade starts from.
        shared.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        // At 0.45 s the 0.5 s wait still runs, and no copy may exist yet; a copy made at the start
        // would have missed the colour set above.
        world.Runner.RunFor(0.2f);
        Assert.False(rend.HasInstanceMaterial);
        // This reaches 1.05 s, which is 0.55 s into the one-second fade. The range check asks only
        // for an alpha clearly between 1 and 0.2, so it does not depend on the exact curve.
        world.Runner.RunFor(0.6f);
        Assert.True(rend.HasInstanceMaterial);
        float midway = rend.SharedMaterial!.Color.A;
        Assert.InRange(midway, 0.2f + 1e-3f, 1f - 1e-3f);
        // The fade is due to end at 1.5 s; at 2.05 s the alpha must have settled on its target.
        world.Runner.RunFor(1f);
        var end = rend.SharedMaterial!.Color;
        Assert.Equal((0.1f, 0.2f, 0.3f), (end.R, end.G, end.B));
        Assert.Equal(0.2f, end.A, 1e-6f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), shared.Color);
    }

    /// <summary>
    /// The scale is one divided by the tile count on each axis: 4 columns and 1 row give (0.25, 1).
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0.25f, 1f)]
    [InlineData(2, 2, 0.5f, 0.5f)]
    public void Tile_animation_shows_one_tile(int columns, int rows, float scaleX, float scaleY)
    {
        var material = new Material("Water");
        using var world = new TestEngine(_ =>
        {
            var go = new GameObject("Water");
            var tiles = go.AddComponent<TileAnimation>();
            tiles._MeshRend = Renderer(go, material);
            tiles.columns = columns;
            tiles.rows = rows;
        });
        world.Step();
        Assert.Equal(new Vector2(scaleX, scaleY), material.GetTextureScale(Material.MainTextureProperty));
    }

    /// <summary>
    /// Ten seconds come off a single time: 12 becomes 2, but 25 becomes 15 and not 5, while 8 is
    /// left alone.
    /// </summary>
    [Theory]
    [InlineData(12f, 2f)]
    [InlineData(25f, 15f)]
    [InlineData(8f, 8f)]
    public void Tile_animation_takes_ten_seconds_off_once_the_past_ten_seconds(float gameTime, float scroll)
    {
        var material = new Material("Water");
        TileAnimation tiles = null!;
        // Quarter-second frames land exactly on the times asked for.
        using var world = new TestEngine(_ =>
        {
            var go = new GameObject("Water");
            tiles = go.AddComponent<TileAnimation>();
            tiles._MeshRend = Renderer(go, material);
            tiles.xSpeed = 0.5f;
            tiles.ySPeed = -0.25f;
        }, frameTime: 0.25f);
        // Four frames make a second, so 12 s takes 48 steps. Quarters are exact in binary, which
        // lets the next assertions compare floats without a tolerance.
        world.Step((int)(gameTime * 4));
        Assert.Equal(gameTime, world.Engine.Time.GameTime);
        Assert.Equal(scroll, tiles.ScrollTime);
        // The offset is speed times scroll time and is not wrapped into 0 to 1: a scroll of 15
        // gives (7.5, -3.75).
        Assert.Equal(new Vector2(0.5f * scroll, -0.25f * scroll), material.GetTextureOffset(Material.MainTextureProperty));
    }

    [Fact]
    public void Tile_animation_puts_the_offset_back_when_the_application_quits()
    {
        var material = new Material("Water");
        // Held without a using declaration because Dispose is the quit under test, and the
        // material is read after it.
        var world = new TestEngine(_ =>
        {
            var go = new GameObject("Water");
            go.AddComponent<TileAnimation>()._MeshRend = Renderer(go, material);
        });
        world.Step(30);
        // Proves that the scroll had moved the texture; without this, the zero after Dispose would
        // show nothing.
        Assert.NotEqual(Vector2.Zero, material.GetTextureOffset(Material.MainTextureProperty));
        world.Dispose();
        Assert.Equal(Vector2.Zero, material.GetTextureOffset(Material.MainTextureProperty));
    }

    [Fact]
    public void Tile_animation_without_tiles_logs_and_shows_the_whole_texture()
    {
        var material = new Material("Water");
        using var world = new TestEngine(_ =>
        {
            var go = new GameObject("Water");
            var tiles = go.AddComponent<TileAnimation>();
            tiles._MeshRend = Renderer(go, material);
            // Only the column count is invalid. The expected scale of (1, 0.5) shows that this
            // axis falls back to one tile while the rows keep their default.
            tiles.columns = 0;
        }, options: new EngineOptions { Seed = 7, CaptureLog = true });
        world.Step();
        Assert.Equal(new Vector2(1f, 0.5f), material.GetTextureScale(Material.MainTextureProperty));
        Assert.Contains(world.Engine.Log.Lines, l => l.Contains("TileAnimation on 'Water'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_flipbook_steps_through_the_tiles_and_keeps_the_scroll_out()
    {
        var material = new Material("Sign");
        TileAnimation tiles = null!;
        using var world = new TestEngine(_ =>
        {
            var go = new GameObject("Sign");
            tiles = go.AddComponent<TileAnimation>();
            tiles._MeshRend = Renderer(go, material);
        }, frameTime: 0.05f);
        world.Step();
        // The test starts the flipbook itself, after the first frame has let the component set
        // itself up.
        tiles.StartCoroutine(tiles.updateTiling());
        var seen = new List<Vector2>();
        for (int i = 0; i < 4; i++)
        {
            // Read before stepping, so the first entry is what the coroutine wrote as it started.
            // Two frames of 0.05 s then pass for each tile; the columns advance first, then the
            // rows, and the fourth tile wraps to (0, 0).
            seen.Add(material.GetTextureOffset(Material.MainTextureProperty));
            world.Step(2);
        }
        Assert.Equal(new[] { new Vector2(0.5f, 0f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f) }, seen);
    }

    [Fact]
    public void Wrappable_switches_its_own_material_between_two_colours()
    {
        var shared = new Material("Lamp") { Color = Color.White };
        Wrappable lamp = null!;
        using var world = new TestEngine(_ =>
        {
            var go = new GameObject("Lamp");
            Renderer(go, shared);
            lamp = go.AddComponent<Wrappable>();
        });
        var rend = lamp.GetComponent<MeshRenderer>()!;
        Assert.False(lamp.IsWrapped());
        Assert.Equal(Color.White, rend.SharedMaterial!.Color);
        lamp.SetWrapped();
        Assert.True(lamp.IsWrapped());
        Assert.Equal(lamp.wrappedColor, rend.SharedMaterial.Color);
        lamp.SetWrapped(Color.Red);
        Assert.Equal(Color.Red, rend.SharedMaterial.Color);
        lamp.Reset();
        Assert.False(lamp.IsWrapped());
        Assert.Equal(lamp.normalColor, rend.SharedMaterial.Color);
        // The switches went to the renderer's own copy, so other users of the shared material
        // would keep their white.
        Assert.Equal(Color.White, shared.Color);

        // Taken before the lamp is destroyed, since the copy must be checked once its owner is
        // gone: it has to go with the lamp, while the shared material survives.
        var own = rend.SharedMaterial;
        EngineObject.Destroy(lamp.GameObject);
        world.Step();
        Assert.True(own.IsDestroyed);
        Assert.False(shared.IsDestroyed);
    }

    [Fact]
    public void Wrappable_without_a_renderer_keeps_its_state()
    {
        Wrappable marker = null!;
        using var world = new TestEngine(_ => marker = new GameObject("Marker").AddComponent<Wrappable>());
        // Both overloads are tried, with and without a colour; neither may mark the object as
        // wrapped when there is nothing to paint.
        marker.SetWrapped();
        marker.SetWrapped(Color.Red);
        Assert.False(marker.IsWrapped());
    }
}
