using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Input;

namespace ChairRing.Game.Tests.Input;

/// <summary>
/// Presses and releases that reach the engine within one frame (a quick click or touchpad tap, a quick key), as the
/// window host reports them: each is a whole touch or key press, so each presses its button or throws once.
/// </summary>
public sealed class QuickTapTests
{
    /// <summary>Before the next frame, <paramref name="taps"/> touches of finger 0 at <paramref name="at"/>, each down and up at once.</summary>
    private static void QuickTaps(ShippedGame game, Vector2 at, int taps = 1, KeyCode? key = null)
    {
        var state = InputState.Of(game.Engine);
        var before = game.Runner.BeforeFrame;
        bool done = false;
        game.Runner.BeforeFrame = e =>
        {
            before?.Invoke(e);
            if (done) return;
            done = true;
            for (int i = 0; i < taps; i++)
            {
                if (key is { } k)
                {
                    state.PressKey(k);
                    state.ReleaseKey(k);
                    continue;
                }
                state.TouchDown(0, at);
                state.TouchUp(0, at);
            }
        };
        game.Step(2 * taps + 2);
        game.Runner.BeforeFrame = before;
    }

    [Fact]
    public void A_quick_tap_on_PLAY_starts_the_level()
    {
        using var game = ShippedGame.Start();
        QuickTaps(game, ShippedGame.CentreOf(game.Button("Play")));
        Assert.False(game.Ui._StartScreen.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Quick_taps_or_Space_presses_within_one_frame_each_throw_one(int taps, bool space)
    {
        using var game = ShippedGame.Playing();
        game.WaitForPlay();
        // The throw tutorial's first key goes to the tutorial (a touch both closes it and throws).
        if (space && game.Ui._DragTutorial.ActiveInHierarchy) game.PressKey(KeyCode.Enter);
        Assert.False(game.Ui._DragTutorial.ActiveInHierarchy && space);
        int before = game.Player.AlliesCount;
        var field = new Vector2(game.Engine.ScreenWidth() * 0.5f, game.Engine.ScreenHeight() * 0.7f);
        QuickTaps(game, field, taps, space ? KeyCode.Space : null);
        Assert.Equal(before - taps, game.Player.AlliesCount);
    }
}

internal static class ScreenOf
{
    public static int ScreenWidth(this Engine engine) => InputState.Of(engine).ScreenWidth;
    public static int ScreenHeight(this Engine engine) => InputState.Of(engine).ScreenHeight;
}
