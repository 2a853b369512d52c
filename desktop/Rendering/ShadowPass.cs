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
        blob = SoftQuad.MakeDot(64, 0.1f);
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
            float y = centre.Y + Lift;
            SoftQuad.Emit(tape, new(centre.X - radius, y, centre.Z - radius), new(centre.X + radius, y, centre.Z - radius),
                new(centre.X + radius, y, centre.Z + radius), new(centre.X - radius, y, centre.Z + radius),
                new Raylib_cs.Color((byte)0, (byte)0, (byte)0, alpha));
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
}
