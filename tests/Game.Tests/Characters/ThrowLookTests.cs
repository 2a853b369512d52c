/*
 * Runs the shipped scene through a GameFixture and checks that each event of a throw starts its
 * visible motion in time and that the motion later comes to rest. The event tests read fx.Now
 * before the event and pass it to WithinAnswer, which steps the engine until the motion shows or
 * the limit is reached. Verdicts works apart from the fixture: it builds its own engine and lets a
 * bot play to the end, with the look on or reduced. It does so through the static
 * ReducedMotion.IsOn, which outlives the engine and so must be put back.
 */
using ChairRing.Game.Behaviours;
using ChairRing.Game.Characters;
using ChairRing.Game.Input;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Input;
using ShippedScene = ChairRing.Game.Scenes.GameScene;

namespace ChairRing.Game.Tests.Characters;

/// <summary>
/// A throw looks thrown in the shipped scene: its motions start within 100 ms of game time of each event, on drawn
/// parts only, and the headless bot's verdicts are the same with all of it as without.
/// </summary>
public class ThrowLookTests
{
    private const double Answer = 0.1;

    private static GameFixture Start()
    {
        var setup = GameSetup.WithTemplates(LevelFile.MinimumLevels);
        setup.Levels[0].Chairs = 4;
        setup.Levels[0].Allies = 5;
        // Both ends are the same, so no spread is left and the wait is the longest one the level
        // file allows.
        setup.Levels[0].BehaviourWait = new(LevelFile.MaximumSeconds, LevelFile.MaximumSeconds);
        return GameFixture.StartShipped(setup);
    }

    /// <summary>
    /// The condition is tested before the clock, so a motion that starts with the event passes
    /// without a step, and one first seen on the step that reaches the limit still passes. The 1e-9
    /// keeps a sum of frame times that rounds to just under 0.1 from earning one more frame.
    /// </summary>
    private static void WithinAnswer(GameFixture fx, double from, Func<bool> started, string what)
    {
        while (!started())
        {
            Assert.True(fx.Now - from < Answer - 1e-9, $"{what} did not start within 100 ms.");
            fx.Step();
        }
    }

    [Fact]
    public void A_thrown_figure_swings_its_limbs_on_its_drawn_parts_only()
    {
        using var fx = Start();
        double from = fx.Now;
        fx.Tap();
        var ally = Assert.Single(fx.Flying<AllyCharController>());
        var look = ally.GetComponent<FigureLook>()!;
        var forearm = ally.Transform.Find("Chest")!.Find("UpperArm_L")!.Find("LowerArm_L")!;
        var part = forearm.Find("Look")!;
        // Both halves are needed: the flag alone would not show that a drawn part has moved.
        WithinAnswer(fx, from, () => look.IsSwinging && part.LocalRotation != Quaternion.Identity, "The limbs' swing");
        // Only the drawn part turns, about the elbow: it keeps its distance from the joint.
        Assert.Equal(0.14f, part.LocalPosition.Length(), 3);
    }

    [Fact]
    public void A_seat_squashes_the_figure_pops_the_chair_and_puffs_dust()
    {
        using var fx = Start();
        fx.Tap();
        var ally = Assert.Single(fx.Flying<AllyCharController>());
        var chair = fx.Level._Chairs[0];
        double from = fx.Now;
        // Calling the collision handler directly fixes the moment of the event, with no flight to
        // wait for.
        ally.OnCollidedWithChair(chair);
        var pop = chair.GetComponent<ChairPop>()!;
        var puffs = fx.Game.GetComponent<SeatPuff>()!;
        WithinAnswer(fx, from, () => ally.GetComponent<FigureLook>()!.IsSquashing && pop.IsPlaying && puffs.Showing == 1, "The seat's squash, pop and dust");
        fx.Step(2);
        Assert.True(pop._Look.LocalScale.X > 1.01f);
        fx.RunFor(0.5f);
        // The comparison is exact: a chair must return to its resting scale, not merely come near
        // it.
        Assert.Equal(Vector3.One, pop._Look.LocalScale);
        Assert.Equal(0, puffs.Showing);
        Assert.False(ally.GetComponent<FigureLook>()!.IsSquashing);
    }

    [Fact]
    public void A_knock_back_flashes_holds_the_picture_jolts_the_camera_along_the_hit_and_tumbles()
    {
        using var fx = Start();
        // With an opponent already on chair 0, the same collision call that seats the ally in the
        // test above knocks it back here.
        fx.SeatOn(0, player: false);
        fx.Tap();
        var ally = Assert.Single(fx.Flying<AllyCharController>());
        double from = fx.Now;
        ally.OnCollidedWithChair(fx.Level._Chairs[0]);
        var look = fx.Game.GetComponent<KnockOutLook>()!;
        Assert.True(look._Flash!.IsPlaying);
        Assert.Equal(1, look._HitStop!.Stops);
        Assert.InRange(fx.Engine.Time.HoldSeconds, 0.04f, 0.06f);
        Assert.True(look._Kick!.IsPlaying);
        // The ally flew along +z: the jolt starts along it.
        Assert.True(look._Kick.Offset > 0f);
        var bodies = ally.GetComponent<RagdollController>()!._ChildRBs;
        // The absolute value is taken because a body may tumble either way about x.
        Assert.All(bodies, b => Assert.True(MathF.Abs(b.AngularVelocity.X) > 1f));
        Assert.False(ally.GetComponent<FigureLook>()!.IsSwinging);
        fx.RunFor(0.5f);
        Assert.False(look._Flash.IsPlaying);
        Assert.False(look._Kick.IsPlaying);
        Assert.True(fx.Now - from < 1.0);
    }

    private static List<BotVerdict> Verdicts(ulong seed, bool reduced)
    {
        // Set before the engine exists, so the scene is built and played under one value
        // throughout.
        ReducedMotion.IsOn = reduced;
        try
        {
            using var engine = new Engine(new EngineOptions { Seed = seed, CaptureLog = false });
            ShippedScene.Register(engine);
            var bot = new GameBot(BotKind.Aim, seed, 12, _ => { });
            var runner = new HeadlessRunner(engine).Load(ShippedScene.Name);
            var input = InputState.Of(engine);
            runner.BeforeFrame = e => { input.BeginFrame(); bot.BeforeFrame(e); };
            // The limit is 72,000 frames, 20 minutes of play at 60 frames a second, so a bot that
            // never finishes fails the test instead of hanging it.
            Assert.True(runner.RunUntil(() => bot.IsFinished, 60 * 60 * 20));
            return bot.Verdicts.ToList();
        }
        finally
        {
            // Runs even when an assertion above throws; otherwise later tests could start with
            // reduced motion on.
            ReducedMotion.IsOn = false;
        }
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    public void The_headless_bots_verdicts_are_the_same_with_the_throws_look_as_without(ulong seed)
    {
        var plain = Verdicts(seed, reduced: true);
        var looked = Verdicts(seed, reduced: false);
        // The count keeps two equally short lists from passing as equal.
        Assert.Equal(12, looked.Count);
        Assert.Equal(plain, looked);
    }

    [Fact]
    public void Every_chair_and_every_thrown_figure_casts_a_blob_shadow_on_the_ring()
    {
        using var fx = Start();
        fx.Tap();
        Assert.All(fx.Level._Chairs, c => Assert.True(c.GetComponent<ChairRing.Platform.Rendering.BlobShadow>() is { IsActiveAndEnabled: true }));
        var ally = Assert.Single(fx.Flying<AllyCharController>());
        var shadow = ally.GetComponent<ChairRing.Platform.Rendering.BlobShadow>()!;
        Assert.True(shadow.IsActiveAndEnabled);
        Assert.True(shadow.Fall().Radius > 0f);
        // Being enabled is not enough: the shadow must also be listed in this engine's own
        // registry.
        Assert.Contains(shadow, ChairRing.Platform.Rendering.RenderRegistry.Of(fx.Engine).BlobShadows);
    }
}
