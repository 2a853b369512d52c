using ChairRing.Desktop.Audio;
using ChairRing.Desktop.CommandLine;
using ChairRing.Desktop.Dev;
using ChairRing.Desktop.Input;
using ChairRing.Desktop.Inspector;
using ChairRing.Desktop.Rendering;
using ChairRing.Desktop.Replay;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Audio;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;
using ChairRing.Platform.Services;
using Raylib_cs;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// Runs the game in a native window: each frame reads the input, runs one engine frame with the real frame time
/// (1/60 s in a screenshot run, so the picture does not depend on the machine), draws, and paces to the engine's
/// target frame rate. Closing the window, a stop signal (SIGTERM, SIGINT), the game quitting, the frame limit or the
/// game's finish hook end the run; the engine's quit hooks then run before the window closes.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    /// <summary>The start of the window's title (what tests look the window up by).</summary>
    public const string Title = "Chair Ring";

    /// <summary>The window's title: the game's name and version.</summary>
    public static string WindowTitle => BuildVersion.NameAndVersion;

    /// <summary>Logged once, when the first frame is on screen: from then on the window takes input (tests wait for it).</summary>
    public const string FirstFrameLine = "HOST: first frame drawn";

    private readonly Engine engine;
    private readonly HostOptions options;
    private readonly FrameRenderer renderer;
    private readonly InputState inputState;
    private readonly FramePacer pacer = new();
    private readonly HostRun run = new();
    private readonly WindowInput input = new();
    private readonly FrameStats stats = new();
    private readonly FpsOverlay fps = new();
    private readonly StopSignal stop;
    private readonly DesktopSettings settings;
    private readonly RunRecording? recording;
    private readonly ContentReload? reload;
    private readonly ReplayPlayer? replay;
    private readonly GameInspector? inspector;
    private readonly HostWorkTimer hostWork;
    private int exitCode;
    private bool firstFrameDrawn;
    private bool stopSeen;

    private WindowHost(Engine engine, HostOptions options, FrameRenderer renderer, StopSignal stop, RunRecording? recording, ReplayFile? replayFile)
    {
        this.engine = engine;
        this.stop = stop;
        this.options = options;
        this.renderer = renderer;
        settings = new DesktopSettings(engine.Store, options);
        this.recording = recording;
        inputState = InputState.Of(engine);
        hostWork = new HostWorkTimer(engine.Profile);
        if (options.Dev && replayFile is null) reload = ContentReload.Start(engine, ContentHashes.Folder);
        if (replayFile is not null) replay = new ReplayPlayer(engine, replayFile, fps, Console.Out.WriteLine);
        else if (options.Dev || engine.Store.GetInt(GameInspector.SettingKey) == 1) inspector = new GameInspector(engine, input);
    }

    /// <summary>
    /// Opens the window, runs scene <paramref name="sceneName"/> (or plays <paramref name="replay"/>) and returns the
    /// exit code; <paramref name="recording"/> gets every frame.
    /// </summary>
    public static int Run(Engine engine, HostOptions given, string sceneName, StopSignal stop, RunRecording? recording = null, ReplayFile? replay = null)
    {
        FontSet.FindAhead();
        var options = DesktopSettings.Resolve(given, engine.Store);
        if (!TryOpenWindow(options, out string why))
        {
            Console.Error.WriteLine($"HOST: cannot open a window: {why}. Run with --headless to play without one.");
            return 1;
        }
        StartPhases.Mark("window");
        try
        {
            WindowIcon.Apply(engine.Log.Write);
            StartPhases.Mark("icon");
            if (!MouseButtonTap.TryInstall(out string noTap))
                engine.Log.Write($"INPUT: {noTap}; a click pressed and released within one frame may be missed");
            StartPhases.Mark("tap hook");
            using var renderer = new FrameRenderer(engine.Log.Write, options.RenderScale);
            StartPhases.Mark("renderer");
            var audio = RaylibAudioBackend.Open(engine.Log.Write);
            StartPhases.Mark("audio");
            // Without a sound device the scenery themes (megabytes each) are never played: rendered only if read.
            if (audio is SilentAudioBackend) AudioClip.RenderAhead = false;
            try
            {
                AudioSystem.Of(engine).Backend = audio;
                using var host = new WindowHost(engine, options, renderer, stop, recording, replay);
                return host.replay is null ? host.Play(sceneName) : host.PlayBack(sceneName);
            }
            finally { (audio as IDisposable)?.Dispose(); }
        }
        finally { Raylib.CloseWindow(); }
    }

    private static bool TryOpenWindow(HostOptions options, out string why)
    {
        // Asked of the display before raylib, which crashes on a display it cannot open instead of reporting it.
        if (DisplayProbe.Problem(out var probe) is { } problem)
        {
            why = problem;
            return false;
        }
        using var held = probe;
        why = "";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Window.Width, options.Window.Height, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            why = "the windowing system refused it";
            return false;
        }
        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);
        // Escape belongs to the game (back and pause); closing is the window's own button.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) WindowMode.Toggle();
        return true;
    }

    private int Play(string sceneName)
    {
        settings.PlaceWindow();
        engine.Log.Write(settings.Describe(settings.FrameCap(engine.TargetFrameRate)));
        ReportScreenSize();
        engine.Scenes.LoadNow(sceneName);
        StartPhases.Mark("scene loaded");
        // A run that opens on the loading scene by default belongs to the scene loaded behind it: the hooks, the
        // frame count and the first-frame line start once that scene has replaced the loading scene.
        if (HostScenes.OpensOnLoading(options, sceneName))
            while (engine.Scenes.ActiveScene?.Name == LoadingScene.Name && !Closing() && !engine.QuitRequested)
                RunFrame(isLast: false, counted: false);
        GameHosting.Configure(engine, options, run);
        CrashDrill.Arm(engine, run);
        int limit = options.Frames ?? int.MaxValue;
        for (int frame = 1; frame <= limit && !Closing(); frame++)
        {
            RunFrame(isLast: frame == limit);
            if (engine.QuitRequested || run.IsFinished?.Invoke(engine) == true) break;
        }
        if (stop.Requested) engine.Log.Write(stop.Line);
        reload?.Dispose();
        engine.Quit();
        settings.SaveWindow();
        if (stats.Summary() is { } summary) engine.Log.Write(summary);
        return exitCode != 0 ? exitCode : run.ExitCode;
    }

    // The window's close button and a stop signal end the run the same way; after a signal one more frame runs, so
    // that input sent before it (a test's last key) is still taken.
    private bool Closing()
    {
        if (Raylib.WindowShouldClose()) return true;
        if (!stop.Requested) return false;
        if (stopSeen) return true;
        stopSeen = true;
        return false;
    }

    // The recording's frames in order, each with its frame time and input; the window's own input is not read.
    private int PlayBack(string sceneName)
    {
        engine.Scenes.LoadNow(sceneName);
        int last = replay!.LastFrame(options.UntilFrame);
        while (replay.Played < last && !Closing() && !engine.QuitRequested)
        {
            settings.Follow(renderer);
            bool screenshotRun = options.ScreenshotPath is not null;
            pacer.Apply(screenshotRun ? 0 : settings.FrameCap(engine.TargetFrameRate));
            // Held pictures show as they did; the recording holds only the frames of the game.
            if (!screenshotRun && HoldsPicture(Raylib.GetFrameTime())) continue;
            float delta = replay.BeforeFrame();
            DrawFrame(delta, isLast: replay.Played == last);
            CountFrame(inputState.ScreenWidth, inputState.ScreenHeight);
        }
        if (stop.Requested) engine.Log.Write(stop.Line);
        engine.Quit();
        foreach (var line in replay.ClosingLines())
            if (line.StartsWith("REPLAY:", StringComparison.Ordinal)) engine.Log.Write(line);
            else Console.Out.WriteLine(line);
        if (stats.Summary() is { } summary) engine.Log.Write(summary);
        return exitCode;
    }

    private void RunFrame(bool isLast, bool counted = true)
    {
        hostWork.Resume();
        // A run recorded with --record keeps its real frame times even when it ends on a screenshot: the recording holds them.
        bool fixedFrames = options.ScreenshotPath is not null && options.RecordPath is null;
        settings.Follow(renderer);
        pacer.Apply(fixedFrames ? 0 : settings.FrameCap(engine.TargetFrameRate));
        var (width, height) = ReportScreenSize();
        float realDelta = fixedFrames ? HeadlessHost.FrameTime : Raylib.GetFrameTime();
        // The last frame of a run that ends on a screenshot is a frame of the game, never a held picture: held, it
        // would end the run with no picture saved.
        bool mayHold = !fixedFrames && !(isLast && options.ScreenshotPath is not null);
        if (mayHold && HoldsPicture(realDelta))
        {
            hostWork.Drop();
            return;
        }
        input.Poll(inputState, width, height);
        fps.BeforeFrame(engine);
        if (inspector is not null && InspectorFrame(realDelta))
        {
            hostWork.Drop();
            return;
        }
        // Content saved in between is not in the recording: the recording ends with the frame the content changes on.
        if (reload?.BeforeFrame() == true) recording?.Stop("a saved content file rebuilds the level");
        run.BeforeFrame?.Invoke(engine);
        var scene = engine.Scenes.ActiveScene;
        hostWork.Pause();
        DrawFrame(inspector?.GameSeconds(realDelta) ?? realDelta, isLast, realDelta);
        hostWork.Resume();
        recording?.AfterFrame(realDelta);
        if (counted) CountFrame(width, height);
        hostWork.EndFrame();
        if (!ReferenceEquals(scene, engine.Scenes.ActiveScene)) ReleaseAfterLoad();
    }

    // A scene load leaves the old scene as garbage, and the new scene's first draws leave the rasteriser's shader
    // compiler's scratch memory in the C heap: both are given back now rather than held at their peak.
    private static void ReleaseAfterLoad()
    {
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        NativeHeap.Trim();
    }

    // A hit-stop: the last picture again and no frame of the game, so game time and input wait with it (and a
    // recording, which holds the frames of the game only). Keys tapped meanwhile are kept for the next game frame:
    // this frame's event poll would otherwise drop them.
    private bool HoldsPicture(float realDelta)
    {
        if (!engine.Time.ConsumeHold(realDelta)) return false;
        input.Presses.Keep();
        Raylib.BeginDrawing();
        renderer.Draw(engine);
        Raylib.EndDrawing();
        return true;
    }

    // The inspector's keys; true when the game is paused and this frame of the host only shows its picture again.
    private bool InspectorFrame(float realDelta)
    {
        // A run the inspector has touched (paused, stepped, edited) can no longer be played back from its input.
        if (inspector!.BeforeFrame(input.Presses)) recording?.Stop("the inspector was used");
        if (!inspector.HoldsFrame) return false;
        Raylib.BeginDrawing();
        renderer.Draw(engine);
        inspector.Draw(realDelta);
        Raylib.EndDrawing();
        return true;
    }

    private void DrawFrame(float delta, bool isLast, float realDelta = 0f)
    {
        Raylib.BeginDrawing();
        engine.Tick(delta, renderer);
        inspector?.Draw(realDelta);
        if (isLast && options.ScreenshotPath is { } path) SaveScreenshot(path);
        long presentStarted = engine.Profile.Begin();
        Raylib.EndDrawing();
        engine.Profile.End(ProfilePhase.Present, presentStarted);
    }

    /// <summary>Frees the inspector's textures; before the window closes.</summary>
    public void Dispose() => inspector?.Dispose();

    private void CountFrame(int width, int height)
    {
        if (!firstFrameDrawn)
        {
            firstFrameDrawn = true;
            StartPhases.Mark("first frame");
            engine.Log.Write($"{FirstFrameLine} ({width}x{height})");
        }
        stats.FrameDone();
    }

    // The drawing resolution: in fullscreen or on high-density screens it differs from the window's size.
    private (int Width, int Height) ReportScreenSize()
    {
        int width = Math.Max(Raylib.GetRenderWidth(), 1), height = Math.Max(Raylib.GetRenderHeight(), 1);
        // One size for input and drawing: the drawing side reads the input's.
        inputState.SetScreenSize(width, height);
        return (width, height);
    }

    private void SaveScreenshot(string path)
    {
        if (Screenshot.Save(path, out string error))
        {
            engine.Log.Write($"HOST: screenshot saved to {LogText.Escape(path)}");
            // What the picture shows of the ring's near half and the HUD, so that a check of the picture knows where to look.
            engine.MakeCurrent();
            if (Game.UI.HudClearance.Describe() is { } clearance) engine.Log.Write(clearance);
            return;
        }
        Console.Error.WriteLine($"HOST: screenshot failed: {error}.");
        exitCode = 1;
    }
}
