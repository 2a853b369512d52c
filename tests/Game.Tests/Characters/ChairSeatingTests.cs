/*
 * Checks what happens when a thrown character reaches a chair: it is seated if the chair is free
 * and knocked back if it is taken. StartStill gives a level in which the opponent does not throw
 * during a test. Some tests throw an ally with a tap and let physics bring it to a chair; others
 * place a character, set its flight with ThrowForward and call OnCollidedWithChair directly, which
 * gives exact positions and directions. Results are read from the chair, the character's ragdoll,
 * the haptics played and the Holdings string.
 */
using ChairRing.Game.Characters;
using ChairRing.Game.Common;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Animation;
using ChairRing.Platform.Physics;

namespace ChairRing.Game.Tests.Characters;

public class ChairSeatingTests
{
    /// <summary>
    /// Index of the chair that a tapped ally reaches while the ring stands still; in the Holdings
    /// string it is the eighth mark.
    /// </summary>
    private const int AllyChair = 7;

    private static GameFixture StartStill(Action<GameSetup>? tweak = null)
    {
        var setup = GameSetup.WithTemplates(1);
        setup.Levels[0].Allies = 5;
        // The opponent waits this pause before its first burst, so no enemy enters these tests,
        // which last a few seconds.
        setup.Levels[0].BehaviourWait = new MinMaxFloat(1000f, 1000f);
        // Comes last so that a test can override the values above or, for example, set the ring
        // turning.
        tweak?.Invoke(setup);
        return GameFixture.Start(setup);
    }

    private static AllyCharController ThrowAlly(GameFixture fx)
    {
        var before = fx.Characters<AllyCharController>();
        fx.Tap();
        // The new ally is the one not in the earlier list. Single fails if the tap threw none or
        // more than one.
        return fx.Characters<AllyCharController>().Except(before).Single();
    }

    private static void RunUntil(GameFixture fx, Func<bool> condition, float seconds = 3f) =>
        Assert.True(fx.Runner.RunUntil(condition, (int)(seconds * 60)), "The awaited moment did not come.");

    [Fact]
    public void An_ally_reaching_a_free_chair_sits_on_it_facing_back_at_the_seated_pose()
    {
        using var fx = StartStill();
        var chair = fx.Level._Chairs[AllyChair];
        var ally = ThrowAlly(fx);
        RunUntil(fx, () => chair._Occupied);

        Assert.True(chair.occupiedByPlayer);
        Assert.False(chair.occupiedByEnemy);
        Assert.Same(ally.Transform, chair._OccupyingChar);
        Assert.Same(chair, ally._InteractedChair);
        Assert.Same(chair.Transform, ally.Transform.Parent);
        var local = ally.Transform.LocalEulerAngles;
        Assert.Equal(0f, local.X, 3);
        Assert.Equal(180f, local.Y, 3);
        Assert.Equal(0f, local.Z, 3);

        // The figure is put back against its facing in flight, at the authored height.
        var c = chair.Transform.Position;
        var seatedAt = ally.Transform.Position;
        Assert.InRange(seatedAt.Y, 0.5f - 0.3f, 0.5f + 0.3f);
        // The set-back is 0.3 long. A figure that tilted in flight may have part of it in height,
        // so height and ground distance are checked as ranges.
        Assert.InRange(Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(seatedAt.X, seatedAt.Z)), 0f, 0.3f + 1e-4f);
        // The light impact belongs to the throw and the medium one to taking the seat.
        Assert.Equal(new[] { HapticKind.LightImpact, HapticKind.MediumImpact }, fx.Haptics.Played);
        Assert.True(ally.GetComponent<Animator>()!.IsTriggerSet(GameScene.SitTrigger));
        Assert.False(ally._Ragdoll.IsRagdollActive);
        // At first the bodies are kinematic, leaving the sit animation to move the figure; the
        // ragdoll comes loose a moment later.
        Assert.All(ally._Ragdoll._ChildRBs, b => Assert.True(b.IsKinematic));
        Assert.Equal("-------P--", fx.Holdings());
    }

    [Fact]
    public void A_fifth_of_a_second_later_the_seated_figure_is_held_on_the_chair_as_a_loose_ragdoll()
    {
        using var fx = StartStill();
        var chair = fx.Level._Chairs[AllyChair];
        var ally = ThrowAlly(fx);
        RunUntil(fx, () => chair._Occupied);
        double seated = fx.Now;
        // Just short of 0.2 s the ragdoll must still be off, which pins the delay from both sides.
        fx.RunUntilElapsed(seated, 0.18);
        Assert.False(ally._Ragdoll.IsRagdollActive);
        fx.RunUntilElapsed(seated, 0.2);

        var ragdoll = ally._Ragdoll;
        Assert.True(ragdoll.IsRagdollActive);
        var root = ragdoll._ChildRBs[0];
        // Only the root is frozen, and it holds the figure on the seat while the limbs move
        // freely.
        Assert.Equal(RigidbodyConstraints.FreezeAll, root.Constraints);
        Assert.Equal(Vector3.Zero, root.Velocity);
        // As triggers the colliders no longer push other bodies.
        Assert.All(ragdoll._ChildRBs, b => Assert.True(b.GetComponent<Collider>()!.IsTrigger));
        foreach (var limb in ragdoll._ChildRBs.Skip(1))
        {
            Assert.False(limb.IsKinematic);
            // Each limb gets a small push, between 0.2 and 0.6 in speed; with gravity off it
            // drifts instead of falling.
            Assert.InRange(limb.Velocity.Length(), 0.2f - 1e-3f, 0.6f + 1e-3f);
        }
        Assert.All(ragdoll._ChildRBs, b => Assert.False(b.UseGravity));
    }

    [Fact]
    public void A_held_figure_turns_with_its_chair_and_its_loose_limbs_stay_near_it()
    {
        using var fx = StartStill(s => s.Levels[0].RotorSpeed = new Vector3(0f, 30f, 0f));
        var ally = ThrowAlly(fx);
        RunUntil(fx, () => ally._InteractedChair is not null);
        var chair = ally._InteractedChair!.Transform;
        // Longer than the 0.2 s delay, so the ragdoll is already loose when the seat is measured.
        fx.RunFor(0.3f);
        // Kept in the chair's own space, so that it can be compared again after the chair has
        // moved with the ring.
        var seat = chair.InverseTransformPoint(ally.Transform.Position);
        var chairBefore = chair.Position;
        fx.RunFor(2f);
        // Guards the next check, which would pass without meaning on a ring that stood still.
        Assert.True(Vector3.Distance(chairBefore, chair.Position) > 1f, "The ring did not turn.");
        Assert.True(Vector3.Distance(seat, chair.InverseTransformPoint(ally.Transform.Position)) < 0.01f, "The frozen body left its seat.");
        foreach (var limb in ally._Ragdoll._ChildRBs)
            Assert.True(Vector3.Distance(limb.Position, ally.Transform.Position) < 1f, $"{limb.Name} drifted off to {limb.Position}.");
    }

    [Fact]
    public void An_ally_reaching_an_occupied_chair_is_knocked_back_along_its_own_flight_and_removed()
    {
        using var fx = StartStill();
        var chair = fx.Level._Chairs[AllyChair];
        var first = ThrowAlly(fx);
        RunUntil(fx, () => chair._Occupied);
        fx.RunFor(0.4f);
        // Drops the first ally's haptics, so that the list checked below belongs to the second
        // throw alone.
        fx.Haptics.Clear();
        var second = ThrowAlly(fx);
        RunUntil(fx, () => second._InteractedChair is not null);

        Assert.Same(first.Transform, chair._OccupyingChar);
        Assert.Same(chair, second._InteractedChair);
        Assert.Null(second.Transform.Parent);
        var body = second._Ragdoll._ChildRBs[0];
        // The rebound speed lies between 2 and 4. The margins allow for a figure that physics has
        // turned slightly on its way, so that not all of its speed lies along z.
        Assert.InRange(-body.Velocity.Z, 2f - 0.3f, 4f + 0.1f);
        Assert.Equal(0f, body.Velocity.X, 2);
        Assert.All(second._Ragdoll._ChildRBs, b => Assert.True(b.UseGravity));
        Assert.All(second._Ragdoll._ChildRBs, b => Assert.False(b.GetComponent<Collider>()!.IsTrigger));
        int dead = LayerMask.NameToLayer(GameScene.DeadLayer);
        // The whole figure moves to the dead layer, children included.
        Assert.All(second.GetComponentsInChildren<Transform>(), t => Assert.Equal(dead, t.GameObject.Layer));
        Assert.Equal(new[] { HapticKind.LightImpact }, fx.Haptics.Played);

        // Looks at 1.45 s and then at 1.55 s, on either side of a removal after about one and a
        // half seconds.
        fx.RunFor(1.45f);
        Assert.False(second.IsDestroyed);
        fx.RunFor(0.1f);
        Assert.True(second.IsDestroyed);
        // The first ally still holds its chair after the second is gone.
        Assert.Equal(1, fx.Holdings().Count(h => h == 'P'));
    }

    [Fact]
    public void The_rebound_reverses_the_flight_direction_from_the_chairs_position()
    {
        using var fx = StartStill();
        fx.SeatOn(0, player: false);
        var chair = fx.Level._Chairs[0];
        var ally = EngineObject.Instantiate(fx.AllyTemplate, new Vector3(5f, 0.3f, 0f), Quaternion.Identity).GetComponent<AllyCharController>()!;
        ally.ThrowForward(new Vector3(-3f, 0f, 4f));
        ally.OnCollidedWithChair(chair);

        Assert.Equal(chair.Transform.Position, ally.Transform.Position);
        var v = ally._Ragdoll._ChildRBs[0].Velocity;
        var direction = Vector3.Normalize(v);
        // The flight (-3, 0, 4) has length 5 and so direction (-0.6, 0, 0.8); its reverse is (0.6,
        // 0, -0.8).
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0f, -0.8f), direction) < 1e-4f, $"Rebound along {direction}.");
        // The rebound has its own speed, between 2 and 4, and does not keep the 5 of the flight.
        Assert.InRange(v.Length(), 2f, 4f);
        // All bodies share one velocity, so the figure starts back as a whole.
        Assert.All(ally._Ragdoll._ChildRBs, b => Assert.Equal(v, b.Velocity));
    }

    [Fact]
    public void A_figure_at_rest_has_no_direction_to_reverse_and_drops_where_the_chair_is()
    {
        using var fx = StartStill();
        fx.SeatOn(0, player: true);
        var chair = fx.Level._Chairs[0];
        var enemy = EngineObject.Instantiate(fx.EnemyTemplate, new Vector3(5f, 0.3f, 0f), Quaternion.Identity).GetComponent<EnemyCharController>()!;
        // ThrowForward is not called, so the velocity is zero. Scaling that to unit length would
        // divide by zero, so the figure must be left without speed and simply fall.
        enemy.OnCollidedWithChair(chair);
        Assert.All(enemy._Ragdoll._ChildRBs, b => Assert.Equal(Vector3.Zero, b.Velocity));
        Assert.All(enemy._Ragdoll._ChildRBs, b => Assert.True(b.UseGravity));
        Assert.Equal(chair.Transform.Position, enemy.Transform.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.7f)]
    public void A_figure_facing_world_forward_sits_at_the_authored_height_and_back_along_minus_z_whatever_the_chairs_height(float chairHeight)
    {
        using var fx = StartStill();
        var chair = fx.Level._Chairs[4];
        // Raises the chair only; the expected height below stays 0.5 for both rows of data, so it
        // is a world height and not one above the chair.
        chair.Transform.Position += new Vector3(0f, chairHeight, 0f);
        var ally = EngineObject.Instantiate(fx.AllyTemplate, new Vector3(3f, 0.3f, -5f), Quaternion.Identity).GetComponent<AllyCharController>()!;
        ally.ThrowForward(new Vector3(0f, 0f, 8f));
        ally.OnCollidedWithChair(chair);
        var c = chair.Transform.Position;
        // Facing along +z, the figure is set back by 0.3 along -z from the chair's centre.
        Assert.True(Vector3.Distance(new Vector3(c.X, 0.5f, c.Z - 0.3f), ally.Transform.Position) < 1e-5f, $"Seated at {ally.Transform.Position}.");
        Assert.Same(chair.Transform, ally.Transform.Parent);
        Assert.Equal(180f, ally.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Two_limbs_touching_a_free_chair_seat_the_character_once()
    {
        using var fx = StartStill();
        var chair = fx.Level._Chairs[3];
        var ally = EngineObject.Instantiate(fx.AllyTemplate, new Vector3(0f, 0.3f, -5f), Quaternion.Identity).GetComponent<AllyCharController>()!;
        ally.ThrowForward(new Vector3(0f, 0f, 8f));
        // Cleared after the throw, so only haptics from the two contacts are counted.
        fx.Haptics.Clear();
        ally.OnCollidedWithChair(chair);
        var seatedAt = ally.Transform.Position;
        // Stands for a second limb reporting the same contact. It must not move the figure, play
        // again or treat the chair as taken by someone else, though its own character now occupies
        // it.
        ally.OnCollidedWithChair(chair);
        Assert.Equal(new[] { HapticKind.MediumImpact }, fx.Haptics.Played);
        Assert.Same(ally.Transform, chair._OccupyingChar);
        Assert.Equal(seatedAt, ally.Transform.Position);
        Assert.Equal(1, fx.Holdings().Count(h => h == 'P'));
    }

    [Fact]
    public void Whichever_side_reaches_a_free_chair_first_takes_it_and_the_other_is_turned_away()
    {
        using var fx = StartStill();
        var chair = fx.Level._Chairs[5];
        var enemy = EngineObject.Instantiate(fx.EnemyTemplate, new Vector3(0f, 0.3f, 5f), Quaternion.Identity).GetComponent<EnemyCharController>()!;
        var ally = EngineObject.Instantiate(fx.AllyTemplate, new Vector3(0f, 0.3f, -5f), Quaternion.Identity).GetComponent<AllyCharController>()!;
        enemy.ThrowForward(new Vector3(0f, 0f, -8f));
        ally.ThrowForward(new Vector3(0f, 0f, 8f));
        // The order of these two calls decides the outcome: the enemy finds the chair free, the
        // ally finds it taken.
        enemy.OnCollidedWithChair(chair);
        ally.OnCollidedWithChair(chair);
        Assert.True(chair.occupiedByEnemy);
        Assert.Same(enemy.Transform, chair._OccupyingChar);
        Assert.True(ally._Ragdoll._ChildRBs[0].UseGravity);
        // The ally flew along +z, so a negative z shows that it was turned back.
        Assert.True(ally._Ragdoll._ChildRBs[0].Velocity.Z < 0f);
    }

    [Fact]
    public void A_knocked_out_character_leaves_a_free_chair_it_touches_later_free()
    {
        using var fx = StartStill();
        fx.SeatOn(0, player: true);
        var ally = EngineObject.Instantiate(fx.AllyTemplate, new Vector3(0f, 0.3f, -5f), Quaternion.Identity).GetComponent<AllyCharController>()!;
        ally.ThrowForward(new Vector3(0f, 0f, 8f));
        ally.OnCollidedWithChair(fx.Level._Chairs[0]);
        // The first contact settles a character's fate. Chair 1 is free, but an ally already
        // turned away by chair 0 must not take it.
        ally.OnCollidedWithChair(fx.Level._Chairs[1]);
        Assert.False(fx.Level._Chairs[1]._Occupied);
        Assert.Same(fx.Level._Chairs[0], ally._InteractedChair);
    }

    [Fact]
    public void An_occupied_chair_asked_to_take_another_character_only_warns()
    {
        using var fx = StartStill();
        var first = fx.SeatOn(0, player: true);
        fx.Haptics.Clear();
        var other = EngineObject.Instantiate(fx.EnemyTemplate, Vector3.Zero, Quaternion.Identity).GetComponent<EnemyCharController>()!;
        // Calls the chair directly and so skips the character's own handling of a taken chair. The
        // occupant stays and a warning haptic is the only effect.
        fx.Level._Chairs[0].OnCharacterCollided(other._Ragdoll, false);
        Assert.Same(first.Transform, fx.Level._Chairs[0]._OccupyingChar);
        Assert.True(fx.Level._Chairs[0].occupiedByPlayer);
        Assert.Equal(new[] { HapticKind.Warning }, fx.Haptics.Played);
    }

    [Fact]
    public void With_vibration_off_a_seat_still_plays_the_sit_sound_but_no_haptic()
    {
        using var fx = StartStill(s => s.Vibration = false);
        Assert.False(fx.Sounds._Vibration);
        // A baseline count, so that sounds already made during start-up do not matter.
        int sounds = SoundRig.SitSounds(fx);
        fx.SeatOn(2, player: true);
        Assert.Empty(fx.Haptics.Played);
        Assert.Equal(sounds + 1, SoundRig.SitSounds(fx));
    }
}
