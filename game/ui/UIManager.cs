namespace ChairRing.Game.UI;

/// <summary>
/// The HUD and its result panels. For now it only offers the calls the game's rules make into it; the panels,
/// labels and tutorials behind them are filled in with the HUD.
/// </summary>
public sealed class UIManager : Behaviour
{
    /// <summary>Fills and shows the level-complete panel; called at the end of the win sequence.</summary>
    public void OnLevelCompleted() { }

    /// <summary>Shows the level-failed panel; called by the loss sequence.</summary>
    public void OnLevelFailed() { }

    /// <summary>Shows the drag tutorial; called when the start screen's play control starts the game.</summary>
    public void ShowDragTutorial() { }

    /// <summary>Starts one run of the level-progress display.</summary>
    public void UpdateLevelProgress() { }
}
