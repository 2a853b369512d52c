/*
 * Checks that CircleGenerater answers its _Generate tick during play by working out places on a
 * circle, and leaves the tick alone while editing. Start builds a circle of four places with
 * radius 2 around an off-origin centre, with or without a template; each test then sets the tick
 * and runs a frame.
 */
using ChairRing.Game.Authoring;

namespace ChairRing.Game.Tests.Authoring;

public class CircleGeneraterTests
{
    private static (TestEngine World, CircleGenerater Gen) Start(bool playing, bool withTemplate = true)
    {
        CircleGenerater gen = null!;
        var world = new TestEngine(_ =>
        {
            gen = new GameObject("Circle").AddComponent<CircleGenerater>();
            gen._Center = new GameObject("Centre").Transform;
            gen._Center.Position = new Vector3(2f, 1f, 3f);
            gen._ObjPrefab = withTemplate ? GameObject.CreateTemplate("Post") : null;
            gen.radius = 2f;
            gen.count = 4;
        }, options: new EngineOptions { IsPlaying = playing });
        return (world, gen);
    }

    [Fact]
    public void While_playing_a_tick_walks_evenly_spaced_places_and_makes_no_copies()
    {
        var (world, gen) = Start(playing: true);
        using (world)
        {
            gen._Generate = true;
            world.Step();
            Assert.False(gen._Generate);
            Assert.Equal(4, gen.Places.Count);
            // From the centre (2, 1, 3), angle 0 adds the radius to x and gives (4, 1, 3); a
            // quarter turn adds it to z and gives (2, 1, 5).
            Assert.True(Vector3.Distance(new Vector3(4f, 1f, 3f), gen.Places[0]) < 1e-5f);
            Assert.True(Vector3.Distance(new Vector3(2f, 1f, 5f), gen.Places[1]) < 1e-5f);
            // The parent is made during play too, but stays empty; the second tick must reuse it.
            Assert.Equal(0, gen._Parent!.ChildCount);
            var parent = gen._Parent;
            gen._Generate = true;
            world.Step();
            Assert.Same(parent, gen._Parent);
        }
    }

    [Fact]
    public void While_editing_the_tick_waits()
    {
        var (world, gen) = Start(playing: false);
        using (world)
        {
            gen._Generate = true;
            world.Step();
            // The tick is not consumed, unlike the case without a template, where it is cleared
            // and nothing is made.
            Assert.True(gen._Generate);
            Assert.Null(gen._Parent);
        }
    }

    [Fact]
    public void Without_a_template_nothing_happens()
    {
        var (world, gen) = Start(playing: true, withTemplate: false);
        using (world)
        {
            gen._Generate = true;
            world.Step();
            Assert.False(gen._Generate);
            Assert.Null(gen._Parent);
            Assert.Empty(gen.Places);
        }
    }
}
