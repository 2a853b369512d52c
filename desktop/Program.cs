using ChairRing.Desktop.CommandLine;
using ChairRing.Desktop.Hosting;

namespace ChairRing.Desktop;

/// <summary>The game's executable: reads the command line, makes the engine and runs it in a window or headless.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var (options, exitCode) = new HostCommandLine().Parse(args, Console.Out, Console.Error);
        if (options is null) return exitCode;
        try { return GameLauncher.Run(options, Console.Error); }
        catch (Exception e)
        {
            // Whatever stopped the game, the player gets the reason and the window is already closed.
            Console.Error.WriteLine($"HOST: the game stopped on an error: {e}");
            return 1;
        }
    }
}
