/*
 * Covers a single bonus tile: its label text, the colours it derives from its material, and the
 * blink that follows an award. World builds one tile with MakeTile, steps one frame so that the
 * tile initialises itself, and returns both; the caller disposes the world. The blink tests then
 * sample the tile's own material once a frame through Blink and compare the result with a string
 * of letters.
 */
using ChairRing.Game.Bonus;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.Bonus;

public class BonusTileTests
{
    // A binary fraction, so that the 0.1 s blink steps fall between frames and never on them.
    private const float FrameTime = 1f / 40f;

    /// <summary>
    /// Chosen so that shortcuts show: red times 1.5 is 1.2, which clamping would cut to 1, and the
    /// half alpha differs from the full alpha expected of the lighter colour.
    /// </summary>
    private static readonly Color Base = new(0.8f, 0.4f, 0.2f, 0.5f);

    /// <summary>A tile with a renderer of colour <see cref="Base"/> and, when asked, a label on a child.</summary>
    private static BonusTile MakeTile(bool withLabel = true, bool isBonus = false, float multiplier = 2f)
    {
        var go = new GameObject("Tile");
        var rend = go.AddComponent<MeshRenderer>();
        rend.Primitive = PrimitiveMesh.Cube;
        rend.SharedMaterial = new Material("TileMat") { Color = Base };
        // Without this child the tile finds no label, which leaves its material and colours unset
        // as well.
        if (withLabel) new GameObject("Label", go.Transform).AddComponent<TextLabel>();
        var tile = go.AddComponent<BonusTile>();
        tile._Rend = rend;
        tile._IsBonusTile = isBonus;
        tile._Multiplier = multiplier;
        return tile;
    }

    private static (TestEngine World, BonusTile Tile) World(bool withLabel = true, bool isBonus = false, float multiplier = 2f)
    {
        BonusTile tile = null!;
        var world = new TestEngine(_ => tile = MakeTile(withLabel, isBonus, multiplier), frameTime: FrameTime);
        world.Step();
        return (world, tile);
    }

    /// <summary>
    /// The bonus flag wins over the multiplier, so even a multiplier of 0 reads BONUS. Fractions
    /// keep a decimal point and whole numbers have none.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, "2X")]
    [InlineData(false, 1.5f, "1.5X")]
    [InlineData(false, 16f, "16X")]
    [InlineData(true, 2f, "BONUS")]
    [InlineData(true, 0f, "BONUS")]
    public void The_label_shows_the_multiplier_or_bonus(bool isBonus, float multiplier, string expected)
    {
        var (world, tile) = World(isBonus: isBonus, multiplier: multiplier);
        using (world)
            Assert.Equal(expected, tile._Text!.Text);
    }

    [Fact]
    public void The_label_is_found_below_the_tile_and_the_tile_gets_a_material_of_its_own()
    {
        var (world, tile) = World();
        using (world)
        {
            Assert.Same(tile.GetComponentInChildren<TextLabel>(), tile._Text);
            var own = tile.InstanceMaterial!;
            Assert.Same(own, tile._Rend!.SharedMaterial);
            // A different name shows that the renderer no longer holds the material MakeTile gave
            // it, although the colour is the same.
            Assert.NotEqual("TileMat", own.Name);
            Assert.Equal(Base, own.Color);
        }
    }

    [Fact]
    public void The_lighter_colour_is_one_and_a_half_times_the_base_unclamped_with_full_alpha()
    {
        var (world, tile) = World();
        using (world)
        {
            Assert.Equal(Base, tile.BaseColor);
            var lighter = tile.LighterColor;
            Assert.Equal(1.2f, lighter.R, 5);
            Assert.Equal(0.6f, lighter.G, 5);
            Assert.Equal(0.3f, lighter.B, 5);
            Assert.Equal(1f, lighter.A);
        }
    }

    [Fact]
    public void Initialising_again_keeps_the_colours_and_shows_the_current_multiplier()
    {
        var (world, tile) = World();
        using (world)
        {
            var own = tile.InstanceMaterial;
            // Changed after the first initialisation, so the label can read 7X only if Initialize
            // runs again; the material must still be the same object, not a copy of the copy.
            tile._Multiplier = 7f;
            tile.Initialize();
            Assert.Same(own, tile.InstanceMaterial);
            Assert.Equal(Base, tile.BaseColor);
            Assert.Equal("7X", tile._Text!.Text);
        }
    }

    [Fact]
    public void A_tile_without_a_label_stays_unset_and_its_award_colours_nothing()
    {
        var (world, tile) = World(withLabel: false);
        using (world)
        {
            Assert.Null(tile._Text);
            Assert.Null(tile.InstanceMaterial);
            Assert.Equal(default, tile.BaseColor);
            var shared = tile._Rend!.SharedMaterial!;
            // The award still counts without a label, but no blink may reach the renderer: after a
            // full second the shared material is unchanged.
            tile.TileTouched();
            world.Runner.RunFor(1f);
            Assert.True(tile.IsAwarded);
            Assert.Same(shared, tile._Rend.SharedMaterial);
            Assert.Equal(Base, shared.Color);
        }
    }

    /// <summary>The tile's colour on each frame, as B (base) or L (lighter).</summary>
    private static string Blink(TestEngine world, BonusTile tile, int frames, Action<int>? onFrame = null)
    {
        var seen = new System.Text.StringBuilder();
        for (int f = 0; f < frames; f++)
        {
            // Runs before the step, so an action given for frame f takes effect ahead of that
            // frame's update.
            onFrame?.Invoke(f);
            world.Step();
            // The comparison with Base is exact, and a colour that differs in the slightest counts
            // as L. The tile must have initialised, or there is no own material to read.
            seen.Append(tile.InstanceMaterial!.Color == Base ? 'B' : 'L');
        }
        return seen.ToString();
    }

    [Fact]
    public void An_awarded_tile_shows_its_base_colour_then_blinks_every_tenth_of_a_second()
    {
        var (world, tile) = World();
        using (world)
        {
            // Frames last 0.025 s, so each 0.1 s phase fills four letters and the 20 frames span
            // half a second.
            tile.TileTouched();
            // 0.1 s of base set again, 0.1 s more, then the lighter colour every other 0.1 s.
            Assert.Equal("BBBBBBBLLLLBBBBLLLLB", Blink(world, tile, 20));
        }
    }

    [Fact]
    public void A_second_award_starts_no_second_blink()
    {
        var (world, tile) = World();
        using (world)
        {
            // The repeated touch comes ahead of the sixth frame, while the first blink still shows
            // the base colour; the expected string is the one from a single award.
            tile.TileTouched();
            // A second blink started 0.15 s later would write its colours between the first one's.
            string seen = Blink(world, tile, 20, f => { if (f == 5) tile.TileTouched(); });
            Assert.Equal("BBBBBBBLLLLBBBBLLLLB", seen);
            Assert.True(tile.IsAwarded);
        }
    }
}
