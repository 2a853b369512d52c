/*
 * Checks the geometry of the chair ring and how it spins. StartRing tunes the first level through
 * a callback and picks the scene: the shipped one by default, the test scene for values a level
 * file has no place for. The layout tests compare chair positions with the circle formula, while
 * the spin tests step the game and watch the rotator's speed, its angle or a chair carried round
 * by it.
 */
using ChairRing.Game.Common;
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;

namespace ChairRing.Game.Tests.Flow;

public class LevelLayoutTests
{
    /// <summary>
    /// The shipped game scene with its first level tweaked; the test game scene where the tweak is one a level file
    /// cannot hold (another chair width, a fixed ring speed).
    /// </summary>
    private static GameFixture StartRing(Action<LevelPlan> tweak, bool shipped = true)
    {
        var setup = GameSetup.WithTemplates(LevelFile.MinimumLevels);
        // Keeps the opponent from throwing, so no character lands on the ring during a test; the
        // tweak runs afterwards and can still change it.
        setup.Levels[0].BehaviourWait = new MinMaxFloat(LevelFile.MaximumSeconds, LevelFile.MaximumSeconds);
        tweak(setup.Levels[0]);
        return shipped ? GameFixture.StartShipped(setup) : GameFixture.Start(setup);
    }

    /// <summary>
    /// Both ranges have equal ends, so a spin described as random always gives this speed and hold.
    /// </summary>
    private static LevelDetailScript.RandomRotator Spin(float ySpeed, float hold) => new()
    {
        _RotationSpeed = new MinMaxVector3(new Vector3(0f, ySpeed, 0f), new Vector3(0f, ySpeed, 0f)),
        _RotationTime = new MinMaxFloat(hold, hold),
    };

    [Fact]
    public void Ten_chairs_of_width_one_with_half_a_chair_between_stand_in_a_ring_of_radius_about_2_point_387()
    {
        using var fx = StartRing(_ => { });
        var level = fx.Level;
        // The gap is a percentage of the chair width: 1 + 50 % of 1 = 1.5 per chair. Ten of them
        // make a circumference of 15, and 15 / 2π ≈ 2.387 is the radius.
        Assert.Equal(1.5f, level._CharacterWidth, 5);
        Assert.Equal(1.5f * 10f / 6.2831855f, level._CircleRadius, 5);
        Assert.Equal(2.387f, level._CircleRadius, 3);
        Assert.Equal(10, level._Chairs.Count);
        var center = level._CircleCenter!.Position;
        for (int i = 0; i < 10; i++)
        {
            var chair = level._Chairs[i].Transform;
            Assert.Equal("Chair_" + i, chair.Name);
            Assert.Same(level._ReferenceChar.Parent, chair.Parent);
            // Chairs stand 36° apart, measured from +x towards +z, so chair 0 is at x = 2.387, z =
            // 0 and chair 2 at 72°, about (0.738, 2.270) from the centre.
            float a = i * 36f * MathF.PI / 180f;
            var expected = new Vector3(center.X + MathF.Cos(a) * level._CircleRadius, center.Y, center.Z + MathF.Sin(a) * level._CircleRadius);
            Assert.True(Vector3.Distance(expected, chair.Position) < 1e-4f, $"Chair_{i} stands at {chair.Position}, not {expected}.");
            var toCenter = Vector3.Normalize(center - chair.Position);
            // A dot product above 0.9999 allows less than one degree between the chair's forward
            // direction and the centre.
            Assert.True(Vector3.Dot(toCenter, chair.Forward) > 0.9999f, $"Chair_{i} does not face the centre.");
        }
        Assert.False(level._ReferenceChar.GameObject.ActiveSelf);
        Assert.Same(fx.Level.GetComponentInChildren<Rotator>(), level._Rotator);
    }

    [Fact]
    public void Without_a_gap_the_circumference_is_the_chairs_side_by_side()
    {
        using var fx = StartRing(l =>
        {
            l.Chairs = 6;
            l.ChairGap = 0f;
            l.ChairWidth = 2f;
        }, shipped: false);
        Assert.Equal(2f, fx.Level._CharacterWidth, 5);
        Assert.Equal(6 * 2f, fx.Level._CircleRadius * 6.2831855f, 4);
        var first = fx.Level._Chairs[0].Transform.Position;
        var second = fx.Level._Chairs[1].Transform.Position;
        // Six chairs of width 2 give a circumference of 12 and an arc of 2 between neighbours. The
        // straight distance is the chord, 2 × 1.910 × sin 30° ≈ 1.910, about 95.5 % of the arc,
        // hence the two bounds below.
        float arc = fx.Level._CircleRadius * 6.2831855f / 6f;
        Assert.True(Vector3.Distance(first, second) < arc);
        Assert.True(Vector3.Distance(first, second) > arc * 0.95f);
    }

    [Fact]
    public void A_rotator_turns_its_object_by_its_speed_every_second()
    {
        using var fx = StartRing(_ => { });
        var rotor = fx.Level._Rotator!;
        // The default plan has no spin behaviours, so nothing else changes this speed during the
        // run.
        rotor._Speed = new Vector3(0f, 45f, 0f);
        float before = rotor.Transform.EulerAngles.Y;
        fx.RunFor(1f);
        // Adding 360 before the remainder handles a turn through zero: from 350° to 35° gives −315
        // + 360 = 45.
        float turned = (rotor.Transform.EulerAngles.Y - before + 360f) % 360f;
        Assert.Equal(45f, turned, 0);
        Assert.InRange(turned, 44.2f, 45.8f);
    }

    [Fact]
    public void Two_spin_behaviours_alternate_starting_with_the_first()
    {
        var a = Spin(30f, 2f);
        var b = Spin(-60f, 2f);
        using var fx = StartRing(l => l.Rotor = [a, b]);
        var applied = new List<LevelDetailScript.RandomRotator>();
        for (int frame = 0; frame < 60 * 11; frame++)
        {
            // A behaviour counts once the level has also noted it as its last one, and only when
            // the reference changes, so one held for many frames is added once.
            var current = fx.Level.rr;
            if (current is not null && (applied.Count == 0 || !ReferenceEquals(applied[^1], current)) && ReferenceEquals(current, fx.Level._LastBehaviour))
                applied.Add(current);
            fx.Step();
        }
        Assert.True(applied.Count >= 5);
        // Compared with the level's own list, because the shipped scene reads its levels from a
        // file and so holds other objects than a and b.
        for (int i = 0; i < applied.Count; i++)
            Assert.Same(fx.Level._RotorBehaviours[i % 2], applied[i]);
    }

    [Fact]
    public void The_spin_speed_is_tweened_linearly_over_one_second()
    {
        using var fx = StartRing(l => l.Rotor = [Spin(40f, 5f)]);
        var rotor = fx.Level._Rotator!;
        // Halfway through the one-second tween a linear rise to 40 stands at 20; the margin of 1
        // leaves room for about a frame of 40 / 60 ≈ 0.67.
        fx.RunUntilElapsed(fx.LevelStart, 0.5);
        Assert.InRange(rotor._Speed.Y, 19f, 21f);
        fx.RunUntilElapsed(fx.LevelStart, 1.2);
        Assert.Equal(40f, rotor._Speed.Y, 3);
        // Runs past the five-second hold. The only behaviour can then only be followed by itself,
        // so the speed must stay at 40.
        fx.RunFor(6f);
        Assert.Equal(40f, rotor._Speed.Y, 3);
    }

    [Fact]
    public void Without_spin_behaviours_the_rotor_keeps_its_authored_speed()
    {
        // Needs the test scene, since writing a level file rejects a fixed RotorSpeed.
        using var fx = StartRing(l => l.RotorSpeed = new Vector3(0f, 12f, 0f), shipped: false);
        fx.RunFor(3f);
        Assert.Equal(new Vector3(0f, 12f, 0f), fx.Level._Rotator!._Speed);
        Assert.Null(fx.Level.rr);
    }

    [Fact]
    public void Seated_characters_turn_with_the_ring()
    {
        using var fx = StartRing(l => l.RotorSpeed = new Vector3(0f, 90f, 0f), shipped: false);
        var seated = fx.SeatOn(0, player: true);
        var chair = fx.Level._Chairs[0].Transform;
        var chairBefore = chair.Position;
        // Taken in the chair's own space, where a figure carried rigidly by the ring keeps its
        // position while its world position changes.
        var local = chair.InverseTransformPoint(seated.Transform.Position);
        fx.RunFor(1f);
        Assert.Same(chair, seated.Transform.Parent);
        // A quarter turn at radius 2.387 moves the chair about 3.38 in a straight line, so 2 is
        // passed with room to spare.
        Assert.True(Vector3.Distance(chairBefore, chair.Position) > 2f, "The ring did not turn the chair.");
        var after = chair.InverseTransformPoint(seated.Transform.Position);
        Assert.True(Vector3.Distance(local, after) < 1e-3f, $"The seated figure moved from {local} to {after} on its chair.");
    }
}
