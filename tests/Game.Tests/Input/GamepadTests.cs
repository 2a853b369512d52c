/*
 * Plays the shipped game through PadDriver, which reports a scripted pad state before each frame,
 * and reads the outcome from the focused button, the store, the ally count and the time scale. The
 * first test is one session whose steps build on each other, because the focus left by one press
 * decides what the next press does. The second changes the connection in the middle of play, and
 * the third checks GamepadState by itself with no game running.
 */
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Game.UI;
using ChairRing.Platform.Input;

namespace ChairRing.Game.Tests.Input;

/// <summary>
/// A whole session on a gamepad, with scripted pad state and no device: the shop and PLAY on the start screen, a throw,
/// pause and resume; plugging the pad in or out changes nothing else.
/// </summary>
public sealed class GamepadTests
{
    /// <summary>
    /// Searches upwards from the UI first and then down from its root, so the component is found on
    /// either side of it.
    /// </summary>
    private static PanelKeys Keys(ShippedGame game) => game.Ui.GetComponentInParent<PanelKeys>() ?? game.Ui.Transform.Root.GameObject.GetComponentInChildren<PanelKeys>()!;

    [Fact]
    public void The_pad_buys_in_the_shop_presses_PLAY_throws_and_pauses_and_resumes()
    {
        var store = new MemoryStore();
        // Enough for one speed upgrade, which the purchase below needs.
        store.SetInt(DataStrings._Money, 500);
        using var game = ShippedGame.Start(store: store);
        var pad = new PadDriver(game);
        game.Step();
        var keys = Keys(game);
        Assert.Equal("Play", keys.Focused?.GameObject.Name);

        pad.Press(PadButtons.DpadDown);
        Assert.Equal("SpeedBuy", keys.Focused?.GameObject.Name);
        pad.Press(PadButtons.South);
        Assert.Equal(1, store.GetInt(DataStrings._SpeedLevel));
        Assert.True(store.GetInt(DataStrings._Money) < 500);

        // 0.9 is past half way, so the push counts as a step up, from SpeedBuy back to Play.
        pad.Push(new Vector2(0f, 0.9f));
        Assert.Equal("Play", keys.Focused?.GameObject.Name);
        pad.Press(PadButtons.South);
        Assert.False(game.Ui._StartScreen.ActiveSelf);

        // The throw tutorial's OK takes the first press; the next one throws.
        if (game.Ui._DragTutorial.ActiveInHierarchy) pad.Press(PadButtons.South);
        game.WaitForPlay();
        // Read once the tutorial is out of the way, so the difference below is the one throw.
        int allies = game.Player.AlliesCount;
        pad.Press(PadButtons.South);
        Assert.Equal(allies - 1, game.Player.AlliesCount);

        pad.Press(PadButtons.Start);
        var pause = game.Ui.Transform.Find("PausePanel")!.GameObject;
        Assert.True(pause.ActiveInHierarchy);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal("Resume", keys.Focused?.GameObject.Name);
        // Start closes the pause panel as well as opening it, whichever button has the focus.
        pad.Press(PadButtons.Start);
        Assert.False(pause.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Plugging_the_pad_out_and_in_during_play_changes_nothing_else()
    {
        using var game = ShippedGame.Playing();
        var pad = new PadDriver(game);
        if (game.Ui._DragTutorial.ActiveInHierarchy) game.PressKey(KeyCode.Enter);
        game.WaitForPlay();
        int allies = game.Player.AlliesCount;
        // The default state reports no connected pad, which is how the unplugging is played.
        pad.Current = default;
        game.Step(3);
        pad.Current = new GamepadState(true, PadButtons.None, Vector2.Zero);
        game.Step(3);
        Assert.Equal(GameState.Gameplay, game.Game._State);
        Assert.Equal(allies, game.Player.AlliesCount);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.Ui.Transform.Find("PausePanel")!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_pad_that_is_not_connected_holds_nothing_and_the_stick_counts_past_half_way()
    {
        // South and a fully pushed stick are both ignored while the pad is not connected.
        Assert.Equal(PadButtons.None, new GamepadState(false, PadButtons.South, Vector2.One).WithStick);
        // 0.6 and 0.7 both pass half way, so a diagonal adds two directions to the button held.
        Assert.Equal(PadButtons.South | PadButtons.StickUp | PadButtons.StickRight, new GamepadState(true, PadButtons.South, new Vector2(0.6f, 0.7f)).WithStick);
        // Exactly 0.5 does not count, in either direction.
        Assert.Equal(PadButtons.None, new GamepadState(true, PadButtons.None, new Vector2(0.5f, -0.5f)).WithStick);
    }
}
