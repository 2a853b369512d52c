/*
 * Plays the game scene headless with a bot and checks the verdicts it collects, the pace of its
 * throws and how it gets past the tap tutorial. Play covers the common case: it builds a seeded
 * engine, steps frames until the bot has finished and returns the verdicts with the live engine.
 * Tests that watch state between frames wire up the same parts themselves and sample the static
 * controller instances inside the stop condition. Either way input begins its frame before the bot
 * acts.
 */
using ChairRing.Game.Flow;
using ChairRing.Game.Input;
using ChairRing.Game.Scenes;
using ChairRing.Platform.Input;

namespace ChairRing.Game.Tests.Scenes;

/// <summary>The shipped game scene played headless by the bot, through the same input a player uses.</summary>
public class GameBotTests
{
    /// <summary>
    /// The engine comes back undisposed so that a test can still read its store; the caller owns
    /// it. The optional hook runs before the scene is registered and loaded, so what it stores is
    /// there when the scene starts.
    /// </summary>
    private static (List<BotVerdict> verdicts, Engine engine) Play(BotKind kind, ulong seed, int levels, Action<Engine>? before = null)
    {
        var engine = new Engine(new EngineOptions { Seed = seed });
        before?.Invoke(engine);
        GameScene.Register(engine);
        var bot = new GameBot(kind, seed, levels, _ => { });
        var runner = new HeadlessRunner(engine).Load(GameScene.Name);
        var input = InputState.Of(engine);
        runner.BeforeFrame = e => { input.BeginFrame(); bot.BeforeFrame(e); };
        // The cap counts frames: 60 a second for 20 minutes is 72000, so a stalled bot fails here
        // instead of looping forever.
        Assert.True(runner.RunUntil(() => bot.IsFinished, 60 * 60 * 20), $"The bot saw {bot.Verdicts.Count} of {levels} verdicts in 20 minutes of game time.");
        return (bot.Verdicts.ToList(), engine);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void The_aiming_bot_wins_the_first_level(ulong seed)
    {
        var (verdicts, engine) = Play(BotKind.Aim, seed, 1);
        using var _ = engine;
        var v = Assert.Single(verdicts);
        Assert.True(v.Won, v.ToString());
        Assert.Equal(1, v.ExternalLevel);
        Assert.Equal(2, engine.Store.GetInt(DataStrings._Level)); // the bot pressed continue
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    public void The_human_bot_wins_the_first_level(ulong seed)
    {
        var (verdicts, engine) = Play(BotKind.Human, seed, 1);
        using var _ = engine;
        var v = Assert.Single(verdicts);
        Assert.True(v.Won, v.ToString());
    }

    [Theory]
    [InlineData(BotKind.Random)]
    [InlineData(BotKind.Human)]
    [InlineData(BotKind.Masher)]
    public void The_same_seed_and_bot_give_the_same_verdicts(BotKind kind)
    {
        var (a, ea) = Play(kind, 5, 3);
        ea.Dispose();
        var (b, eb) = Play(kind, 5, 3);
        eb.Dispose();
        Assert.Equal(a, b);
        Assert.Equal(3, a.Count);
    }

    [Fact]
    public void The_masher_taps_every_three_tenths_of_a_second_give_or_take_a_twentieth_while_allies_remain()
    {
        var engine = new Engine(new EngineOptions { Seed = 4 });
        using var _ = engine;
        GameScene.Register(engine);
        var bot = new GameBot(BotKind.Masher, 4, 1, _ => { });
        var runner = new HeadlessRunner(engine).Load(GameScene.Name);
        var input = InputState.Of(engine);
        runner.BeforeFrame = e => { input.BeginFrame(); bot.BeforeFrame(e); };
        var throws = new List<double>();
        int last = -1;
        Assert.True(runner.RunUntil(() =>
        {
            var player = Game.Characters.PlayerController.Instance;
            if (player is null || GameController.Instance?._State != GameState.Gameplay) return false;
            // The start value of -1 makes the first reading a mere baseline; after that a drop
            // between two checks, say from 7 to 6, marks a throw.
            if (last >= 0 && player.AlliesCount < last) throws.Add(engine.Time.GameTimeExact);
            last = player.AlliesCount;
            return player.AlliesCount == 0;
        }, 60 * 60));
        // Four throws give the loop at least three gaps to test. Each gap may be 0.25 to 0.35
        // seconds, widened by one and a half frames (0.025) at both ends, so 0.225 to 0.375
        // passes.
        Assert.True(throws.Count >= 4, $"{throws.Count} throws");
        for (int i = 1; i < throws.Count; i++)
            Assert.InRange(throws[i] - throws[i - 1], 0.25 - 1.5 / 60, 0.35 + 1.5 / 60);
    }

    [Theory]
    [InlineData(BotKind.Aim)]
    [InlineData(BotKind.Human)]
    [InlineData(BotKind.Masher)]
    [InlineData(BotKind.Random)]
    public void Past_level_1_the_bot_dismisses_the_tap_tutorial_and_throws_only_once_the_ring_turns(BotKind kind)
    {
        var engine = new Engine(new EngineOptions { Seed = 3 });
        using var _ = engine;
        LevelStart.StoreIn(engine.Store, 4);
        GameScene.Register(engine);
        var bot = new GameBot(kind, 3, 1, _ => { });
        var runner = new HeadlessRunner(engine).Load(GameScene.Name);
        var input = InputState.Of(engine);
        runner.BeforeFrame = e => { input.BeginFrame(); bot.BeforeFrame(e); };
        bool tutorialSeen = false;
        Assert.True(runner.RunUntil(() =>
        {
            var gc = GameController.Instance!;
            // Latched, because the hold must first be seen and then released; a level not yet held
            // would otherwise end the wait too early.
            tutorialSeen |= gc.IsHeldForTutorial;
            return tutorialSeen && !gc.IsLevelHeld;
        }, 60 * 10), "The level never ran after the tap tutorial.");
        var game = GameController.Instance!;
        var player = Game.Characters.PlayerController.Instance!;
        int allies = game._CurrentLevelInfo!.alliesCount;
        // A full count shows that dismissing the tutorial did not also throw an ally.
        Assert.Equal(allies, player.AlliesCount);
        Assert.False(game._UIManager._DragTutorial.ActiveInHierarchy);
        Assert.True(runner.RunUntil(() => player.AlliesCount < allies, 60 * 10), "The bot threw nothing once the level ran.");
    }

    [Fact]
    public void A_level_lost_is_retried_and_a_level_won_is_followed_by_the_next()
    {
        var (verdicts, engine) = Play(BotKind.Random, 2, 4);
        using var _ = engine;
        // A win raises the next verdict's level by one and a loss repeats it: lost at 1, then won
        // at 1, must be followed by 2.
        for (int i = 1; i < verdicts.Count; i++)
            Assert.Equal(verdicts[i - 1].ExternalLevel + (verdicts[i - 1].Won ? 1 : 0), verdicts[i].ExternalLevel);
    }
}
