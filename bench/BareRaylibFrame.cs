/*
 * Plays the game headless for a set number of frames, copies what is visible into a list of draws
 * with a camera and background, then replays that one frozen frame in a window and times it. Run
 * parses the options, calls TakeFrame while no window exists yet, and opens the window, whose
 * graphics context Upload needs. Each distinct mesh is uploaded once and drawn as often as the
 * list names it. The frame times are gathered in seconds and sorted before At reads percentiles
 * from them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ChairRing.Game.Input;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using ChairRing.Platform.Rendering;
using Raylib_cs;
using EngineMesh = ChairRing.Platform.Rendering.Mesh;

namespace ChairRing.Bench;

/// <summary>
/// The yardstick for the game's window frame: a bare Raylib-cs program that draws the meshes of a game frame (the
/// level in play, taken from the engine after <c>--after</c> headless frames of the aim bot) with Raylib's default
/// material, one DrawMesh per renderer, through the same camera, uncapped, and prints its frame times in the host's
/// form. No lighting, fog, sky, instancing or interface: what any program drawing these triangles pays.
/// Run: <c>DISPLAY=:N dotnet run -c Release --project bench -- bare-raylib [--window 540x960] [--frames 600] [--after 600]</c>,
/// and compare its mean with the host's closing line of <c>--window 540x960 --screenshot f.png --frames 1200 --bot aim --seed 1</c>.
/// </summary>
public static unsafe class BareRaylibFrame
{
    /// <summary>
    /// Flips z between the game's axes and Raylib's. TakeFrame negates z in the camera in the same
    /// way, so the two must change together.
    /// </summary>
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly record struct Draw(EngineMesh Mesh, Matrix4x4 World, Raylib_cs.Color Color);

    public static void Run(string[] args)
    {
        int width = 540, height = 960, frames = 600, after = 600;
        // Options come in pairs of name and value, so a last argument without a partner is not
        // read.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--window":
                    var parts = args[i + 1].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--after": after = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default: throw new ArgumentException($"bare-raylib: unknown option '{args[i]}'.");
            }
        }
        var (draws, camera, background) = TakeFrame(after);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare raylib");
        var gpu = new Dictionary<EngineMesh, Raylib_cs.Mesh>();
        foreach (var d in draws)
            if (!gpu.ContainsKey(d.Mesh)) gpu[d.Mesh] = Upload(d.Mesh);
        var material = Raylib.LoadMaterialDefault();
        // Counted per draw, not per uploaded mesh: a mesh of 100 triangles shared by three
        // renderers adds 300.
        long triangles = 0;
        foreach (var d in draws) triangles += d.Mesh.TriangleCount;
        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Raylib.BeginMode3D(camera.view);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            // Replaces the projection BeginMode3D set, to use the game camera's own clip planes.
            // The field of view is vertical and in degrees, so PI / 360 gives half of it in
            // radians: 60 degrees with near 0.3 gives top 0.173, and right 0.097 at 540x960.
            double top = camera.near * Math.Tan(camera.fov * Math.PI / 360.0), right = top * width / height;
            Rlgl.Frustum(-right, right, -top, top, camera.near, camera.far);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.MultMatrixf(MirrorZ);
            // Mirroring z reverses the winding of the triangles, so the front face is culled here
            // (0) and the back face again (1) after the batch is flushed.
            Rlgl.SetCullFace(0);
            foreach (var d in draws)
            {
                // Maps is a pointer into the one shared material, so the colour has to be written
                // before each DrawMesh.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
                // Transposing moves the translation from the fourth row, where System.Numerics
                // keeps it, to the fourth column, where Raylib reads it.
                Raylib.DrawMesh(gpu[d.Mesh], material, Matrix4x4.Transpose(d.World));
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalSeconds;
            // The first 30 frames are left out, so 600 frames give 570 times, and 30 or fewer give
            // none and print zeros. The variable last still advances through them, so the first
            // kept time spans one frame only.
            if (f >= 30) times.Add(now - last);
            last = now;
        }
        times.Sort();
        double mean = times.Count == 0 ? 0 : times.Average() * 1000;
        Console.WriteLine($"bare raylib: {draws.Count} draws, {triangles} triangles per frame at {width}x{height}: {times.Count} frames, mean {mean:0.0} ms, " +
            $"p50 {At(times, 0.5):0.0} ms, p95 {At(times, 0.95):0.0} ms, p99 {At(times, 0.99):0.0} ms");
        // Unloading needs the graphics context, so it comes before CloseWindow.
        foreach (var m in gpu.Values) Raylib.UnloadMesh(m);
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Nearest-rank percentile in milliseconds; the list must be in ascending order. With 570 times
    /// and q 0.95, the rank is 542 and the index 541.
    /// </summary>
    private static double At(List<double> sorted, double q) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Count) - 1, 0, sorted.Count - 1)] * 1000;

    // The game's frame as the engine holds it: visible mesh renderers, their world matrices and colours, the main camera.
    private static (List<Draw>, (Camera3D view, float fov, double near, double far), Raylib_cs.Color) TakeFrame(int after)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, CaptureLog = false });
        GameScene.Register(engine);
        var bot = new GameBot(BotKind.Aim, 1, 0, _ => { });
        var runner = new HeadlessRunner(engine).Load(GameScene.Name);
        var input = InputState.Of(engine);
        // Fixed whatever --window says: the option changes the pixels and the aspect drawn, not
        // the game that is played.
        input.SetScreenSize(540, 960);
        runner.BeforeFrame = e => { input.BeginFrame(); bot.BeforeFrame(e); };
        for (int i = 0; i < after; i++) runner.Step();
        var registry = RenderRegistry.Of(engine);
        var draws = new List<Draw>();
        foreach (var r in registry.Renderers)
        {
            if (r is not MeshRenderer m || !m.IsVisible || m.Mesh is null) continue;
            // Channels from 0 to 1 become bytes by truncation: 0.5 gives 127.
            var c = m.SharedMaterial!.Color;
            draws.Add(new Draw(m.Mesh, m.Transform.LocalToWorldMatrix,
                new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255))));
        }
        // The first camera serves when none has the main tag; if several have it, the last one
        // wins. At least one camera must be registered.
        var cam = registry.Cameras[0];
        for (int i = 0; i < registry.Cameras.Count; i++)
            if (registry.Cameras[i].CompareTag(ChairRing.Platform.Rendering.Camera.MainCameraTag)) cam = registry.Cameras[i];
        var t = cam.Transform;
        var p = t.Position;
        // Position, target and up all get their z negated to match MirrorZ: a camera at (0, 5,
        // -10) facing (0, 0, 1) becomes one at (0, 5, 10) looking at (0, 5, 9).
        var view = new Camera3D
        {
            Position = new Vector3(p.X, p.Y, -p.Z),
            Target = new Vector3(p.X + t.Forward.X, p.Y + t.Forward.Y, -(p.Z + t.Forward.Z)),
            Up = new Vector3(t.Up.X, t.Up.Y, -t.Up.Z),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var bg = cam.BackgroundColor;
        // Keeps near above zero, and far at least 0.01 beyond it, so that the frustum never
        // divides by zero.
        double near = Math.Max(cam.NearClipPlane, 0.001f);
        return (draws, (view, cam.FieldOfView, near, Math.Max(cam.FarClipPlane, near + 0.01)),
            new Raylib_cs.Color((byte)(bg.R * 255), (byte)(bg.G * 255), (byte)(bg.B * 255), (byte)255));
    }

    /// <summary>
    /// The arrays come from Raylib's own allocator because UnloadMesh frees them with it. Normals
    /// must be as many as vertices, since one loop copies both.
    /// </summary>
    private static Raylib_cs.Mesh Upload(EngineMesh mesh)
    {
        var gpu = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.TriangleCount * 3 * sizeof(ushort)));
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (int i = 0; i < v.Length; i++)
        {
            gpu.Vertices[i * 3] = v[i].X; gpu.Vertices[i * 3 + 1] = v[i].Y; gpu.Vertices[i * 3 + 2] = v[i].Z;
            gpu.Normals[i * 3] = n[i].X; gpu.Normals[i * 3 + 1] = n[i].Y; gpu.Normals[i * 3 + 2] = n[i].Z;
        }
        var idx = mesh.Indices;
        // Raylib's indices are 16-bit, so an index keeps its value only up to 65535.
        for (int i = 0; i < idx.Length; i++) gpu.Indices[i] = (ushort)idx[i];
        // Passed by ref because the upload writes the buffer ids into the struct, which must be
        // returned after it; false marks the buffers as static.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
