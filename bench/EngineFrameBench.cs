/*
 * Measures what one engine tick costs with many objects that each carry one small component.
 * BenchmarkDotNet calls Setup, Frame and Cleanup and sees only idle components, while Quick times
 * idle and then spinning ones through QuickFigures. Both paths get their engine from Build and own
 * its disposal.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ChairRing.Platform.Core;

namespace ChairRing.Bench;

/// <summary>One headless frame of 1,000 simple components: the engine's own cost per frame and its allocations.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    /// <summary>
    /// Writes its transform on each update, which adds the cost of transform changes to that of the
    /// callbacks.
    /// </summary>
    private sealed class Spinner : Behaviour
    {
        public float Speed = 30f;
        protected internal override void Update() => Transform.Rotate(new Vector3(0, Speed * Time.DeltaTime, 0));
    }

    /// <summary>
    /// Overrides three callbacks with almost no work in them, so the time measured is mainly the
    /// engine's dispatch.
    /// </summary>
    private sealed class Idle : Behaviour
    {
        public int Frames;
        protected internal override void Update() => Frames++;
        protected internal override void LateUpdate() => Frames--;
        protected internal override void FixedUpdate() => Frames++;
    }

    private Engine engine = null!;

    [Params(1000)]
    public int Components;

    [GlobalSetup]
    public void Setup() => engine = Build(Components, spin: false);

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void Frame() => engine.Tick(1f / 60f);

    private static Engine Build(int count, bool spin)
    {
        var e = new Engine(new EngineOptions { CaptureLog = false });
        e.Scenes.Register("Bench", _ =>
        {
            for (int i = 0; i < count; i++)
            {
                var go = new GameObject("C" + i);
                if (spin) go.AddComponent<Spinner>(); else go.AddComponent<Idle>();
            }
        });
        e.Scenes.LoadNow("Bench");
        return e;
    }

    public static void Quick()
    {
        foreach (bool spin in new[] { false, true })
        {
            // Disposed at the end of each pass, so the idle engine is gone before the spinning one
            // is built.
            using var e = Build(1000, spin);
            var (micros, bytes) = QuickFigures.Measure(() => e.Tick(1f / 60f), warmup: 2000, count: 20000);
            Console.WriteLine($"engine frame, 1000 {(spin ? "spinning" : "idle")} components: {micros:F2} us/frame, {bytes:F1} bytes allocated/frame");
        }
    }
}
