/*
 * Runs the HUD manager inside the real game scene and checks what it writes to labels, panels,
 * stored preferences and the time scale. xUnit builds a new instance for each test case, so the
 * constructor loads the scene afresh and taps through the start screen and the drag tutorial until
 * the level runs; Dispose then ends that engine. The tests call the manager directly and step the
 * runner only where a coroutine or a scene reload needs frames to pass.
 */
using System.Reflection;
using ChairRing.Game.Flow;
using ChairRing.Game.Scenes;
using ChairRing.Game.UI;
using ChairRing.Platform.Input;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.UI;

/// <summary>The HUD manager on the shipped game scene, driven directly.</summary>
public sealed class UIManagerTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the engine's random draws repeat from run to run.
    /// </summary>
    private readonly Engine engine = new(new EngineOptions { Seed = 1 });
    private readonly HeadlessRunner runner;
    /// <summary>
    /// Looked up at each use instead of being kept in a field, so that after a retry reloads the
    /// scene the tests read the controller that is current then.
    /// </summary>
    private UIManager Ui => GameController.Instance!._UIManager;
    private LevelDetailScript Level => GameController.Instance!._CurrentLevelInfo!;

    public UIManagerTests()
    {
        GameScene.Register(engine);
        runner = new HeadlessRunner(engine).Load(GameScene.Name);
        var input = new InputScript(engine).AttachTo(runner);
        // One frame has to pass before the start screen can be searched for its button. Each tap
        // below is likewise placed on the current frame and followed by steps, because it acts
        // only when frames run.
        runner.Step();
        // The level holds behind the start screen until PLAY is pressed, as a player does.
        var play = Ui._StartScreen.Transform.Find("Play")!.GameObject;
        input.Tap(input.Frame, play.GetComponent<RectTransform>()!.GetScreenRect().Center);
        runner.Step(3);
        // Then OK on the tap tutorial, which holds the level while it is up.
        Assert.True(GameController.Instance!.IsHeldForTutorial);
        var ok = Ui._DragTutorial.Transform.Find("Backing")!.Find("GotIt")!.GameObject;
        input.Tap(input.Frame, ok.GetComponent<RectTransform>()!.GetScreenRect().Center);
        runner.Step(3);
        Assert.False(GameController.Instance!.IsLevelHeld);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Fills the chairs in list order: first the player's, then the enemy's, and the rest are left
    /// empty. Seat(3, 2) on six chairs gives 0 to 2 to the player, 3 and 4 to the enemy and clears
    /// 5. All three flags are rewritten on each chair, so earlier seating doesn't leak in.
    /// </summary>
    private void Seat(int player, int enemy)
    {
        for (int i = 0; i < Level._Chairs.Count; i++)
        {
            var chair = Level._Chairs[i];
            chair.occupiedByPlayer = i < player;
            chair.occupiedByEnemy = i >= player && i < player + enemy;
            chair._Occupied = chair.occupiedByPlayer || chair.occupiedByEnemy;
        }
    }

    /// <summary>
    /// The enemy's chairs count in the total but not among the seated: 3 player and 2 enemy chairs
    /// read 3/5, not 5/5. The last case covers a level with no chairs at all.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 5, "Players Seated : 3/5")]
    [InlineData(6, 0, 6, "Players Seated : 6/6")]
    [InlineData(0, 0, 0, "Players Seated : 0/0")]
    public void The_win_panel_shows_the_title_and_the_seated_count_over_all_chairs(int player, int enemy, int chairs, string expected)
    {
        // Cuts the list from its end. The level must start with at least this many chairs, or the
        // count turns negative and RemoveRange throws.
        Level._Chairs.RemoveRange(chairs, Level._Chairs.Count - chairs);
        Seat(player, enemy);
        Prefs.SetInt(DataStrings._Money, 12);
        Ui.OnLevelCompleted();
        // The second call shows that completing twice leaves the same texts, panels and balance.
        Ui.OnLevelCompleted();
        Assert.Equal("YOU WIN !", Ui._LevelNumberText.Text);
        Assert.Equal(expected, Ui._LevelScoreTxt.Text);
        Assert.True(Ui._LevelCompletePanel.ActiveSelf);
        Assert.False(Ui._LevelFailPanel.ActiveSelf);
        Assert.Equal(12, Prefs.GetInt(DataStrings._Money)); // the panel pays nothing: a win is paid when it is decided
    }

    [Fact]
    public void The_scene_shows_the_level_number_when_the_level_starts()
    {
        Assert.Equal("1", Ui._CurrentLevelInProgress.Text);
        LevelManager.Instance!.GoToNextLevel();
        GameController.Instance!.OnLevelRetry();
        runner.Step(2);
        Assert.Equal("2", Ui._CurrentLevelInProgress.Text);
    }

    [Fact]
    public void The_fail_panel_changes_nothing_else_and_the_level_label_shows_the_external_level()
    {
        var before = Ui._LevelScoreTxt.Text;
        Ui.OnLevelFailed();
        Assert.True(Ui._LevelFailPanel.ActiveSelf);
        Assert.Equal(before, Ui._LevelScoreTxt.Text);
        LevelManager.Instance!._ExternalLevel = 17;
        Ui.SetValues();
        Assert.Equal("17", Ui._CurrentLevelInProgress.Text);
    }

    /// <summary>
    /// Started together, the two updates would both be over at the first check if they ran side by
    /// side. Instead the second waits for the first, so the pair needs two animation times; the
    /// extra 0.05 s leaves room for whole frames.
    /// </summary>
    [Fact]
    public void Overlapping_progress_updates_hold_the_busy_flag_one_after_the_other()
    {
        var first = Ui.StartCoroutine(Ui.ProgressUpdater());
        var second = Ui.StartCoroutine(Ui.ProgressUpdater());
        runner.RunFor(Ui._ProgressAnimTime + 0.05f);
        Assert.True(first.IsFinished);
        Assert.False(second.IsFinished);
        runner.RunFor(Ui._ProgressAnimTime);
        Assert.True(second.IsFinished);
    }

    [Fact]
    public void Pause_slows_game_time_a_hundredfold_and_a_retry_from_pause_runs_at_normal_speed()
    {
        Ui.OnGamePaused();
        Assert.Equal(0.01f, Time.TimeScale);
        var routine = Ui.StartCoroutine(Ui.ProgressUpdater());
        // At a hundredth of normal speed, half a second of running moves game time by only about
        // 0.005 s, too little for the progress animation to end.
        runner.RunFor(0.5f);
        Assert.False(routine.IsFinished);
        Ui.OnLevelRetry();
        runner.Step(2); // the reload takes effect at the end of the frame; the new level starts on the next
        // The retried level opens with its card, which holds game time for a second of real time, then runs.
        Assert.True(GameController.Instance!.IsLevelHeld);
        Assert.True(runner.RunUntil(() => !GameController.Instance!.IsLevelHeld, 90));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameState.Gameplay, GameController.Instance!._State);
    }

    [Fact]
    public void The_wall_tutorial_counts_only_a_stored_1_and_completes_once()
    {
        // A stored 2 must not pass for completed, so the tutorial still opens.
        Prefs.SetInt(DataStrings._ObstacleTutorial, 2);
        Ui.ShowWallTutorial();
        Assert.True(Ui._WallTutorial.ActiveSelf);
        Ui.CompleteTutorial();
        Assert.Equal(1, Prefs.GetInt(DataStrings._ObstacleTutorial));
        Assert.False(Ui._WallTutorial.ActiveSelf);
        // Shown again by hand, so that a second completion which hid it would be noticed.
        Ui._WallTutorial.SetActive(true);
        Ui.CompleteTutorial();
        Assert.True(Ui._WallTutorial.ActiveSelf); // already complete: nothing happens
    }

    [Fact]
    public void The_hoop_steps_freeze_game_time_and_resume_it_hiding_the_overlay_a_second_later()
    {
        Ui.ShowHoopTutorial();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Ui.IsCloseTutorial());
        Ui.HoopTutorialShown();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Ui._HoopCloseObj.ActiveSelf);
        runner.RunFor(1.05f);
        Assert.False(Ui._HoopCloseObj.ActiveSelf);
        // After this call the tutorial is stored as done, which is why showing it again below
        // leaves game time running.
        Ui.HoopTutorialShown();
        Assert.Equal(1, Prefs.GetInt(DataStrings._HoopTutorial));
        Ui.ShowHoopTutorial();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Ui.IsSlideTutorial());
    }

    /// <summary>
    /// The count-up routines are not public, so they are found by name through reflection. Renaming
    /// one still compiles, but GetMethod then returns null and the test fails with a null
    /// reference.
    /// </summary>
    private Coroutine CountUp(string routine, float amount) =>
        Ui.StartCoroutine((System.Collections.IEnumerator)typeof(UIManager).GetMethod(routine, BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(Ui, new object[] { amount })!);

    /// <summary>
    /// A label that is not a number counts as zero, so "abc" plus 5 ends at "5".
    /// </summary>
    [Theory]
    [InlineData("40", 100f, "140")]
    [InlineData("abc", 5f, "5")]
    [InlineData("12", 0f, "12")]
    public void The_coin_count_up_adds_the_amount_in_steps(string start, float amount, string end)
    {
        Ui._CoinsTxt.Text = start;
        var routine = CountUp("AnimateMoneyIncrease", amount);
        runner.RunFor(1.5f);
        Assert.True(routine.IsFinished);
        Assert.Equal(end, Ui._CoinsTxt.Text);
        // This routine only moves the label; the balance is not stored by it.
        Assert.False(Prefs.HasKey(DataStrings._Money));
    }

    /// <summary>
    /// Of 7.5 only the seven whole coins are counted, and the half left over must not keep the loop
    /// alive. Unlike the money routine, this one also stores what it counted.
    /// </summary>
    [Fact]
    public void A_count_up_with_a_fraction_left_ends_instead_of_ticking_for_ever()
    {
        var routine = CountUp("AnimateScoreIncrease", 7.5f);
        runner.RunFor(2f);
        Assert.True(routine.IsFinished);
        Assert.Equal("7", Ui._TotalLevelScoreText.Text);
        Assert.Equal(7, Prefs.GetInt(DataStrings._Money));
    }
}
