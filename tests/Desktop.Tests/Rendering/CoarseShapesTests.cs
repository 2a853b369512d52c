/*
 * Checks the simpler meshes that CoarseShapes.For gives for round shapes of small pixel size,
 * measured against the engine's own primitives. A null result means that the shape keeps the
 * engine mesh.
 */
using System.Numerics;
using ChairRing.Desktop.Rendering;
using ChairRing.Platform.Rendering;

namespace ChairRing.Desktop.Tests.Rendering;

public class CoarseShapesTests
{
    [Theory]
    [InlineData(PrimitiveMesh.Sphere, 80f)]
    [InlineData(PrimitiveMesh.Capsule, 80f)]
    [InlineData(PrimitiveMesh.Cylinder, 80f)]
    [InlineData(PrimitiveMesh.Sphere, 10f)]
    [InlineData(PrimitiveMesh.Capsule, 10f)]
    [InlineData(PrimitiveMesh.Cylinder, 10f)]
    public void Coarse_copies_have_the_engine_shapes_size_fewer_triangles_and_faces_pointing_out(PrimitiveMesh shape, float pixels)
    {
        var engine = Mesh.GetPrimitive(shape);
        var coarse = CoarseShapes.For(shape, pixels);
        Assert.NotNull(coarse);
        Assert.True(coarse.TriangleCount <= engine.TriangleCount / 2, $"{coarse.TriangleCount} triangles against {engine.TriangleCount}.");
        Assert.True(Vector3.Distance(engine.BoundsMin, coarse.BoundsMin) < 1e-4f && Vector3.Distance(engine.BoundsMax, coarse.BoundsMax) < 1e-4f,
            $"Bounds {coarse.BoundsMin}..{coarse.BoundsMax}, the engine's {engine.BoundsMin}..{engine.BoundsMax}.");
        var v = coarse.Vertices;
        var n = coarse.Normals;
        var idx = coarse.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // The cross product of two edges follows the order of the indices, so its direction
            // shows the winding. Corners (1,0,0), (0,1,0), (0,0,1) give the face (1,1,1) and the
            // corner sum (1,1,1), a dot product of 3; with two corners swapped it is -3.
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            // Convex shapes centred on the origin: every face and normal points away from the centre.
            Assert.True(Vector3.Dot(face, v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) > 0f, $"Triangle {t / 3} of {coarse.Name} faces inwards.");
            // Winding and stored normals are separate data, so one can be right while the other is
            // reversed.
            Assert.True(Vector3.Dot(face, n[idx[t]]) > 0f, $"Triangle {t / 3} of {coarse.Name} faces against its normals.");
        }
    }

    /// <summary>
    /// The limit itself counts as large: a sphere at exactly CoarseBelowPixels gets no coarse copy.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Cube, 10f)]
    [InlineData(PrimitiveMesh.Plane, 10f)]
    [InlineData(PrimitiveMesh.Sphere, CoarseShapes.CoarseBelowPixels)]
    public void Cheap_shapes_and_large_round_ones_keep_the_engine_mesh(PrimitiveMesh shape, float pixels) =>
        Assert.Null(CoarseShapes.For(shape, pixels));
}
