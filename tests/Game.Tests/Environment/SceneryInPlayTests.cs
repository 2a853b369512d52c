/*
 * Runs the shipped scene at a chosen level and checks that it takes its sky, fog and music from
 * the matching group of scenery.json, and that the music fades once the level is lost. Start
 * stores the level before the fixture is built, because the scene picks it up while starting.
 */
using ChairRing.Game.Environment;
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Tests.Environment;

/// <summary>The shipped scene dressed by the scenery file: the level's group look, its theme, and the theme's fade at the verdict.</summary>
public class SceneryInPlayTests
{
    /// <summary>
    /// Expected colours and names come from the file itself, but the group indexes in the cases
    /// below are literals and must follow any change to its level counts.
    /// </summary>
    private static readonly List<SceneryGroup> Groups = SceneryFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "scenery.json"));

    private static GameFixture Start(int level)
    {
        var setup = GameSetup.WithTemplates(LevelFile.MinimumLevels);
        setup.Store.SetInt(DataStrings._Level, level);
        // Both bounds take the longest wait allowed, which puts the level's behaviours off as far
        // as possible.
        foreach (var plan in setup.Levels) plan.BehaviourWait = new(LevelFile.MaximumSeconds, LevelFile.MaximumSeconds);
        return GameFixture.StartShipped(setup);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(10, 2)]
    [InlineData(14, 3)]
    [InlineData(18, 0)]
    public void A_level_is_dressed_in_its_groups_sky_fog_and_theme(int level, int group)
    {
        using var fx = Start(level);
        var env = fx.Game._EnvManager;
        Assert.Equal(group, env.PlacedGroup);
        Assert.True(env.PlacedEnv!.ActiveInHierarchy);
        var g = Groups[group];
        Assert.True(Color.TryParseHtml(g.Sky, out var sky));
        Assert.Equal(sky, Camera.Main!.BackgroundColor);
        var fog = RenderSettings.Current;
        Assert.True(fog.Fog);
        Assert.True(Color.TryParseHtml(g.Fog.Color, out var fogColour));
        Assert.Equal(fogColour, fog.FogColor);
        Assert.Equal(g.Name + "Theme", fx.Sounds._AudioSource.clip!.Name);
        Assert.True(fx.Sounds._AudioSource.loop);
    }

    [Fact]
    public void The_theme_fades_out_through_the_sound_manager_once_the_level_is_decided()
    {
        using var fx = Start(1);
        var music = fx.Sounds._AudioSource;
        fx.RunFor(1f);
        Assert.Equal(1f, music.volume);
        // An enemy on a chair, no player seated and no characters left on either side make a
        // defeat. SeatOn does not run the end-of-level rule, so it is called by hand.
        fx.SeatOn(0, player: false);
        fx.Player.AlliesCount = 0;
        fx.AI.EnemiesCount = 0;
        fx.Game.CheckForLevelComplete();
        Assert.Equal(GameState.Failed, fx.Game._State);
        // About half the volume is gone after 1.25 s, and the source is disabled by 2.75 s.
        fx.RunFor(1.25f);
        Assert.InRange(music.volume, 0.4f, 0.6f);
        fx.RunFor(1.5f);
        Assert.False(music.enabled);
    }
}
