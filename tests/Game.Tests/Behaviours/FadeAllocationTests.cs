using ChairRing.Game.Behaviours;
using ChairRing.Game.Characters;
using ChairRing.Game.Tests.Play;
using ChairRing.Platform.Diagnostics;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Tests.Behaviours;

/// <summary>A knocked-out figure's fade, frame by frame, once the engine's spare copies and lists are warm: no garbage.</summary>
[Collection(AllocationCollection.Name)]
public class FadeAllocationTests
{
    [Fact]
    public void Figures_fading_out_and_being_removed_one_after_another_allocate_nothing_once_warm()
    {
        var shared = new Material("Paint") { Color = new Color(0.3f, 0.6f, 0.9f, 1f) };
        var figures = new List<GameObject>();
        using var world = new TestEngine(_ =>
        {
            for (int i = 0; i < 12; i++)
            {
                var root = new GameObject("Figure" + i);
                for (int p = 0; p < 3; p++)
                {
                    var part = new GameObject("Part" + p, root.Transform);
                    var r = part.AddComponent<MeshRenderer>();
                    r.Primitive = PrimitiveMesh.Cube;
                    r.SharedMaterial = shared;
                }
                figures.Add(root);
            }
        });
        int next = 0;
        long KnockOutOne()
        {
            // The knock-out, as the game does it (its added components are the knock-out's, not the frames').
            var figure = figures[next];
            for (int p = 0; p < figure.Transform.ChildCount; p++)
            {
                var fade = figure.Transform.GetChild(p).GameObject.AddComponent<FadeColor>();
                fade._Alpha = 0f;
                fade._WaitTime = 0.2f;
                fade._FadeTime = 0.3f;
            }
            EngineObject.Destroy(figure, 0.6f);
            long faded = AllocationMeter.BytesOf(() => world.Step(32));
            var body = figure.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!;
            Assert.True(body.HasInstanceMaterial && body.SharedMaterial!.Color.A == 0f, $"figure {next} has not faded out");
            long removed = AllocationMeter.BytesOf(() => world.Step(13));
            Assert.True(figure.IsDestroyed);
            next++;
            return faded + removed;
        }
        // The first four warm up the spare copies, lists and code; then four figures in a row fade with no garbage.
        AllocationMeter.AssertSteadyMeasured("a figure fading out and being removed", KnockOutOne, warmUpRounds: 4, steadyRounds: 4, maxRounds: 8);
        while (next < figures.Count) KnockOutOne();
        Assert.Equal(new Color(0.3f, 0.6f, 0.9f, 1f), shared.Color);
    }

    // A level may knock out more figures at once than any level before it: the spares reserved at its start must cover
    // every fade, or the pools grow in the middle of play.
    [Fact]
    public void Figures_fading_all_at_once_allocate_nothing_once_the_level_has_reserved_their_fades()
    {
        var shared = new Material("Paint") { Color = new Color(0.3f, 0.6f, 0.9f, 1f) };
        var figures = new List<GameObject>();
        KnockOutLook look = null!;
        using var world = new TestEngine(_ =>
        {
            look = new GameObject("Look").AddComponent<KnockOutLook>();
            for (int i = 0; i < 8; i++)
            {
                var root = new GameObject("Figure" + i);
                for (int p = 0; p < 3; p++)
                {
                    var r = new GameObject("Part" + p, root.Transform).AddComponent<MeshRenderer>();
                    r.Primitive = PrimitiveMesh.Cube;
                    r.SharedMaterial = shared;
                }
                KnockOutLook.PrepareFades(root);
                figures.Add(root);
            }
        });
        world.Step(2);
        KnockOutLook.ReserveFades(figures[0], figures.Count, figures[0], 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var figure in figures) look.Play(figure);
        world.Step(100);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        foreach (var figure in figures)
        {
            var body = figure.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!;
            Assert.True(body.HasInstanceMaterial && body.SharedMaterial!.Color.A == 0f, $"{figure.Name} has not faded out");
        }
        Assert.Equal(0, used);
    }
}
