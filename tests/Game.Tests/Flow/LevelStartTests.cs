/*
 * Checks that LevelStart.StoreIn saves a chosen start level, resets the last drawn template and
 * refuses levels below 1.
 */
using ChairRing.Game.Flow;

namespace ChairRing.Game.Tests.Flow;

public class LevelStartTests
{
    [Fact]
    public void A_start_level_is_stored_with_no_template_drawn_so_a_late_level_draws_afresh()
    {
        var store = new MemoryStore();
        // An earlier draw is stored first, so the test proves that StoreIn overwrites it.
        store.SetInt(DataStrings._LastPlayedLevel, 4);
        LevelStart.StoreIn(store, 30);
        Assert.Equal(30, store.GetInt(DataStrings._Level));
        Assert.Equal(LevelStart.NoLevelDrawn, store.GetInt(DataStrings._LastPlayedLevel));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_level_below_1_is_refused(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelStart.StoreIn(new MemoryStore(), level));
}
