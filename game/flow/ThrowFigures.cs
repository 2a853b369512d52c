using ChairRing.Game.Characters;

namespace ChairRing.Game.Flow;

/// <summary>
/// Builds the figures a level's throws hand out (as many as each side's allowance, see
/// <see cref="PlayerController.PreparedCopies"/>) before its first throw. A held level builds a few on each frame it
/// is held, so that no frame builds them all (one figure is about 27 KB); whatever is still missing when the level is
/// released is built then, before any throw. A level that runs at once builds them all at its start. Figures left
/// over from the last level, on templates kept across loads, count as built.
/// </summary>
internal sealed class ThrowFigures
{
    /// <summary>Figures built on each frame of a held level.</summary>
    public const int PerHeldFrame = 3;

    private GameObject? ally, enemy;
    private int allies, enemies;

    /// <summary>True while some figures are still to be built.</summary>
    public bool IsPending => ally is not null || enemy is not null;

    /// <summary>
    /// Starts the level's figures: <paramref name="allyCount"/> of <paramref name="allyTemplate"/> and
    /// <paramref name="enemyCount"/> of <paramref name="enemyTemplate"/>: all of them now unless <paramref name="held"/>,
    /// else none yet (the level's start places its scenery, a large copy of its own). A figure that is not a template
    /// (a test's scene object) is copied at each throw instead.
    /// </summary>
    public void Begin(GameObject allyTemplate, int allyCount, GameObject enemyTemplate, int enemyCount, bool held)
    {
        ally = allyTemplate.IsTemplate ? allyTemplate : null;
        enemy = enemyTemplate.IsTemplate ? enemyTemplate : null;
        allies = PlayerController.PreparedCopies(allyCount);
        enemies = PlayerController.PreparedCopies(enemyCount);
        if (!held) Finish();
    }

    /// <summary>Builds the next few figures (one frame's share of a held level).</summary>
    public void Continue() => Build(PerHeldFrame);

    /// <summary>Builds every figure still missing.</summary>
    public void Finish() => Build(int.MaxValue);

    private void Build(int budget)
    {
        budget -= Step(ref ally, allies, budget);
        Step(ref enemy, enemies, budget);
    }

    // Builds up to budget figures of the template and forgets the template once all are ready; returns how many it built.
    private static int Step(ref GameObject? template, int count, int budget)
    {
        if (!template.IsAlive())
        {
            template = null;
            return 0;
        }
        int built = GameObject.PrepareCopies(template!, count, budget);
        if (built < budget) template = null;
        return built;
    }
}
