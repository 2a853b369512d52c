using System.Numerics;
using ChairRing.Desktop.Rendering;
using Raylib_cs;

namespace ChairRing.Bench;

/// <summary>
/// The bare side of the window yardstick: a plain Raylib-cs program that knows each frame's draws in advance (from a
/// <see cref="FrameTape"/>) and makes exactly those calls, with its own materials and its own copies of the game's
/// two lit shaders compiled from the same source. What is left of a game frame without the game.
/// In counting mode every surface adds one step of red where it is shaded, so that the picture tells how many
/// full-screen layers the frame shades.
/// </summary>
internal sealed unsafe class BareReplay : IDisposable
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);
    private static readonly Color Step = new(1, 1, 1, 1);

    private const string CountingFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0 / 255.0); }
        """;

    private readonly Lit plain, instanced, plainLinear, instancedLinear;
    private bool linearFog;
    private readonly Shader countPlain, countInstanced;
    private Material material, instancedMaterial;
    private readonly EarlySubmit submit = new();

    private readonly record struct Lit(Shader Shader, int Uv, int LightDirection, int LightColor, int Ambient, int View, int FogColor, int FogParams, int Unlit);

    public BareReplay()
    {
        plain = Compile(LitShader.VertexSource, LitShader.FragmentSource, false);
        instanced = Compile(LitShader.InstancedVertexSource, LitShader.FragmentSource, true);
        plainLinear = Compile(LitShader.VertexSource, LitShader.PlainLinearFragmentSource, false);
        instancedLinear = Compile(LitShader.InstancedVertexSource, LitShader.PlainLinearFragmentSource, true);
        countPlain = Compile(LitShader.VertexSource, CountingFragment, false).Shader;
        countInstanced = Compile(LitShader.InstancedVertexSource, CountingFragment, true).Shader;
        material = Raylib.LoadMaterialDefault();
        instancedMaterial = Raylib.LoadMaterialDefault();
    }

    /// <summary>When true, frames are drawn as shading counts (see the class summary).</summary>
    public bool Counting { get; set; }

    /// <summary>The part of each frame the replay leaves out (none by default), to learn what that part costs.</summary>
    public FramePart Without { get; set; }

    private static Lit Compile(string vertex, string fragment, bool isInstanced)
    {
        var s = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(s)) throw new InvalidOperationException("The lit shader did not compile for the bare replay.");
        if (isInstanced) s.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(s, "instanceTransform");
        return new Lit(s, Raylib.GetShaderLocation(s, "uvTransform"), Raylib.GetShaderLocation(s, "lightDirection"), Raylib.GetShaderLocation(s, "lightColor"),
            Raylib.GetShaderLocation(s, "ambientColor"), Raylib.GetShaderLocation(s, "viewPosition"), Raylib.GetShaderLocation(s, "fogColor"),
            Raylib.GetShaderLocation(s, "fogParams"), Raylib.GetShaderLocation(s, "unlit"));
    }

    /// <summary>The lit shader's plain twin, which shades most of the game's surfaces: its fragment stage prices one full-screen layer.</summary>
    public Shader LayerShader => plainLinear.Shader;

    /// <summary>The general lit shader, for a full-screen layer priced beside the twin's.</summary>
    public Shader GeneralLayerShader => plain.Shader;

    /// <summary>Makes frame <paramref name="frame"/>'s calls (between BeginDrawing and EndDrawing); with <paramref name="sceneOnly"/> only up to the end of its 3D view.</summary>
    public void Draw(FrameTape tape, int frame, bool sceneOnly = false)
    {
        if (Counting)
        {
            Rlgl.SetBlendFactors(1, 1, 0x8006);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        foreach (ref readonly var e in tape.FrameEntries(frame))
        {
            if (Without != FramePart.None && PartOf(e) == Without) continue;
            switch (e.Op)
            {
                case FrameTape.Op.Clear: Raylib.ClearBackground(Counting ? Color.Black : e.Color); break;
                case FrameTape.Op.Gradient: Raylib.DrawRectangleGradientV(0, 0, e.Count, e.First, Counting ? Step : e.Color, Counting ? Step : e.Color2); break;
                case FrameTape.Op.Flush: Rlgl.DrawRenderBatchActive(); break;
                case FrameTape.Op.Submit: submit.SubmitNow(); break;
                case FrameTape.Op.Begin3D: Begin3D(tape.Views[e.First]); break;
                case FrameTape.Op.End3D:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetCullFace(1);
                    Raylib.EndMode3D();
                    if (sceneOnly) goto done;
                    break;
                case FrameTape.Op.Light:
                    SetLight(plain, tape.Lights[e.First]);
                    SetLight(instanced, tape.Lights[e.First]);
                    SetLight(plainLinear, tape.Lights[e.First]);
                    SetLight(instancedLinear, tape.Lights[e.First]);
                    linearFog = tape.Lights[e.First].FogMode == LitShader.FogLinear;
                    break;
                case FrameTape.Op.Mesh: DrawMeshes(tape, e); break;
                case FrameTape.Op.Instanced: DrawInstanced(tape, e); break;
                case FrameTape.Op.Quads: DrawQuads(tape, e); break;
                case FrameTape.Op.Text:
                    var t = tape.Texts[e.First];
                    fixed (byte* p = t.Utf8) Raylib.DrawTextEx(t.Font, (sbyte*)p, t.Position, t.Size, t.Spacing, Counting ? Step : t.Color);
                    break;
                case FrameTape.Op.DepthMask:
                    if (e.Flag) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
                    break;
                case FrameTape.Op.Culling:
                    if (e.Flag) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
                    break;
            }
        }
    done:
        if (!Counting) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static FramePart PartOf(in FrameTape.Entry e) => e.Op switch
    {
        FrameTape.Op.Gradient => FramePart.Sky,
        FrameTape.Op.Mesh or FrameTape.Op.Instanced => FramePart.Meshes,
        FrameTape.Op.Quads when e.Flag => FramePart.Images,
        FrameTape.Op.Quads when e.Particles => FramePart.Particles,
        FrameTape.Op.Quads => FramePart.Shadows,
        FrameTape.Op.Text => FramePart.Text,
        _ => FramePart.None,
    };

    private static void Begin3D(in FrameTape.View v)
    {
        Raylib.BeginMode3D(v.Camera);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        if (v.Orthographic) Rlgl.Ortho(-v.Right, v.Right, -v.Top, v.Top, v.Near, v.Far);
        else Rlgl.Frustum(-v.Right, v.Right, -v.Top, v.Top, v.Near, v.Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.MultMatrixf(MirrorZ);
        Rlgl.SetCullFace(0);
    }

    private static void SetLight(in Lit lit, in FrameTape.LightState l)
    {
        Raylib.SetShaderValue(lit.Shader, lit.LightDirection, Vector3.Normalize(l.Direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit.Shader, lit.LightColor, l.Color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit.Shader, lit.Ambient, l.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit.Shader, lit.View, l.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit.Shader, lit.FogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit.Shader, lit.FogParams, new Vector4(l.FogMode, l.FogStart, l.FogEnd, l.FogDensity), ShaderUniformDataType.Vec4);
    }

    // The game draws untextured, lit surfaces under linear fog with the lit shader's cheaper twin; so does the replay.
    private void Apply(ref Material m, in Lit general, in Lit twin, Shader counting, in FrameTape.Entry e)
    {
        var lit = linearFog && !e.Flag && e.Texture == Rlgl.GetTextureIdDefault() ? twin : general;
        m.Shader = Counting ? counting : lit.Shader;
        ref var albedo = ref m.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = e.Color;
        albedo.Texture = new Texture2D { Id = e.Texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (Counting) return;
        Raylib.SetShaderValue(lit.Shader, lit.Uv, e.UvTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(lit.Shader, lit.Unlit, e.Flag ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private void DrawMeshes(FrameTape tape, in FrameTape.Entry e)
    {
        Apply(ref material, plain, plainLinear, countPlain, e);
        var matrices = tape.Matrices.Slice(e.First, e.Count);
        for (int i = 0; i < matrices.Length; i++) Raylib.DrawMesh(e.Mesh, material, matrices[i]);
    }

    private void DrawInstanced(FrameTape tape, in FrameTape.Entry e)
    {
        Apply(ref instancedMaterial, instanced, instancedLinear, countInstanced, e);
        fixed (Matrix4x4* m = tape.Matrices.Slice(e.First, e.Count)) Raylib.DrawMeshInstanced(e.Mesh, instancedMaterial, m, e.Count);
    }

    private void DrawQuads(FrameTape tape, in FrameTape.Entry e)
    {
        Rlgl.SetTexture(e.Texture);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var q in tape.Quads.Slice(e.First, e.Count))
        {
            var c = Counting ? Step : q.Color;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(q.P0, q.T0, e.Flag);
            Corner(q.P1, q.T1, e.Flag);
            Corner(q.P2, q.T2, e.Flag);
            Corner(q.P3, q.T3, e.Flag);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, Vector2 uv, bool flat)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        if (flat) Rlgl.Vertex2f(p.X, p.Y);
        else Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(plain.Shader);
        Raylib.UnloadShader(instanced.Shader);
        Raylib.UnloadShader(plainLinear.Shader);
        Raylib.UnloadShader(instancedLinear.Shader);
        Raylib.UnloadShader(countPlain);
        Raylib.UnloadShader(countInstanced);
        Raylib.MemFree(material.Maps);
        Raylib.MemFree(instancedMaterial.Maps);
    }
}

/// <summary>The parts of a frame a replay can leave out.</summary>
internal enum FramePart
{
    None,
    /// <summary>The sky's gradient.</summary>
    Sky,
    /// <summary>Every mesh, solid or see-through, single or instanced.</summary>
    Meshes,
    /// <summary>The blob shadows.</summary>
    Shadows,
    Particles,
    /// <summary>The interface's images and rectangles.</summary>
    Images,
    /// <summary>The interface's text.</summary>
    Text,
}
