using System.Numerics;
using Raylib_cs;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// The textured squares the shadow and particle passes draw: a soft round dot texture, and one quad at a time into
/// the open quad batch and onto the frame's tape, the texture's corners in the same order for both.
/// </summary>
internal static class SoftQuad
{
    /// <summary>A white <paramref name="size"/>-pixel dot fading out to its edge from <paramref name="density"/> of its radius, filtered bilinearly.</summary>
    public static Raylib_cs.Texture2D MakeDot(int size, float density)
    {
        var image = Raylib.GenImageGradientRadial(size, size, density, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        var dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
        return dot;
    }

    /// <summary>Draws the quad <paramref name="p0"/> to <paramref name="p3"/> (texture corners (0,0), (1,0), (1,1), (0,1)) in <paramref name="color"/>.</summary>
    public static void Emit(FrameTape? tape, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(p0, 0f, 0f);
        Vertex(p1, 1f, 0f);
        Vertex(p2, 1f, 1f);
        Vertex(p3, 0f, 1f);
        tape?.AddQuad(new FrameTape.Quad
        {
            P0 = p0,
            T0 = new(0f, 0f),
            P1 = p1,
            T1 = new(1f, 0f),
            P2 = p2,
            T2 = new(1f, 1f),
            P3 = p3,
            T3 = new(0f, 1f),
            Color = color,
        });
    }

    private static void Vertex(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
