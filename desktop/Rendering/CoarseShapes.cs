using ChairRing.Platform.Rendering;
using EngineMesh = ChairRing.Platform.Rendering.Mesh;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Coarser copies of the round built-in shapes (sphere, capsule, cylinder), the same size as the engine's, drawn
/// instead of them when they cover few pixels: triangle count, not pixels, is what a software renderer runs out of.
/// They are the engine's own shapes built with fewer segments, so size and winding match.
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
        EngineMesh.CreatePrimitive(PrimitiveMesh.Sphere, segments, rings, $"Sphere ({detail})"),
        EngineMesh.CreatePrimitive(PrimitiveMesh.Capsule, segments, rings, $"Capsule ({detail})"),
        EngineMesh.CreatePrimitive(PrimitiveMesh.Cylinder, segments, rings, $"Cylinder ({detail})"),
    ];
}
