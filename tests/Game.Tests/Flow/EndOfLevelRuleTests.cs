/*
 * Checks how a level gets its verdict from the chairs each side holds, the throws each side has
 * left and the characters still in flight, and what follows a win or a loss. The tests start from
 * StartQuiet, whose opponent waits too long to throw by itself, so the holdings stay as the test
 * sets them. Hold seats the characters, and a direct call to CheckForLevelComplete then asks for
 * the verdict. Delayed steps are reached by running frames to a time counted from that call. The
 * last tests cover pause, retry and level start.
 */
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;

namespace ChairRing.Game.Tests.Flow;

public class EndOfLevelRuleTests
{
    /// <summary>
    /// The shipped game scene, its first level of <paramref name="chairs"/> chairs with an opponent that waits the
    /// longest a level file allows before throwing, far longer than a test runs.
    /// </summary>
    private static GameFixture StartQuiet(int chairs = 4)
    {
        // TestContent.Write refuses a setup with fewer levels than this; only the first is
        // adjusted, because the tests play level 1.
        var setup = GameSetup.WithTemplates(LevelFile.MinimumLevels);
        setup.Levels[0].Chairs = chairs;
        // Both ends of the range are equal, so no random draw can shorten the wait.
        setup.Levels[0].BehaviourWait = new(LevelFile.MaximumSeconds, LevelFile.MaximumSeconds);
        return GameFixture.StartShipped(setup);
    }

    /// <summary>
    /// Fills chairs from index 0 without gaps, the player's first: Hold(fx, 3, 1) puts the player
    /// on chairs 0 to 2 and the enemy on chair 3. The two counts together must fit the ring, and a
    /// test that seats more afterwards has to start at player + enemy.
    /// </summary>
    private static void Hold(GameFixture fx, int player, int enemy)
    {
        int chair = 0;
        for (int i = 0; i < player; i++) fx.SeatOn(chair++, player: true);
        for (int i = 0; i < enemy; i++) fx.SeatOn(chair++, player: false);
    }

    /// <summary>
    /// The ring has four chairs. With 2 to 1 one chair is free, so play goes on while either side
    /// has a throw left; 3 to 1 fills the ring, and the two throws left on each side no longer
    /// count. A win needs strictly more chairs than the enemy, so 2 to 2, 1 to 1 and 0 to 0 are
    /// losses.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1, 1, GameState.Gameplay)] // chairs free, both sides can still throw
    [InlineData(2, 1, 0, 1, GameState.Gameplay)] // one side can still throw
    [InlineData(2, 1, 1, 0, GameState.Gameplay)]
    [InlineData(3, 1, 2, 2, GameState.Completed)] // ring full while both sides still hold characters
    [InlineData(1, 3, 2, 2, GameState.Failed)]
    [InlineData(2, 2, 1, 1, GameState.Failed)] // a full ring shared equally is a loss
    [InlineData(1, 0, 0, 0, GameState.Completed)] // both sides out, chairs still free
    [InlineData(1, 1, 0, 0, GameState.Failed)] // tie with free chairs
    [InlineData(0, 0, 0, 0, GameState.Failed)] // nobody seated at all
    public void The_rule_decides_on_the_holdings_and_the_allowances_left(int player, int enemy, int allies, int enemies, GameState expected)
    {
        using var fx = StartQuiet();
        Hold(fx, player, enemy);
        // Set after Hold, so the check sees the row's allowances whatever the level started with.
        fx.Player.AlliesCount = allies;
        fx.AI.EnemiesCount = enemies;
        fx.Game.CheckForLevelComplete();
        Assert.Equal(expected, fx.Game._State);
    }

    /// <summary>
    /// The samples bracket each moment: 0.18 and 0.21 around the celebration at 0.2 s, 1.18 and
    /// 1.21 around the panel at 1.2 s. The small margins are there because time advances in whole
    /// frames.
    /// </summary>
    [Fact]
    public void The_win_sequence_celebrates_after_a_fifth_of_a_second_and_shows_the_panel_a_second_later()
    {
        using var fx = StartQuiet();
        fx.Sounds._Vibration = true;
        Hold(fx, 3, 1);
        // Drops whatever seating the characters played, so Played holds just what the win sequence
        // asks for.
        fx.Haptics.Clear();
        double verdict = fx.Now;
        fx.Game.CheckForLevelComplete();
        Assert.Equal(GameState.Completed, fx.Game._State);
        // No frame has run since the check, so the result is reported with the verdict and not
        // with the delayed celebration.
        Assert.Equal(new[] { (true, "1") }, fx.Analytics.Finished);

        fx.RunUntilElapsed(verdict, 0.18);
        Assert.False(fx.Game._FinisParticles.ActiveSelf);
        Assert.Empty(fx.Haptics.Played);
        Assert.Equal(0, fx.ClapsOf(player: true));

        fx.RunUntilElapsed(verdict, 0.21);
        Assert.True(fx.Game._FinisParticles.ActiveSelf);
        Assert.Equal(new[] { HapticKind.Success }, fx.Haptics.Played);
        // One clap for each of the three seated player characters, and none from the losing side.
        Assert.Equal(3, fx.ClapsOf(player: true));
        Assert.Equal(0, fx.ClapsOf(player: false));
        // The event properties are filled in with the panel, so null here shows that the second
        // step has not run yet.
        Assert.Null(fx.Game.customEventProperties);

        fx.RunUntilElapsed(verdict, 1.18);
        Assert.Null(fx.Game.customEventProperties);
        Assert.False(fx.Game._UIManager._LevelCompletePanel.ActiveSelf);
        fx.RunUntilElapsed(verdict, 1.21);
        Assert.Equal(1, fx.Game.customEventProperties!["levelNumber"]);
        Assert.True(fx.Game._UIManager._LevelCompletePanel.ActiveSelf);
        Assert.False(fx.Game._UIManager._LevelFailPanel.ActiveSelf);
    }

    [Fact]
    public void The_win_sequence_is_a_timed_routine_one_object_per_controller_that_a_second_start_ends_at_once()
    {
        Assert.Equal(typeof(System.Collections.IEnumerator), typeof(GameController).GetMethod(nameof(GameController.OnLevelComplete))!.ReturnType);
        using var fx = StartQuiet();
        // Asking for the routine must not run it: after these two calls the verdict below still
        // sends a single finish report.
        var routine = fx.Game.OnLevelComplete();
        Assert.Same(routine, fx.Game.OnLevelComplete());
        Hold(fx, 3, 1);
        double verdict = fx.Now;
        fx.Game.CheckForLevelComplete();
        Assert.Equal(GameState.Completed, fx.Game._State);
        // Half a second lies between the celebration at 0.2 s and the panel at 1.2 s, so the
        // second start comes while the first run is still waiting.
        fx.RunUntilElapsed(verdict, 0.5);
        // Started again on a won level, its first step finds the level won and ends: nothing is sent or shown twice.
        var again = fx.Game.StartCoroutine(fx.Game.OnLevelComplete());
        Assert.True(again.IsFinished);
        Assert.Single(fx.Analytics.Finished);
        Assert.False(fx.Game._UIManager._LevelCompletePanel.ActiveSelf);
        // The first run still reaches its panel on time, so the second start has not stopped it.
        fx.RunUntilElapsed(verdict, 1.21);
        Assert.True(fx.Game._UIManager._LevelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void The_verdict_line_comes_before_the_pay_line_of_the_same_frame_and_only_once()
    {
        using var fx = StartQuiet();
        Hold(fx, 3, 1);
        fx.Game.CheckForLevelComplete();
        // Long enough to pass the last step of the win sequence at 1.2 s.
        fx.RunFor(1.5f);
        var lines = fx.Engine.Log.Lines.ToList();
        // FindIndex gives -1 for a missing line. With verdict at 0 or more, coins > verdict
        // therefore also proves that the pay line was found.
        int verdict = lines.FindIndex(l => l.StartsWith("LEVEL: ", StringComparison.Ordinal) && l.Contains(" won 3-1 ", StringComparison.Ordinal));
        int coins = lines.FindIndex(l => l.StartsWith("COINS: ", StringComparison.Ordinal));
        Assert.True(verdict >= 0 && coins > verdict, $"verdict line {verdict}, pay line {coins}:\n{string.Join("\n", lines)}");
        Assert.Single(lines, l => l.StartsWith("LEVEL: ", StringComparison.Ordinal) && l.Contains(" won ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_loss_sequence_runs_at_once()
    {
        using var fx = StartQuiet();
        fx.Sounds._Vibration = true;
        Hold(fx, 1, 3);
        fx.Haptics.Clear();
        // No frame is run after this call, so the panel, the haptic, the claps and the report must
        // all come from within it.
        fx.Game.CheckForLevelComplete();
        Assert.Equal(GameState.Failed, fx.Game._State);
        Assert.True(fx.Game._UIManager._LevelFailPanel.ActiveSelf);
        Assert.Equal(new[] { HapticKind.Failure }, fx.Haptics.Played);
        Assert.Equal(3, fx.ClapsOf(player: false));
        Assert.Equal(0, fx.ClapsOf(player: true));
        Assert.Equal(new[] { (false, "1") }, fx.Analytics.Finished);
    }

    [Fact]
    public void With_vibration_off_the_end_sequences_ask_for_no_haptic()
    {
        // Played is not cleared in this test, so seating the characters must ask for no haptic
        // either. The 1.5 s run would also catch one that came late.
        using var fx = StartQuiet();
        fx.Sounds._Vibration = false;
        Hold(fx, 1, 3);
        fx.Game.CheckForLevelComplete();
        fx.RunFor(1.5f);
        Assert.Empty(fx.Haptics.Played);
    }

    [Fact]
    public void A_repeated_verdict_changes_nothing()
    {
        // The second check falls in the wait before the celebration and the third comes after the
        // panel, so both a running and a finished win sequence are covered.
        using var fx = StartQuiet();
        Hold(fx, 3, 1);
        fx.Game.CheckForLevelComplete();
        fx.Game.CheckForLevelComplete();
        fx.RunFor(1.5f);
        fx.Game.CheckForLevelComplete();
        Assert.Single(fx.Analytics.Finished);
        Assert.Equal(GameState.Completed, fx.Game._State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_contact_after_the_verdict_changes_nothing(bool won)
    {
        // Eight chairs keep the ring from filling, so the verdict comes from the emptied
        // allowances. Hold uses chairs 0 to 2, which leaves 4 and 5 free for the late arrivals:
        // they turn 2 to 1 into 2 to 3, or 1 to 2 into 3 to 2.
        using var fx = StartQuiet(chairs: 8);
        if (won) Hold(fx, 2, 1);
        else Hold(fx, 1, 2);
        fx.Player.AlliesCount = 0;
        fx.AI.EnemiesCount = 0;
        fx.Game.CheckForLevelComplete();
        var verdict = won ? GameState.Completed : GameState.Failed;
        Assert.Equal(verdict, fx.Game._State);

        // Holdings that would now give the other verdict come too late: the level has its verdict.
        fx.SeatOn(4, player: !won);
        fx.SeatOn(5, player: !won);
        fx.Game.CheckForLevelComplete();
        fx.RunFor(1.5f);
        Assert.Equal(verdict, fx.Game._State);
        Assert.Equal(new[] { (won, "1") }, fx.Analytics.Finished);
        // Just the win sequence sets the event properties, so after a loss they must still be
        // null.
        Assert.Equal(won, fx.Game.customEventProperties is not null);
        Assert.Equal(won, fx.Game._UIManager._LevelCompletePanel.ActiveSelf);
        Assert.Equal(!won, fx.Game._UIManager._LevelFailPanel.ActiveSelf);
        Assert.True(fx.Game.HasVerdict);
    }

    [Fact]
    public void With_both_sides_out_the_verdict_waits_for_the_last_throw_in_flight()
    {
        using var fx = StartQuiet();
        // One tap uses up the last throw of both sides, so the flying ally is all that keeps the
        // verdict open.
        fx.Player.AlliesCount = 1;
        fx.AI.EnemiesCount = 0;
        fx.Tap();
        Assert.Equal(0, fx.Player.AlliesCount);
        Assert.Equal(1, fx.Game.CharactersInFlight);

        // A check while the ally flies (0 to 0 now, a loss) gives no verdict: its landing may change the holdings.
        fx.Game.CheckForLevelComplete();
        Assert.Equal(GameState.Gameplay, fx.Game._State);
        Assert.Empty(fx.Analytics.Finished);

        // Seated or gone past the ring, its flight's end brings the one verdict, from the final holdings.
        Assert.True(fx.Runner.RunUntil(() => fx.Game._State != GameState.Gameplay, 60 * 6), "No verdict once the flight was over.");
        Assert.Equal(0, fx.Game.CharactersInFlight);
        // The test does not fix where the throw ends, so it reads the outcome from the ring: with
        // the ally seated it is 1 to 0 and a win, otherwise 0 to 0 and a loss.
        bool won = fx.Holdings().Contains('P');
        Assert.Equal(won ? GameState.Completed : GameState.Failed, fx.Game._State);
        Assert.Equal(new[] { (won, "1") }, fx.Analytics.Finished);
    }

    [Fact]
    public void A_full_ring_decides_at_once_even_with_throws_in_flight()
    {
        // Three chairs make 2 to 1 a full ring. The ally thrown first is still in the air, but
        // with no chair free the check need not wait for it.
        using var fx = StartQuiet(chairs: 3);
        fx.Tap();
        Assert.Equal(1, fx.Game.CharactersInFlight);
        Hold(fx, 2, 1);
        fx.Game.CheckForLevelComplete();
        Assert.Equal(GameState.Completed, fx.Game._State);
    }

    [Fact]
    public void Pause_slows_time_a_hundredfold_and_retry_restores_normal_speed()
    {
        using var fx = StartQuiet();
        fx.Game.OnGamePaused();
        Assert.Equal(0.01f, Time.TimeScale);
        fx.Game.OnGameResumed();
        Assert.Equal(1f, Time.TimeScale);
        fx.Game.OnGamePaused();
        // Called while the game is still paused, so only the retry can bring the time scale back
        // to 1.
        fx.Game.OnLevelRetry();
        fx.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameState.Gameplay, fx.Game._State);
    }

    [Fact]
    public void Level_start_puts_the_game_in_play_and_reports_the_level()
    {
        using var fx = StartQuiet();
        Assert.Equal(GameState.Gameplay, fx.Game._State);
        Assert.Equal(new[] { "1" }, fx.Analytics.Started);
        Assert.Equal(60, fx.Engine.TargetFrameRate);
        // The level is already in play here, and starting it again must leave it so.
        fx.Game.StartGame();
        Assert.Equal(GameState.Gameplay, fx.Game._State);
        Assert.True(fx.Game._UIManager._DragTutorial.ActiveSelf);
    }
}
