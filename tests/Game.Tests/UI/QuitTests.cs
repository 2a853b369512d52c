/*
 * Checks where the quit button appears and what the store holds after the engine quits. The
 * platform is chosen through the engine options, while the other tests pass in a MemoryStore and
 * keep hold of it, so it can still be read once the game has ended.
 */
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Game.UI;
using ChairRing.Platform.Input;

namespace ChairRing.Game.Tests.UI;

/// <summary>QUIT in the settings on the desktops, and what a game that ends at any moment keeps.</summary>
public sealed class QuitTests
{
    private static MenuPanel Menu(Engine engine) =>
        GameController.Instance!._UIManager.GetComponentsInChildren<MenuPanel>(includeInactive: true).Single();

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, true)]
    [InlineData(RuntimePlatform.OSXPlayer, true)]
    [InlineData(RuntimePlatform.Android, false)]
    [InlineData(RuntimePlatform.IPhonePlayer, false)]
    public void QUIT_shows_in_the_settings_on_the_desktops_only(RuntimePlatform platform, bool shown)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, App = new AppEnvironment { Platform = platform } });
        ChairRing.Game.Scenes.GameScene.Register(engine);
        var runner = new HeadlessRunner(engine).Load(ChairRing.Game.Scenes.GameScene.Name);
        runner.Step();
        // The settings must be open first, because ActiveInHierarchy is also false when a parent
        // is inactive.
        Menu(engine).Open();
        runner.Step();
        Assert.Equal(shown, Menu(engine)._QuitButton!.ActiveInHierarchy);
    }

    [Fact]
    public void QUIT_pressed_from_the_keyboard_ends_the_game_with_the_settings_it_changed_kept()
    {
        var store = new MemoryStore();
        using var game = ShippedGame.Start(store: store);
        game.PressKey(KeyCode.Escape);
        var keys = game.Ui.Transform.Root.GameObject.GetComponentInChildren<PanelKeys>()!;
        while (keys.Focused!.GameObject.Name != "MusicToggle") game.PressKey(KeyCode.Tab);
        game.PressKey(KeyCode.Enter);
        while (keys.Focused!.GameObject.Name != "Quit") game.PressKey(KeyCode.Tab);
        game.PressKey(KeyCode.Enter);
        // The button only raises a request; the test then calls Quit itself, as the host loop
        // would, and reads the store after that.
        Assert.True(game.Engine.QuitRequested);
        game.Engine.Quit();
        // The default of 1 makes a volume that was never saved fail here instead of passing as 0.
        Assert.Equal(0, store.GetInt(DataStrings._MusicVolume, 1));
        Assert.Contains("MENU: quit", game.Engine.Log.Lines);
    }

    [Theory]
    [InlineData(GameState.Completed, false, 2)]
    [InlineData(GameState.Completed, true, 2)]
    [InlineData(GameState.Failed, false, 1)]
    [InlineData(GameState.Gameplay, false, 1)]
    public void A_game_that_ends_on_a_won_level_keeps_the_win_once(GameState state, bool continued, int levelNext)
    {
        var store = new MemoryStore();
        using var game = ShippedGame.Start(store: store);
        // The state is set directly, so no level is played and only the handling of the state at
        // quit is tested.
        game.Game._State = state;
        // Going on already moves from level 1 to 2, so quitting afterwards must leave 2 and not
        // count the same win again as 3.
        if (continued) game.Game.GoToNextLevel();
        game.Engine.Quit();
        // An unwritten level reads as 1, so the failed and unfinished cases pass whether 1 was
        // saved or nothing was.
        Assert.Equal(levelNext, store.GetInt(DataStrings._Level, 1));
    }
}
