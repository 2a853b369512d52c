/*
 * Drives a shipped game with simulated keys and taps, then reads which button PanelKeys reports as
 * focused and which button its ring targets. Each test starts its own game and walks on from the
 * focus the last key left, so the order of the key presses matters. Buttons are told apart by
 * their object names, which therefore have to differ within a panel.
 */
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Game.UI;
using ChairRing.Platform.Input;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.UI;

/// <summary>Keyboard focus on the panels: the main button first, Tab and the arrows over every button, Enter presses the focused one, the ring frames it.</summary>
public sealed class PanelFocusTests
{
    private static PanelKeys Keys(ShippedGame game) => game.Ui.Transform.Root.GameObject.GetComponentInChildren<PanelKeys>()!;

    private static string? Focused(ShippedGame game) => Keys(game).Focused?.GameObject.Name;

    private static void Chord(ShippedGame game, KeyCode held, KeyCode key)
    {
        // The held key goes down now for two frames and the second key comes one frame later, so
        // both are down together on that frame. Three steps carry the game past the release.
        game.Input.PressKey(game.Input.Frame, held, holdFrames: 2).PressKey(game.Input.Frame + 1, key);
        game.Step(3);
    }

    [Fact]
    public void Tab_walks_every_settings_button_and_back_and_the_ring_frames_each()
    {
        using var game = ShippedGame.Start();
        game.PressKey(KeyCode.Escape);
        Assert.Equal("Close", Focused(game));
        var seen = new List<string>();
        // The walk ends at the first name seen twice. The limit of 12 stops it if the focus never
        // returns to one.
        for (int i = 0; i < 12 && !seen.Contains(Focused(game)!); i++)
        {
            seen.Add(Focused(game)!);
            var ring = Keys(game)._Ring!;
            Assert.Same(Keys(game).Focused, ring.Target);
            game.PressKey(KeyCode.Tab);
        }
        var menu = game.Ui.GetComponentsInChildren<MenuPanel>(includeInactive: true).Single();
        // The reset question's own buttons are left out, since Tab must not reach them while it is
        // closed.
        var expected = menu.GetComponentsInChildren<Button>().Where(b => b.IsInteractable && !b.Transform.IsChildOf(menu._ConfirmPanel.Transform)).Select(b => b.GameObject.Name).ToList();
        // Both lists are sorted, so this compares which buttons were reached and not the order of
        // the walk.
        Assert.Equal(expected.OrderBy(n => n), seen.OrderBy(n => n));
        // The repeated name has to be the starting one, or the walk closed a shorter loop that
        // misses the start.
        Assert.Equal("Close", Focused(game));
        Chord(game, KeyCode.LeftShift, KeyCode.Tab);
        // Stepping back lands on the button before Close in hierarchy order: from index 3 to 2,
        // and from index 0 round to the last, which ^1 selects.
        Assert.Equal(expected[expected.IndexOf("Close") == 0 ? ^1 : expected.IndexOf("Close") - 1], Focused(game));
    }

    [Fact]
    public void Enter_presses_the_focused_toggle_and_the_reset_question_takes_the_focus_and_gives_it_back()
    {
        using var game = ShippedGame.Start();
        game.PressKey(KeyCode.Escape);
        while (Focused(game) != "MusicToggle") game.PressKey(KeyCode.Tab);
        game.PressKey(KeyCode.Enter);
        Assert.True(SoundManagerOff(game));
        while (Focused(game) != "ResetProgress") game.PressKey(KeyCode.DownArrow);
        game.PressKey(KeyCode.Enter);
        Assert.Equal("Keep", Focused(game));
        game.PressKey(KeyCode.LeftArrow);
        Assert.Equal("Reset", Focused(game));
        game.PressKey(KeyCode.RightArrow);
        // Space presses Keep, which closes the question and returns the focus to the button that
        // opened it.
        game.PressKey(KeyCode.Space);
        Assert.Equal("ResetProgress", Focused(game));
        game.PressKey(KeyCode.Escape);
        Assert.Equal("Play", Focused(game));
    }

    [Fact]
    public void A_touch_hides_the_ring_and_a_key_brings_it_back()
    {
        using var game = ShippedGame.Start();
        var ring = Keys(game)._Ring!;
        game.PressKey(KeyCode.Tab);
        Assert.NotNull(ring.Target);
        game.Tap(new Vector2(5, 5));
        Assert.Null(ring.Target);
        game.PressKey(KeyCode.Tab);
        Assert.NotNull(ring.Target);
    }

    private static bool SoundManagerOff(ShippedGame game) => ChairRing.Game.Audio.SoundManager.Instance!._MusicVolume == 0;
}
