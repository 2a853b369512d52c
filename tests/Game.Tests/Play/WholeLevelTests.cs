/*
 * Plays complete levels in a headless fixture and checks the verdict against the chairs held at
 * that moment. Play is the shared path: it books taps relative to the current frame, steps until
 * the state leaves Gameplay, then runs two seconds more so that a late landing would show up as
 * changed holdings. TurningRing supplies a seeded level with random rotation, while the other
 * tests start from the still template and shift spawns, counts or waits to force misses. Holdings
 * are a string with one character per chair: P for the player, E for the enemy, a dash for a free
 * one.
 */
using ChairRing.Game.Characters;
using ChairRing.Game.Common;
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;

namespace ChairRing.Game.Tests.Play;

/// <summary>Whole levels played with scripted taps, from the first throw to a verdict.</summary>
public class WholeLevelTests
{
    /// <summary>
    /// One minute of play at 60 frames a second; it bounds the loop in Play, so a level that never
    /// decides fails its test instead of hanging the run.
    /// </summary>
    private const int MaxFrames = 60 * 60;

    /// <summary>What a played level came to: its verdict, when it came, and the holdings at that moment and at the end.</summary>
    private sealed record Outcome(GameState Verdict, int VerdictFrame, string HoldingsAtVerdict, string FinalHoldings, int AlliesLeft, int EnemiesLeft);

    /// <summary>Plans a tap at each of <paramref name="seconds"/> after the level start, then plays until a verdict and two seconds on.</summary>
    private static Outcome Play(GameFixture fx, params double[] seconds)
    {
        // Tap times count from here, not from frame zero: with a start frame of 10, a tap at 0.3 s
        // is booked for frame 10 + 18 = 28.
        int start = fx.Input.Frame;
        foreach (double s in seconds) fx.Input.Tap(start + (int)Math.Round(s * 60), new Vector2(540f, 960f));
        int frames = 0;
        // The loop also ends at the frame cap, so the assertion below has to tell a verdict from a
        // timeout.
        while (fx.Game._State == GameState.Gameplay && frames < MaxFrames)
        {
            fx.Step();
            frames++;
        }
        Assert.True(fx.Game._State != GameState.Gameplay, $"No verdict after {frames} frames; holdings {fx.Holdings()}.");
        // Holdings and verdict are read before the extra two seconds run; read afterwards, they
        // could not reveal a character that landed after the decision.
        var atVerdict = fx.Holdings();
        var verdict = fx.Game._State;
        fx.RunFor(2f);
        return new Outcome(verdict, frames, atVerdict, fx.Holdings(), fx.Player.AlliesCount, fx.AI.EnemiesCount);
    }

    /// <summary>
    /// Twelve characters compete for ten chairs here, so a level can end either with a full ring or
    /// with both sides out of throws. The waits and rotations are ranges, and the seed makes the
    /// draws from them repeatable.
    /// </summary>
    private static GameSetup TurningRing(ulong seed)
    {
        var setup = GameSetup.WithTemplates(1);
        setup.Seed = seed;
        var level = setup.Levels[0];
        level.Allies = 6;
        level.Enemies = 6;
        level.BehaviourWait = new MinMaxFloat(0.5f, 1.5f);
        level.AI =
        [
            new AIController.AIBehviour { _EnemiesToShoot = 2, _ShootWait = new MinMaxFloat(0.3f, 0.6f) },
            new AIController.AIBehviour { _EnemiesToShoot = 1, _ShootWait = new MinMaxFloat(0.2f, 0.4f) },
        ];
        level.Rotor =
        [
            new LevelDetailScript.RandomRotator
            {
                // Only the y component differs from zero, and the second rotator mirrors this
                // range with negative values, so the ring can turn both ways.
                _RotationSpeed = new MinMaxVector3(new Vector3(0f, 40f, 0f), new Vector3(0f, 90f, 0f)),
                _RotationTime = new MinMaxFloat(1f, 2f),
            },
            new LevelDetailScript.RandomRotator
            {
                _RotationSpeed = new MinMaxVector3(new Vector3(0f, -90f, 0f), new Vector3(0f, -40f, 0f)),
                _RotationTime = new MinMaxFloat(1f, 2f),
            },
        ];
        return setup;
    }

    /// <summary>
    /// Six taps to match the six allies of TurningRing, so the player can throw the whole team.
    /// </summary>
    private static readonly double[] SteadyTaps = [0.4, 1.1, 1.9, 2.6, 3.4, 4.3];

    [Fact]
    public void A_still_ring_shared_one_chair_each_is_a_loss()
    {
        var setup = GameSetup.WithTemplates(1);
        using var fx = GameFixture.Start(setup);
        // One chair each is a 1-1 tie, and a tie counts as Failed. The ring is far from full, so
        // the verdict comes from both sides having no one left to throw.
        var outcome = Play(fx, 0.3, 1.2, 2.1);
        Assert.Equal(GameState.Failed, outcome.Verdict);
        Assert.Equal("--E----P--", outcome.HoldingsAtVerdict);
        Assert.Equal(0, outcome.AlliesLeft);
        Assert.Equal(0, outcome.EnemiesLeft);
        // Comparing the whole list also proves the result was reported once: a second report would
        // add an element.
        Assert.Equal(new[] { (false, "1") }, fx.Analytics.Finished);
        Assert.Equal(1, fx.ClapsOf(player: false));
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void A_turning_ring_is_played_to_a_verdict_that_follows_the_holdings(ulong seed)
    {
        using var fx = GameFixture.Start(TurningRing(seed));
        var outcome = Play(fx, SteadyTaps);
        int player = outcome.HoldingsAtVerdict.Count(h => h == 'P');
        int enemy = outcome.HoldingsAtVerdict.Count(h => h == 'E');
        // Ten is the number of chairs in the template ring, the same as the length of the holdings
        // string.
        bool ringFull = player + enemy == 10;
        Assert.True(ringFull || (outcome.AlliesLeft == 0 && outcome.EnemiesLeft == 0), $"Decided early at {outcome.HoldingsAtVerdict}.");
        // The comparison is strict, so 5-5 must give Failed and 6-4 Completed.
        Assert.Equal(player > enemy ? GameState.Completed : GameState.Failed, outcome.Verdict);
        Assert.True(player + enemy >= 2, $"Only {outcome.HoldingsAtVerdict} was taken: the throwers do not reach the ring.");
        // The verdict waited for every flight: nothing landing later changed the holdings, and it was given once.
        Assert.Equal(outcome.HoldingsAtVerdict, outcome.FinalHoldings);
        Assert.Equal(new[] { (outcome.Verdict == GameState.Completed, "1") }, fx.Analytics.Finished);
    }

    [Fact]
    public void A_level_whose_last_throws_all_miss_is_decided_when_they_leave_the_play_area()
    {
        var setup = GameSetup.WithTemplates(1);
        // From 30 units to the side the enemies' straight flight misses the ring, so a single
        // seated ally is enough to win 1-0.
        setup.EnemySpawn = new Vector3(-30f, 0.3f, 8f);
        setup.Levels[0].Allies = 2;
        setup.Levels[0].Enemies = 2;
        using var fx = GameFixture.Start(setup);
        var outcome = Play(fx, 0.3, 1.5);
        // One ally sits, the second is turned away; both enemies fly past the ring. Once every character is thrown,
        // the last one to leave the play area brings the verdict.
        Assert.Equal(GameState.Completed, outcome.Verdict);
        Assert.Equal("-------P--", outcome.HoldingsAtVerdict);
        double lastEnemyThrow = 1.0 + 0.5 + 1.0; // the first wait, the pause after the throw, the pause after the burst
        // Distance over speed gives the seconds a character needs to leave the play area when no
        // chair stops it.
        double flight = setup.PlayAreaDistance / setup.ThrowForce;
        // The window is three frames early to six frames late around the computed exit, so a
        // verdict given already at the last throw would fail.
        Assert.InRange(outcome.VerdictFrame / 60.0, lastEnemyThrow + flight - 0.05, lastEnemyThrow + flight + 0.1);
        fx.RunFor(1f);
        Assert.Empty(fx.Characters<EnemyCharController>());
    }

    [Fact]
    public void A_level_in_which_nobody_reaches_a_chair_ends_as_a_tie_when_the_last_character_leaves()
    {
        var setup = GameSetup.WithTemplates(1);
        // Both spawns are moved aside, so no one can sit and the level must end on departures
        // alone, at 0-0, which is a loss like any other tie.
        setup.AllySpawn = new Vector3(30f, 0.3f, -8f);
        setup.EnemySpawn = new Vector3(-30f, 0.3f, 8f);
        setup.Levels[0].Allies = 2;
        setup.Levels[0].Enemies = 2;
        using var fx = GameFixture.Start(setup);
        var outcome = Play(fx, 0.3, 0.6);
        Assert.Equal(GameState.Failed, outcome.Verdict);
        Assert.Equal("----------", outcome.FinalHoldings);
        fx.RunFor(2f);
        Assert.Empty(fx.Characters<AllyCharController>());
        Assert.Empty(fx.Characters<EnemyCharController>());
    }

    [Fact]
    public void A_miss_while_the_other_side_still_holds_characters_lets_the_level_go_on()
    {
        var setup = GameSetup.WithTemplates(1);
        setup.AllySpawn = new Vector3(30f, 0.3f, -8f);
        setup.Levels[0].Allies = 1;
        // A wait of 1000 seconds keeps the opponent from throwing during the test, so it still has
        // characters when the only ally is gone.
        setup.Levels[0].BehaviourWait = new MinMaxFloat(1000f, 1000f);
        using var fx = GameFixture.Start(setup);
        fx.Tap();
        // Half a second beyond the full flight time, so the ally has certainly left before the
        // state is read.
        fx.RunFor(setup.PlayAreaDistance / setup.ThrowForce + 0.5f);
        Assert.Empty(fx.Characters<AllyCharController>());
        Assert.Equal(GameState.Gameplay, fx.Game._State);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(5UL)]
    public void The_same_seed_and_taps_give_the_same_verdict_and_holdings(ulong seed)
    {
        Outcome first, second;
        using (var fx = GameFixture.Start(TurningRing(seed))) first = Play(fx, SteadyTaps);
        using (var fx = GameFixture.Start(TurningRing(seed))) second = Play(fx, SteadyTaps);
        // Outcome is a record and compares by value, so the verdict frame and the remaining counts
        // must match as well as the holdings.
        Assert.Equal(first, second);
    }

    [Fact]
    public void Winning_and_going_on_plays_the_next_template()
    {
        var setup = GameSetup.WithTemplates(3);
        setup.EnemySpawn = new Vector3(-30f, 0.3f, 8f);
        // Each level gets one enemy, and the shifted spawn makes it miss, so the taps below win
        // the first level.
        foreach (var level in setup.Levels) level.Enemies = 1;
        using var fx = GameFixture.Start(setup);
        var outcome = Play(fx, 0.3, 0.9, 1.5);
        Assert.Equal(GameState.Completed, outcome.Verdict);
        fx.Game.GoToNextLevel();
        fx.Step(2);
        Assert.Equal(GameState.Gameplay, fx.Game._State);
        // The template's name runs one behind the external level: the second level is number 2 but
        // named Level1. Analytics reports the external number.
        Assert.Equal("Level1", fx.Level._Name);
        Assert.Equal(2, fx.Levels._ExternalLevel);
        Assert.Equal(new[] { "1", "2" }, fx.Analytics.Started);
    }
}
