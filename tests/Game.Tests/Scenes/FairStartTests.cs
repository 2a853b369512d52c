/*
 * Runs the shipped scene through ShippedGame and uses a few readings to tell whether play has
 * happened: the allies left drop by one per player throw, the enemies left drop when the opponent
 * throws, and the ring's rotation changes once the level runs. The first tests bring up a panel
 * with Arrange, press or tap, and compare the ally count. The later ones follow the holds on a
 * level, from start screen to tutorial, or the card of a later level, and check that nothing moves
 * until the hold ends.
 */
using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;

namespace ChairRing.Game.Tests.Scenes;

/// <summary>The shipped scene: a press on a control is the control's, and nothing of a level runs before the player starts it.</summary>
public class FairStartTests
{
    /// <summary>
    /// A spot clear of the controls: a tap here throws once the level runs, and is also used to
    /// show that the start screen and the level card swallow it.
    /// </summary>
    private static readonly Vector2 Field = new(540f, 600f);

    /// <summary>Brings up the panel of <paramref name="button"/> (after PLAY where play has to run first).</summary>
    private static void Arrange(ShippedGame g, string button)
    {
        // The tutorial is switched off by a direct call, not a tap, since a tap would throw an
        // ally. Completing a level is a coroutine, so it gets 80 frames to bring up Continue; a
        // failure needs one.
        switch (button)
        {
            case "Play": return;
            case "GotIt": g.Press("Play"); return;
            case "Pause": g.Press("Play"); g.Ui.DisableDragTut(); return;
            case "Resume": g.Press("Play"); g.Ui.DisableDragTut(); g.Press("Pause"); return;
            case "Continue": g.Press("Play"); g.Game.StartCoroutine(g.Game.OnLevelComplete()); g.Step(80); return;
            case "Retry": g.Press("Play"); g.Game.OnLevelFailed(); g.Step(); return;
        }
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("GotIt")]
    [InlineData("Pause")]
    [InlineData("Resume")]
    [InlineData("Continue")]
    [InlineData("Retry")]
    public void A_press_on_a_HUD_button_throws_nothing(string name)
    {
        using var g = ShippedGame.Start();
        Arrange(g, name);
        // Counted after the arranging, so that only the press under test can change it.
        int allies = g.Player.AlliesCount;
        var button = g.Button(name);
        var controller = g.Game;
        // A single step follows, so that the button can still be seen held down.
        g.Input.Tap(g.Input.Frame, ShippedGame.CentreOf(button));
        g.Step(1);
        // The press frame: the button is held, and no ally was spent for it.
        Assert.Equal(allies, g.Player.AlliesCount);
        // Looks for a thrown character as well, in case one appears without the count changing.
        Assert.Empty(g.Engine.Scenes.ActiveScene!.FindAll<AllyCharController>());
        // The tutorial's first touch hides it, OK included; every other button is held down by the press.
        Assert.True(button.IsPressed || (name == "GotIt" && !g.Ui._DragTutorial.ActiveSelf));
        g.Step(2);
        // Some buttons may lead to a new controller, whose ally count cannot be compared with the
        // old one, so the check applies only while the same controller is in place.
        if (ReferenceEquals(controller, GameController.Instance)) Assert.Equal(allies, g.Player.AlliesCount);
    }

    // A tap beside Resume lands on the pause overlay: it is the overlay's (see below), so it is left out here.
    [Theory]
    [InlineData("GotIt")]
    [InlineData("Pause")]
    public void A_tap_beside_a_HUD_button_throws(string name)
    {
        using var g = ShippedGame.Start();
        Arrange(g, name);
        int allies = g.Player.AlliesCount;
        var rect = g.Button(name).GameObject.GetComponent<ChairRing.Platform.UI.RectTransform>()!.GetScreenRect();
        // Lands 40 units outside the button's rectangle, level with its centre. With the tutorial
        // up, the same tap both closes it and throws.
        g.Tap(new Vector2(rect.Center.X, rect.Y - 40f));
        Assert.Equal(allies - 1, g.Player.AlliesCount);
    }

    // Only buttons were shielded: three taps on the pause overlay, and more with the settings open, threw characters.
    [Theory]
    [InlineData("Resume")]
    [InlineData("Settings")]
    [InlineData("SettingsWhilePaused")]
    [InlineData("Continue")]
    [InlineData("Retry")]
    public void Taps_anywhere_on_an_open_panel_or_overlay_throw_nothing(string panel)
    {
        using var g = ShippedGame.Start();
        switch (panel)
        {
            // Opens the settings straight from running play with Escape. The check on Close makes
            // sure the panel is really up, as the taps below would otherwise test the bare field.
            case "Settings": Arrange(g, "Pause"); g.PressKey(Platform.Input.KeyCode.Escape); Assert.True(g.Button("Close").IsActiveAndEnabled); break;
            case "SettingsWhilePaused": Arrange(g, "Resume"); g.Press("Settings"); break;
            default: Arrange(g, panel); break;
        }
        int allies = g.Player.AlliesCount;
        foreach (var at in new[] { new Vector2(20f, 960f), new Vector2(60f, 60f), new Vector2(540f, 150f), new Vector2(1060f, 300f) })
            g.Tap(at);
        // Gives a throw that starts late a few frames to show up.
        g.Step(3);
        Assert.Equal(allies, g.Player.AlliesCount);
        Assert.Empty(g.Engine.Scenes.ActiveScene!.FindAll<AllyCharController>());
    }

    [Fact]
    public void With_the_start_screen_up_for_ten_seconds_nothing_of_the_level_runs()
    {
        using var g = ShippedGame.Start();
        Assert.True(g.Game.IsLevelHeld);
        Assert.True(g.Ui._StartScreen.ActiveSelf);
        var ring = g.Level._Rotator!.Transform;
        var turn = ring.Rotation;
        int enemies = g.AI.EnemiesCount;
        // Game time is measured to show that the level is held while the clock goes on, not
        // stopped with it.
        double gameTime = g.Engine.Time.GameTimeExact;
        g.Tap(Field); // a tap on the start screen beside PLAY
        // 600 frames of a sixtieth of a second make ten seconds; the bound of 9.9 below leaves
        // room for rounding.
        g.Step(600);
        Assert.Equal(enemies, g.AI.EnemiesCount);
        Assert.Empty(g.Engine.Scenes.ActiveScene!.FindAll<EnemyCharController>());
        Assert.Empty(g.Engine.Scenes.ActiveScene!.FindAll<AllyCharController>());
        Assert.Equal(turn, ring.Rotation);
        Assert.True(g.Engine.Time.GameTimeExact - gameTime > 9.9, "Game time itself runs on behind the start screen.");

        // PLAY does not free the level: the hold passes from the start screen to the tutorial and
        // ends with OK.
        g.Press("Play");
        Assert.True(g.Game.IsHeldForTutorial);
        Assert.True(g.Ui._DragTutorial.ActiveSelf);
        g.Press("GotIt");
        Assert.False(g.Game.IsLevelHeld);
        // Stops at the opponent's first throw and gives up after 600 frames. It proves that the
        // stillness above came from the hold and not from a level that never runs.
        Assert.True(g.Runner.RunUntil(() => g.AI.EnemiesCount < enemies, 60 * 10), "The opponent never threw after OK.");
        Assert.NotEqual(turn, ring.Rotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tap_tutorial_holds_the_level_until_OK_or_the_first_tap_which_throws_before_the_opponent(bool tapToThrow)
    {
        using var g = ShippedGame.Start();
        g.Press("Play");
        var ring = g.Level._Rotator!.Transform;
        var turn = ring.Rotation;
        int allies = g.Player.AlliesCount, enemies = g.AI.EnemiesCount;
        g.Step(60 * 12);
        // Twelve seconds behind the tutorial: the opponent threw nothing, the ring stood still, no time counted.
        Assert.True(g.Ui._DragTutorial.ActiveSelf);
        Assert.True(g.Game.IsHeldForTutorial);
        Assert.Equal(enemies, g.AI.EnemiesCount);
        Assert.Empty(g.Engine.Scenes.ActiveScene!.FindAll<EnemyCharController>());
        Assert.Equal(turn, ring.Rotation);
        Assert.Equal(0f, g.Game.PlaySeconds);

        // Both ways out end the hold, but only the tap costs an ally. The enemy count is still
        // unchanged right after it, so the player's throw comes first.
        if (tapToThrow) g.Tap(Field);
        else g.Press("GotIt");
        Assert.False(g.Ui._DragTutorial.ActiveSelf);
        Assert.False(g.Game.IsLevelHeld);
        // The first tap is the level's first throw; OK throws nothing.
        Assert.Equal(tapToThrow ? allies - 1 : allies, g.Player.AlliesCount);
        Assert.Equal(enemies, g.AI.EnemiesCount);
        Assert.True(g.Runner.RunUntil(() => g.AI.EnemiesCount < enemies, 60 * 10), "The opponent never threw after the tutorial.");
        Assert.NotEqual(turn, ring.Rotation);
    }

    [Fact]
    public void A_later_level_opens_with_its_card_for_about_a_second_of_real_time()
    {
        using var g = ShippedGame.Playing();
        g.Game.GoToNextLevel();
        g.Step(2);
        var card = g.Game._LevelCard!;
        Assert.True(card.IsShowing);
        Assert.False(g.Ui._StartScreen.ActiveSelf);
        Assert.True(g.Game.IsLevelHeld);
        Assert.Equal("LEVEL 2", card._NumberTxt.Text);
        Assert.Equal(g.Level._Name, card._NameTxt.Text);
        Assert.NotEqual("", card._NameTxt.Text);
        var turn = g.Level._Rotator!.Transform.Rotation;
        // With the two frames above this makes 52, about 0.87 s, and the card is still up. Fifteen
        // more make 67, about 1.12 s, and it is gone, so its time must end between the two.
        g.Step(50);
        Assert.True(card.IsShowing);
        Assert.Equal(turn, g.Level._Rotator!.Transform.Rotation);
        g.Step(15);
        Assert.False(card.IsShowing);
        Assert.False(g.Game.IsLevelHeld);
        Assert.False(g.Ui._DragTutorial.ActiveSelf); // the drag tutorial comes only with PLAY
    }

    [Fact]
    public void A_tap_dismisses_the_level_card_at_once_and_throws_nothing()
    {
        using var g = ShippedGame.Playing();
        // A retry opens with the card too, so the test need not move on to another level.
        g.Game.OnLevelRetry();
        g.Step(2);
        int allies = g.Player.AlliesCount;
        Assert.True(g.Game._LevelCard!.IsShowing);
        g.Tap(Field);
        Assert.False(g.Game._LevelCard.IsShowing);
        Assert.False(g.Game.IsLevelHeld);
        Assert.Equal(allies, g.Player.AlliesCount);
        // The same spot throws now, which shows that the card took the first tap and not that the
        // spot is dead.
        g.Tap(Field);
        Assert.Equal(allies - 1, g.Player.AlliesCount);
    }

    [Fact]
    public void A_reset_of_the_progress_brings_the_start_screen_back()
    {
        using var g = ShippedGame.Playing();
        // Moves on first, so that a card is showing and the start screen seen later cannot be left
        // over from the launch.
        g.Game.GoToNextLevel();
        g.Step(2);
        Assert.True(g.Game._LevelCard!.IsShowing);
        // The store is emptied before the reset, so that the reset finds no saved progress.
        g.Engine.Store.DeleteAll();
        g.Game.OnLevelReset();
        g.Step(2);
        Assert.True(g.Ui._StartScreen.ActiveSelf);
        Assert.False(g.Game._LevelCard!.IsShowing);
        // The level stays held although the card is gone, because the start screen has taken over
        // the hold.
        Assert.True(g.Game.IsLevelHeld);
    }
}
