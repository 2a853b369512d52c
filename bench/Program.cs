using BenchmarkDotNet.Running;

namespace ChairRing.Bench;

/// <summary>
/// `dotnet run -c Release --project bench` lists the benchmarks; `-- --filter '*'` runs them all;
/// `-- quick` prints fast headless figures without BenchmarkDotNet; `-- soak [LEVELS]` plays hundreds of levels and samples memory;
/// `-- purchases DIR` and `-- purchases-check DIR` are the two halves of `purchase-kill-loop.sh`;
/// `-- window` times the game's window frame against a bare Raylib-cs replay of the same frames (starts an Xvfb without a display).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window")
        {
            WindowYardstick.Run(args.Skip(1).ToArray());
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
