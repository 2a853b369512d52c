/*
 * Checks which scenes HostScenes registers for a run and which one it starts. RegisterAll fills
 * the engine's scene list from the options, ChooseStartScene then picks a name from that list or
 * returns null with an error, and OpensOnLoading tells whether the start waits for loading. Each
 * test uses its own engine, so registrations do not mix.
 */
using ChairRing.Desktop.CommandLine;
using ChairRing.Desktop.Hosting;
using ChairRing.Platform.Core;
using ChairRing.Samples;

namespace ChairRing.Desktop.Tests.Hosting;

public class HostScenesTests
{
    [Fact]
    public void The_game_scene_is_started_when_registered_and_the_demo_otherwise()
    {
        using var engine = new Engine();
        DemoScene.Register(engine.Scenes);
        Assert.Equal(DemoScene.Name, HostScenes.DefaultSceneName(engine.Scenes));
        // The game is registered after the demo and still becomes the default, so the order of
        // registration does not decide.
        engine.Scenes.Register(HostScenes.GameSceneName, _ => { });
        Assert.Equal(HostScenes.GameSceneName, HostScenes.DefaultSceneName(engine.Scenes));
    }

    [Fact]
    public void An_unknown_scene_on_the_command_line_is_named_with_the_scenes_there_are()
    {
        using var engine = new Engine();
        DemoScene.Register(engine.Scenes);
        var scene = HostScenes.ChooseStartScene(engine.Scenes, new HostOptions { Scene = "Nope" }, out var error);
        Assert.Null(scene);
        Assert.Contains("'Nope'", error);
        Assert.Contains(DemoScene.Name, error);
        // A registered name is returned as it was given.
        Assert.Equal(DemoScene.Name, HostScenes.ChooseStartScene(engine.Scenes, new HostOptions { Scene = DemoScene.Name }, out _));
    }

    [Fact]
    public void An_unknown_scene_name_is_escaped_in_the_message()
    {
        using var engine = new Engine();
        Assert.Null(HostScenes.ChooseStartScene(engine.Scenes, new HostOptions { Scene = "a\nHOST: forged \u202e" }, out var error));
        Assert.DoesNotContain('\n', error);
        Assert.DoesNotContain('\u202e', error);
        // The doubled backslashes stand for single ones, so the message has to show the escapes as
        // readable text.
        Assert.Contains("a\\nHOST: forged \\u202e", error);
    }

    /// <summary>
    /// Asking for either sample registers both, while no scene or the game's own registers neither.
    /// The game scene is there in each row.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("Game", false)]
    [InlineData(DemoScene.Name, true)]
    [InlineData(CrowdScene.Name, true)]
    public void The_samples_are_registered_only_when_one_is_asked_for(string? scene, bool registered)
    {
        using var engine = new Engine();
        HostScenes.RegisterAll(engine, new HostOptions { Scene = scene });
        Assert.True(engine.Scenes.IsRegistered(HostScenes.GameSceneName));
        Assert.Equal(registered, engine.Scenes.IsRegistered(DemoScene.Name));
        Assert.Equal(registered, engine.Scenes.IsRegistered(CrowdScene.Name));
    }

    /// <summary>
    /// Only a window run with no scene asked for waits for the load. Asking for Loading by name
    /// opens the same scene but gives false, so the answer depends on the options and not just on
    /// the chosen scene.
    /// </summary>
    [Theory]
    [InlineData(false, null, "Loading", true)]
    [InlineData(true, null, "Game", false)]
    [InlineData(false, "Loading", "Loading", false)]
    [InlineData(false, "Game", "Game", false)]
    public void A_window_opens_on_the_loading_scene_and_a_headless_run_in_the_game(bool headless, string? asked, string expected, bool waitsForLoad)
    {
        using var engine = new Engine();
        var options = new HostOptions { Headless = headless, Scene = asked };
        HostScenes.RegisterAll(engine, options);
        var scene = HostScenes.ChooseStartScene(engine.Scenes, options, out _);
        Assert.Equal(expected, scene);
        Assert.Equal(waitsForLoad, HostScenes.OpensOnLoading(options, scene!));
    }
}
