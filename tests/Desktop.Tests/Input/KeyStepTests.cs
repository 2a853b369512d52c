using ChairRing.Desktop.Input;

namespace ChairRing.Desktop.Tests.Input;

public sealed class KeyStepTests
{
    // down before, queued, pressed edge, released edge, held now -> release first, press, release after, down after
    [Theory]
    [InlineData(false, false, true, false, true, false, true, false, true)] // a press that stays down
    [InlineData(true, false, false, false, true, false, false, false, true)] // still held
    [InlineData(true, false, false, true, false, true, false, false, false)] // let go
    [InlineData(false, true, true, false, false, false, true, true, false)] // a quick tap within one poll
    [InlineData(true, true, false, true, true, true, true, false, true)] // held, let go and down again in one poll
    [InlineData(true, false, false, false, false, true, false, false, false)] // let go during a hit-stop: no edge left
    [InlineData(false, false, false, false, false, false, false, false, false)] // nothing
    public void A_key_reaches_the_engine_in_the_order_it_moved(bool down, bool queued, bool pressed, bool released, bool held,
        bool releaseFirst, bool press, bool releaseAfter, bool downAfter)
    {
        var step = KeyStep.Decide(down, queued, pressed, released, held);
        Assert.Equal(new KeyStep(releaseFirst, press, releaseAfter), step);
        Assert.Equal(downAfter, step.DownAfter(down));
    }

    [Fact]
    public void A_key_let_go_during_a_hit_stop_can_be_pressed_again_on_the_next_frames()
    {
        bool down = KeyStep.Decide(false, false, true, false, true).DownAfter(false);
        // The release fell in a frame that read no input, so the next frame sees the key up with no edge.
        var lost = KeyStep.Decide(down, false, false, false, false);
        Assert.True(lost.ReleaseFirst);
        down = lost.DownAfter(down);
        var again = KeyStep.Decide(down, false, true, false, true);
        Assert.True(again.Press);
        Assert.False(again.ReleaseFirst);
    }
}
