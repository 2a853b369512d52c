/*
 * Checks when the computer opponent throws its enemies and how they fly. BurstsOfTwo makes a level
 * whose pauses have equal ends, so each throw has one predictable moment, counted from the start
 * of the level. A test starts a GameFixture with it, lets RecordEnemyThrows collect the times, and
 * compares them through AssertTimes. Remaining enemies are read from EnemiesCount or the on-screen
 * counter.
 */
using ChairRing.Game.Characters;
using ChairRing.Game.Common;
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;

namespace ChairRing.Game.Tests.Characters;

public class AIControllerTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Five enemies, bursts of two throws a second apart, three seconds between bursts; the enemies fly past the ring
    /// from a spawn point off to the side, still inside the play area as the tuning file requires.
    /// </summary>
    private static GameSetup BurstsOfTwo(int allies = 3, int enemies = 5)
    {
        var setup = GameSetup.WithTemplates(LevelFile.MinimumLevels);
        var level = setup.Levels[0];
        level.Allies = allies;
        level.Enemies = enemies;
        // The two ends are equal, so a pause drawn from the range is exactly 3 s.
        level.BehaviourWait = new MinMaxFloat(3f, 3f);
        level.AI = [new AIController.AIBehviour { _EnemiesToShoot = 2, _ShootWait = new MinMaxFloat(1f, 1f) }];
        setup.EnemySpawn = new Vector3(28f, 1f, 8f);
        return setup;
    }

    private static void AssertTimes(double[] expected, IReadOnlyList<double> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        // A throw happens on the first frame at or after its moment, so it may be up to one frame
        // late but not early, apart from rounding.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(actual[i], expected[i] - 1e-4, expected[i] + Frame + 1e-4);
    }

    [Fact]
    public void Bursts_follow_the_shoot_and_behaviour_pauses_until_the_allowance_is_used()
    {
        using var fx = GameFixture.StartShipped(BurstsOfTwo());
        var labels = new List<string>();
        var times = fx.RecordEnemyThrows(16.0, () => labels.Add(fx.AICount.Text));
        // Each throw is followed by its 1 s pause, the last of a burst included, so the second
        // burst starts at 4 + 1 + 3 = 8. The fifth throw uses up the allowance in mid-burst.
        AssertTimes([3, 4, 8, 9, 13], times);
        Assert.Equal(new[] { "4", "3", "2", "1", "0" }, labels);
        Assert.Equal(0, fx.AI.EnemiesCount);
        // Running out of enemies does not by itself end the level.
        Assert.Equal(GameState.Gameplay, fx.Game._State);
    }

    [Fact]
    public void Pauses_drawn_after_the_players_last_throw_are_a_third_as_long()
    {
        using var fx = GameFixture.StartShipped(BurstsOfTwo(allies: 1));
        // Half a second before the first throw: its 3 s pause has been drawn already and keeps its
        // full length.
        fx.RunUntilElapsed(fx.LevelStart, 2.5);
        fx.Tap();
        Assert.Equal(0, fx.Player.AlliesCount);
        var times = fx.RecordEnemyThrows(10.0);
        // Later pauses are 1/3 s and 1 s. After the throw at 3 1/3 both follow, giving 3 1/3 + 1/3
        // + 1 = 4 2/3.
        AssertTimes([3, 3 + 1 / 3.0, 4 + 2 / 3.0, 5, 6 + 1 / 3.0], times);
    }

    [Fact]
    public void A_burst_of_no_throws_only_waits_the_behaviour_pause()
    {
        var setup = BurstsOfTwo();
        setup.Levels[0].AI =
        [
            new AIController.AIBehviour { _EnemiesToShoot = 0, _ShootWait = new MinMaxFloat(1f, 1f) },
        ];
        using var fx = GameFixture.Start(setup); // a level file refuses an opponent that never throws
        var times = fx.RecordEnemyThrows(10.0);
        Assert.Empty(times);
        Assert.Equal(5, fx.AI.EnemiesCount);
    }

    [Fact]
    public void The_routine_stops_throwing_once_the_level_is_over()
    {
        using var fx = GameFixture.StartShipped(BurstsOfTwo());
        fx.RunUntilElapsed(fx.LevelStart, 5.0);
        // Throws at 3 s and 4 s took two of the five; the next would be due at 8 s.
        Assert.Equal(3, fx.AI.EnemiesCount);
        fx.Game._State = GameState.Failed;
        var times = fx.RecordEnemyThrows(15.0);
        Assert.Empty(times);
        Assert.Equal(3, fx.AI.EnemiesCount);
    }

    [Fact]
    public void A_burst_larger_than_the_allowance_ends_with_it()
    {
        var setup = BurstsOfTwo(enemies: 2);
        setup.Levels[0].AI = [new AIController.AIBehviour { _EnemiesToShoot = 5, _ShootWait = new MinMaxFloat(1f, 1f) }];
        using var fx = GameFixture.StartShipped(setup);
        var times = fx.RecordEnemyThrows(10.0);
        // The burst asks for five but stops when the count reaches zero.
        AssertTimes([3, 4], times);
        Assert.Equal(0, fx.AI.EnemiesCount);
    }

    [Fact]
    public void A_level_without_behaviours_still_throws_one_enemy_per_burst()
    {
        var setup = BurstsOfTwo(enemies: 3);
        setup.Levels[0].AI = [];
        using var fx = GameFixture.Start(setup); // a level file refuses a level without bursts
        var times = fx.RecordEnemyThrows(12.0);
        // The gaps are 3 s, the behaviour pause alone; no pause for the throw is added when there
        // is no behaviour to take it from.
        AssertTimes([3, 6, 9], times);
    }

    [Fact]
    public void Enemies_fly_along_world_back_at_the_throw_speed()
    {
        var setup = BurstsOfTwo(enemies: 1);
        using var fx = GameFixture.Start(setup); // the test figure: the shipped one's joints take a little speed from its root
        // The only throw comes at 3 s, so half a second later exactly one enemy is in flight.
        fx.RunUntilElapsed(fx.LevelStart, 3.5);
        var enemy = fx.Flying<EnemyCharController>().Single();
        var velocity = enemy._Ragdoll._ChildRBs[0].Velocity;
        Assert.Equal(0f, velocity.X, 3);
        Assert.Equal(0f, velocity.Y, 3);
        Assert.Equal(-setup.ThrowForce, velocity.Z, 2);
    }

    [Fact]
    public void The_opponent_takes_the_levels_list_and_a_copy_of_its_pause_range()
    {
        using var fx = GameFixture.StartShipped(BurstsOfTwo());
        // The behaviours are the same list object as the level's, while the pause range is copied,
        // so changing the level's minimum to 7 afterwards does not reach the opponent.
        Assert.Same(fx.Level._AIBehaviours, fx.AI._AIBehaviours);
        Assert.Equal(3f, fx.AI._BehaviourWait.min);
        fx.Level._BehaviourWait.min = 7f;
        Assert.Equal(3f, fx.AI._BehaviourWait.min);
        Assert.Equal("5", fx.AICount.Text);
    }
}
