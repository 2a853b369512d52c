using System.Diagnostics;
using System.Globalization;
using ChairRing.Game.Input;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Core;
using ChairRing.Platform.Input;

namespace ChairRing.Bench;

/// <summary>
/// A long headless run of the real game scene played by a bot, hundreds of levels in one engine, with the managed
/// heap (after a full collection) and the process's working set sampled every so many levels, so a leak or an
/// exception that only shows late is seen. `dotnet run -c Release --project bench -- soak [LEVELS] [SEED] [aim|random]`.
/// </summary>
public static class SoakRun
{
    private const int SampleEvery = 50;

    public static void Run(string[] args)
    {
        int levels = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 400;
        ulong seed = args.Length > 1 ? ulong.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var kind = args.Length > 2 && args[2] == "random" ? BotKind.Random : BotKind.Aim;
        using var engine = new Engine(new EngineOptions { Seed = seed, CaptureLog = false, LogToConsole = false });
        GameScene.Register(engine);
        int verdicts = 0, won = 0;
        var samples = new List<double>();
        var wall = Stopwatch.StartNew();
        long frames = 0;
        var bot = new GameBot(kind, seed, levels, line =>
        {
            verdicts++;
            if (line.Contains(": won ", StringComparison.Ordinal)) won++;
            if (verdicts % SampleEvery != 0) return;
            double managed = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
            samples.Add(managed);
            using var self = Process.GetCurrentProcess();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {verdicts,4} levels: managed heap {managed:0.0} MB, working set {self.WorkingSet64 / 1048576.0:0} MB, {frames} frames, {engine.Time.GameTimeExact / 60:0.0} min of game time, {wall.Elapsed.TotalSeconds:0.0} s"));
        });
        var runner = new HeadlessRunner(engine).Load(GameScene.Name);
        var input = InputState.Of(engine);
        runner.BeforeFrame = e => { input.BeginFrame(); bot.BeforeFrame(e); };
        Console.WriteLine($"soak: {levels} levels, {kind.ToString().ToLowerInvariant()} bot, seed {seed}, memory sampled every {SampleEvery} levels");
        // Far more frames than the levels need: a level that never ends stops the soak with a message instead of a hang.
        long limit = (long)levels * 60 * 60 * 5;
        while (!bot.IsFinished && frames < limit)
        {
            runner.Step();
            frames++;
        }
        wall.Stop();
        if (!bot.IsFinished) Console.WriteLine($"soak: STOPPED after {frames} frames with {verdicts} of {levels} verdicts: a level did not end");
        string growth = samples.Count >= 2
            ? string.Create(CultureInfo.InvariantCulture, $"managed heap {samples[0]:0.0} MB at the first sample, {samples[^1]:0.0} MB at the last ({(samples[^1] - samples[0]) / samples[0] * 100:+0;-0;0} %)")
            : "too few levels for a memory trend";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {verdicts} levels ({won} won) in {frames} frames, {engine.Time.GameTimeExact / 3600:0.00} h of game time, {wall.Elapsed.TotalSeconds:0} s; {growth}"));
    }
}
