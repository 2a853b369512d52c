using ChairRing.Platform.Rendering;
using Raylib_cs;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Draws the blob shadows: one flat, soft dark disc per shadow on its surface, in one batch after the solid meshes,
/// tested against the depth buffer (so what stands on the shadow hides it) without writing it. A few quads of a
/// small texture: far cheaper on a software renderer than any shadow map.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    // A hair above the surface, so the disc is not lost in it.
    private const float Lift = 0.006f;

    private readonly Raylib_cs.Texture2D blob;

    public ShadowPass()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.1f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        blob = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(blob, TextureFilter.Bilinear);
    }

    /// <summary>Where the calls are written down as they are made (null: nowhere).</summary>
    public FrameTape? Tape { get; set; }

    /// <summary>How many shadows the last frame drew.</summary>
    public int LastCount { get; private set; }

    public void Dispose() => Raylib.UnloadTexture(blob);

    public void Draw(RenderRegistry registry)
    {
        var shadows = registry.BlobShadows;
        LastCount = 0;
        if (shadows.Count == 0) return;
        var tape = Tape;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        if (tape is not null)
        {
            tape.Flush();
            tape.Culling(false);
            tape.DepthMask(false);
            tape.BeginQuads(blob.Id, flat: false);
        }
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (!s.IsActiveAndEnabled) continue;
            var (centre, radius, darkness) = s.Fall();
            if (!(radius > 0f) || !(darkness > 0f)) continue;
            byte alpha = (byte)Math.Clamp((int)(darkness * 255f), 0, 255);
            Rlgl.Color4ub(0, 0, 0, alpha);
            float y = centre.Y + Lift;
            Vertex(centre.X - radius, y, centre.Z - radius, 0f, 0f);
            Vertex(centre.X + radius, y, centre.Z - radius, 1f, 0f);
            Vertex(centre.X + radius, y, centre.Z + radius, 1f, 1f);
            Vertex(centre.X - radius, y, centre.Z + radius, 0f, 1f);
            tape?.AddQuad(new FrameTape.Quad
            {
                P0 = new(centre.X - radius, y, centre.Z - radius),
                T0 = new(0f, 0f),
                P1 = new(centre.X + radius, y, centre.Z - radius),
                T1 = new(1f, 0f),
                P2 = new(centre.X + radius, y, centre.Z + radius),
                T2 = new(1f, 1f),
                P3 = new(centre.X - radius, y, centre.Z + radius),
                T3 = new(0f, 1f),
                Color = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, alpha),
            });
            LastCount++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (tape is null) return;
        tape.Flush();
        tape.DepthMask(true);
        tape.Culling(true);
    }

    private static void Vertex(float x, float y, float z, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }
}
