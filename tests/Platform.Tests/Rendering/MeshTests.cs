/*
 * Checks the built-in shapes, generated meshes and textures as plain data, without an engine.
 * Built-in shapes are shared instances and refuse changes, while generated meshes and textures
 * count their changes in Version.
 */
using ChairRing.Platform.Rendering;

namespace ChairRing.Platform.Tests.Rendering;

public class MeshTests
{
    [Theory]
    [InlineData(PrimitiveMesh.Cube)]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Plane)]
    [InlineData(PrimitiveMesh.Quad)]
    public void Built_in_shapes_face_outwards_with_unit_normals(PrimitiveMesh shape)
    {
        var mesh = Mesh.GetPrimitive(shape);
        // Asking twice must give the same object, not an equal one.
        Assert.Same(mesh, Mesh.GetPrimitive(shape));
        Assert.Equal(shape, mesh.Primitive);
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.Uvs.Length);
        for (int i = 0; i < n.Length; i++) Assert.Equal(1f, n[i].Length(), 3);
        for (int tri = 0; tri < idx.Length; tri += 3)
        {
            // The cross product of two edges points to the side the triangle faces. Its dot
            // product with the first corner's normal is positive when winding and normal agree, so
            // swapping two indices would fail here.
            var face = Vector3.Cross(v[idx[tri + 1]] - v[idx[tri]], v[idx[tri + 2]] - v[idx[tri]]);
            Assert.True(Vector3.Dot(face, n[idx[tri]]) > 0f, $"{shape} triangle {tri / 3} faces inwards.");
        }
    }

    [Theory]
    [InlineData(PrimitiveMesh.Cube, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Sphere, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Capsule, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveMesh.Cylinder, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveMesh.Plane, 5f, 0f, 5f)]
    [InlineData(PrimitiveMesh.Quad, 0.5f, 0.5f, 0f)]
    public void Built_in_shapes_have_their_usual_sizes(PrimitiveMesh shape, float x, float y, float z)
    {
        var mesh = Mesh.GetPrimitive(shape);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), mesh.BoundsMax) < 1e-4f, $"{shape} reaches {mesh.BoundsMax}.");
        // The shapes are centred on the origin, so the lower corner is the upper one negated. The
        // plane is flat in y and the quad in z.
        Assert.True(Vector3.Distance(new Vector3(-x, -y, -z), mesh.BoundsMin) < 1e-4f, $"{shape} reaches {mesh.BoundsMin}.");
    }

    [Fact]
    public void Built_in_shapes_cannot_be_changed()
    {
        // The geometry itself is valid, with three vertices and indices 0 to 2, so the refusal is
        // due to the built-in mesh.
        var e = Assert.Throws<InvalidOperationException>(() => Mesh.GetPrimitive(PrimitiveMesh.Cube).SetGeometry(new Vector3[3], new[] { 0, 1, 2 }));
        Assert.Contains("Cube", e.Message);
    }

    [Fact]
    public void A_generated_mesh_counts_its_vertices_works_out_normals_and_bumps_its_version()
    {
        var mesh = new Mesh("Triangle");
        mesh.SetGeometry(new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) }, new[] { 0, 1, 2 });
        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal(1, mesh.Version);
        // The edges (0, 1, 0) and (1, 0, 0) have the cross product (0, 0, -1), so this winding
        // faces negative z.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);

        // Index 2 has no vertex in an array of two. The check must come before anything is stored,
        // since the old three vertices have to survive.
        var e = Assert.Throws<ArgumentException>(() => mesh.SetGeometry(new Vector3[2], new[] { 0, 1, 2 }));
        Assert.Contains("'Triangle'", e.Message);
        Assert.Equal(3, mesh.VertexCount);
    }

    [Fact]
    public void Texture_pixels_are_set_read_and_versioned()
    {
        var tex = new Texture2D(4, 2, "Stripes");
        tex.Fill(Color.Blue);
        tex.SetPixel(3, 1, Color.Red);
        Assert.Equal(Color.Red, tex.GetPixel(3, 1));
        Assert.Equal(Color.Blue, tex.GetPixel(0, 0));
        // Fill counts as one change, however many pixels it writes, and SetPixel as another.
        Assert.Equal(2, tex.Version);
        // Four entries per pixel: 4 * 2 * 4 = 32.
        Assert.Equal(4 * 2 * 4, tex.RawPixels.Length);
        // Columns run from 0 to 3, so 4 is the first one outside.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => tex.SetPixel(4, 0, Color.Red));
        Assert.Contains("'Stripes'", e.Message);
    }
}
