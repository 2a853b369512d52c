/*
 * Turns a shape choice into vertex, normal, texture coordinate and index lists in the object's
 * local frame. Build makes a fresh builder, runs the one routine that fits the shape and returns
 * the builder, whose lists are the result. The routines append vertices in rows and join them by
 * computed index, so the order of adding matters. Triangles all pass through AddTriangle, which
 * settles their winding.
 */
using System.Numerics;

namespace ChairRing.Platform.Rendering;

/// <summary>Generates the vertices of the built-in shapes; each triangle is wound so its face points along its normals.</summary>
internal sealed class PrimitiveMeshBuilder
{
    /// <summary>Segments around and rings from pole to pole of the round shapes at full detail.</summary>
    public const int DefaultSegments = 24, DefaultRings = 16;

    private readonly int Segments;
    /// <summary>
    /// Used only by the sphere and capsule. Keep it even: with 16, row 8 lies at π·8/16, the
    /// equator, where the halves part.
    /// </summary>
    private readonly int Rings;

    private PrimitiveMeshBuilder(int segments, int rings)
    {
        Segments = segments;
        Rings = rings;
    }

    /// <summary>
    /// Vertices, Normals and Uvs run in parallel, one index naming the same vertex in all three, so
    /// add only through AddVertex.
    /// </summary>
    public List<Vector3> Vertices { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> Uvs { get; } = new();
    public List<int> Indices { get; } = new();

    /// <summary>
    /// An undefined shape value matches no case and yields empty lists.
    /// </summary>
    public static PrimitiveMeshBuilder Build(PrimitiveMesh shape, int segments = DefaultSegments, int rings = DefaultRings)
    {
        var b = new PrimitiveMeshBuilder(segments, rings);
        switch (shape)
        {
            case PrimitiveMesh.Cube: b.AddCube(); break;
            case PrimitiveMesh.Sphere: b.AddLatLong(0.5f, 0f, 0f); break;
            case PrimitiveMesh.Capsule: b.AddLatLong(0.5f, 0.5f, 0.5f); break;
            case PrimitiveMesh.Cylinder: b.AddCylinder(); break;
            case PrimitiveMesh.Plane: b.AddGrid(10f, 10, Vector3.UnitY); break;
            case PrimitiveMesh.Quad: b.AddGrid(1f, 1, -Vector3.UnitZ); break;
        }
        return b;
    }

    private int AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        Vertices.Add(p);
        Normals.Add(n);
        Uvs.Add(uv);
        return Vertices.Count - 1;
    }

    /// <summary>Adds a triangle facing along its vertices' normals, dropping degenerate ones (at the poles).</summary>
    private void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
        // A tolerance is needed because sin(π) in floats is not exactly 0, so corners at the
        // bottom pole only nearly coincide.
        if (face.LengthSquared() < 1e-12f) return;
        var n = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>
    /// Corners must follow the outline, since the split runs along a–c. Where one side has shrunk
    /// to a point, one triangle is dropped and the other fills the gap.
    /// </summary>
    private void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    private void AddCube()
    {
        Span<Vector3> faces = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in faces)
        {
            // v must not be parallel to n, or the cross product would be zero. For n = +x, v = +y
            // and u = y × x = −z.
            var v = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(v, n);
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            int p0 = AddVertex(c - u - v, n, new Vector2(0, 0));
            int p1 = AddVertex(c + u - v, n, new Vector2(1, 0));
            int p2 = AddVertex(c + u + v, n, new Vector2(1, 1));
            int p3 = AddVertex(c - u + v, n, new Vector2(0, 1));
            AddQuad(p0, p1, p2, p3);
        }
    }

    /// <summary>A sphere of <paramref name="radius"/> whose upper half is raised by <paramref name="top"/> and lower half lowered by <paramref name="bottom"/> (a capsule when both are positive).</summary>
    private void AddLatLong(float radius, float top, float bottom)
    {
        int half = Rings / 2;
        int rowStart = -1;
        // The equator is emitted twice (once per half), so a capsule gets a straight side between the two rows.
        for (int ring = 0; ring <= Rings + 1; ring++)
        {
            bool upper = ring <= half;
            // Past the split, rows run one ahead of latitudes: with 16 rings, rows 8 and 9 both
            // use latitude 8, and row 17 reaches the pole. For the sphere those two rows coincide,
            // so the band between them is dropped.
            int latIndex = upper ? ring : ring - 1;
            float theta = MathF.PI * latIndex / Rings;
            float offset = upper ? top : -bottom;
            int start = Vertices.Count;
            // The last column repeats the first position with u = 1, so the texture does not run
            // backwards across the seam.
            for (int s = 0; s <= Segments; s++)
            {
                float phi = 2f * MathF.PI * s / Segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                AddVertex(n * radius + new Vector3(0, offset, 0), n, new Vector2((float)s / Segments, 1f - (float)ring / (Rings + 1)));
            }
            if (rowStart >= 0)
                for (int s = 0; s < Segments; s++)
                    AddQuad(rowStart + s, start + s, start + s + 1, rowStart + s + 1);
            rowStart = start;
        }
    }

    private void AddCylinder()
    {
        int bottomRow = Vertices.Count;
        for (int s = 0; s <= Segments; s++) AddRim(s, -1f, true);
        int topRow = Vertices.Count;
        for (int s = 0; s <= Segments; s++) AddRim(s, 1f, true);
        for (int s = 0; s < Segments; s++) AddQuad(bottomRow + s, topRow + s, topRow + s + 1, bottomRow + s + 1);
        AddCap(1f);
        AddCap(-1f);
    }

    private int AddRim(int s, float y, bool side)
    {
        float phi = 2f * MathF.PI * s / Segments;
        var radial = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
        // Side and cap rims share positions but not normals, which keeps the edge sharp.
        var n = side ? radial : new Vector3(0, MathF.Sign(y), 0);
        var uv = side ? new Vector2((float)s / Segments, y > 0 ? 1 : 0) : new Vector2(0.5f + radial.X * 0.5f, 0.5f + radial.Z * 0.5f);
        return AddVertex(radial * 0.5f + new Vector3(0, y, 0), n, uv);
    }

    private void AddCap(float y)
    {
        int centre = AddVertex(new Vector3(0, y, 0), new Vector3(0, MathF.Sign(y), 0), new Vector2(0.5f, 0.5f));
        int first = Vertices.Count;
        for (int s = 0; s <= Segments; s++) AddRim(s, y, false);
        // Both caps use this order, which faces −y, so AddTriangle swaps corners for the top one.
        for (int s = 0; s < Segments; s++) AddTriangle(centre, first + s, first + s + 1);
    }

    /// <summary>A square grid of <paramref name="size"/> with <paramref name="cells"/> cells a side, facing <paramref name="normal"/> (+y for the plane, −z for the quad).</summary>
    private void AddGrid(float size, int cells, Vector3 normal)
    {
        bool ground = normal.Y > 0.5f;
        int start = Vertices.Count;
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
            {
                float u = (float)i / cells, v = (float)j / cells;
                float a = (u - 0.5f) * size, b = (v - 0.5f) * size;
                var p = ground ? new Vector3(a, 0, b) : new Vector3(a, b, 0);
                AddVertex(p, normal, new Vector2(u, v));
            }
        // A row has one more vertex than cells. For the plane it is 11, so cell i = 2, j = 1 has
        // corners 13, 14, 25, 24.
        int row = cells + 1;
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                int p = start + j * row + i;
                AddQuad(p, p + 1, p + row + 1, p + row);
            }
    }
}
