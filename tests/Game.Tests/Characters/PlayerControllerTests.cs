/*
 * Tests how taps become thrown allies: the allowance and its label, the feedback once none are
 * left, haptics, prepared copies, flight direction, and when taps are ignored. StartWithAllies
 * sets up the first level, applies a test's tweak and starts either the shipped scene or the plain
 * test scene. Tests then tap, step frames so that the effects arrive, and read the counts from the
 * fixture.
 */
using ChairRing.Game.Characters;
using ChairRing.Game.Common;
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;

namespace ChairRing.Game.Tests.Characters;

public class PlayerControllerTests
{
    /// <summary>
    /// The shipped game scene with an opponent that waits the longest a level file allows; the test game scene where a
    /// test needs what the content files cannot hold (a turned spawn point, the test figure's plain flight).
    /// </summary>
    private static GameFixture StartWithAllies(int allies, Action<GameSetup>? tweak = null, bool shipped = true)
    {
        var setup = GameSetup.WithTemplates(LevelFile.MinimumLevels);
        setup.Levels[0].Allies = allies;
        setup.Levels[0].BehaviourWait = new MinMaxFloat(LevelFile.MaximumSeconds, LevelFile.MaximumSeconds);
        // Allies fly past the ring, so no chair contact ends the level during a test; the spawn stays inside the play area.
        setup.AllySpawn = new Vector3(28f, 1f, -8f);
        // Runs after the defaults above, so a test can override them, and before the scene is
        // built from the setup.
        tweak?.Invoke(setup);
        return shipped ? GameFixture.StartShipped(setup) : GameFixture.Start(setup);
    }

    [Fact]
    public void Each_tap_throws_one_ally_until_the_allowance_is_used_then_plays_the_feedback()
    {
        using var fx = StartWithAllies(3);
        Assert.Equal("3", fx.PlayerCount.Text);
        var labels = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            fx.Tap();
            // Read straight after the tap, before further frames run, so the list shows the count
            // that each throw leaves.
            labels.Add(fx.PlayerCount.Text);
            fx.Step(10);
        }
        Assert.Equal(new[] { "2", "1", "0" }, labels);
        Assert.Equal(3, fx.Flying<AllyCharController>().Count);
        Assert.Equal(0, fx.FeedbackPlays);

        // The allowance is used up: the count must stay at 0 instead of going negative, and each
        // further tap plays the feedback once more.
        fx.Tap();
        fx.Step();
        Assert.Equal("0", fx.PlayerCount.Text);
        Assert.Equal(3, fx.Flying<AllyCharController>().Count);
        Assert.Equal(1, fx.FeedbackPlays);
        fx.Tap();
        fx.Step();
        Assert.Equal(2, fx.FeedbackPlays);
    }

    /// <summary>
    /// A small allowance is prepared in full; the largest one is capped at MaxPreparedCopies.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(LevelFile.MaximumAllowance, PlayerController.MaxPreparedCopies)]
    public void A_level_start_prepares_the_figures_its_throws_hand_out_up_to_fifty_a_side(int allowance, int prepared)
    {
        // Both sides get the same allowance, so one expected number serves allies and enemies.
        using var fx = StartWithAllies(allowance, setup => setup.Levels[0].Enemies = allowance);
        var allies = PlayerController.Instance!._AllyPrefab.GameObject;
        var enemies = AIController.Instance!._EnemyPrefab.GameObject;
        Assert.Equal((prepared, prepared), (allies.PreparedCopyCount(), enemies.PreparedCopyCount()));

        fx.Tap();
        fx.Step();
        // The throw takes its figure from the prepared ones, and the stock is not topped up
        // afterwards.
        Assert.Equal(prepared - 1, allies.PreparedCopyCount());
        Assert.Single(fx.Flying<AllyCharController>());
    }

    /// <summary>
    /// A negative allowance is shown as it is and acts like zero: taps play the feedback and never
    /// lower the number.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-2, "-2")]
    public void An_allowance_of_none_shows_its_number_and_every_tap_plays_the_feedback(int allies, string label)
    {
        using var fx = StartWithAllies(allies, shipped: allies >= 0); // a level file refuses a negative allowance
        Assert.Equal(label, fx.PlayerCount.Text);
        fx.Tap();
        fx.Step();
        fx.Tap();
        fx.Step();
        Assert.Equal(2, fx.FeedbackPlays);
        Assert.Equal(label, fx.PlayerCount.Text);
        Assert.Empty(fx.Flying<AllyCharController>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Throws_give_a_light_haptic_only_with_vibration_on_and_the_feedback_never(bool vibration)
    {
        // With a single ally, the first tap throws and the second only plays the feedback. One
        // recorded impact with vibration on therefore shows that the feedback added none.
        using var fx = StartWithAllies(1);
        fx.Sounds._Vibration = vibration;
        // Drops whatever the start of the game may have recorded, so that only the two taps count.
        fx.Haptics.Clear();
        fx.Tap();
        fx.Step();
        fx.Tap();
        fx.Step();
        Assert.Equal(vibration ? new[] { HapticKind.LightImpact } : [], fx.Haptics.Played);
    }

    [Theory]
    [InlineData(GameState.Completed)]
    [InlineData(GameState.Failed)]
    [InlineData(GameState.Idle)]
    public void Taps_outside_play_throw_nothing(GameState state)
    {
        using var fx = StartWithAllies(3);
        // Set directly after a normal start, so the state is the only thing that differs from a
        // game where the tap would throw.
        fx.Game._State = state;
        fx.Tap();
        fx.Step();
        Assert.Equal(3, fx.Player.AlliesCount);
        Assert.Equal("3", fx.PlayerCount.Text);
        Assert.Equal(0, fx.FeedbackPlays);
        Assert.Empty(fx.Flying<AllyCharController>());
    }

    [Fact]
    public void Allies_fly_along_world_forward_whatever_the_spawn_points_turn()
    {
        // At a yaw of 90 degrees, a throw along the spawn point's own forward would show up in X;
        // the test expects the whole speed in Z.
        using var fx = StartWithAllies(1, s => s.AllySpawnYaw = 90f, shipped: false);
        fx.Tap();
        fx.Step(5);
        var ally = fx.Flying<AllyCharController>().Single();
        var velocity = ally._Ragdoll._ChildRBs[0].Velocity;
        Assert.Equal(0f, velocity.X, 3);
        Assert.Equal(0f, velocity.Y, 3);
        Assert.Equal(fx.Game._ThrowForce, velocity.Z, 2);
        // The figure keeps its template's rotation too, so the turned spawn point affects neither
        // flight nor facing.
        Assert.Equal(fx.AllyTemplate.Transform.Rotation, ally.Transform.Rotation);
    }

    [Fact]
    public void The_thrower_listens_to_taps_only_while_enabled()
    {
        using var fx = StartWithAllies(3);
        fx.Player.enabled = false;
        fx.Tap();
        fx.Step();
        // The tap while disabled is lost, not stored: after enabling again, one tap takes the
        // count from 3 to 2 and not to 1.
        Assert.Equal(3, fx.Player.AlliesCount);
        fx.Player.enabled = true;
        fx.Tap();
        fx.Step();
        Assert.Equal(2, fx.Player.AlliesCount);
    }
}
