/*
 * Runs either the attempt server on standard input and output or the report, and returns its exit
 * code.
 */
namespace ChairRing.Balance;

/// <summary>The balance report's executable.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // Needs exactly two arguments; any other count falls through to the option parser.
        if (args is [AttemptServer.Option, var content]) return AttemptServer.Serve(content, Console.In, Console.Out);
        var (options, exitCode) = new BalanceCommandLine().Parse(args, Console.Out, Console.Error);
        if (options is null) return exitCode;
        // Progress is written to the error stream, so redirecting standard output alone keeps the
        // in-place bar.
        return BalanceTool.Run(options, Console.Out, Console.Error, progressInPlace: !Console.IsErrorRedirected);
    }
}
