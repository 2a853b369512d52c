using System.Numerics;
using Raylib_cs;
using GpuMesh = Raylib_cs.Mesh;

namespace ChairRing.Desktop.Rendering;

/// <summary>
/// The Raylib calls of drawn frames, written down in order as the renderer makes them: clears, the sky, the 3D view,
/// the light and fog, every mesh draw (single or instanced, with its matrices), every run of textured quads (shadows,
/// particles, interface images) and every line of text. The window bench replays them through bare Raylib to learn
/// what the same pictures cost without the game. Frames are kept until <see cref="Reset"/>; writing one reuses the
/// tape's arrays, so a long run allocates only while they grow.
/// </summary>
internal sealed class FrameTape
{
    /// <summary>What one entry does.</summary>
    public enum Op : byte
    {
        /// <summary>ClearBackground with <see cref="Entry.Color"/>.</summary>
        Clear,
        /// <summary>A vertical gradient from the top: <see cref="Entry.Count"/> wide, <see cref="Entry.First"/> high, <see cref="Entry.Color"/> to <see cref="Entry.Color2"/>.</summary>
        Gradient,
        /// <summary>DrawRenderBatchActive.</summary>
        Flush,
        /// <summary>The 3D view of camera <see cref="Entry.First"/>.</summary>
        Begin3D,
        /// <summary>The end of the 3D view.</summary>
        End3D,
        /// <summary>The frame's light and fog, <see cref="Lights"/>[<see cref="Entry.First"/>], for both lit shaders.</summary>
        Light,
        /// <summary>A mesh with the lit shader, once per matrix from <see cref="Entry.First"/> (<see cref="Entry.Count"/> of them).</summary>
        Mesh,
        /// <summary>A mesh with the instancing shader, one call for <see cref="Entry.Count"/> matrices from <see cref="Entry.First"/>.</summary>
        Instanced,
        /// <summary><see cref="Entry.Count"/> quads from <see cref="Entry.First"/> with texture <see cref="Entry.Texture"/>; in 2D when <see cref="Entry.Flag"/>; particles when <see cref="Entry.Particles"/>.</summary>
        Quads,
        /// <summary>Line of text <see cref="Texts"/>[<see cref="Entry.First"/>].</summary>
        Text,
        /// <summary>Depth writes on (<see cref="Entry.Flag"/>) or off.</summary>
        DepthMask,
        /// <summary>Back-face culling on (<see cref="Entry.Flag"/>) or off.</summary>
        Culling,
        /// <summary>What is drawn so far handed to the driver (a GL flush) in the middle of the frame.</summary>
        Submit,
    }

    /// <summary>One written call; which fields count depends on <see cref="Op"/>.</summary>
    public struct Entry
    {
        public Op Op;
        public bool Flag;
        public bool Particles;
        public int First;
        public int Count;
        public uint Texture;
        public Color Color;
        public Color Color2;
        public GpuMesh Mesh;
        public Vector4 UvTransform;
    }

    /// <summary>A 3D view: Raylib's camera and the projection the scene pass sets for it.</summary>
    public readonly record struct View(Camera3D Camera, bool Orthographic, double Near, double Far, double Top, double Right);

    /// <summary>The frame's light and fog, as the lit shaders take them.</summary>
    public readonly record struct LightState(Vector3 Direction, Vector3 Color, Vector3 Ambient, Vector3 ViewPosition, int FogMode, Vector3 FogColor, float FogStart, float FogEnd, float FogDensity);

    /// <summary>One quad: four corners (x, y, z) with their texture coordinates, and its colour.</summary>
    public struct Quad
    {
        public Vector3 P0, P1, P2, P3;
        public Vector2 T0, T1, T2, T3;
        public Color Color;
    }

    /// <summary>One DrawTextEx call.</summary>
    public readonly record struct TextLine(Font Font, byte[] Utf8, Vector2 Position, float Size, float Spacing, Color Color);

    private Entry[] entries = new Entry[256];
    private Matrix4x4[] matrices = new Matrix4x4[256];
    private Quad[] quads = new Quad[256];
    private readonly List<View> views = new();
    private readonly List<LightState> lights = new();
    private readonly List<TextLine> texts = new();
    private readonly List<int> frameStarts = new();
    private int entryCount, matrixCount, quadCount;

    /// <summary>The entries written so far, over all frames.</summary>
    public ReadOnlySpan<Entry> Entries => entries.AsSpan(0, entryCount);

    /// <summary>Matrices of the mesh entries (transposed, as Raylib takes them).</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => matrices.AsSpan(0, matrixCount);

    /// <summary>Quads of the quad entries.</summary>
    public ReadOnlySpan<Quad> Quads => quads.AsSpan(0, quadCount);

    public IReadOnlyList<View> Views => views;
    public IReadOnlyList<LightState> Lights => lights;
    public IReadOnlyList<TextLine> Texts => texts;

    /// <summary>Frames begun so far.</summary>
    public int FrameCount => frameStarts.Count;

    /// <summary>The entries of frame <paramref name="frame"/>.</summary>
    public ReadOnlySpan<Entry> FrameEntries(int frame)
    {
        int end = frame + 1 < frameStarts.Count ? frameStarts[frame + 1] : entryCount;
        return entries.AsSpan(frameStarts[frame], end - frameStarts[frame]);
    }

    /// <summary>Forgets every frame, keeping the arrays.</summary>
    public void Reset()
    {
        entryCount = matrixCount = quadCount = 0;
        views.Clear();
        lights.Clear();
        texts.Clear();
        frameStarts.Clear();
    }

    /// <summary>Starts a new frame.</summary>
    public void BeginFrame() => frameStarts.Add(entryCount);

    public void Clear(Color color) => Add(new Entry { Op = Op.Clear, Color = color });

    public void Gradient(int width, int height, Color top, Color bottom) =>
        Add(new Entry { Op = Op.Gradient, Count = width, First = height, Color = top, Color2 = bottom });

    public void Flush() => Add(new Entry { Op = Op.Flush });

    public void Submit() => Add(new Entry { Op = Op.Submit });

    public void Begin3D(in View view)
    {
        views.Add(view);
        Add(new Entry { Op = Op.Begin3D, First = views.Count - 1 });
    }

    public void End3D() => Add(new Entry { Op = Op.End3D });

    public void Light(in LightState light)
    {
        lights.Add(light);
        Add(new Entry { Op = Op.Light, First = lights.Count - 1 });
    }

    /// <summary>A mesh drawn once per matrix of <paramref name="transforms"/>, in one call when <paramref name="instanced"/>.</summary>
    public void Mesh(GpuMesh mesh, bool instanced, Color color, uint texture, Vector4 uvTransform, bool unlit, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (matrixCount + transforms.Length > matrices.Length) Array.Resize(ref matrices, Math.Max(matrices.Length * 2, matrixCount + transforms.Length));
        transforms.CopyTo(matrices.AsSpan(matrixCount));
        Add(new Entry { Op = instanced ? Op.Instanced : Op.Mesh, Mesh = mesh, Color = color, Texture = texture, UvTransform = uvTransform, Flag = unlit, First = matrixCount, Count = transforms.Length });
        matrixCount += transforms.Length;
    }

    /// <summary>Opens a run of quads with <paramref name="texture"/>, in 2D screen pixels when <paramref name="flat"/>, marked as <paramref name="particles"/> or not.</summary>
    public void BeginQuads(uint texture, bool flat, bool particles = false) =>
        Add(new Entry { Op = Op.Quads, Texture = texture, Flag = flat, Particles = particles, First = quadCount });

    /// <summary>Adds a quad to the run opened last.</summary>
    public void AddQuad(in Quad quad)
    {
        if (quadCount == quads.Length) Array.Resize(ref quads, quads.Length * 2);
        quads[quadCount++] = quad;
        entries[entryCount - 1].Count++;
    }

    public void Text(in TextLine line)
    {
        texts.Add(line);
        Add(new Entry { Op = Op.Text, First = texts.Count - 1 });
    }

    public void DepthMask(bool on) => Add(new Entry { Op = Op.DepthMask, Flag = on });

    public void Culling(bool on) => Add(new Entry { Op = Op.Culling, Flag = on });

    private void Add(in Entry entry)
    {
        if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[entryCount++] = entry;
    }
}
