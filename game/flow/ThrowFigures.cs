using System.Runtime.CompilerServices;
using ChairRing.Game.Characters;

namespace ChairRing.Game.Flow;

/// <summary>
/// Builds the figures a level's throws hand out (as many as each side's allowance, see
/// <see cref="PlayerController.PreparedCopies"/>) before its first throw, and readies the physics and fade pools they
/// will take from. A held level builds a few figures and a share of the pools on each frame it is held, so that no
/// frame builds them all (one figure is about 27 KB; a level with more throws than any before grows the pools by up
/// to about 190 KB); whatever is still missing when the level is released is built then, before any throw. A level
/// that runs at once builds them all at its start. Figures left over from the last level, on templates kept across
/// loads, count as built.
/// </summary>
internal sealed class ThrowFigures
{
    /// <summary>Figures built on each frame of a held level.</summary>
    public const int PerHeldFrame = 3;

    /// <summary>The pools are readied in this many shares, one on each frame of a held level.</summary>
    public const int PoolShares = 12;

    // The most figures of each side each engine's pools were readied for: they keep them across loads, so a held level
    // spreads only what it needs beyond that (a share below it would find the pools ready and build nothing).
    private static readonly ConditionalWeakTable<Engine, StrongBox<(int Allies, int Enemies)>> readiedFor = new();

    private GameObject? ally, enemy;
    private int allies, enemies;
    private GameObject? allyFigure, enemyFigure;
    private bool fades;
    private int poolShares = PoolShares;

    /// <summary>True while some figures are still to be built.</summary>
    public bool IsPending => ally is not null || enemy is not null;

    /// <summary>True while some figures or shares of the pools are still to be built.</summary>
    public bool HasWork => IsPending || poolShares < PoolShares;

    /// <summary>
    /// Starts the level's figures: <paramref name="allyCount"/> of <paramref name="allyTemplate"/> and
    /// <paramref name="enemyCount"/> of <paramref name="enemyTemplate"/>: all of them now unless <paramref name="held"/>,
    /// else none yet (the level's start places its scenery, a large copy of its own). A figure that is not a template
    /// (a test's scene object) is copied at each throw instead. The pools are readied by <see cref="ReservePools"/>.
    /// </summary>
    public void Begin(GameObject allyTemplate, int allyCount, GameObject enemyTemplate, int enemyCount, bool held)
    {
        ally = allyTemplate.IsTemplate ? allyTemplate : null;
        enemy = enemyTemplate.IsTemplate ? enemyTemplate : null;
        allies = PlayerController.PreparedCopies(allyCount);
        enemies = PlayerController.PreparedCopies(enemyCount);
        allyFigure = allyTemplate;
        enemyFigure = enemyTemplate;
        poolShares = held ? 0 : PoolShares;
        if (!held) Finish();
    }

    /// <summary>
    /// At the level's start, after its scenery has taken its share of the spares: readies the pools for every figure
    /// of a level that runs at once (<paramref name="withFades"/>: the knock-out's fades too); a held level's frames
    /// ready them share by share.
    /// </summary>
    public void ReservePools(bool withFades)
    {
        fades = withFades;
        if (poolShares == PoolShares) Reserve(PoolShares);
    }

    /// <summary>Builds the next few figures and the next pool share (one frame's share of a held level).</summary>
    public void Continue()
    {
        Build(PerHeldFrame);
        if (poolShares < PoolShares) Reserve(++poolShares);
    }

    /// <summary>Builds every figure and pool share still missing.</summary>
    public void Finish()
    {
        Build(int.MaxValue);
        if (poolShares < PoolShares) Reserve(poolShares = PoolShares);
    }

    // The pools for `shares` of PoolShares of what each side needs beyond what the pools were readied for before;
    // each share readies what the last one did and more, and the last one all of it.
    private void Reserve(int shares)
    {
        if (!allyFigure.IsAlive() || !enemyFigure.IsAlive()) return;
        var most = Engine.Current is { } engine ? readiedFor.GetOrCreateValue(engine) : new StrongBox<(int Allies, int Enemies)>();
        int a = Part(allies, most.Value.Allies, shares), e = Part(enemies, most.Value.Enemies, shares);
        PlayerController.ReservePhysicsForThrows(allyFigure!, a, enemyFigure!, e);
        if (fades) KnockOutLook.ReserveFades(allyFigure!, a, enemyFigure!, e);
        if (shares == PoolShares) most.Value = (Math.Max(most.Value.Allies, allies), Math.Max(most.Value.Enemies, enemies));
    }

    private static int Part(int count, int readied, int shares)
    {
        int ready = Math.Min(readied, count);
        return ready + (count - ready) * shares / PoolShares;
    }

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
