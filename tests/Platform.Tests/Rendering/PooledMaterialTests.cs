/*
 * Checks how MeshRenderer.GetPooledMaterial hands out material copies and takes them back. The
 * tests build renderers through Part while a TestEngine is alive and step that engine after
 * destroying one, so the copy is back before another renderer asks. They follow a copy from its
 * first request to its reuse under the same shared material. They also check that a colour tween
 * does not outlive its renderer, matches a held tween step for step, and allocates nothing once
 * warm.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Diagnostics;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.Tweens;

namespace ChairRing.Platform.Tests.Rendering;

/// <summary>A renderer's pooled material copy: its own, named like any copy, given back when the renderer is destroyed and reused set back to the shared values.</summary>
public class PooledMaterialTests
{
    /// <summary>
    /// Sets SharedMaterial, not Material, so the renderer starts without a copy of its own and
    /// GetPooledMaterial has to supply one.
    /// </summary>
    private static MeshRenderer Part(string name, Material shared)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Primitive = PrimitiveMesh.Cube;
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void A_pooled_copy_is_the_renderers_own_and_leaves_the_shared_material_alone()
    {
        var shared = new Material("Paint") { Color = new Color(0.3f, 0.6f, 0.9f, 1f), Unlit = true };
        using var t = new TestEngine();
        var r = Part("A", shared);
        var copy = r.GetPooledMaterial();
        Assert.NotSame(shared, copy);
        Assert.Equal("Paint (Instance)", copy.Name);
        Assert.True(r.HasInstanceMaterial);
        // Both ways of asking must give the copy already held; a second copy would drop the colour
        // set through the first.
        Assert.Same(copy, r.Material);
        Assert.Same(copy, r.GetPooledMaterial());
        copy.Color = new Color(1f, 0f, 0f, 0.2f);
        Assert.Equal(new Color(0.3f, 0.6f, 0.9f, 1f), shared.Color);
        Assert.True(copy.Unlit);
    }

    [Fact]
    public void A_destroyed_renderers_copy_goes_to_the_next_renderer_set_back_to_the_shared_values()
    {
        var shared = new Material("Paint") { Color = new Color(0.3f, 0.6f, 0.9f, 1f) };
        shared.SetColor("_Rim", new Color(0.5f, 0.5f, 0.5f, 1f));
        using var t = new TestEngine();
        var first = Part("A", shared);
        var copy = first.GetPooledMaterial();
        copy.Color = new Color(1f, 0f, 0f, 0.2f);
        copy.SetColor("_Glow", Color.White);
        // Still playing when its renderer goes: the tween must not reach the copy's next user.
        copy.PlayColor(new Color(0f, 0f, 0f, 0f), 5f);
        EngineObject.Destroy(first.GameObject);
        t.Step();
        // Changed after the copy was made, so the reused copy must take the shared values as they
        // are at reuse, not as they were when it was first filled.
        shared.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        var second = Part("B", shared);
        var reused = second.GetPooledMaterial();
        Assert.Same(copy, reused);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), reused.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), reused.GetColor("_Rim"));
        // _Glow was set on the copy alone, so going back to the shared values means dropping it,
        // after which it reads as black.
        Assert.Equal(Color.Black, reused.GetColor("_Glow"));
        t.Step(30);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), reused.Color);
        // A copy of another shared material is a copy of that one.
        var other = Part("C", new Material("Wood")).GetPooledMaterial();
        Assert.NotSame(copy, other);
        Assert.Equal("Wood (Instance)", other.Name);
    }

    [Fact]
    public void A_copy_replaced_by_the_callers_material_is_not_given_back()
    {
        var shared = new Material("Paint");
        using var t = new TestEngine();
        var first = Part("A", shared);
        var copy = first.GetPooledMaterial();
        // The caller's material takes the copy's place on the renderer, so destroying the renderer
        // no longer returns the copy, and B must get a different one.
        first.Material = new Material("Mine");
        EngineObject.Destroy(first.GameObject);
        t.Step();
        Assert.NotSame(copy, Part("B", shared).GetPooledMaterial());
    }

    [Fact]
    public void A_played_colour_tween_steps_exactly_as_a_held_one()
    {
        var a = new Material("A") { Color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        var b = new Material("B") { Color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        using var t = new TestEngine();
        var target = new Color(0.2f, 0.4f, 0.6f, 0f);
        a.DoColor(target, 0.7f);
        b.PlayColor(target, 0.7f);
        for (int i = 0; i < 50; i++)
        {
            t.Step();
            // Compared after every step and without tolerance, so a difference in timing or
            // rounding shows even if both end on the same colour.
            Assert.Equal(a.Color, b.Color);
        }
        Assert.Equal(0f, b.Color.A);
    }

    [Fact]
    public void Fading_short_lived_objects_one_after_another_allocates_nothing_once_warm()
    {
        var shared = new Material("Paint");
        var parts = new List<MeshRenderer>();
        // The parts are made up front, so creating objects stays out of the measurement. FadeOne
        // uses up one per call, and 16 covers 4 warm-up rounds plus 12 more.
        using var t = new TestEngine(_ =>
        {
            for (int i = 0; i < 16; i++) parts.Add(Part("P" + i, shared));
        });
        int next = 0;
        // Returns the bytes allocated by the stepping alone; starting the tween and scheduling the
        // destruction happen before the meter runs.
        long FadeOne()
        {
            var part = parts[next++];
            var m = part.GetPooledMaterial();
            m.PlayColor(new Color(1f, 1f, 1f, 0f), 0.2f);
            // The fade ends at 0.2 s and the part goes at 0.3 s, both within the 24 steps, so its
            // copy can serve the next round.
            EngineObject.Destroy(part.GameObject, 0.3f);
            long used = AllocationMeter.BytesOf(() => t.Step(24));
            Assert.True(part.IsDestroyed);
            return used;
        }
        // The first few warm up: the pool, the lists and the code.
        AllocationMeter.AssertSteadyMeasured("a short-lived object faded", FadeOne, warmUpRounds: 4, steadyRounds: 6, maxRounds: 12);
        while (next < parts.Count) FadeOne();
    }
}
