using BenchmarkDotNet.Attributes;

namespace ChairRing.Bench;

/// <summary>
/// One physics step of 20 ragdolls (11 bodies, 10 joints each) tumbling onto a floor inside a ring of 20 chairs: through
/// the engine's physics layer (transform sync, filters, trigger search and contact calls included) against the same
/// bodies in a bare Jitter2 world. Goal: the layer at most 1.3 times the bare step and no bytes allocated per step.
/// Both scenes settle for 12 seconds first, so pools have grown and the pile is in its steady state.
/// The stepping thread allocates nothing per step (checked by the platform tests); a few bytes per operation in the
/// in-process memory column come from the harness, not from the step.
/// Run with <c>dotnet run -c Release --project bench -- --filter *PhysicsStep* --inProcess</c>.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks : IDisposable
{
    private const int SettleSteps = 600;
    private PhysicsLayerScene layer = null!;
    private PhysicsBareWorld bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        layer = new PhysicsLayerScene();
        bare = new PhysicsBareWorld();
        for (int i = 0; i < SettleSteps; i++)
        {
            layer.Step();
            bare.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        layer?.Dispose();
        bare?.Dispose();
    }

    /// <summary>Releases both worlds when the harness did not run the cleanup.</summary>
    public void Dispose()
    {
        Cleanup();
        GC.SuppressFinalize(this);
    }

    /// <summary>The bare Jitter2 step.</summary>
    [Benchmark(Baseline = true)]
    public void BareJitterStep() => bare.Step();

    /// <summary>The engine's physics step.</summary>
    [Benchmark]
    public void EngineLayerStep()
    {
        layer.Engine.MakeCurrent();
        layer.Step();
    }
}
