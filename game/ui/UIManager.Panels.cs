using System.Globalization;
using ChairRing.Game.Flow;

namespace ChairRing.Game.UI;

public sealed partial class UIManager
{
    // The progress routine's waits, made once with the manager.
    [NonSerialized] private WaitUntil? progressIdle;
    [NonSerialized] private readonly WaitForSeconds progressWait = new(0f);

    /// <summary>Fills the level-complete panel ("YOU WIN !" and the seated count) and shows it.</summary>
    public void OnLevelCompleted()
    {
        _LevelNumberText.Text = "YOU WIN !";
        var chairs = GameController.Instance!._CurrentLevelInfo!._Chairs;
        int seated = 0;
        foreach (var chair in chairs)
            if (chair.occupiedByPlayer) seated++;
        _LevelScoreTxt.Text = "Players Seated : " + seated.ToString(CultureInfo.InvariantCulture) + "/" + chairs.Count.ToString(CultureInfo.InvariantCulture);
        _LevelCompletePanel.SetActive(true);
        // The win's pay was stored when the win was decided; the balance is stored back as it is and the label counts up to it.
        Prefs.SetInt(DataStrings._Money, DataLimits.Money);
        if (winReward > 0) StartCoroutine(AnimateMoneyIncrease(winReward));
    }

    /// <summary>Shows the level-failed panel.</summary>
    public void OnLevelFailed() => _LevelFailPanel.SetActive(true);

    /// <summary>Shows <paramref name="score"/> on the running score label.</summary>
    public void UpdateScore(int score) => _ScoreTxt.Text = score.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the external level number on the in-play level label.</summary>
    public void SetValues() => _CurrentLevelInProgress.Text = LevelManager.Instance!._ExternalLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>Nothing to do when a level starts: the scene authors the HUD as it should look.</summary>
    public void StartLevel() { }

    /// <summary>Starts one run of the progress routine.</summary>
    public void UpdateLevelProgress() => StartCoroutine(ProgressUpdater());

    /// <summary>The continue button: next level, then reload.</summary>
    public void OnLevelContinue() => GameController.Instance!.GoToNextLevel();

    /// <summary>The retry button: the same level again.</summary>
    public void OnLevelRetry() => GameController.Instance!.OnLevelRetry();

    /// <summary>The reset button: the same level again.</summary>
    public void OnLevelReset() => GameController.Instance!.OnLevelReset();

    /// <summary>The pause button: game time at one hundredth.</summary>
    public void OnGamePaused() => GameController.Instance!.OnGamePaused();

    /// <summary>The resume button: game time at normal speed.</summary>
    public void OnGameResumed() => GameController.Instance!.OnGameResumed();

    /// <summary>Serialises progress updates: each one holds the busy flag for <see cref="_ProgressAnimTime"/> seconds.</summary>
    public IEnumerator ProgressUpdater()
    {
        yield return progressIdle ??= new WaitUntil(() => !updatingnProgress);
        updatingnProgress = true;
        progressWait.Seconds = _ProgressAnimTime;
        yield return progressWait;
        updatingnProgress = false;
    }
}
