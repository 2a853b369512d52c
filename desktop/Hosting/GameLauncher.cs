using ChairRing.Desktop.CommandLine;

namespace ChairRing.Desktop.Hosting;

/// <summary>Starts one run from parsed options: engine, scenes, then the window or the headless loop.</summary>
internal static class GameLauncher
{
    /// <summary>Runs the game and returns the process exit code (0 done, 1 failed, 2 bad usage, <see cref="CrashReport.ExitCode"/> stopped by an error).</summary>
    public static int Run(HostOptions options, TextWriter error)
    {
        // Listening first: from the first line the host prints, a stop signal ends the run cleanly.
        using var stop = StopSignal.Listen();
        using var folder = RunDataFolder.Prepare(options, out string folderProblem);
        if (folder is null)
        {
            error.WriteLine(folderProblem);
            return HostCommandLine.UsageError;
        }
        using var engine = EngineSetup.Create(options, folder);
        using var services = EngineSetup.AttachServices(engine);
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
            int code = options.Headless
                ? HeadlessHost.Run(engine, options, scene, stop)
                : WindowHost.Run(engine, options, scene, stop);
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
}
