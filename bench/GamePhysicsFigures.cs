using System.Diagnostics;

namespace ChairRing.Bench;

/// <summary>
/// One physics step of a level in play (<see cref="GamePhysicsLayout"/>) through the engine's layer against the same
/// bodies in a bare Jitter2 world, timed in interleaved rounds so that a change in the machine's load hits both sides.
/// Prints <c>game physics step: layer &lt;µs&gt; µs, bare &lt;µs&gt; µs, ratio &lt;r&gt;</c>: the medians over the rounds and the
/// median of the rounds' ratios. Goal: ratio at most 1.10. The scene's work per step (trigger pairs, events, joins and
/// leaves) is printed against a level in play's (<see cref="LayerShareFigures"/>): each within 20 % of it.
/// </summary>
public static class GamePhysicsFigures
{
    private const int SettleSteps = 1500;

    // The runtime optimises hot code in the background some time after it starts running; on a busy machine that can take
    // longer than the settle steps, and the rounds would time code still on its way. Both sides settle for this long too.
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(1.5);
    private const int StepsPerRound = 150;
    private const int Rounds = 15;
    private const double GoalRatio = 1.10, GoalDifference = 0.20;

    public static void Quick()
    {
        using var layer = new GamePhysicsLayerScene();
        using var bare = new GamePhysicsBareWorld();
        layer.Engine.MakeCurrent();
        var settling = Stopwatch.StartNew();
        for (int i = 0; i < SettleSteps || settling.Elapsed < SettleTime; i++)
        {
            layer.Step();
            bare.Step();
        }
        var layerTimes = new double[Rounds];
        var bareTimes = new double[Rounds];
        var ratios = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            // Alternate which side goes first, so that neither always runs with warm or cold caches.
            if (r % 2 == 0)
            {
                layerTimes[r] = Time(layer.Step);
                bareTimes[r] = Time(bare.Step);
            }
            else
            {
                bareTimes[r] = Time(bare.Step);
                layerTimes[r] = Time(layer.Step);
            }
            ratios[r] = layerTimes[r] / bareTimes[r];
        }
        Console.WriteLine($"game physics step: layer {Median(layerTimes):F0} µs, bare {Median(bareTimes):F0} µs, ratio {Median(ratios):F2} (goal: at most {GoalRatio:F2})");
        var scene = StepWork.Of(layer.World);
        var real = LayerShareFigures.RealLevelWork;
        Console.WriteLine($"  the scene's step: {scene}");
        Console.WriteLine($"  a step of play:   {real}");
        Console.WriteLine($"  the scene's work differs from play's by at most {scene.WorstDifference(real):P0} (goal: at most {GoalDifference:P0})");
        Console.WriteLine($"  ({layer.World.BodyCount} bodies in the layer's world, {bare.World.RigidBodies.Count} in the bare one; median of {Rounds} rounds of {StepsPerRound} steps)");
    }

    private static double Time(Action step)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < StepsPerRound; i++) step();
        return sw.Elapsed.TotalMilliseconds * 1000.0 / StepsPerRound;
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
