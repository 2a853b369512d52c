/*
 * Checks the panels by the state of their objects and their rectangles instead of by rendered
 * pixels: what is active, which sibling comes later, and where cards, labels and rows lie. Panels
 * are opened through their buttons, through Open, or by switching the object on directly. In the
 * last two cases a step follows, so that the game can react before anything is measured.
 */
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Game.UI;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.UI;

/// <summary>The panels share one look, cover the HUD when up, and the settings card has no dead gap.</summary>
public class PanelStyleTests
{
    private static Transform Hud(ShippedGame g) => g.Ui.Transform;

    [Fact]
    public void The_start_screen_hides_the_play_hud_which_comes_back_with_play()
    {
        using var g = ShippedGame.Start();
        var play = Hud(g).Find("PlayHud")!.GameObject;
        Assert.False(play.ActiveSelf);
        g.Press("Play");
        Assert.True(play.ActiveSelf);
    }

    [Fact]
    public void The_coin_box_is_under_the_pause_overlay_and_over_the_coin_panels()
    {
        using var g = ShippedGame.Start();
        var cover = Hud(g).GameObject.GetComponent<HudCover>()!;
        Assert.True(cover.IsCoinBoxOver(g.Ui._StartScreen));
        g.Press("Play");
        g.Press("GotIt");
        var pause = Hud(g).Find("PausePanel")!.GameObject;
        // Asked while the pause panel is still closed, and again below once it is open: the answer
        // must be the same both times.
        Assert.False(cover.IsCoinBoxOver(pause));
        g.Press("Pause");
        Assert.True(pause.ActiveSelf);
        Assert.False(cover.IsCoinBoxOver(pause));
        Assert.True(cover._CoinBox.SiblingIndex > Hud(g).Find("PlayHud")!.SiblingIndex);
        g.Press("Resume");
        // The panel is switched on without winning a level, and the step after it lets HudCover
        // react.
        g.Ui._LevelCompletePanel.SetActive(true);
        g.Step(1);
        Assert.True(cover.IsCoinBoxOver(g.Ui._LevelCompletePanel));
        Assert.False(cover.IsCoinBoxOver(g.Ui.Transform.Find("SettingsPanel")!.GameObject));
    }

    [Theory]
    [InlineData("PausePanel")]
    [InlineData("LevelCompletePanel")]
    [InlineData("LevelFailPanel")]
    [InlineData("StartScreen")]
    public void Every_result_and_pause_panel_sits_on_the_menu_card_behind_its_texts(string panel)
    {
        using var g = ShippedGame.Start();
        var p = Hud(g).Find(panel)!;
        // The card has to be the first child, so that the siblings after it are drawn on top.
        var card = p.GetChild(0).GameObject.GetComponent<Image>()!;
        Assert.Equal("Card", card.GameObject.Name);
        Assert.Equal(ChairRing.Game.Scenes.MenuArt.Card, card.Color);
        var cardRect = card.GetScreenRect();
        p.GameObject.SetActive(true);
        g.Step(1);
        foreach (var label in p.GameObject.GetComponentsInChildren<TextLabel>())
        {
            // Labels inside the card, hidden ones and empty ones have no place of their own to
            // check.
            if (label.Transform.IsChildOf(card.Transform) || !label.IsActiveAndEnabled || label.Text.Length == 0) continue;
            // Only the panel's direct children are measured; a label nested in a button or row is
            // skipped.
            if (label.Transform.Parent != p) continue;
            var c = label.GetScreenRect().Center;
            Assert.True(cardRect.Contains(c), $"'{label.Name}' of {panel} is off its card.");
        }
    }

    [Fact]
    public void The_settings_card_closes_up_around_hidden_rows_leaving_no_dead_gap()
    {
        using var g = ShippedGame.Start();
        g.Ui.Transform.Find("SettingsPanel")!.GameObject.GetComponent<MenuPanel>()!.Open();
        g.Step(2);
        var card = g.Ui.Transform.Find("SettingsPanel")!.Find("Card")!;
        var rows = card.GameObject.GetComponent<StackedRows>()!;
        var shown = rows._Rows.Where(r => r.GameObject.ActiveSelf).ToList();
        Assert.Contains(rows._Rows, r => !r.GameObject.ActiveSelf); // this platform hides a link button
        var cardRect = card.GameObject.GetComponent<RectTransform>()!;
        // Row positions are measured from the card's centre, so a card 400 high runs from 200 down
        // to -200.
        float top = cardRect.SizeDelta.Y / 2f, bottom = -top;
        // The padding above the first row and below the last, an even gap between any two.
        float previousBottom = top - rows._Padding + rows._Gap;
        // The starting value makes the first row pass the same gap check as the others. With top
        // 200, padding 20 and gap 10 it is 190, so the first row's top must be at 180, exactly the
        // padding below the edge.
        foreach (var r in shown)
        {
            float rowTop = r.AnchoredPosition.Y + r.SizeDelta.Y / 2f;
            // Equal to two decimals, which leaves room for float rounding. A hidden row that still
            // took up space would widen one of these gaps.
            Assert.Equal(rows._Gap, previousBottom - rowTop, 2);
            previousBottom = r.AnchoredPosition.Y - r.SizeDelta.Y / 2f;
        }
        Assert.Equal(rows._Padding, previousBottom - bottom, 2);
    }
}
