using ChairRing.Desktop.CommandLine;
using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop;

/// <summary>The game's executable: reads the command line, makes the engine and runs it in a window or headless.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        StartPhases.Begin();
        // First of all: a package's install, update and uninstall steps are answered before anything else happens.
        InstallHooks.Run(args);
        var crash = CrashReport.Begin(args);
        try
        {
            var (options, exitCode) = new HostCommandLine().Parse(args, Console.Out, Console.Error);
            if (options is null) return exitCode;
            StartPhases.Mark("options");
            crash.DataFolder = options.DataDir;
            return GameLauncher.Run(options, Console.Error);
        }
        catch (Exception e)
        {
            // Whatever stopped the game, the player gets one line naming the report, and the window is already closed.
            return crash.Write(e, Console.Error);
        }
    }
}
