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
        return GameLauncher.Run(options, Console.Error);
    }
}
