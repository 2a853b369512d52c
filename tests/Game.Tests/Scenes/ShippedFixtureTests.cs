/*
 * Checks the fixture that turns a GameSetup into a running shipped scene. One test changes values
 * in the setup, starts it and reads them back from the live managers; the other hands over setups
 * that must be refused and looks in the message for the part at fault.
 */
using ChairRing.Game.Tests.Fixtures;

namespace ChairRing.Game.Tests.Scenes;

/// <summary>The shipped game scene as the game tests start it: built by the game's own scene builder from test content files.</summary>
public class ShippedFixtureTests
{
    [Fact]
    public void The_shipped_start_builds_the_shipped_scene_from_the_setups_levels_and_tuning()
    {
        var setup = GameSetup.WithTemplates(LevelFile.MinimumLevels);
        // Changed before the start, because StartShipped builds the scene from the setup.
        setup.Levels[0].Chairs = 6;
        setup.ThrowForce = 7.5f;
        using var fx = GameFixture.StartShipped(setup);
        Assert.Null(Game.Scenes.GameScene.StartupProblem());
        Assert.Same(fx.Game.GameObject, fx.Levels.GameObject); // the shipped scene keeps its managers on one object
        // The first number counts from 1 and the last from 0, so the second level is
        // Level_2_Level1.
        Assert.Equal(new[] { "Level_1_Level0", "Level_2_Level1", "Level_3_Level2" }, fx.Levels._Levels.Select(t => t.Name));
        Assert.Equal(6, fx.Level._Chairs.Count);
        Assert.Equal(7.5f, fx.Game._ThrowForce);
        Assert.Equal(setup.AllySpawn, fx.Player._SpawnPos.Position);
        Assert.Same(fx.Player._AllyPrefab.GameObject, fx.AllyTemplate);
    }

    [Fact]
    public void A_setup_a_level_file_cannot_hold_is_refused_with_what_is_wrong()
    {
        var few = Assert.Throws<ArgumentException>(() => GameFixture.StartShipped(GameSetup.WithTemplates(2)));
        Assert.Contains("at least 3 levels", few.Message, StringComparison.Ordinal);

        var spun = GameSetup.WithTemplates(LevelFile.MinimumLevels);
        spun.Levels[1].RotorSpeed = new Vector3(0f, 10f, 0f);
        var fixedSpeed = Assert.Throws<ArgumentException>(() => GameFixture.StartShipped(spun));
        Assert.Contains("Level1", fixedSpeed.Message, StringComparison.Ordinal);

        var far = GameSetup.WithTemplates(LevelFile.MinimumLevels);
        far.EnemySpawn = new Vector3(30f, 1f, 8f); // outside the play area
        // A bad spawn point raises InvalidOperationException, unlike the ArgumentException of the
        // two cases above.
        var refused = Assert.Throws<InvalidOperationException>(() => GameFixture.StartShipped(far));
        Assert.Contains("enemySpawn", refused.Message, StringComparison.Ordinal);
    }
}
