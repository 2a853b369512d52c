using ChairRing.Desktop.CommandLine;
using ChairRing.Platform.Core;

namespace ChairRing.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no sound device: a fixed 1/60 s per frame, as fast as the machine allows,
/// until the frame count is reached, the game's run hook says it is finished, the game quits or a stop signal comes.
/// Raylib is never touched, so this works on machines without a display.
/// </summary>
internal static class HeadlessHost
{
    /// <summary>The frame time of a headless run, in seconds.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Runs scene <paramref name="sceneName"/> and returns the exit code.</summary>
    public static int Run(Engine engine, HostOptions options, string sceneName, StopSignal stop)
    {
        var runner = new HeadlessRunner(engine, FrameTime);
        runner.Load(sceneName);
        var run = new HostRun();
        GameHosting.Configure(engine, options, run);
        CrashDrill.Arm(engine, run);
        runner.BeforeFrame = run.BeforeFrame;
        int limit = options.Frames ?? (options.Bot is null ? HostOptions.DefaultHeadlessFrames : int.MaxValue);
        int frames = 0;
        // The finish hook is asked before the first frame too: a game that cannot start ends at once.
        while (frames < limit && !engine.QuitRequested && !stop.Requested && run.IsFinished?.Invoke(engine) != true)
        {
            runner.Step();
            frames++;
        }
        if (stop.Requested) engine.Log.Write(stop.Line);
        engine.Quit();
        engine.Log.Write($"HOST: headless run of '{sceneName}' ended after {frames} frames ({engine.Time.GameTime:0.00} s of game time)");
        return run.ExitCode;
    }
}
