/*
 * Runs the shipped game on a memory store and looks at the display settings from three sides: the
 * page's rows, the stored integers and what the running scene does with them. Changes go through
 * the page's own methods followed by a frame or two, while the other tests fill the store before
 * the game starts.
 */
using ChairRing.Game.Behaviours;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Game.UI;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.UI;

/// <summary>The display page of the settings: each row steps its stored value, and the interface and motion follow at once.</summary>
public sealed class DisplaySettingsTests
{
    [Fact]
    public void Each_row_steps_its_stored_setting_and_the_interface_and_motion_follow()
    {
        var store = new MemoryStore();
        using var game = ShippedGame.Start(store: store);
        // The menu starts closed, so the search has to include inactive objects.
        var menu = game.Ui.GetComponentsInChildren<MenuPanel>(includeInactive: true).Single();
        menu.Open();
        menu.ShowDisplay();
        game.Step();
        var page = menu._DisplayPanel!;
        Assert.Equal(("WINDOW", "60", "100 %", "100 %", "FULL", "OFF"), (page._WindowTxt.Text, page._FrameCapTxt.Text, page._RenderScaleTxt.Text, page._InterfaceTxt.Text, page._MotionTxt.Text, page._MarksTxt.Text));
        var canvas = game.Ui.GetComponentInParent<Canvas>()!;
        var before = canvas.ReferenceResolution;
        page.SwitchWindowMode();
        page.StepFrameCap();
        // Two steps lead from the cap of 60 to the stored value 0, which the row shows as DISPLAY.
        page.StepFrameCap();
        page.StepRenderScale();
        page.StepInterfaceScale();
        page.SwitchReducedMotion();
        page.SwitchTeamMarks();
        game.Step(2);
        Assert.Equal((1, 0, 75, 125, 1, 1), (store.GetInt(DisplaySettings._Fullscreen), store.GetInt(DisplaySettings._FrameCap), store.GetInt(DisplaySettings._RenderScale),
            store.GetInt(DisplaySettings._InterfaceScale), store.GetInt(DisplaySettings._ReducedMotion), store.GetInt(DisplaySettings._TeamMarks)));
        Assert.Equal("DISPLAY", page._FrameCapTxt.Text);
        // An interface scale of 125 % divides the reference resolution by 1.25, which is the
        // factor 0.8; a smaller reference draws the interface larger.
        Assert.Equal(before * 0.8f, canvas.ReferenceResolution);
        Assert.True(ReducedMotion.IsOn);
        page.SwitchReducedMotion();
        game.Step();
        Assert.False(ReducedMotion.IsOn);
    }

    [Theory]
    [InlineData(false, "0", "0")]
    [InlineData(true, "O 0", "0 \u00D7")]
    public void Team_marks_put_a_shape_beside_each_teams_score(bool marks, string player, string enemy)
    {
        var store = new MemoryStore();
        if (marks) store.SetInt(DisplaySettings._TeamMarks, 1);
        using var game = ShippedGame.Start(store: store);
        game.Step();
        var board = game.Ui.GetComponentsInChildren<ScoreBoard>(includeInactive: true).Single();
        Assert.Equal((player, enemy), (board._PlayerTxt.Text, board._EnemyTxt.Text));
    }

    [Fact]
    public void Out_of_range_stored_values_read_as_their_defaults()
    {
        var store = new MemoryStore();
        // 900 must read as 100 and 7 as off, not as the nearest allowed value or as any non-zero
        // flag.
        store.SetInt(DisplaySettings._InterfaceScale, 900);
        store.SetInt(DisplaySettings._ReducedMotion, 7);
        using var game = ShippedGame.Start(store: store);
        Assert.Equal(100, DisplaySettings.InterfaceScale);
        Assert.False(DisplaySettings.ReducedMotion);
    }
}
