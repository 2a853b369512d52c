/*
 * Checks the simpler meshes that stand in for the engine's primitives when those are small on
 * screen. RadiiOf turns a scale into a radius around the axis and one along it, DetailFor picks
 * segments and rings for such radii in pixels, and For gives the mesh, or null where the engine's
 * own is to be drawn. The tests compare the copies with the engine's meshes in size, triangle
 * count and facing, and pin the radii at which the detail changes. The plane is a case apart,
 * since its copy does not depend on size.
 */
using System.Numerics;
using ChairRing.Desktop.Rendering;
using ChairRing.Platform.Rendering;

namespace ChairRing.Desktop.Tests.Rendering;

public class CoarseShapesTests
{
    [Theory]
    [InlineData(PrimitiveMesh.Sphere, 70f)]
    [InlineData(PrimitiveMesh.Capsule, 70f)]
    [InlineData(PrimitiveMesh.Cylinder, 70f)]
    [InlineData(PrimitiveMesh.Sphere, 20f)]
    [InlineData(PrimitiveMesh.Capsule, 20f)]
    [InlineData(PrimitiveMesh.Cylinder, 20f)]
    [InlineData(PrimitiveMesh.Sphere, 40f)]
    [InlineData(PrimitiveMesh.Capsule, 40f)]
    [InlineData(PrimitiveMesh.Cylinder, 40f)]
    [InlineData(PrimitiveMesh.Sphere, 5f)]
    [InlineData(PrimitiveMesh.Capsule, 5f)]
    [InlineData(PrimitiveMesh.Cylinder, 5f)]
    public void Coarse_copies_have_the_engine_shapes_size_fewer_triangles_and_faces_pointing_out(PrimitiveMesh shape, float radiusPixels)
    {
        var engine = Mesh.GetPrimitive(shape);
        var coarse = CoarseShapes.For(shape, radiusPixels, radiusPixels);
        Assert.NotNull(coarse);
        int segments = CoarseShapes.DetailFor(shape, radiusPixels, radiusPixels).Segments;
        // Triangles shrink at least as fast as the segments around.
        Assert.True(coarse.TriangleCount * CoarseShapes.FullSegments <= engine.TriangleCount * segments,
            $"{coarse.TriangleCount} triangles at {segments} segments against {engine.TriangleCount} at {CoarseShapes.FullSegments}.");
        // Equal bounds mean that changing from one mesh to the other does not change the shape's
        // extent.
        Assert.True(Vector3.Distance(engine.BoundsMin, coarse.BoundsMin) < 1e-4f && Vector3.Distance(engine.BoundsMax, coarse.BoundsMax) < 1e-4f,
            $"Bounds {coarse.BoundsMin}..{coarse.BoundsMax}, the engine's {engine.BoundsMin}..{engine.BoundsMax}.");
        var v = coarse.Vertices;
        var n = coarse.Normals;
        var idx = coarse.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // The cross product of two edges takes its direction from the order of the corners, so
            // a triangle with two indices swapped would point inwards and fail.
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            // Convex shapes centred on the origin: every face and normal points away from the centre.
            Assert.True(Vector3.Dot(face, v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) > 0f, $"Triangle {t / 3} of {coarse.Name} faces inwards.");
            Assert.True(Vector3.Dot(face, n[idx[t]]) > 0f, $"Triangle {t / 3} of {coarse.Name} faces against its normals.");
        }
    }

    /// <summary>
    /// A NaN size makes every ordered comparison false, so the choice has to end at null, not at a
    /// copy, when no limit is met.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Cube, 10f)]
    [InlineData(PrimitiveMesh.Quad, 10f)]
    [InlineData(PrimitiveMesh.Sphere, 80f)]
    [InlineData(PrimitiveMesh.Sphere, float.PositiveInfinity)]
    [InlineData(PrimitiveMesh.Capsule, float.NaN)]
    public void Cheap_shapes_large_round_ones_and_unknown_sizes_keep_the_engine_mesh(PrimitiveMesh shape, float radiusPixels) =>
        Assert.Null(CoarseShapes.For(shape, radiusPixels, radiusPixels));

    // Each row sits at the edge of a copy's reach: the outline strays at most 2 pixels, and the coarsest copy's
    // bands between rings span at most 6. A long capsule is judged by its caps (along); a cylinder has no curve along
    // its axis.
    [Theory]
    [InlineData(PrimitiveMesh.Sphere, 7.5f, 7.5f, 8, 4)]
    [InlineData(PrimitiveMesh.Sphere, 7.6f, 7.6f, 8, 6)]
    [InlineData(PrimitiveMesh.Sphere, 24f, 24f, 8, 6)]
    [InlineData(PrimitiveMesh.Sphere, 25f, 25f, 12, 8)]
    [InlineData(PrimitiveMesh.Sphere, 58f, 58f, 12, 8)]
    [InlineData(PrimitiveMesh.Sphere, 59f, 59f, 16, 10)]
    [InlineData(PrimitiveMesh.Sphere, 75f, 75f, 16, 10)]
    [InlineData(PrimitiveMesh.Sphere, 76f, 76f, 24, 16)]
    [InlineData(PrimitiveMesh.Capsule, 3f, 20f, 8, 6)]
    [InlineData(PrimitiveMesh.Cylinder, 7f, 500f, 8, 4)]
    public void Each_shape_gets_the_coarsest_copy_made_for_its_size_on_screen(PrimitiveMesh shape, float around, float along, int segments, int rings)
    {
        var detail = CoarseShapes.DetailFor(shape, around, along);
        Assert.Equal((segments, rings), detail);
        Assert.Equal(segments == CoarseShapes.FullSegments, CoarseShapes.For(shape, around, along) is null);
        // Full detail means the engine's own mesh, which has no copy whose error could be
        // measured.
        if (segments == CoarseShapes.FullSegments) return;
        // Without this the cylinder row's length of 500 would count as a curve and give bands of
        // 500 × π / 4 ≈ 393 pixels.
        float alongCurve = shape == PrimitiveMesh.Cylinder ? 0f : along;
        Assert.True(CoarseShapes.OutlineError(segments, rings, around, alongCurve) <= 2f);
        // Half a circumference, pole to pole, is shared among the rings: at radius 7.5 and 4 rings
        // a band is 7.5 × π / 4 ≈ 5.9 pixels.
        if (rings == 4) Assert.True(MathF.Max(around, alongCurve) * MathF.PI / rings <= 6f);
    }

    /// <summary>
    /// A flat surface has no outline to lose by having fewer triangles, so even an infinite size
    /// gets the copy, unlike the sphere.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(float.PositiveInfinity)]
    public void The_plane_is_drawn_as_its_two_corner_triangles_with_the_grids_corners_and_facing(float pixels)
    {
        var grid = Mesh.GetPrimitive(PrimitiveMesh.Plane);
        var flat = CoarseShapes.For(PrimitiveMesh.Plane, pixels, pixels);
        Assert.NotNull(flat);
        Assert.Equal(2, flat.TriangleCount);
        Assert.Equal(grid.BoundsMin, flat.BoundsMin);
        Assert.Equal(grid.BoundsMax, flat.BoundsMax);
        var corners = flat.Vertices;
        for (int i = 0; i < corners.Length; i++)
        {
            // The search is by exact position, so the copy's corners must equal the grid's to the
            // last bit; the index found then gives the texture coordinates and the normal to
            // compare.
            int at = grid.Vertices.IndexOf(corners[i]);
            Assert.True(at >= 0, $"Corner {corners[i]} is not one of the grid's vertices.");
            Assert.Equal(grid.Uvs[at], flat.Uvs[i]);
            Assert.Equal(grid.Normals[at], flat.Normals[i]);
        }
        var idx = flat.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(corners[idx[t + 1]] - corners[idx[t]], corners[idx[t + 2]] - corners[idx[t]]);
            // The grid is flat, so its first normal stands for the whole of it.
            Assert.True(Vector3.Dot(face, grid.Normals[0]) > 0f, $"Triangle {t / 3} faces against the grid.");
        }
    }

    /// <summary>
    /// The shapes are 1 wide before scaling, so a radius is half a scale. Around the axis the
    /// larger of x and z counts: the capsule gives max(0.4, 0.2) / 2 = 0.2 and the cylinder
    /// max(0.4, 0.6) / 2 = 0.3. Along it y counts, 2 / 2 = 1 for the capsule, but 0 for the
    /// cylinder, which is straight there. A cube has no curve, so both are 0.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Sphere, 1f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Capsule, 0.4f, 2f, 0.2f, 0.2f, 1f)]
    [InlineData(PrimitiveMesh.Cylinder, 0.4f, 2f, 0.6f, 0.3f, 0f)]
    [InlineData(PrimitiveMesh.Cube, 1f, 1f, 1f, 0f, 0f)]
    public void Outline_radii_follow_the_scale_of_each_axis(PrimitiveMesh shape, float sx, float sy, float sz, float around, float along)
    {
        var radii = CoarseShapes.RadiiOf(shape, sx, sy, sz);
        Assert.Equal(around, radii.Around, 5);
        Assert.Equal(along, radii.Along, 5);
    }
}
