/*
 * Starts the shipped scene at a chosen level and compares what is shown and heard with the scenery
 * file. Start stores the level before the game is built, and the tests then read the placed
 * scenery, the camera, the fog settings and the music source. Two tests also bring a level to its
 * verdict, to follow the fading music and the copy prepared for the next start.
 */
using ChairRing.Game.Environment;
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Tests.Environment;

/// <summary>The shipped scene dressed by the scenery file: the level's group look, its theme, and the theme's fade at the verdict.</summary>
public class SceneryInPlayTests
{
    private static readonly List<SceneryGroup> Groups = SceneryFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "scenery.json"));

    private static GameFixture Start(int level)
    {
        var setup = GameSetup.WithTemplates(LevelFile.MinimumLevels);
        // The level must be in the store before the fixture starts, because the scene is dressed
        // during its start.
        setup.Store.SetInt(DataStrings._Level, level);
        // Both ends of the range are set to the longest wait the level file allows, which gives
        // the wait one fixed length instead of a random one.
        foreach (var plan in setup.Levels) plan.BehaviourWait = new(LevelFile.MaximumSeconds, LevelFile.MaximumSeconds);
        return GameFixture.StartShipped(setup);
    }

    /// <summary>
    /// The cases pin the group borders of the shipped file: level 18 is back at group 0 after the
    /// four groups, so changing the shipped counts means changing these numbers.
    /// </summary>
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
        // The clip's name is built from the group's name, so a group renamed in the file must
        // still give a matching theme name.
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
        // An opponent holds the chair and both counts are then set to zero, so the check finds the
        // level decided and lost.
        fx.SeatOn(0, player: false);
        fx.Player.AlliesCount = 0;
        fx.AI.EnemiesCount = 0;
        fx.Game.CheckForLevelComplete();
        Assert.Equal(GameState.Failed, fx.Game._State);
        fx.RunFor(1.25f);
        // About half the volume is left 1.25 seconds after the verdict; by 2.75 seconds the source
        // must be switched off altogether.
        Assert.InRange(music.volume, 0.4f, 0.6f);
        fx.RunFor(1.5f);
        Assert.False(music.enabled);
    }

    [Theory]
    [InlineData(5, true, 1)] // a win moves on to level 6, the next group
    [InlineData(5, false, 0)] // a loss plays level 5 again
    [InlineData(6, true, 1)] // level 7 is in level 6's group
    public void Once_decided_the_next_levels_scenery_is_copied_ahead_and_the_next_start_hands_it_out_as_a_fresh_copy(int level, bool win, int group)
    {
        using var fx = Start(level);
        // The controller is kept so that the test can tell later that the next start made a new
        // one.
        var decided = fx.Game;
        var template = fx.Game._EnvManager._EnvGroups[group]._Env!;
        // A copy made directly from the template before the verdict serves as the model that the
        // prepared copy must equal.
        var fresh = Tree(EngineObject.Instantiate(template));
        fx.SeatOn(0, player: win);
        fx.Player.AlliesCount = 0;
        fx.AI.EnemiesCount = 0;
        fx.Game.CheckForLevelComplete();
        fx.Step();
        Assert.Equal(0, template.PreparedCopyCount()); // not on the verdict's frame
        // The copy is made some frames after the verdict, so the test waits for it, up to a limit,
        // instead of counting frames.
        Assert.True(fx.Runner.RunUntil(() => template.PreparedCopyCount() == 1, 5));
        Assert.Equal(group, fx.Game._EnvManager.PreparedGroup);

        if (win) fx.Game.GoToNextLevel();
        else fx.Game.OnLevelRetry();
        fx.Step(2);
        // Taken through Instance after the start, since the environment manager wanted here
        // belongs to the new controller.
        var env = GameController.Instance!._EnvManager;
        Assert.NotSame(decided, GameController.Instance);
        // The count falls back to 0, which shows that the prepared copy was handed out and not
        // left over beside another.
        Assert.Equal((group, 0), (env.PlacedGroup, template.PreparedCopyCount()));
        Assert.True(env.PlacedEnv!.ActiveInHierarchy);
        Assert.Equal(fresh, Tree(env.PlacedEnv));
    }

    // Each object of a scenery copy: its path, own active flag and component classes (the props' motions move their poses).
    private static List<string> Tree(GameObject root)
    {
        var lines = new List<string>();
        void Walk(Transform t, string path)
        {
            var go = t.GameObject;
            // The root's own flag is left blank, because the placed copy is switched on while the
            // model may not be; flags further down are compared.
            string active = ReferenceEquals(go, root) ? "" : go.ActiveSelf.ToString();
            lines.Add($"{path} {active} {string.Join(",", go.Components.Select(c => c.GetType().Name))}");
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path + "/" + t.GetChild(i).Name);
        }
        Walk(root.Transform, root.Name);
        return lines;
    }
}
