/*
 * Checks the score labels, the counts on the result panels and the keyboard shortcuts in the
 * shipped scene. Score tests skip the flight: Land creates a figure on a chosen chair and reports
 * the collision itself, after which a step lets the labels catch up or a panel is opened directly.
 * The keyboard test walks one key through the panels in play order, so each press depends on the
 * state left by the one before.
 */
using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Game.UI;
using ChairRing.Platform.Input;

namespace ChairRing.Game.Tests.Scenes;

/// <summary>The shipped scene's live score, its result panels' counts and the keyboard on its panels.</summary>
public class HudScoreAndKeysTests
{
    /// <summary>
    /// Seats a figure without a throw by copying the side's own prefab onto the chair and calling
    /// the collision handler. If the chair is already taken the figure is turned away instead,
    /// which the score test relies on.
    /// </summary>
    private static ThrownCharController Land(ShippedGame g, int chair, bool player)
    {
        var template = player ? g.Player._AllyPrefab.GameObject : g.AI._EnemyPrefab.GameObject;
        var figure = EngineObject.Instantiate(template, g.Level._Chairs[chair].Transform.Position, template.Transform.Rotation);
        var controller = figure.GetComponent<ThrownCharController>()!;
        controller.OnCollidedWithChair(g.Level._Chairs[chair]);
        return controller;
    }

    [Fact]
    public void The_score_labels_follow_the_seats_and_a_knock_back_changes_nothing()
    {
        using var g = ShippedGame.Playing();
        var board = g.Ui.GetComponentsInChildren<ScoreBoard>(includeInactive: true).Single();
        // One step lets the labels update before they are read; the later landings need the same.
        g.Step();
        Assert.Equal(("0", "0"), (board._PlayerTxt.Text, board._EnemyTxt.Text));
        Land(g, 0, player: true);
        g.Step();
        Assert.Equal(("1", "0"), (board._PlayerTxt.Text, board._EnemyTxt.Text));
        Land(g, 1, player: false);
        Land(g, 2, player: true);
        g.Step();
        Assert.Equal(("2", "1"), (board._PlayerTxt.Text, board._EnemyTxt.Text));
        Land(g, 1, player: true); // turned away by the red one on chair 1
        g.Step();
        Assert.Equal(("2", "1"), (board._PlayerTxt.Text, board._EnemyTxt.Text));
        // The counters beside the score still count characters left to throw.
        Assert.Equal(g.Player.AlliesCount.ToString(), g.Player._CountTxt.Text);
    }

    [Fact]
    public void The_win_panel_keeps_its_texts_and_adds_the_red_count()
    {
        using var g = ShippedGame.Playing();
        Land(g, 0, player: true);
        Land(g, 1, player: true);
        Land(g, 2, player: false);
        g.Ui.OnLevelCompleted();
        // The chair total is read from the level rather than written out, so the expected texts
        // hold for any ring size.
        int chairs = g.Level._Chairs.Count;
        Assert.Equal("YOU WIN !", g.Ui._LevelNumberText.Text);
        Assert.Equal($"Players Seated : 2/{chairs}", g.Ui._LevelScoreTxt.Text);
        Assert.Equal($"Red Seated : 1/{chairs}", g.Ui._LevelCompletePanel.GetComponent<ResultCounts>()!._CountsTxt.Text);
    }

    [Theory]
    [InlineData(1, 1, "a tie is a loss: take more chairs than the red team")]
    [InlineData(1, 2, "the red team holds more chairs")]
    public void The_loss_panel_shows_both_counts_and_whether_it_was_a_tie(int blue, int red, string reason)
    {
        using var g = ShippedGame.Playing();
        int chair = 0;
        // The chair index runs on from the blue loop into the red one, so no two figures share a
        // chair: 1 blue and 2 red take chairs 0, 1 and 2.
        for (int i = 0; i < blue; i++) Land(g, chair++, player: true);
        for (int i = 0; i < red; i++) Land(g, chair++, player: false);
        g.Ui.OnLevelFailed();
        var counts = g.Ui._LevelFailPanel.GetComponent<ResultCounts>()!;
        Assert.Equal($"blue {blue} - {red} red, of {g.Level._Chairs.Count} chairs", counts._CountsTxt.Text);
        Assert.Equal(reason, counts._ReasonTxt!.Text);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Enter)]
    public void Space_and_Enter_press_the_main_button_of_each_panel_and_throw_during_play(KeyCode key)
    {
        // Begins at the start screen instead of in play, because the first press has to work the
        // PLAY button.
        using var g = ShippedGame.Start();
        int allies = g.Player.AlliesCount;
        g.PressKey(key); // PLAY
        Assert.True(g.Game.IsHeldForTutorial);
        Assert.True(g.Ui._DragTutorial.ActiveSelf);
        // The count stays the same through PLAY and OK, which shows that a key used on a panel is
        // not also taken as a throw.
        Assert.Equal(allies, g.Player.AlliesCount);
        g.PressKey(key); // OK
        Assert.False(g.Ui._DragTutorial.ActiveSelf);
        Assert.False(g.Game.IsLevelHeld);
        Assert.Equal(allies, g.Player.AlliesCount);
        g.PressKey(key); // a throw
        Assert.Equal(allies - 1, g.Player.AlliesCount);
        g.Press("Pause");
        g.PressKey(key); // RESUME
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(allies - 1, g.Player.AlliesCount);

        // The loss is called directly, so the retry button can be tested without playing the level
        // out.
        g.Game.OnLevelFailed();
        g.PressKey(key); // RETRY
        Assert.True(g.Game._LevelCard!.IsShowing);
        g.PressKey(key); // the card goes at once
        Assert.False(g.Game.IsLevelHeld);

        g.Game.StartCoroutine(g.Game.OnLevelComplete());
        // Gives the completion coroutine 80 frames, about 1.3 seconds, to bring up its panel
        // before the key is pressed.
        g.Step(80);
        g.PressKey(key); // CONTINUE
        g.Step();
        Assert.Equal(2, LevelManager.Instance!._ExternalLevel);
    }
}
