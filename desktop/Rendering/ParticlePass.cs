using System.Numerics;
using ChairRing.Platform.Rendering;
using Raylib_cs;
using EngineCamera = ChairRing.Platform.Rendering.Camera;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Draws live particles as camera-facing squares in one batch per texture, unlit, in scene coordinates (the scene
/// pass's mirrored view is still set). A particle system's material gives the texture (a soft dot without one) and tints the particles' colours.
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    private readonly GpuTextureCache textures;
    private readonly Raylib_cs.Texture2D dot;

    public ParticlePass(GpuTextureCache textures)
    {
        this.textures = textures;
        // Particles without a texture of their own are soft round dots rather than squares.
        dot = SoftQuad.MakeDot(32, 0.55f);
    }

    /// <summary>Where the calls are written down as they are made (null: nowhere).</summary>
    public FrameTape? Tape { get; set; }

    public void Dispose() => Raylib.UnloadTexture(dot);

    public void Draw(RenderRegistry registry, EngineCamera camera)
    {
        var systems = registry.ParticleSystems;
        if (systems.Count == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // Both sides of a particle face someone: the mirrored view flips winding, so culling is off here.
        Rlgl.DisableBackfaceCulling();
        // See-through corners must not hide the particles behind them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        if (Tape is { } tape)
        {
            tape.Culling(false);
            tape.Flush();
            tape.DepthMask(false);
        }
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled) continue;
            DrawSystem(ps, right, up);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (Tape is { } written)
        {
            written.Flush();
            written.DepthMask(true);
            written.Culling(true);
        }
    }

    private void DrawSystem(ParticleSystem ps, Vector3 right, Vector3 up)
    {
        var material = ps.Material;
        var tint = material?.Color ?? Platform.Rendering.Color.White;
        uint texture = material?.MainTexture is { } t ? textures.Get(t).Id : dot.Id;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        var tape = Tape;
        tape?.BeginQuads(texture, flat: false, particles: true);
        foreach (ref readonly var p in ps.Particles)
        {
            var c = ColorConvert.ToRaylib(p.Color * tint);
            float half = p.Size * 0.5f;
            var r = right * half;
            var u = up * half;
            SoftQuad.Emit(tape, p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
