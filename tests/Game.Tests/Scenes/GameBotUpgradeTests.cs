/*
 * Checks that aiming stays right when the stored speed upgrade changes how fast allies fly. One
 * test compares a single planned throw with the real flight time, and the other lets the aiming
 * bot win a level at a high upgrade. In both, the speed level goes into the store before the scene
 * starts.
 */
using ChairRing.Game.Characters;
using ChairRing.Game.Flow;
using ChairRing.Game.Input;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Input;
using GameScene = ChairRing.Game.Scenes.GameScene;

namespace ChairRing.Game.Tests.Scenes;

/// <summary>The bot's aim with the speed upgrade: it plans with the speed allies are really thrown at.</summary>
public class GameBotUpgradeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_throw_planned_at_the_real_throw_speed_arrives_when_the_plan_says(int speedLevel)
    {
        var setup = GameSetup.WithTemplates(1);
        // A wait of 1000 seconds keeps the ring still far beyond the 600 frames (10 seconds)
        // allowed for the flight, so the plan is tested against a chair that does not move.
        setup.Levels[0].BehaviourWait = new(1000f, 1000f);
        if (speedLevel != 0) setup.Store.SetInt(DataStrings._SpeedLevel, speedLevel);
        using var fx = GameFixture.Start(setup);
        var plan = AimPlanner.Evaluate(fx.Level, fx.Player._SpawnPos.Position, Vector3.UnitZ, PlayerController.ThrowSpeed, 0f, 0.5f);
        Assert.True(plan.Seats, "The still ring's chair in front of the spawn should be a seat.");
        fx.Input.Tap(fx.Input.Frame, new Vector2(540f, 960f));
        fx.Step();
        double thrown = fx.Now;
        Assert.True(fx.Runner.RunUntil(() => plan.Chair!._Occupied, 600), "The ally never took the planned chair.");
        // Flight time is measured from the step that handled the tap until the chair is occupied,
        // and may differ from the plan by 0.1 seconds, or six frames.
        Assert.Equal(plan.Seconds, fx.Now - thrown, 0.1);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    public void With_a_much_faster_throw_the_aiming_bot_still_wins_the_first_level(ulong seed)
    {
        using var engine = new Engine(new EngineOptions { Seed = seed });
        engine.Store.SetInt(DataStrings._SpeedLevel, 6);
        GameScene.Register(engine);
        var bot = new GameBot(BotKind.Aim, seed, 1, _ => { });
        var runner = new HeadlessRunner(engine).Load(GameScene.Name);
        var input = InputState.Of(engine);
        runner.BeforeFrame = e => { input.BeginFrame(); bot.BeforeFrame(e); };
        Assert.True(runner.RunUntil(() => bot.IsFinished, 60 * 60 * 5), "The bot saw no verdict in five minutes of game time.");
        Assert.True(bot.Verdicts[0].Won, bot.Verdicts[0].ToString());
        float gain = Game.UI.IncrementalSystem.Instance!._SpeedIncrements;
        // Each speed level adds the same share of the base force: with an increment of 0.1, level
        // 6 would give a ratio of 1.6.
        Assert.Equal(1f + 6 * gain, PlayerController.ThrowSpeed / GameController.Instance!._ThrowForce, 4);
    }
}
