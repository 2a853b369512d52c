/*
 * Checks which level template is played and what is saved about it. Two counters are involved: the
 * external level, a one-based number that keeps growing, and the internal level, the zero-based
 * index of the template in use. Each test prepares a store with Stored, starts a game on it with
 * StartWith, and compares the counters in memory with those in the store. Advancing writes the
 * store at once, and the scene reload needs a couple of frames, so tests step the game before they
 * look at the new level.
 */
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;

namespace ChairRing.Game.Tests.Flow;

public class LevelSequencingTests
{
    /// <summary>
    /// Store key of the external level, counted from one.
    /// </summary>
    private const string Level = "Level";
    /// <summary>
    /// Store key of the template index, counted from zero.
    /// </summary>
    private const string LastPlayerLevel = "LastPlayerLevel";

    /// <summary>
    /// The shipped game scene on a level file of <paramref name="templates"/> levels; the test game scene where a test
    /// needs what a level file cannot hold (fewer levels than a level file needs, or the editor's level override).
    /// </summary>
    private static GameFixture StartWith(int templates, MemoryStore store, ulong seed = 1, Action<GameSetup>? tweak = null, bool shipped = true)
    {
        var setup = GameSetup.WithTemplates(templates);
        setup.Store = store;
        setup.Seed = seed;
        // Runs last, so a tweak can replace anything set above, including the store and the seed.
        tweak?.Invoke(setup);
        return shipped ? GameFixture.StartShipped(setup) : GameFixture.Start(setup);
    }

    /// <summary>
    /// A null argument leaves its key out of the store, which is not the same as storing zero: the
    /// tests tell a missing counter from a bad one.
    /// </summary>
    private static MemoryStore Stored(int? level = null, int? lastPlayerLevel = null)
    {
        var store = new MemoryStore();
        if (level is { } l) store.SetInt(Level, l);
        if (lastPlayerLevel is { } i) store.SetInt(LastPlayerLevel, i);
        return store;
    }

    [Fact]
    public void A_fresh_install_plays_the_first_template_and_stores_only_its_index()
    {
        var store = new MemoryStore();
        using var fx = StartWith(5, store);
        Assert.Equal(1, fx.Levels._ExternalLevel);
        Assert.Equal(0, fx.Levels._InternalLevel);
        // The fallback of −1 is not a valid index, so reading 0 proves that the index was really
        // written.
        Assert.Equal(0, store.GetInt(LastPlayerLevel, -1));
        Assert.False(store.HasKey(Level));
        Assert.Equal("Level0", fx.Level._Name);
        Assert.Same(fx.Levels._CurrentLevelInfo, fx.Game._CurrentLevelInfo);
        Assert.Equal(fx.Levels.Transform, fx.Levels._ActiveLevel!.Parent);
    }

    /// <summary>
    /// During the first pass the index is the level number minus one. Only the level is stored
    /// here, so the index has to be worked out from it.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    public void The_first_pass_plays_the_templates_in_order(int external, int expectedInternal)
    {
        var store = Stored(level: external);
        using var fx = StartWith(5, store);
        Assert.Equal(expectedInternal, fx.Levels._InternalLevel);
        Assert.Equal(expectedInternal, store.GetInt(LastPlayerLevel, -1));
        Assert.Equal("Level" + expectedInternal, fx.Level._Name);
    }

    [Fact]
    public void Advancing_from_four_stores_the_last_template_before_and_after_the_reload()
    {
        var store = Stored(level: 4);
        using var fx = StartWith(5, store);
        // Both counters are written by this call, before any frame runs; the reload must then come
        // to the same pair and not advance or draw again.
        fx.Game.GoToNextLevel();
        Assert.Equal(5, store.GetInt(Level, 0));
        Assert.Equal(4, store.GetInt(LastPlayerLevel, -1));
        fx.Step(2);
        Assert.Equal(5, fx.Levels._ExternalLevel);
        Assert.Equal(4, fx.Levels._InternalLevel);
        Assert.Equal(4, store.GetInt(LastPlayerLevel, -1));
        Assert.Equal("Level4", fx.Level._Name);
    }

    [Fact]
    public void After_the_first_pass_each_level_is_drawn_from_the_later_templates_other_than_the_one_just_played()
    {
        var seen = new HashSet<int>();
        for (ulong seed = 1; seed <= 40; seed++)
        {
            // Level 5 is the last of the first pass over five templates, so level 6 is the first
            // one drawn.
            var store = Stored(level: 5);
            using var fx = StartWith(5, store, seed);
            Assert.Equal(4, fx.Levels._InternalLevel);
            fx.Levels.GoToNextLevel();
            int drawn = store.GetInt(LastPlayerLevel, -1);
            Assert.Equal(6, store.GetInt(Level, 0));
            // The first template is left out of draws and index 4 was just played, which leaves 1
            // to 3.
            Assert.InRange(drawn, 1, 3);
            seen.Add(drawn);
        }
        // Each seed starts a new game with its own store; over all forty draws every allowed index
        // must turn up, so the draw cannot be stuck on one.
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
    }

    [Fact]
    public void A_drawn_level_is_replayed_after_a_restart_of_the_game()
    {
        // Level 9 is past the first pass, so its template cannot be worked out from the number;
        // the stored index 2 is valid and must be used without a new draw.
        var store = Stored(level: 9, lastPlayerLevel: 2);
        using var fx = StartWith(5, store);
        Assert.Equal(9, fx.Levels._ExternalLevel);
        Assert.Equal(2, fx.Levels._InternalLevel);
        Assert.Equal(2, store.GetInt(LastPlayerLevel, -1));
    }

    [Fact]
    public void Retry_keeps_the_counters_and_plays_the_same_level()
    {
        // Index 3 is what a draw had chosen for level 7, so a retry that drew again could end up
        // on another template.
        var store = Stored(level: 7, lastPlayerLevel: 3);
        using var fx = StartWith(5, store);
        fx.Game.OnLevelRetry();
        fx.Step(2);
        Assert.Equal(7, fx.Levels._ExternalLevel);
        Assert.Equal(3, fx.Levels._InternalLevel);
        Assert.Equal(7, store.GetInt(Level, 0));
    }

    [Fact]
    public void On_IOS_the_override_is_cleared_and_the_stored_level_plays()
    {
        var store = Stored(level: 3);
        using var fx = StartWith(5, store, tweak: s =>
        {
            // The override asks for level 5 while the store says 3, so the assertions can tell
            // which of the two was followed.
            s.Platform = RuntimePlatform.IPhonePlayer;
            s.OverrideLevel = true;
            s.LevelToOverride = 5;
        }, shipped: false);
        Assert.False(fx.Levels._OverrideLevel);
        Assert.Equal(3, fx.Levels._ExternalLevel);
        Assert.Equal(3, store.GetInt(Level, 0));
    }

    [Fact]
    public void The_override_plays_and_stores_its_level_at_every_start()
    {
        var store = Stored(level: 2);
        using var fx = StartWith(5, store, tweak: s =>
        {
            s.OverrideLevel = true;
            s.LevelToOverride = 4;
        }, shipped: false);
        Assert.Equal(4, fx.Levels._ExternalLevel);
        Assert.Equal(3, fx.Levels._InternalLevel);
        Assert.Equal(4, store.GetInt(Level, 0));
        // Advancing still counts up from the overridden level and stores 5, but the reload applies
        // the override again and puts 4 back.
        fx.Game.GoToNextLevel();
        Assert.Equal(5, store.GetInt(Level, 0));
        fx.Step(2);
        Assert.Equal(4, fx.Levels._ExternalLevel);
        Assert.Equal(4, store.GetInt(Level, 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_stored_level_below_one_counts_as_one(int stored)
    {
        // Both values must play the first template as level 1 instead of leading to a negative
        // index.
        using var fx = StartWith(5, Stored(level: stored));
        Assert.Equal(1, fx.Levels._ExternalLevel);
        Assert.Equal(0, fx.Levels._InternalLevel);
    }

    [Fact]
    public void An_override_below_one_counts_as_one()
    {
        var store = new MemoryStore();
        using var fx = StartWith(5, store, tweak: s =>
        {
            s.OverrideLevel = true;
            // The store is empty, so the stored 1 comes from the raised override and not from an
            // earlier value.
            s.LevelToOverride = 0;
        }, shipped: false);
        Assert.Equal(1, fx.Levels._ExternalLevel);
        Assert.Equal(1, store.GetInt(Level, 0));
    }

    /// <summary>
    /// Valid indices for five templates are 0 to 4: 5 is the first one past the end, 7 lies further
    /// out and −4 is below the range.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(5)]
    [InlineData(-4)]
    public void A_stored_index_that_names_no_template_is_drawn_afresh(int storedIndex)
    {
        var store = Stored(level: 9, lastPlayerLevel: storedIndex);
        using var fx = StartWith(5, store);
        // The fresh draw may give any of 1 to 4, since no valid last template is known that would
        // have to be left out; the result is saved for the next start.
        Assert.InRange(fx.Levels._InternalLevel, 1, 4);
        Assert.Equal(fx.Levels._InternalLevel, store.GetInt(LastPlayerLevel, -1));
    }

    [Fact]
    public void With_two_templates_the_draw_always_gives_the_second()
    {
        // With the first template left out of draws only index 1 remains, so it must repeat even
        // though it was just played; avoiding repeats gives way when there is no other choice.
        var store = Stored(level: 2);
        using var fx = StartWith(2, store, shipped: false);
        Assert.Equal(1, fx.Levels._InternalLevel);
        fx.Levels.GoToNextLevel();
        Assert.Equal(1, store.GetInt(LastPlayerLevel, -1));
        fx.Step(2);
        Assert.Equal(3, fx.Levels._ExternalLevel);
        fx.Levels.GoToNextLevel();
        Assert.Equal(4, store.GetInt(Level, 0));
        Assert.Equal(1, store.GetInt(LastPlayerLevel, -1));
    }

    [Fact]
    public void With_one_template_every_level_plays_it()
    {
        var store = Stored(level: 1);
        // With a single template there is nothing later to draw from, so index 0 is used again
        // while the level number goes on to 2.
        using var fx = StartWith(1, store, shipped: false);
        Assert.Equal(0, fx.Levels._InternalLevel);
        fx.Levels.GoToNextLevel();
        Assert.Equal(2, store.GetInt(Level, 0));
        Assert.Equal(0, store.GetInt(LastPlayerLevel, -1));
        fx.Step(2);
        Assert.Equal(0, fx.Levels._InternalLevel);
        Assert.Equal("Level0", fx.Level._Name);
    }

    [Fact]
    public void While_a_scene_is_authored_the_counters_are_stored_but_no_level_is_put_in()
    {
        var store = Stored(level: 3);
        // With the game not playing, level 3 still gives index 2 in the store, but no level object
        // is created and no game controller exists.
        using var fx = StartWith(5, store, tweak: s => s.IsPlaying = false);
        Assert.Equal(2, store.GetInt(LastPlayerLevel, -1));
        Assert.Null(fx.Levels._ActiveLevel);
        Assert.True(GameController.Instance.IsNullOrDestroyed());
        fx.Levels._Rename = true;
        fx.Step();
        // The rename aid works in this mode too: the prefix is the one-based level number, put
        // before the template's earlier name.
        Assert.Equal("Level_3_Level2", fx.Levels._Levels[2].Name);
    }

    [Fact]
    public void The_rename_aid_names_the_templates_after_their_levels()
    {
        using var fx = StartWith(3, new MemoryStore());
        fx.Levels._Rename = true;
        fx.Step();
        // The flag clears itself, so one request renames once and later frames do not add a second
        // prefix.
        Assert.False(fx.Levels._Rename);
        Assert.Equal(new[] { "Level_1_Level0", "Level_2_Level1", "Level_3_Level2" }, fx.Levels._Levels.Select(t => t.Name));
    }
}
