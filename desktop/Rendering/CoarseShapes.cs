using System.Numerics;
using ChairRing.Platform.Rendering;
using EngineMesh = ChairRing.Platform.Rendering.Mesh;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Coarser copies of the round built-in shapes (sphere, capsule, cylinder), the same size as the engine's, drawn
/// instead of them when they cover few pixels: triangle count, not pixels, is what a software renderer runs out of.
/// Triangles face along their normals, like the engine's.
/// </summary>
internal static class CoarseShapes
{
    /// <summary>Shapes smaller than this on screen (pixels across their longest side) are drawn coarse.</summary>
    public const float CoarseBelowPixels = 120f;

    /// <summary>Shapes smaller than this are drawn coarser still.</summary>
    public const float TinyBelowPixels = 45f;

    private static readonly EngineMesh[] Coarse = BuildAll(12, 8, "coarse");
    private static readonly EngineMesh[] Tiny = BuildAll(8, 6, "tiny");

    /// <summary>
    /// The mesh to draw for <paramref name="shape"/> when its longest side covers <paramref name="pixels"/> on screen:
    /// a coarse copy for the round shapes when small, else null (draw the engine's own).
    /// </summary>
    public static EngineMesh? For(PrimitiveMesh? shape, float pixels)
    {
        int i = shape switch
        {
            PrimitiveMesh.Sphere => 0,
            PrimitiveMesh.Capsule => 1,
            PrimitiveMesh.Cylinder => 2,
            _ => -1,
        };
        if (i < 0 || pixels >= CoarseBelowPixels) return null;
        return pixels < TinyBelowPixels ? Tiny[i] : Coarse[i];
    }

    /// <summary>The longest side of a round built-in shape at scale 1, in world units (0 for the others).</summary>
    public static float ExtentOf(PrimitiveMesh? shape) => shape switch
    {
        PrimitiveMesh.Sphere => 1f,
        PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder => 2f,
        _ => 0f,
    };

    private static EngineMesh[] BuildAll(int segments, int rings, string detail) =>
    [
        Build($"Sphere ({detail})", segments, rings, b => b.AddLatLong(0f)),
        Build($"Capsule ({detail})", segments, rings, b => b.AddLatLong(0.5f)),
        Build($"Cylinder ({detail})", segments, rings, b => b.AddCylinder()),
    ];

    private static EngineMesh Build(string name, int segments, int rings, Action<Builder> add)
    {
        var b = new Builder(segments, rings);
        add(b);
        var mesh = new EngineMesh(name);
        mesh.SetGeometry(b.Vertices.ToArray(), b.Indices.ToArray(), b.Normals.ToArray(), b.Uvs.ToArray());
        return mesh;
    }

    private sealed class Builder(int Segments, int Rings)
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Indices = new();

        /// <summary>A sphere of radius 0.5 whose halves are pulled apart by <paramref name="lift"/> each (a capsule when positive).</summary>
        public void AddLatLong(float lift)
        {
            int previous = -1;
            for (int ring = 0; ring <= Rings + 1; ring++)
            {
                bool upper = ring <= Rings / 2;
                float theta = MathF.PI * (upper ? ring : ring - 1) / Rings;
                float offset = upper ? lift : -lift;
                int start = Vertices.Count;
                for (int s = 0; s <= Segments; s++)
                {
                    float phi = 2f * MathF.PI * s / Segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    Add(n * 0.5f + new Vector3(0f, offset, 0f), n, new Vector2((float)s / Segments, 1f - (float)ring / (Rings + 1)));
                }
                if (previous >= 0)
                    for (int s = 0; s < Segments; s++) Quad(previous + s, start + s, start + s + 1, previous + s + 1);
                previous = start;
            }
        }

        public void AddCylinder()
        {
            int bottom = Vertices.Count;
            for (int s = 0; s <= Segments; s++) Rim(s, -1f, side: true);
            int top = Vertices.Count;
            for (int s = 0; s <= Segments; s++) Rim(s, 1f, side: true);
            for (int s = 0; s < Segments; s++) Quad(bottom + s, top + s, top + s + 1, bottom + s + 1);
            Cap(1f);
            Cap(-1f);
        }

        private void Rim(int s, float y, bool side)
        {
            float phi = 2f * MathF.PI * s / Segments;
            var radial = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            var n = side ? radial : new Vector3(0f, MathF.Sign(y), 0f);
            var uv = side ? new Vector2((float)s / Segments, y > 0 ? 1 : 0) : new Vector2(0.5f + radial.X * 0.5f, 0.5f + radial.Z * 0.5f);
            Add(radial * 0.5f + new Vector3(0f, y, 0f), n, uv);
        }

        private void Cap(float y)
        {
            int centre = Vertices.Count;
            Add(new Vector3(0f, y, 0f), new Vector3(0f, MathF.Sign(y), 0f), new Vector2(0.5f, 0.5f));
            int first = Vertices.Count;
            for (int s = 0; s <= Segments; s++) Rim(s, y, side: false);
            for (int s = 0; s < Segments; s++) Triangle(centre, first + s, first + s + 1);
        }

        private void Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            Vertices.Add(p);
            Normals.Add(n);
            Uvs.Add(uv);
        }

        private void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        // Wound so the face points along its normals; the slivers at the poles are dropped.
        private void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            if (face.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(face, Normals[a] + Normals[b] + Normals[c]) < 0f) (b, c) = (c, b);
            Indices.Add(a);
            Indices.Add(b);
            Indices.Add(c);
        }
    }
}
