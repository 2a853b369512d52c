/*
 * Checks that a run depends on its seed alone, and that random draws keep to their ranges. Run
 * plays 300 frames with five wandering objects and returns where they ended, so two runs can be
 * compared by value.
 */
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tests.Core;

public class DeterminismTests
{
    private sealed class Wanderer : Behaviour
    {
        protected internal override void Update()
        {
            Transform.Position += Rng.InsideUnitSphere * Time.DeltaTime;
            // The integer range leaves out its upper bound, so this turns the object in about one
            // frame in a hundred.
            if (Rng.Range(0, 100) == 0) Transform.Rotate(new Vector3(0, Rng.Range(-90f, 90f), 0));
        }
    }

    private static List<Vector3> Run(ulong seed)
    {
        using var t = new TestEngine(_ =>
        {
            for (int i = 0; i < 5; i++) new GameObject("W" + i).AddComponent<Wanderer>();
        }, seed);
        t.Step(300);
        // Adding the forward vector folds heading into the result. ToList evaluates the query
        // before the engine is disposed.
        return t.Scene.RootObjects.Select(r => r.Transform.Position + r.Transform.Forward).ToList();
    }

    [Fact]
    public void The_same_seed_replays_a_run_exactly_and_another_seed_does_not()
    {
        Assert.Equal(Run(42), Run(42));
        Assert.NotEqual(Run(42), Run(43));
    }

    [Fact]
    public void Draws_stay_inside_their_ranges()
    {
        var r = new RandomGenerator(7);
        for (int i = 0; i < 10_000; i++)
        {
            Assert.InRange(r.Range(2, 5), 2, 4);
            Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(r.OnUnitSphere.Length(), 0.9999f, 1.0001f);
            Assert.InRange(r.InsideUnitSphere.Length(), 0f, 1f);
        }
        // An empty range returns its bound instead of failing.
        Assert.Equal(3, r.Range(3, 3));
        Assert.Equal(1f, new RandomGenerator(1).Range(1f, 1f));
    }
}
