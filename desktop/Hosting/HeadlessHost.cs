using ChairRing.Desktop.CommandLine;
using ChairRing.Desktop.Replay;
using ChairRing.Platform.Audio;
using ChairRing.Platform.Core;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no sound device: a fixed 1/60 s per frame, as fast as the machine allows,
/// until the frame count is reached, the game's run hook says it is finished, the game quits or a stop signal comes.
/// A replay runs the recording's frames, with their frame times, as fast as the machine allows.
/// Raylib is never touched, so this works on machines without a display.
/// </summary>
internal static class HeadlessHost
{
    /// <summary>The frame time of a headless run, in seconds.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Runs scene <paramref name="sceneName"/> (or plays <paramref name="replay"/>) and returns the exit code.</summary>
    public static int Run(Engine engine, HostOptions options, string sceneName, StopSignal stop, RunRecording? recording = null, ReplayFile? replay = null)
    {
        // No sound device: long clips (the scenery themes, megabytes each) are rendered only if something reads them.
        AudioClip.RenderAhead = false;
        if (replay is not null) return Play(engine, options, sceneName, replay, stop);
        var runner = new HeadlessRunner(engine, FrameTime);
        runner.Load(sceneName);
        StartPhases.Mark("scene loaded");
        // The first build leaves the most garbage of all (content read, shapes made): collected as after every load below.
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        var run = new HostRun();
        GameHosting.Configure(engine, options, run);
        CrashDrill.Arm(engine, run);
        var hostWork = new HostWorkTimer(engine.Profile);
        var beforeFrame = run.BeforeFrame;
        if (beforeFrame is not null)
            runner.BeforeFrame = e =>
            {
                hostWork.Resume();
                beforeFrame(e);
                hostWork.Pause();
            };
        int limit = options.Frames ?? (options.Bot is null ? HostOptions.DefaultHeadlessFrames : int.MaxValue);
        int frames = 0;
        // The finish hook is asked before the first frame too: a game that cannot start ends at once.
        while (frames < limit && !engine.QuitRequested && !stop.Requested && run.IsFinished?.Invoke(engine) != true)
        {
            var scene = engine.Scenes.ActiveScene;
            runner.Step();
            hostWork.Resume();
            recording?.AfterFrame(FrameTime);
            hostWork.EndFrame();
            if (++frames == 1) StartPhases.Mark("first frame");
            // A scene load has just left the old scene's objects as garbage: collecting the young generations now keeps
            // the heap from growing to the runtime's full young-generation budget (about 10 MB of peak resident size
            // in a 12-level bot run, measured) at the cost of a collection that a load frame would soon pay anyway.
            if (!ReferenceEquals(scene, engine.Scenes.ActiveScene)) GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        }
        if (stop.Requested) engine.Log.Write(stop.Line);
        engine.Quit();
        engine.Log.Write($"HOST: headless run of '{sceneName}' ended after {frames} frames ({engine.Time.GameTime:0.00} s of game time)");
        return run.ExitCode;
    }

    private static int Play(Engine engine, HostOptions options, string sceneName, ReplayFile replay, StopSignal stop)
    {
        var output = Console.Out;
        var player = new ReplayPlayer(engine, replay, null, line => { output.WriteLine(line); output.Flush(); });
        engine.MakeCurrent();
        engine.Scenes.LoadNow(sceneName);
        int last = player.LastFrame(options.UntilFrame);
        while (player.Played < last && !engine.QuitRequested && !stop.Requested)
        {
            float seconds = player.BeforeFrame();
            engine.Tick(seconds);
        }
        if (stop.Requested) engine.Log.Write(stop.Line);
        engine.Quit();
        foreach (var line in player.ClosingLines())
            if (line.StartsWith("REPLAY:", StringComparison.Ordinal)) engine.Log.Write(line);
            else { output.WriteLine(line); output.Flush(); }
        return 0;
    }
}
