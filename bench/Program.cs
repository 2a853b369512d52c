using BenchmarkDotNet.Running;

namespace ChairRing.Bench;

/// <summary>
/// `dotnet run -c Release --project bench` lists the benchmarks; `-- --filter '*'` runs them all;
/// `-- quick` prints fast headless figures without BenchmarkDotNet; `-- soak [LEVELS]` plays hundreds of levels and samples memory;
/// `-- purchases DIR` and `-- purchases-check DIR` are the two halves of `purchase-kill-loop.sh`;
/// `-- bare-raylib` times a game frame's draws in a bare Raylib-cs window (needs a display).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bare-raylib")
        {
            BareRaylibFrame.Run(args.Skip(1).ToArray());
            return;
        }
        if (args.Length > 0 && args[0] == "quick")
        {
            QuickFigures.Run(args.Skip(1).ToArray());
            return;
        }
        if (args.Length > 1 && args[0] == "purchases")
        {
            PurchaseKillRun.Buy(args[1]);
            return;
        }
        if (args.Length > 1 && args[0] == "purchases-check")
        {
            Environment.ExitCode = PurchaseKillRun.Check(args[1]);
            return;
        }
        if (args.Length > 0 && args[0] == "soak")
        {
            SoakRun.Run(args.Skip(1).ToArray());
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
