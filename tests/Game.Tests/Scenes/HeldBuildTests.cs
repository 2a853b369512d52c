/*
 * Checks that hidden parts of the game scene are built either over frames while the level is held
 * or at their first use, and in both cases once and in the right place among their siblings. The
 * constructor brings every test to the same point, one frame into a held level. Tests then either
 * run until the game reports that held building is over or trigger a first use, and compare child
 * names, order and visibility. Sibling order matters because the expected lists fix the exact
 * position of each late part.
 */
using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Game.UI;

namespace ChairRing.Game.Tests.Scenes;

/// <summary>
/// Parts of the game scene that nothing shows before a level runs are made on frames of the held level: once made,
/// each stands where the scene's first frame would have put it, hidden as it was.
/// </summary>
public sealed class HeldBuildTests : IDisposable
{
    /// <summary>
    /// A fresh engine per test: xUnit creates a new instance of the class for each case and
    /// disposes it afterwards, so no built widget carries over.
    /// </summary>
    private readonly Engine engine = new(new EngineOptions { Seed = 1 });
    private readonly HeadlessRunner runner;
    private readonly GameController game;

    // Every test starts on the game scene's first frame, its level held by the start screen.
    public HeldBuildTests()
    {
        GameScene.Register(engine);
        runner = new HeadlessRunner(engine).Load(GameScene.Name);
        // One step only, so that the tests can still see the parts missing before they are built.
        runner.Step();
        game = GameController.Instance!;
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_flash_seat_puffs_confetti_and_flying_coins_are_made_while_held_in_their_places()
    {
        var puffs = game.GetComponent<SeatPuff>()!;
        // Inactive objects are included so that the lookup does not depend on whether the coin
        // flight is switched on yet.
        var flight = engine.Scenes.ActiveScene!.FindAll<CoinFlight>(includeInactive: true).Single();
        Assert.True(game.IsLevelHeld);
        Assert.Empty(puffs._Puffs);
        Assert.Null(game.GetComponent<KnockOutLook>()!._Flash);
        Assert.Empty(flight._Coins);

        // Building is spread over frames, so this waits for it to end, with 200 frames as the
        // limit.
        Assert.True(runner.RunUntil(() => !game.IsBuildingWhileHeld, 200));
        Assert.True(game.IsLevelHeld);
        var managers = game.Transform;
        // Positions are checked relative to the flash, so other children may be added before Sound
        // without breaking this: with the flash at index 5, Sound must be at 4 and the puffs at 6
        // to 9.
        int flash = managers.Find("ImpactFlash")!.SiblingIndex;
        Assert.Equal("Sound", managers.GetChild(flash - 1).Name);
        Assert.False(game.GetComponent<KnockOutLook>()!._Flash!._Renderer.enabled);
        Assert.Equal(["SeatPuff0", "SeatPuff1", "SeatPuff2", "SeatPuff3"],
            Enumerable.Range(flash + 1, 4).Select(i => managers.GetChild(i).Name));
        Assert.Equal(4, puffs._Puffs.Count);
        Assert.All(puffs._Puffs, p => Assert.False(p._Root.GameObject.ActiveSelf));
        var roots = engine.Scenes.ActiveScene!.RootObjects.ToList();
        // The particles are a root object, not a child of the managers, and must directly follow
        // the UI among the scene's roots.
        Assert.Equal("FinishParticles", roots[roots.IndexOf(game._UIManager.GameObject) + 1].Name);
        Assert.False(game._FinisParticles.ActiveSelf);
        Assert.Equal(8, flight._Coins.Count);
        Assert.All(flight._Coins, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_drag_tutorials_card_is_built_once_while_held_or_when_it_first_shows(bool showFirst)
    {
        var card = game._UIManager._DragTutorial.Transform.Find("Backing")!;
        Assert.Equal(0, card.ChildCount);
        // Starting the game shows the tutorial at once, before held building has reached the card,
        // so the card must be built on the spot.
        if (showFirst) game.StartGame();
        else Assert.True(runner.RunUntil(() => !game.IsBuildingWhileHeld, 200));
        Assert.True(game.IsLevelHeld);
        Assert.Equal(["Hint", "Hint2", "Pulse", "Hand", "GotIt"], card.Children.Select(c => c.Name));
        Assert.Equal(showFirst, game._UIManager._DragTutorial.ActiveSelf);
        // When the card was built by showing it, held building still comes past it afterwards; a
        // second build would leave more than five children.
        runner.RunUntil(() => !game.IsBuildingWhileHeld, 200);
        Assert.Equal(5, card.ChildCount);
    }

    [Theory]
    [InlineData("held")]
    [InlineData("wall")]
    [InlineData("hoop")]
    [InlineData("feedback")]
    [InlineData("wrong colour")]
    public void The_hidden_widgets_are_built_once_while_held_or_at_their_first_use(string first)
    {
        var ui = game._UIManager;
        var hud = ui.Transform;
        Assert.Null(hud.Find("Extras"));
        // This query must answer for widgets that do not exist yet, so it is checked to have no
        // building as a side effect.
        Assert.False(ui.IsCloseTutorial()); // asking does not build them
        Assert.Null(hud.Find("Extras"));
        // Taken before the build, to show later that building the extras leaves this reference
        // alone.
        var coinBox = ui._CoinsImg;
        switch (first)
        {
            case "held": Assert.True(runner.RunUntil(() => !game.IsBuildingWhileHeld, 200)); break;
            case "wall": ui.ShowWallTutorial(); Assert.True(ui._WallTutorial.ActiveSelf); break;
            case "hoop": ui.ShowHoopTutorial(); Assert.True(ui.IsCloseTutorial()); break;
            case "feedback": ui.AllyCollectFeedback("+1"); Assert.Equal("+1", ui._AllyCollectFeedback.Text); break;
            default: ui.OnWrongColorCollected(); Assert.True(ui._WrongColorEffect.GameObject.ActiveSelf); break;
        }
        Assert.True(game.IsLevelHeld);
        // Finishing the held building after a first use gives a second set the chance to appear;
        // the single match below rules that out.
        runner.RunUntil(() => !game.IsBuildingWhileHeld, 200);
        var extras = Assert.Single(hud.Children, c => c.Name == "Extras");
        // Extras must sit right after the level card, since sibling order is part of what a late
        // build has to reproduce.
        Assert.Equal("LevelCard", hud.GetChild(extras.SiblingIndex - 1).Name);
        Assert.False(extras.GameObject.ActiveSelf);
        Assert.Equal(["Popup", "Multiplier", "LevelScore", "WrongColor", "DropTutorial", "WallTutorial", "HoopClose",
            "HoopSlide", "PlayerProgress", "AIProgress", "ProgressMarker", "CoinIcon"], extras.Children.Select(c => c.Name));
        Assert.Same(coinBox, ui._CoinsImg); // the coins still fly to the coin counter
        Assert.Same(extras.Find("CoinIcon"), ui._CoinImgInLevelComplete.Transform);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_overlays_title_and_resume_are_built_once_while_held_or_when_it_first_shows(bool showFirst)
    {
        var pause = game._UIManager.Transform.Find("PausePanel")!;
        // The names before the build serve as the baseline: the title and button must slip in
        // right after Card, with the remaining children following in their old order.
        var before = pause.Children.Select(c => c.Name).ToList();
        Assert.Equal("Card", before[0]);
        Assert.Null(pause.Find("Paused"));
        Assert.Null(pause.Find("Resume"));
        if (showFirst) pause.GameObject.SetActive(true);
        else Assert.True(runner.RunUntil(() => !game.IsBuildingWhileHeld, 200));
        Assert.True(game.IsLevelHeld);
        Assert.Equal(["Card", "Paused", "Resume", .. before.Skip(1)], pause.Children.Select(c => c.Name));
        Assert.Equal(showFirst, pause.GameObject.ActiveSelf);
        runner.RunUntil(() => !game.IsBuildingWhileHeld, 200);
        // Two more children than at the start, even after held building has run out, means neither
        // path built the pair twice.
        Assert.Equal(before.Count + 2, pause.ChildCount);
    }
}
