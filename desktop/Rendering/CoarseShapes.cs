using System.Numerics;
using ChairRing.Platform.Rendering;
using EngineMesh = ChairRing.Platform.Rendering.Mesh;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Coarser copies of the round built-in shapes (sphere, capsule, cylinder), the same size as the engine's, drawn
/// instead of them when few pixels show: on a software renderer every triangle costs set-up time on the submitting
/// thread, whatever its size. A shape gets the coarsest copy made for its outline's radius on screen. They are the
/// engine's own shapes built with fewer segments, so size and winding match. The plane, a flat grid, is always drawn
/// as its two corner triangles: its normal, texture coordinates and distance to the eye are linear across it, so the
/// grid's inner vertices add nothing to the picture.
/// </summary>
internal static class CoarseShapes
{
    /// <summary>Segments around and rings from pole to pole of the engine's own shapes.</summary>
    public const int FullSegments = 24, FullRings = 16;

    // Coarsest first, each up to an outline radius in pixels. Up to those radii a copy's outline strays from the
    // round one by at most 2 pixels (a chord's depth below its arc); the coarsest is kept to shapes so small that the
    // bands between its few rings, where the light's shade is spread linearly, span at most 6 pixels.
    private static readonly (int Segments, int Rings, float UpToPixels)[] Levels = [(8, 4, 7.5f), (8, 6, 24f), (12, 8, 58f), (16, 10, 75f)];

    private static readonly EngineMesh[][] Copies = [Build(PrimitiveMesh.Sphere), Build(PrimitiveMesh.Capsule), Build(PrimitiveMesh.Cylinder)];

    private static readonly EngineMesh FlatPlane = CornersOf(EngineMesh.GetPrimitive(PrimitiveMesh.Plane));

    /// <summary>
    /// The mesh to draw for <paramref name="shape"/> when its round outline has a radius of <paramref name="aroundPixels"/>
    /// on screen around its axis and <paramref name="alongPixels"/> along it (the caps' and poles' curve): a coarse
    /// copy for the round shapes when that is close enough, else null (draw the engine's own).
    /// </summary>
    public static EngineMesh? For(PrimitiveMesh? shape, float aroundPixels, float alongPixels)
    {
        if (shape == PrimitiveMesh.Plane) return FlatPlane;
        int i = IndexOf(shape);
        if (i < 0) return null;
        int level = LevelFor(shape!.Value, aroundPixels, alongPixels);
        return level < Levels.Length ? Copies[i][level] : null;
    }

    /// <summary>Segments around and rings of the mesh <see cref="For"/> picks (<see cref="FullSegments"/> and <see cref="FullRings"/> for the engine's own).</summary>
    public static (int Segments, int Rings) DetailFor(PrimitiveMesh shape, float aroundPixels, float alongPixels)
    {
        int level = LevelFor(shape, aroundPixels, alongPixels);
        return level < Levels.Length ? (Levels[level].Segments, Levels[level].Rings) : (FullSegments, FullRings);
    }

    /// <summary>
    /// How far the outline of a round shape drawn with <paramref name="segments"/> and <paramref name="rings"/> strays
    /// from the true one, in pixels: the depth of the widest chord around (radius <paramref name="aroundPixels"/>) or
    /// from pole to pole (radius <paramref name="alongPixels"/>; a cylinder has no rings and passes 0).
    /// </summary>
    public static float OutlineError(int segments, int rings, float aroundPixels, float alongPixels) =>
        MathF.Max(aroundPixels * (1f - MathF.Cos(MathF.PI / segments)), alongPixels * (1f - MathF.Cos(MathF.PI / (2f * rings))));

    /// <summary>
    /// The radii, in world units, of a round built-in shape's outline under a transform whose axes are scaled by
    /// <paramref name="sx"/>, <paramref name="sy"/>, <paramref name="sz"/>: around its y axis, and along it; (0, 0) for the other shapes.
    /// </summary>
    public static (float Around, float Along) RadiiOf(PrimitiveMesh? shape, float sx, float sy, float sz)
    {
        float around = 0.5f * MathF.Max(sx, sz);
        return shape switch
        {
            // The poles' and caps' curve is an ellipse of half-axes around and 0.5 sy: the larger one bounds its chords.
            PrimitiveMesh.Sphere or PrimitiveMesh.Capsule => (around, MathF.Max(around, 0.5f * sy)),
            PrimitiveMesh.Cylinder => (around, 0f),
            _ => (0f, 0f),
        };
    }

    private static int LevelFor(PrimitiveMesh shape, float aroundPixels, float alongPixels)
    {
        float radius = shape == PrimitiveMesh.Cylinder ? aroundPixels : MathF.Max(aroundPixels, alongPixels);
        // NaN and infinite sizes (an orthographic view, a camera inside the shape) fall through to full detail.
        int level = 0;
        while (level < Levels.Length && !(radius <= Levels[level].UpToPixels)) level++;
        return level;
    }

    private static int IndexOf(PrimitiveMesh? shape) => shape switch
    {
        PrimitiveMesh.Sphere => 0,
        PrimitiveMesh.Capsule => 1,
        PrimitiveMesh.Cylinder => 2,
        _ => -1,
    };

    // The grid's four corners, one per quarter of its square (the vertex farthest out in each), wound as the grid is.
    private static EngineMesh CornersOf(EngineMesh grid)
    {
        var v = grid.Vertices;
        int[] corner = [-1, -1, -1, -1];
        for (int i = 0; i < v.Length; i++)
        {
            int q = (v[i].X > 0f ? 1 : 0) + (v[i].Z > 0f ? 2 : 0);
            if (corner[q] < 0 || v[i].LengthSquared() > v[corner[q]].LengthSquared()) corner[q] = i;
        }
        var vertices = new Vector3[4];
        var normals = new Vector3[4];
        var uvs = new Vector2[4];
        for (int q = 0; q < 4; q++)
        {
            vertices[q] = v[corner[q]];
            normals[q] = grid.Normals[corner[q]];
            uvs[q] = grid.Uvs[corner[q]];
        }
        // Quarters 0 (−x, −z) and 3 (+x, +z) are opposite: both triangles share that diagonal, as the grid's cells do.
        int[] indices = [0, 1, 3, 0, 3, 2];
        for (int t = 0; t < 6; t += 3)
            if (Vector3.Dot(Vector3.Cross(vertices[indices[t + 1]] - vertices[indices[t]], vertices[indices[t + 2]] - vertices[indices[t]]), normals[0]) < 0f)
                (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        var mesh = new EngineMesh("Plane (corners)");
        mesh.SetGeometry(vertices, indices, normals, uvs);
        return mesh;
    }

    private static EngineMesh[] Build(PrimitiveMesh shape)
    {
        var copies = new EngineMesh[Levels.Length];
        for (int i = 0; i < Levels.Length; i++)
            copies[i] = EngineMesh.CreatePrimitive(shape, Levels[i].Segments, Levels[i].Rings, $"{shape} ({Levels[i].Segments}x{Levels[i].Rings})");
        return copies;
    }
}
