/*
 * Checks StaticMerge, which joins surfaces that stay still into one world-space mesh, so that one
 * draw replaces many. A frame runs in a fixed order: BeginFrame, an Offer for each surface shown,
 * Settle, then AfterFrame. Offer answers true when the merged mesh covers the surface, but this
 * counts only if Settle then reports that the mesh is drawn. Scene plays such frames, and the
 * tests change its worlds, visibility or material between them.
 */
using System.Numerics;
using ChairRing.Desktop.Rendering;
using ChairRing.Platform.Rendering;
using Color = ChairRing.Platform.Rendering.Color;

namespace ChairRing.Desktop.Tests.Rendering;

public class StaticMergeTests
{
    private static readonly Mesh Cube = Mesh.GetPrimitive(PrimitiveMesh.Cube);

    private static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(x, 0f, 0f);

    /// <summary>
    /// Three cubes 10 apart that share one mesh and one material. The objects in Surfaces carry no
    /// data: they only tell the merge which surface is which from frame to frame.
    /// </summary>
    private sealed class Scene
    {
        public readonly StaticMerge Merge = new();
        public readonly object[] Surfaces = [new(), new(), new()];
        public readonly Matrix4x4[] Worlds = [At(0), At(10), At(20)];
        public readonly Material Material = new("Wood") { Color = new Color(0.5f, 0.25f, 1f, 1f) };
        public readonly bool[] Shown = [true, true, true];

        // One frame as the scene pass draws it: which surfaces the merged meshes drew, and whether they were drawn.
        public (bool[] Covered, bool Merged) Frame()
        {
            Merge.BeginFrame();
            var covered = new bool[Surfaces.Length];
            // A hidden surface is not offered at all, and its entry in covered stays false.
            for (int i = 0; i < Surfaces.Length; i++)
                if (Shown[i]) covered[i] = Merge.Offer(Surfaces[i], Cube, Material, Worlds[i]);
            bool merged = Merge.Settle();
            Merge.AfterFrame();
            return (covered, merged);
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Frame();
        }
    }

    [Fact]
    public void Surfaces_that_stay_still_are_drawn_by_one_world_space_mesh_in_their_colours()
    {
        var scene = new Scene();
        // Seen once, then the same for the settling frames.
        scene.Frames(StaticMerge.SettleFrames);
        // Frame SettleFrames + 1 is still drawn unmerged and the one after it is the first merged,
        // which is why other tests play SettleFrames + 1 frames before they change something.
        Assert.False(scene.Frame().Merged);
        var (covered, merged) = scene.Frame();
        Assert.True(merged);
        Assert.Equal(new[] { true, true, true }, covered);
        var chunk = Assert.Single(scene.Merge.Chunks.ToArray());
        Assert.Equal(3 * Cube.VertexCount, chunk.VertexCount);
        Assert.Equal(3 * Cube.Indices.Length, chunk.IndexCount);
        // The third copy's vertices are the cube's, moved 20 along x, and its indices point at them.
        Assert.Equal(Cube.Vertices[0] + new Vector3(20f, 0f, 0f), chunk.Positions[2 * Cube.VertexCount]);
        // Each copy's indices are shifted by the vertices before it, here two cubes' worth;
        // unshifted, they would all draw the first cube.
        Assert.Equal(2 * Cube.VertexCount + Cube.Indices[0], chunk.Indices[2 * Cube.Indices.Length]);
        // The material's colour is stored in each vertex, up to the last.
        Assert.Equal(ColorConvert.ToRaylib(scene.Material.Color), chunk.Colors[chunk.VertexCount - 1]);
    }

    [Fact]
    public void A_surface_that_moves_is_drawn_on_its_own_from_that_frame_and_the_rest_merged_again()
    {
        var scene = new Scene();
        scene.Frames(StaticMerge.SettleFrames + 1);
        scene.Worlds[1] = At(11);
        var (covered, merged) = scene.Frame();
        // The frame it moves in draws every surface on its own: no copy of it is left where it stood.
        Assert.False(merged);
        Assert.False(covered[1]);
        // The two that stood still are the skipped draws: with no merged mesh in this frame, they
        // have to be drawn from this list.
        Assert.Equal(2, scene.Merge.SkippedDraws.Count);
        (covered, merged) = scene.Frame();
        Assert.True(merged);
        Assert.Equal(new[] { true, false, true }, covered);
        // Still again, it stays out: a surface that moved once may move again.
        scene.Frames(3 * StaticMerge.SettleFrames);
        Assert.Equal(new[] { true, false, true }, scene.Frame().Covered);
    }

    [Fact]
    public void A_merged_surface_that_is_not_drawn_takes_the_merge_down_in_that_frame()
    {
        var scene = new Scene();
        scene.Frames(StaticMerge.SettleFrames + 1);
        scene.Shown[2] = false;
        // No Offer comes for the hidden surface, so its absence is certain only at Settle, after
        // the others have been offered.
        Assert.False(scene.Frame().Merged);
        var (covered, merged) = scene.Frame();
        Assert.True(merged);
        // The remaining two are merged again in the very next frame, without a new wait.
        Assert.Equal(new[] { true, true, false }, covered);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Textured_and_unlit_surfaces_are_never_merged(bool textured, bool unlit)
    {
        var scene = new Scene();
        scene.Material.Unlit = unlit;
        if (textured) scene.Material.MainTexture = new Texture2D(2, 2, "Bark");
        // Twice the settling time, so that a false below means refusal and not that the merge is
        // still waiting.
        scene.Frames(2 * StaticMerge.SettleFrames);
        var (covered, merged) = scene.Frame();
        Assert.False(merged);
        Assert.Equal(new[] { false, false, false }, covered);
        Assert.Equal(0, scene.Merge.MemberCount);
    }
}
