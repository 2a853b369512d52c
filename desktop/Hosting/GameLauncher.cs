using ChairRing.Desktop.CommandLine;
using ChairRing.Desktop.Replay;

namespace ChairRing.Desktop.Hosting;

/// <summary>Starts one run from parsed options: engine, scenes, then the window or the headless loop.</summary>
internal static class GameLauncher
{
    /// <summary>Runs the game and returns the process exit code (0 done, 1 failed, 2 bad usage, <see cref="CrashReport.ExitCode"/> stopped by an error).</summary>
    public static int Run(HostOptions options, TextWriter error)
    {
        // Listening first: from the first line the host prints, a stop signal ends the run cleanly.
        using var stop = StopSignal.Listen();
        ReplayFile? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            replay = ReplayCheck.Open(replayPath, out string refusal);
            if (replay is null)
            {
                error.WriteLine(refusal);
                return HostCommandLine.UsageError;
            }
            options = ReplayCheck.OptionsFor(options, replay);
        }
        string folderProblem = "";
        using var folder = replay is null
            ? RunDataFolder.Prepare(options, out folderProblem)
            : RunDataFolder.Temporary("chair-ring-replay-", "HOST: a replay plays on a store of its own in {folder}; no saved progress is touched");
        if (folder is null)
        {
            error.WriteLine(folderProblem);
            return HostCommandLine.UsageError;
        }
        var store = replay is null ? null : ReplayCheck.StoreOf(replay);
        using var engine = EngineSetup.Create(options, folder, out ulong seed, store);
        using var services = EngineSetup.AttachServices(engine);
        StartPhases.Mark("engine");
        try
        {
            HostScenes.RegisterAll(engine, options);
            string? scene = HostScenes.ChooseStartScene(engine.Scenes, options, out string problem);
            if (scene is null)
            {
                error.WriteLine(problem);
                return HostCommandLine.UsageError;
            }
            engine.Profile.Enabled = options.Profile;
            StartPhases.Mark("scenes");
            using var recording = replay is null ? StartRecording(engine, options, scene, seed, out problem) : null;
            StartPhases.Mark("recording");
            if (problem.Length > 0)
            {
                error.WriteLine(problem);
                return HostCommandLine.UsageError;
            }
            if (recording is not null && CrashReport.Current is { } crash) crash.ReplayFile = recording.Path;
            int code = options.Headless
                ? HeadlessHost.Run(engine, options, scene, stop, recording, replay)
                : WindowHost.Run(engine, options, scene, stop, recording, replay);
            if (options.Profile) engine.Log.Write(StartPhases.Report());
            if (options.Profile)
                foreach (string line in engine.Profile.Report().Split('\n')) engine.Log.Write(line.TrimEnd('\r'));
            return code;
        }
        catch (Exception e) when (CrashReport.Current is { } report)
        {
            // Reported while the engine still stands: its level and last log lines go into the report.
            return report.Write(e, error);
        }
    }

    // A file named with --record must be written; the window's own recording is a convenience that may be missing.
    private static RunRecording? StartRecording(Platform.Core.Engine engine, HostOptions options, string scene, ulong seed, out string problem)
    {
        problem = "";
        string? path = options.RecordPath;
        if (path is null)
        {
            if (options.Headless || engine.Store.GetInt(ReplayFolder.SettingKey, 1) == 0) return null;
            path = ReplayFolder.NewPath(engine.App.DataFolder, DateTime.UtcNow, out string why);
            if (path is null)
            {
                engine.Log.Write($"REPLAY: this run is not recorded: the data folder's {ReplayFolder.Name} folder cannot be made ({why})");
                return null;
            }
        }
        var recording = RunRecording.Start(engine, path, seed, scene, !options.Headless, options.Edit, BotName(options));
        if (recording is null && options.RecordPath is not null) problem = $"--record: {options.RecordPath} cannot be written.";
        return recording;
    }

    private static string? BotName(HostOptions options) => options.Bot switch
    {
        Game.Input.BotKind.Aim => "aim",
        Game.Input.BotKind.Random => "random",
        _ => null,
    };
}
