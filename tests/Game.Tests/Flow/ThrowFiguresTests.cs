/*
 * Checks how ThrowFigures readies copies of the ally and enemy templates, and spare physics
 * bodies, for a level's throws. Begin takes the number each side needs: a level that is not held
 * gets them at once, while a held one gets a share with each Continue and the rest from Finish.
 * The tests read the prepared copies and the engine's spare bodies between these calls. The last
 * test covers CharacterTemplate.KeptPair, which hands out the pair of figure templates.
 */
using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Physics;

namespace ChairRing.Game.Tests.Flow;

public class ThrowFiguresTests
{
    /// <summary>
    /// The child object makes each copy a small hierarchy and not a single object.
    /// </summary>
    private static GameObject Template(string name)
    {
        var template = GameObject.CreateTemplate(name);
        _ = new GameObject("Limb", template.Transform);
        return template;
    }

    [Fact]
    public void A_held_level_builds_a_few_figures_a_frame_allies_first_and_its_release_builds_the_rest()
    {
        using var t = new TestEngine();
        GameObject ally = Template("Ally"), enemy = Template("Enemy");
        var figures = new ThrowFigures();
        figures.Begin(ally, 4, enemy, 5, held: true);
        var counts = new List<(int, int)>();
        // Counted before each Continue, so the list opens with the state right after Begin. A call
        // builds three figures across both sides: first three allies, then the last ally and two
        // enemies.
        for (int frame = 0; frame < 2; frame++)
        {
            counts.Add((ally.PreparedCopyCount(), enemy.PreparedCopyCount()));
            figures.Continue();
        }
        counts.Add((ally.PreparedCopyCount(), enemy.PreparedCopyCount()));
        Assert.Equal([(0, 0), (3, 0), (4, 2)], counts);
        Assert.True(figures.IsPending);
        // Three enemies are still missing here, and this one call builds them all.
        figures.Finish();
        Assert.Equal((4, 5), (ally.PreparedCopyCount(), enemy.PreparedCopyCount()));
        Assert.False(figures.IsPending);
    }

    [Theory]
    [InlineData(false, 60, 7, 50, 7)] // a level that runs at once builds all, at most fifty a side
    [InlineData(true, 0, 1, 0, 1)]
    public void A_level_builds_what_its_allowances_need_and_counts_figures_left_over(bool held, int allies, int enemies, int alliesReady, int enemiesReady)
    {
        using var t = new TestEngine();
        GameObject ally = Template("Ally"), enemy = Template("Enemy");
        // This copy counts towards the need: the first row ends with 7 enemies and not 8, and the
        // second has nothing left to build.
        GameObject.PrepareCopies(enemy, 1); // left over from the last level
        var figures = new ThrowFigures();
        figures.Begin(ally, allies, enemy, enemies, held);
        if (held) figures.Continue();
        Assert.Equal((alliesReady, enemiesReady, false), (ally.PreparedCopyCount(), enemy.PreparedCopyCount(), figures.IsPending));
    }

    [Fact]
    public void A_held_level_readies_the_pools_a_share_a_frame_beyond_what_they_held_and_all_of_them_by_its_release()
    {
        using var t = new TestEngine();
        GameObject ally = Template("Ally"), enemy = Template("Enemy");
        // With a Rigidbody on each template a figure needs one body, so 4 allies and 2 enemies
        // make 6 spares.
        ally.AddComponent<Rigidbody>();
        enemy.AddComponent<Rigidbody>();
        var first = new ThrowFigures();
        first.Begin(ally, 4, enemy, 2, held: false);
        first.ReservePools(withFades: false);
        Assert.Equal(6, t.Engine.SpareBodyCount()); // a level that runs at once readies them all at its start

        var next = new ThrowFigures();
        // The need exceeds the 6 bodies already there by exactly PoolShares, which makes each
        // share one body.
        next.Begin(ally, 4 + ThrowFigures.PoolShares, enemy, 2, held: true);
        next.ReservePools(withFades: false);
        var spares = new List<int> { t.Engine.SpareBodyCount() };
        for (int frame = 0; frame < ThrowFigures.PoolShares / 2; frame++)
        {
            next.Continue();
            spares.Add(t.Engine.SpareBodyCount());
        }
        // Only what the pools lacked is spread: one more body a share, none at the start.
        Assert.Equal(Enumerable.Range(6, ThrowFigures.PoolShares / 2 + 1), spares);
        // The loop ran half the shares, so the other half is still owed.
        Assert.True(next.HasWork);
        next.Finish();
        Assert.Equal(6 + ThrowFigures.PoolShares, t.Engine.SpareBodyCount());
        Assert.False(next.HasWork);
    }

    [Fact]
    public void Figures_that_are_not_templates_or_are_gone_leave_nothing_to_build()
    {
        using var t = new TestEngine();
        // One figure was not made with CreateTemplate, and the other is destroyed between Begin
        // and Continue.
        var inScene = new GameObject("Ally");
        var gone = Template("Enemy");
        var figures = new ThrowFigures();
        figures.Begin(inScene, 3, gone, 3, held: true);
        EngineObject.Destroy(gone);
        // The frame lets the destruction take effect before Continue meets the template.
        t.Step();
        figures.Continue();
        Assert.False(figures.IsPending);
    }

    [Fact]
    public void The_figure_templates_are_kept_per_thread_and_built_again_once_gone_or_for_another_motion()
    {
        using var t = new TestEngine();
        GameScene.DefineLayers();
        var motion = MotionFile.Load(MotionFile.DefaultPath);
        var (ally, enemy) = CharacterTemplate.KeptPair(motion);
        Assert.Equal((ally, enemy), CharacterTemplate.KeptPair(motion));
        EngineObject.Destroy(ally.GameObject);
        t.Step();
        var (again, sameEnemy) = CharacterTemplate.KeptPair(motion);
        Assert.NotSame(ally, again);
        Assert.True(again.GameObject.IsTemplate);
        Assert.NotSame(enemy, sameEnemy); // the pair is built together
        // A second load of the same file counts as another motion although its contents are equal,
        // so the pair is built anew.
        var edited = CharacterTemplate.KeptPair(MotionFile.Load(MotionFile.DefaultPath));
        Assert.NotSame(again, edited.Ally);
    }
}
