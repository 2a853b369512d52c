/*
 * Checks that a follower keeps its starting offset from a target, under different update modes,
 * game states and smoothing settings. Build creates the optional game controller, the target and
 * the follower, and stores them in a Rig that the test reads afterwards. The tests step once
 * before moving anything, because the offset and the decision to follow are taken by then. After
 * that they move the target, step again and compare positions.
 */
using ChairRing.Game.Behaviours;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Tests.Behaviours;

public class FollowTests
{
    // 0.02 s frames give exactly one fixed step per frame, so every mode moves once per frame.
    private const float Frame = 0.02f;

    /// <summary>
    /// Filled by the scene callback while the engine is being built, so its members are usable only
    /// after Build returns. Game stays null when Build is given a null state.
    /// </summary>
    private sealed class Rig
    {
        public Transform Target = null!;
        public Follow Follower = null!;
        public GameController? Game;
    }

    private static TestEngine Build(Rig rig, bool withTarget = true, GameState? state = GameState.Gameplay, Action<Follow>? setUp = null)
    {
        return new TestEngine(_ =>
        {
            if (state is { } s)
            {
                rig.Game = new GameObject("Game").AddComponent<GameController>();
                rig.Game._State = s;
            }
            rig.Target = new GameObject("Target").Transform;
            rig.Target.Position = new Vector3(5f, 3f, 7f);
            var go = new GameObject("Follower");
            // The follower minus the target is (4, 5, 2) - (5, 3, 7) = (-1, 2, -5), the offset the
            // tests expect.
            go.Transform.Position = new Vector3(4f, 5f, 2f);
            rig.Follower = go.AddComponent<Follow>();
            // The target is set before the first frame; without one at that point the follower
            // never starts following.
            if (withTarget) rig.Follower._Target = rig.Target;
            setUp?.Invoke(rig.Follower);
        }, frameTime: Frame);
    }

    /// <summary>
    /// The deadzone flag is tried both ways in Frame mode to show that it does not alter snap
    /// following.
    /// </summary>
    [Theory]
    [InlineData(FollowMode.Frame, true)]
    [InlineData(FollowMode.Frame, false)]
    [InlineData(FollowMode.FixedStep, true)]
    [InlineData(FollowMode.LateFrame, false)]
    public void Snap_follow_copies_the_targets_motion_step_for_step(FollowMode mode, bool deadzone)
    {
        var rig = new Rig();
        using var world = Build(rig, setUp: f => { f._Mode = mode; f._StayInDeadzone = deadzone; });
        world.Step();
        var offset = new Vector3(-1f, 2f, -5f);
        Assert.Equal(offset, rig.Follower.posOffset);
        for (int i = 1; i <= 20; i++)
        {
            // The x motion grows from 0.3 to 6 units a frame, so a follower that lagged by a frame
            // would miss the exact comparison.
            rig.Target.Position += new Vector3(0.3f * i, -0.1f, 0.7f);
            world.Step();
            Assert.Equal(rig.Target.Position + offset, rig.Follower.Transform.Position);
        }
    }

    [Fact]
    public void An_idle_game_holds_the_follower_until_play_begins()
    {
        var rig = new Rig();
        using var world = Build(rig, state: GameState.Idle);
        world.Step();
        var start = rig.Follower.Transform.Position;
        rig.Target.Position += new Vector3(2f, 0f, 1f);
        world.Step(10);
        Assert.Equal(start, rig.Follower.Transform.Position);

        // The follower does not glide to catch up: the first frame of play puts it at the full
        // offset from wherever the target moved while idle.
        rig.Game!._State = GameState.Gameplay;
        world.Step();
        Assert.Equal(rig.Target.Position + rig.Follower.posOffset, rig.Follower.Transform.Position);
    }

    [Theory]
    [InlineData(GameState.Completed)]
    [InlineData(GameState.Failed)]
    public void The_follower_keeps_following_after_the_level_ends(GameState state)
    {
        var rig = new Rig();
        using var world = Build(rig, state: state);
        world.Step();
        rig.Target.Position += Vector3.UnitX;
        world.Step();
        Assert.Equal(rig.Target.Position + rig.Follower.posOffset, rig.Follower.Transform.Position);
    }

    [Fact]
    public void A_follower_without_a_target_at_start_never_follows_even_after_set_target()
    {
        var rig = new Rig();
        using var world = Build(rig, withTarget: false);
        world.Step();
        Assert.False(rig.Follower.IsFollowing);
        // SetTarget computes the offset at once, without a frame, but does not turn following on,
        // so the later target motion has no effect.
        rig.Follower.SetTarget(rig.Target);
        Assert.Equal(new Vector3(-1f, 2f, -5f), rig.Follower.posOffset);
        var start = rig.Follower.Transform.Position;
        rig.Target.Position += new Vector3(3f, 3f, 3f);
        world.Step(20);
        Assert.Equal(start, rig.Follower.Transform.Position);
        Assert.False(rig.Follower.IsFollowing);
    }

    [Fact]
    public void Set_target_takes_the_offsets_anew_but_keeps_following_on()
    {
        var rig = new Rig();
        Transform other = null!;
        using var world = Build(rig);
        world.Step();
        other = new GameObject("Other").Transform;
        other.Position = new Vector3(10f, 0f, 0f);
        // The follower is still at (4, 5, 2), so the new offset is (-6, 5, 2) and the switch
        // itself causes no jump. Moving the new target by one along z then brings the follower to
        // (4, 5, 3).
        rig.Follower.SetTarget(other);
        Assert.Equal(rig.Follower.Transform.Position - other.Position, rig.Follower.posOffset);
        other.Position += Vector3.UnitZ;
        world.Step();
        Assert.True(rig.Follower.IsFollowing);
        Assert.Equal(other.Position + rig.Follower.posOffset, rig.Follower.Transform.Position);
    }

    [Fact]
    public void Smooth_follow_in_the_deadzone_approaches_the_origin_and_tracks_only_the_height()
    {
        var rig = new Rig();
        using var world = Build(rig, setUp: f => { f._Lerp = true; f._StayInDeadzone = true; });
        world.Step();
        // The target goes far off in x and z, yet the follower ends near zero on both; only the
        // height uses the target, 6 plus the offset of 2. The 150 frames are three seconds, enough
        // for smoothing to come within 0.001.
        rig.Target.Position = new Vector3(12f, 6f, -9f);
        world.Step(150);
        var p = rig.Follower.Transform.Position;
        Assert.Equal(0f, p.X, 1e-3f);
        Assert.Equal(0f, p.Z, 1e-3f);
        Assert.Equal(6f + 2f, p.Y, 1e-3f);
    }

    [Fact]
    public void Smooth_follow_without_the_deadzone_lags_then_settles_on_the_offset_point()
    {
        var rig = new Rig();
        using var world = Build(rig, setUp: f => { f._Lerp = true; f._StayInDeadzone = false; });
        world.Step();
        rig.Target.Position += new Vector3(4f, 0f, 0f);
        world.Step();
        var goal = rig.Target.Position + rig.Follower.posOffset;
        float firstStep = rig.Follower.Transform.Position.X;
        // The follower starts at x = 4 and its goal is 5 + 4 - 1 = 8. One smoothed frame must land
        // strictly between them, neither standing still nor snapping.
        Assert.InRange(firstStep, 4f + 1e-3f, goal.X - 1e-3f);
        world.Step(150);
        Assert.Equal(goal.X, rig.Follower.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void A_destroyed_target_leaves_the_follower_where_it_is()
    {
        var rig = new Rig();
        using var world = Build(rig);
        world.Step();
        EngineObject.Destroy(rig.Target.GameObject);
        world.Step();
        // The position is read one frame after Destroy is called, so the check covers only the
        // frames that follow.
        var at = rig.Follower.Transform.Position;
        world.Step(5);
        Assert.Equal(at, rig.Follower.Transform.Position);
    }
}
