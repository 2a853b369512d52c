using ChairRing.Game.Tests.Fixtures;
using ChairRing.Game.UI;

namespace ChairRing.Game.Tests.UI;

public class ResultTextsTests
{
    [Fact]
    public void Prepared_lines_read_as_lines_made_on_the_spot_and_are_the_same_strings_each_time()
    {
        ResultTexts.Prepare(7);
        var win = ResultTexts.Win(3, 7);
        Assert.Equal("Red Seated : 3/7", win);
        Assert.Same(win, ResultTexts.Win(3, 7));
        var loss = ResultTexts.Loss(3, 3, 7);
        Assert.Equal("blue 3 - 3 red, of 7 chairs", loss);
        Assert.Same(loss, ResultTexts.Loss(3, 3, 7));
    }

    [Theory]
    [InlineData(5, 2, 7)] // more blue than red: no loss line is prepared for it
    [InlineData(1, 9, 7)] // more chairs than the ring has
    [InlineData(1, 2, 12)] // another ring size than the one prepared
    public void Counts_the_prepared_ring_does_not_hold_are_written_all_the_same(int player, int enemy, int chairs)
    {
        ResultTexts.Prepare(7);
        Assert.Equal($"blue {player} - {enemy} red, of {chairs} chairs", ResultTexts.Loss(player, enemy, chairs));
        Assert.Equal($"Red Seated : {enemy}/{chairs}", ResultTexts.Win(enemy, chairs));
    }

    [Fact]
    public void A_held_level_has_its_rings_lines_made_by_the_time_it_runs()
    {
        ResultTexts.Prepare(1); // another ring's, left by an earlier game on this thread
        using var fx = GameFixture.StartShipped(GameSetup.WithTemplates(LevelFile.MinimumLevels));
        int chairs = fx.Level._Chairs.Count;
        Assert.NotEqual(1, chairs);
        Assert.Same(ResultTexts.Win(0, chairs), ResultTexts.Win(0, chairs));
        Assert.Same(ResultTexts.Loss(0, 0, chairs), ResultTexts.Loss(0, 0, chairs));
    }
}
