using System.Diagnostics;
using System.Globalization;
using ChairRing.Desktop.Hosting;
using ChairRing.Desktop.Rendering;
using ChairRing.Game.Input;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using Raylib_cs;

namespace ChairRing.Bench;

/// <summary>
/// The yardstick of the game's window frame, both sides in one run and one window, uncapped. The game side plays the
/// game scene with the aim bot (seed 1) and draws it with the game's renderer, writing each frame's Raylib calls on a
/// tape; the bare side is a plain Raylib-cs program replaying the same frames' calls (same meshes, instancing, shader
/// source, sky, shadows, particles, interface and text), without the game. Blocks of frames alternate between the
/// sides, so both see the same machine load. A block in which the scene changes is dropped (the old scene's meshes
/// are freed then). Also measured in the same window: the fill-and-present limit, a cleared frame's present plus the
/// frame's shaded layers (counted from a replay that adds one step per shaded pixel) times one full-screen layer of
/// the lit shader's plain twin, the shader most of the game's pixels are shaded with.
/// <c>dotnet run -c Release --project bench -- window [--window 540x960] [--frames 1200] [--after 300] [--block 60] [--frame-time 0.016667] [--profile] [--parts ROUNDS]</c>;
/// <c>--frame-time</c> is the game time each frame advances (a 60th of a second, as headless runs play, by default; an
/// uncapped window's frames advance as long as they take, about 4 ms here, and so take a fixed step only every few frames);
/// <c>--profile</c> also prints the engine's profile of the game side's measured frames (dropped blocks included);
/// <c>--parts</c> also what each part of the frame costs (see <see cref="FramePartCosts"/>);
/// starts an Xvfb of its own when there is no display.
/// </summary>
public static class WindowYardstick
{
    /// <summary>The most the game's frame may cost against the bare replay's.</summary>
    public const double RatioGoal = 1.05;

    /// <summary>The most the game's frame may cost against the fill-and-present limit.</summary>
    public const double LimitGoal = 1.7;

    /// <summary>What one run measured, in milliseconds per frame.</summary>
    public readonly record struct Figures(int Frames, double Game, double GameDraw, double GamePresent, double Bare, double BarePresent,
        double ClearPresent, double Layer, double GeneralLayer, double Layers, double SceneLayers, DrawCounts Counts)
    {
        public double Ratio => Game / Bare;
        public double Limit => ClearPresent + Layers * Layer;
        public double GeneralLimit => ClearPresent + Layers * GeneralLayer;
        public double OverLimit => Game / Limit;
    }

    /// <summary>The calls one frame makes.</summary>
    public readonly record struct DrawCounts(double Calls, double MeshCalls, double InstancedCalls, double Instances, double QuadRuns, double TextLines, double Triangles, double Submits);

    /// <summary>A short run for <c>quick</c>: the ratio and the limit figure against their goals.</summary>
    public static void Quick()
    {
        using var display = BenchDisplay.Open(out string why);
        if (display is null)
        {
            Console.WriteLine($"window yardstick: skipped ({why})");
            return;
        }
        var f = Measure(540, 960, frames: 360, after: 240, block: 60);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window yardstick at 540x960: game {f.Game:0.00} ms (its update {f.Game - f.GameDraw - f.GamePresent:0.00}), bare Raylib-cs replay {f.Bare:0.00} ms per frame: {f.Ratio:0.00}x (goal: at most {RatioGoal:0.00}x); " +
            $"{f.OverLimit:0.00}x the fill-and-present limit of {f.Limit:0.00} ms (goal: at most {LimitGoal:0.0}x; {f.Game / f.GeneralLimit:0.00}x with layers of the general lit shader); {f.Counts.Calls:0} draw calls per frame, {f.Counts.Submits:0%} of frames handed to the driver early"));
    }

    public static void Run(string[] args)
    {
        int width = 540, height = 960, frames = 1200, after = 300, block = 60, partRounds = 0;
        float frameTime = HeadlessHost.FrameTime;
        bool profile = args.Contains("--profile");
        WholeFrames = args.Contains("--whole-frames");
        args = args.Where(a => a != "--profile" && a != "--whole-frames").ToArray();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int value = args[i] is "--window" or "--frame-time" ? 0 : int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--window":
                    var parts = args[i + 1].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--frames": frames = value; break;
                case "--after": after = value; break;
                case "--block": block = value; break;
                case "--frame-time": frameTime = float.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--parts": partRounds = value; break;
                default: throw new ArgumentException($"window: unknown option '{args[i]}'.");
            }
        }
        using var display = BenchDisplay.Open(out string why);
        if (display is null) throw new InvalidOperationException($"window: no display: {why}.");
        var partCosts = partRounds > 0 ? new FramePartCosts(partRounds) : null;
        var f = Measure(width, height, frames, after, block, profile, frameTime, partCosts);
        var c = f.Counts;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"window yardstick at {width}x{height}, uncapped, {f.Frames} frames a side in blocks of {block}, {frameTime * 1000:0.###} ms of game time a frame (machine load {Load()}):"));
        Console.WriteLine(string.Create(inv, $"  game:  {f.Game:0.000} ms per frame (update {f.Game - f.GameDraw - f.GamePresent:0.000}, draw submission {f.GameDraw:0.000}, present {f.GamePresent:0.000})"));
        Console.WriteLine(string.Create(inv, $"  bare Raylib-cs replay of the same frames: {f.Bare:0.000} ms per frame (draws {f.Bare - f.BarePresent:0.000}, present {f.BarePresent:0.000})"));
        Console.WriteLine(string.Create(inv, $"  game / bare: {f.Ratio:0.000}x (goal: at most {RatioGoal:0.00}x); drawing alone (draw submission and present): {(f.GameDraw + f.GamePresent) / f.Bare:0.000}x"));
        Console.WriteLine(string.Create(inv, $"  per frame: {c.Calls:0.0} draw calls ({c.MeshCalls:0.0} single meshes, {c.InstancedCalls:0.0} instanced with {c.Instances:0.0} copies, {c.QuadRuns:0.0} runs of quads and text), {c.TextLines:0.0} lines of text, {c.Triangles:0} triangles; {c.Submits:0%} of frames handed to the driver early, after the still scenery"));
        Console.WriteLine(string.Create(inv, $"  fill-and-present limit: clear and present {f.ClearPresent:0.000} ms + {f.Layers:0.00} layers shaded ({f.SceneLayers:0.00} of them sky and scene) x {f.Layer:0.000} ms (a layer of the lit shader's plain twin, which shades most pixels; of the general lit shader {f.GeneralLayer:0.000} ms, a limit of {f.GeneralLimit:0.000} ms) = {f.Limit:0.000} ms; the game's frame is {f.OverLimit:0.00}x it (goal: at most {LimitGoal:0.0}x)"));
    }

    private static void PrintTrial(SubmitTrial trial)
    {
        if (trial.Trials == 0) return;
        double ms = 1000.0 / Stopwatch.Frequency;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  the renderer's own trial of handing frames to the driver early (after the still scenery) against whole: {trial.EarlyMedian * ms:0.000} against {trial.WholeMedian * ms:0.000} ms per frame (medians of {SubmitTrial.BlocksEach} interleaved blocks of {SubmitTrial.BlockFrames} frames each way); kept: {(trial.Early ? "early" : "whole")}"));
    }

    // Frames are never handed to the driver early (--whole-frames), to compare.
    private static bool WholeFrames;

    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    private static Figures Measure(int width, int height, int frames, int after, int block, bool profile = false, float frameTime = HeadlessHost.FrameTime,
        FramePartCosts? parts = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Chair Ring yardstick");
        try
        {
            using var engine = new Engine(new EngineOptions { Seed = 1, CaptureLog = false, LogToConsole = false });
            using var renderer = new FrameRenderer(_ => { }) { SubmitEarly = !WholeFrames };
            using var bare = new BareReplay();
            var figures = Measure(engine, renderer, bare, new Settings(width, height, frames, after, block, profile, frameTime, parts));
            if (profile) Console.Write(engine.Profile.Report());
            return figures;
        }
        finally { Raylib.CloseWindow(); }
    }

    // What one run measures: the window's size, the frames a side, the frames played before measuring, the frames of
    // a block, whether the game side is profiled, the game time each frame advances, and where each part's cost is
    // summed (null: not measured).
    private readonly record struct Settings(int Width, int Height, int Frames, int After, int Block, bool Profile, float FrameTime, FramePartCosts? Parts);

    private static Figures Measure(Engine engine, FrameRenderer renderer, BareReplay bare, Settings r)
    {
        var (width, height, frames, after, block, profile, frameTime, parts) = r;
        GameScene.Register(engine);
        var bot = new GameBot(BotKind.Aim, 1, 0, _ => { });
        var input = InputState.Of(engine);
        input.SetScreenSize(width, height);
        var drawer = new TimedDrawer(renderer);
        var runner = new HeadlessRunner(engine, frameTime).Load(GameScene.Name);
        runner.BeforeFrame = e => { input.BeginFrame(); bot.BeforeFrame(e); };
        runner.Drawer = drawer;
        for (int i = 0; i < after; i++) Frame(runner);
        var tape = new FrameTape();
        renderer.Tape = tape;
        var game = new Totals();
        var bareTotals = new Totals();
        var counts = new CountSum();
        int dropped = 0, mergesAtStart = renderer.SceneryMerges;
        while (game.Frames < frames)
        {
            tape.Reset();
            var blockTotals = new Totals();
            var scene = engine.Scenes.ActiveScene;
            int merges = renderer.SceneryMerges;
            engine.Profile.Enabled = profile;
            for (int i = 0; i < block; i++)
            {
                drawer.Elapsed = 0;
                engine.MakeCurrent();
                // The bot stands in for the player's hands: not part of the frame.
                runner.BeforeFrame(engine);
                long start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                engine.Tick(runner.FrameTime, drawer);
                long drawn = Stopwatch.GetTimestamp();
                long present = engine.Profile.Begin();
                Raylib.EndDrawing();
                engine.Profile.End(ProfilePhase.Present, present);
                long end = Stopwatch.GetTimestamp();
                blockTotals.Add(end - start, drawer.Elapsed, end - drawn);
            }
            engine.Profile.Enabled = false;
            // The old scene's meshes are freed when a new one is drawn, and the merged scenery when it is merged
            // again: frames drawn with them cannot be replayed.
            if (!ReferenceEquals(scene, engine.Scenes.ActiveScene) || merges != renderer.SceneryMerges)
            {
                dropped++;
                continue;
            }
            game.Add(blockTotals);
            for (int i = 0; i < tape.FrameCount; i++)
            {
                long start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                bare.Draw(tape, i);
                long drawn = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long end = Stopwatch.GetTimestamp();
                bareTotals.Add(end - start, 0, end - drawn);
                counts.Add(tape, i);
            }
            parts?.Replay(bare, tape);
        }
        renderer.Tape = null;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ({dropped} blocks dropped for a scene change or a new merge of the still scenery; {renderer.SceneryMerges - mergesAtStart} merges while measuring)"));
        ComparePictures(engine, renderer);
        PrintTrial(renderer.SubmitTrial);
        parts?.Print();
        double layers = CountLayers(bare, tape, width, height, sceneOnly: false);
        double sceneLayers = CountLayers(bare, tape, width, height, sceneOnly: true);
        var (clearPresent, layer, generalLayer) = FillAndPresent(bare, width, height, frames / 2);
        return new Figures(game.Frames, game.Mean(game.Whole), game.Mean(game.Draw), game.Mean(game.Present), bareTotals.Mean(bareTotals.Whole), bareTotals.Mean(bareTotals.Present),
            clearPresent, layer, generalLayer, layers, sceneLayers, counts.Mean());
    }

    // A frame as the window host draws it: the engine's frame with the renderer inside, then the present.
    private static void Frame(HeadlessRunner runner)
    {
        Raylib.BeginDrawing();
        runner.Step();
        Raylib.EndDrawing();
    }

    // Shaded pixels of frames of the last block, in full screens: each surface adds one step of red where it is shaded.
    private static double CountLayers(BareReplay bare, FrameTape tape, int width, int height, bool sceneOnly)
    {
        double sum = 0;
        int counted = 0;
        for (int frame = 0; frame < tape.FrameCount; frame += 10, counted++) sum += CountLayers(bare, tape, frame, width, height, sceneOnly);
        return counted == 0 ? 0 : sum / counted;
    }

    private static unsafe double CountLayers(BareReplay bare, FrameTape tape, int frame, int width, int height, bool sceneOnly)
    {
        bare.Counting = true;
        Raylib.BeginDrawing();
        bare.Draw(tape, frame, sceneOnly);
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        bare.Counting = false;
        long sum = 0;
        var pixels = (byte*)image.Data;
        int count = image.Width * image.Height;
        for (int i = 0; i < count; i++) sum += pixels[i * 4];
        Raylib.UnloadImage(image);
        return sum / (double)(width * height);
    }

    // The same engine frame drawn with the still scenery merged and drawn surface by surface, and drawn as the game
    // draws it and with every surface at full detail: how far the pictures differ.
    private static void ComparePictures(Engine engine, FrameRenderer renderer)
    {
        int members = renderer.MergedRenderers;
        renderer.MergeStillScenery = false;
        var apart = Picture(engine, renderer);
        renderer.SpareDetail = false;
        var full = Picture(engine, renderer);
        renderer.SpareDetail = true;
        renderer.MergeStillScenery = true;
        var merged = Picture(engine, renderer);
        var (differ, most) = Difference(apart, merged);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  still scenery merged from {members} renderers: the picture differs from the unmerged one in {differ} pixels (at most {most} levels)"));
        (differ, most) = Difference(full, merged);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  coarse round shapes and nothing drawn outside the view: the picture differs from the one at full detail in {differ} pixels (at most {most} levels)"));
        Raylib.UnloadImage(apart);
        Raylib.UnloadImage(full);
        Raylib.UnloadImage(merged);
    }

    private static unsafe (int Pixels, int Most) Difference(Image one, Image other)
    {
        int differ = 0, most = 0;
        byte* a = (byte*)one.Data, b = (byte*)other.Data;
        for (int i = 0; i < one.Width * one.Height; i++)
        {
            int d = Math.Max(Math.Abs(a[i * 4] - b[i * 4]), Math.Max(Math.Abs(a[i * 4 + 1] - b[i * 4 + 1]), Math.Abs(a[i * 4 + 2] - b[i * 4 + 2])));
            if (d == 0) continue;
            differ++;
            most = Math.Max(most, d);
        }
        return (differ, most);
    }

    private static Image Picture(Engine engine, FrameRenderer renderer)
    {
        Raylib.BeginDrawing();
        engine.MakeCurrent();
        renderer.Draw(engine);
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    // A cleared frame's present, and what one full-screen layer adds to it (four layers drawn, to stand out from the
    // noise), in interleaved rounds: a layer of the lit shader's plain twin, which shades most of the game's pixels and
    // so prices the limit, and one of the general lit shader, printed beside it.
    private static (double ClearPresent, double Layer, double GeneralLayer) FillAndPresent(BareReplay bare, int width, int height, int frames)
    {
        const int Layers = 4;
        long clear = 0, twin = 0, general = 0;
        int n = 0;
        for (int round = 0; n < frames; round++, n += 30)
        {
            clear += Time(30, () => Raylib.ClearBackground(Color.SkyBlue));
            twin += Time(30, () => DrawLayers(bare.LayerShader, Layers, width, height));
            general += Time(30, () => DrawLayers(bare.GeneralLayerShader, Layers, width, height));
        }
        double perFrame = 1000.0 / Stopwatch.Frequency / n;
        return (clear * perFrame, (twin - clear) * perFrame / Layers, (general - clear) * perFrame / Layers);
    }

    private static void DrawLayers(Shader shader, int layers, int width, int height)
    {
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginShaderMode(shader);
        for (int l = 0; l < layers; l++) Raylib.DrawRectangle(0, 0, width, height, Color.DarkGreen);
        Raylib.EndShaderMode();
    }

    private static long Time(int frames, Action draw)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
        }
        return Stopwatch.GetTimestamp() - start;
    }

    // Times the renderer inside the engine's frame.
    private sealed class TimedDrawer(FrameRenderer renderer) : IFrameDrawer
    {
        public long Elapsed;

        public void Draw(Engine engine)
        {
            long start = Stopwatch.GetTimestamp();
            renderer.Draw(engine);
            Elapsed = Stopwatch.GetTimestamp() - start;
        }
    }

    private sealed class Totals
    {
        public long Whole, Draw, Present;
        public int Frames;

        public void Add(long whole, long draw, long present)
        {
            Whole += whole;
            Draw += draw;
            Present += present;
            Frames++;
        }

        public void Add(Totals other)
        {
            Whole += other.Whole;
            Draw += other.Draw;
            Present += other.Present;
            Frames += other.Frames;
        }

        public double Mean(long ticks) => Frames == 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / Frames;
    }

    private sealed class CountSum
    {
        private double calls, meshes, instanced, instances, runs, texts, triangles, submits;
        private int frames;

        // Quads and text between flushes are one call per change of texture, as Raylib's batch draws them.
        public void Add(FrameTape tape, int frame)
        {
            frames++;
            uint texture = uint.MaxValue;
            foreach (ref readonly var e in tape.FrameEntries(frame))
            {
                switch (e.Op)
                {
                    case FrameTape.Op.Mesh:
                        meshes += e.Count;
                        calls += e.Count;
                        triangles += e.Count * (double)e.Mesh.TriangleCount;
                        texture = uint.MaxValue;
                        break;
                    case FrameTape.Op.Instanced:
                        instanced++;
                        calls++;
                        instances += e.Count;
                        triangles += e.Count * (double)e.Mesh.TriangleCount;
                        texture = uint.MaxValue;
                        break;
                    case FrameTape.Op.Quads:
                        if (e.Texture != texture) Run(e.Texture, ref texture);
                        break;
                    case FrameTape.Op.Text:
                        texts++;
                        uint font = tape.Texts[e.First].Font.Texture.Id;
                        if (font != texture) Run(font, ref texture);
                        break;
                    case FrameTape.Op.Gradient:
                        if (texture != 1) Run(1, ref texture);
                        break;
                    case FrameTape.Op.Submit:
                        submits++;
                        texture = uint.MaxValue;
                        break;
                    case FrameTape.Op.Flush or FrameTape.Op.Begin3D or FrameTape.Op.End3D or FrameTape.Op.DepthMask or FrameTape.Op.Culling:
                        texture = uint.MaxValue;
                        break;
                }
            }
        }

        private void Run(uint next, ref uint texture)
        {
            runs++;
            calls++;
            texture = next;
        }

        public DrawCounts Mean() => frames == 0 ? default
            : new DrawCounts(calls / frames, meshes / frames, instanced / frames, instances / frames, runs / frames, texts / frames, triangles / frames, submits / frames);
    }
}
