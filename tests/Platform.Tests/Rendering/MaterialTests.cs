/*
 * Checks when a renderer shares a material and when it gets its own, and how a material stores
 * named colours and texture placement. Reading Material is what makes the copy; reading
 * SharedMaterial does not. The renderer tests therefore depend on the order of reads and
 * assignments, and tell the materials apart by reference.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;

namespace ChairRing.Platform.Tests.Rendering;

public class MaterialTests
{
    private static MeshRenderer Tile(string name, Material shared)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveMesh.Cube;
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void First_read_of_the_material_makes_an_own_copy_that_leaves_the_shared_one_and_other_renderers_alone()
    {
        using var t = new TestEngine();
        var shared = new Material("Floor") { Color = new Color(0.8f, 0.4f, 0.2f, 0.5f) };
        var a = Tile("A", shared);
        var b = Tile("B", shared);

        // This read swaps the renderer's material for a copy, so SharedMaterial returns the copy
        // from here on. B has not read Material and keeps the shared one.
        var own = a.Material;
        own.Color = Color.Red;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(own, a.Material);
        Assert.True(a.HasInstanceMaterial);
        Assert.Equal("Floor (Instance)", own.Name);
        Assert.Equal(new Color(0.8f, 0.4f, 0.2f, 0.5f), shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.False(b.HasInstanceMaterial);
    }

    [Fact]
    public void Assigning_the_own_copy_as_shared_keeps_it_and_a_new_shared_material_is_copied_again()
    {
        using var t = new TestEngine();
        var shared = new Material("Tile");
        var r = Tile("Tile", shared);

        var own = r.Material;
        // The renderer must still know this material as its own; otherwise the next read would
        // make a copy of the copy.
        r.SharedMaterial = own;
        Assert.Same(own, r.Material);

        var other = new Material("Other") { Color = Color.Blue };
        // A foreign material ends that ownership, so the next read copies again and takes over the
        // blue.
        r.SharedMaterial = other;
        var second = r.Material;
        Assert.NotSame(other, second);
        Assert.NotSame(own, second);
        Assert.Equal(Color.Blue, second.Color);
    }

    [Fact]
    public void A_copied_object_shares_the_originals_material_until_it_asks_for_its_own()
    {
        using var t = new TestEngine();
        var r = Tile("Tile", new Material("Tile"));
        var own = r.Material;

        // The new renderer points at the first one's own copy but does not own it, so its first
        // read of Material makes another. Without that, the green set below would also colour the
        // first object.
        var copy = EngineObject.Instantiate(r.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(own, copy.SharedMaterial);
        Assert.Equal(PrimitiveMesh.Cube, copy.Primitive);

        var copyOwn = copy.Material;
        copyOwn.Color = Color.Green;
        Assert.NotSame(own, copyOwn);
        Assert.Equal(Color.White, own.Color);
    }

    [Fact]
    public void Texture_offset_and_scale_are_kept_per_property_and_copied_with_the_material()
    {
        var m = new Material("Scroll");
        // A property that was not set reads as offset zero and scale one, which leaves the texture
        // in place.
        Assert.Equal(Vector2.Zero, m.GetTextureOffset("_MainTex"));
        Assert.Equal(Vector2.One, m.GetTextureScale("_MainTex"));

        m.SetTextureScale("_MainTex", new Vector2(0.25f, 1f));
        m.SetTextureOffset("_MainTex", new Vector2(20f, 20f));
        m.SetTextureOffset("_DetailTex", new Vector2(3f, 4f));

        // The main texture members read the same entry as the name _MainTex.
        Assert.Equal(new Vector2(0.25f, 1f), m.MainTextureScale);
        Assert.Equal(new Vector2(20f, 20f), m.MainTextureOffset);
        Assert.Equal(new Vector2(3f, 4f), m.GetTextureOffset("_DetailTex"));
        Assert.Equal(Vector2.One, m.GetTextureScale("_DetailTex"));

        var copy = new Material(m);
        // Changing the copy must leave the source at (20, 20), so the two cannot share one table
        // of entries.
        copy.SetTextureOffset("_MainTex", Vector2.Zero);
        Assert.Equal(new Vector2(20f, 20f), m.MainTextureOffset);
        Assert.Equal(new Vector2(3f, 4f), copy.GetTextureOffset("_DetailTex"));
    }

    [Fact]
    public void Named_colour_properties_reach_the_main_colour_and_empty_names_are_refused()
    {
        var m = new Material("M");
        m.SetColor("_Color", Color.Cyan);
        Assert.Equal(Color.Cyan, m.Color);
        Assert.Equal(Color.Cyan, m.GetColor("_Color"));
        // A colour that was not set reads as black here.
        Assert.Equal(Color.Black, m.GetColor("_EmissionColor"));
        var e = Assert.Throws<ArgumentException>(() => m.SetTextureOffset("", Vector2.One));
        Assert.Contains("'M'", e.Message);
    }
}
