/*
 * Checks the shadow's geometry by calling Fall directly, with no engine step, and its listing by
 * reading the render registry after each switch of the component or its object.
 */
using ChairRing.Platform.Core;
using ChairRing.Platform.Rendering;

namespace ChairRing.Platform.Tests.Rendering;

/// <summary>A blob shadow falls straight below its object, shrinks and fades as it rises, and is listed while enabled.</summary>
public class BlobShadowTests
{
    /// <summary>
    /// At height 2 the radius is four fifths of its ground value and the darkness half. At height
    /// 4, and below the ground, both are zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.45f)]
    [InlineData(2f, 0.4f, 0.225f)]
    [InlineData(4f, 0f, 0f)]
    [InlineData(-2f, 0f, 0f)]
    public void The_shadow_falls_below_its_object_smaller_and_fainter_the_higher_it_is(float height, float radius, float darkness)
    {
        BlobShadow shadow = null!;
        using var t = new TestEngine(_ => shadow = new GameObject("Figure").AddComponent<BlobShadow>());
        var go = shadow.GameObject;
        shadow.GroundHeight = 0.1f;
        // Height counts from GroundHeight, not from y = 0: a height of 2 puts the object at y 2.1.
        go.Transform.Position = new System.Numerics.Vector3(3f, 0.1f + height, -2f);
        var (centre, r, d) = shadow.Fall();
        Assert.Equal(new System.Numerics.Vector3(3f, 0.1f, -2f), centre);
        Assert.Equal(radius, r, 4);
        Assert.Equal(darkness, d, 4);
    }

    [Fact]
    public void A_shadow_is_listed_for_the_host_only_while_enabled()
    {
        BlobShadow shadow = null!;
        using var t = new TestEngine(_ => shadow = new GameObject("Chair").AddComponent<BlobShadow>());
        var registry = RenderRegistry.Of(t.Engine);
        Assert.Contains(shadow, registry.BlobShadows);
        shadow.enabled = false;
        Assert.DoesNotContain(shadow, registry.BlobShadows);
        // Enabled again first, so that the inactive object alone explains the next removal.
        shadow.enabled = true;
        shadow.GameObject.SetActive(false);
        Assert.DoesNotContain(shadow, registry.BlobShadows);
    }
}
