using ChairRing.Game.Flow;

namespace ChairRing.Game.UI;

public sealed partial class UIManager
{
    [NonSerialized] private readonly LateBuild dragTutorialRest = new();
    [NonSerialized] private readonly LateBuild extras = new();

    /// <summary>Whether the wall tutorial is complete: only the stored flag counts (exactly 1).</summary>
    public bool WallTutorialComplete
    {
        get => Prefs.GetInt(DataStrings._ObstacleTutorial, 0) == 1;
        set => wallTutorialComplete = value;
    }

    /// <summary>Whether the hoop tutorial is complete: only the stored flag counts (exactly 1).</summary>
    public bool HoopTutorialComplete
    {
        get => Prefs.GetInt(DataStrings._HoopTutorial, 0) == 1;
        set => _hoopTutorialComplete = value;
    }

    /// <summary>Shows the drag (throw) tutorial overlay, its card built first if it was left for later.</summary>
    public void ShowDragTutorial()
    {
        BuildDragTutorialRest();
        _DragTutorial.SetActive(true);
    }

    /// <summary>Takes what the drag tutorial's card says and shows, to build before the tutorial first shows.</summary>
    public void BuildDragTutorialLater(Action build) => dragTutorialRest.Keep(build);

    /// <summary>Builds the drag tutorial's card now if it was left for later; once built, does nothing.</summary>
    public void BuildDragTutorialRest() => dragTutorialRest.Run();

    /// <summary>Takes the hidden widgets of feedback this game does not show, to build before any use reaches them.</summary>
    public void BuildExtrasLater(Action build) => extras.Keep(build);

    /// <summary>Builds the hidden widgets now if they were left for later; once built, does nothing.</summary>
    public void BuildExtras() => extras.Run();

    /// <summary>Hides the drag tutorial overlay; a level it was holding runs from now on.</summary>
    public void DisableDragTut()
    {
        _DragTutorial.SetActive(false);
        var game = GameController.Instance;
        if (game.IsAlive()) game!.OnTutorialDismissed();
    }

    /// <summary>Shows the wall tutorial unless it was completed.</summary>
    public void ShowWallTutorial()
    {
        BuildExtras();
        if (!WallTutorialComplete) _WallTutorial.SetActive(true);
    }

    /// <summary>Completes the wall tutorial: stores the flag and hides the overlay.</summary>
    public void CompleteTutorial()
    {
        BuildExtras();
        if (WallTutorialComplete) return;
        wallTutorialComplete = true;
        Prefs.SetInt(DataStrings._ObstacleTutorial, 1);
        _WallTutorial.SetActive(false);
    }

    /// <summary>Shows the current hoop step's overlay and freezes game time.</summary>
    public void ShowHoopTutorial()
    {
        BuildExtras();
        if (HoopTutorialComplete) return;
        var overlay = hoopTuts switch { 0 => _HoopCloseObj, 1 => _HoopSlideObj, _ => null };
        if (overlay is null) return;
        overlay.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>The player did the current hoop step: its overlay hides a second later and game time runs again.</summary>
    public void HoopTutorialShown()
    {
        BuildExtras();
        if (HoopTutorialComplete) return;
        if (hoopTuts == 0 && _HoopCloseObj.ActiveSelf) StartCoroutine(DisableAfterTime(_HoopCloseObj));
        if (hoopTuts == 1 && _HoopSlideObj.ActiveSelf) StartCoroutine(DisableAfterTime(_HoopSlideObj));
        hoopTuts++;
        Time.TimeScale = 1f;
        if (hoopTuts == 2)
        {
            _hoopTutorialComplete = true;
            Prefs.SetInt(DataStrings._HoopTutorial, 1);
        }
    }

    /// <summary>True while the close-step overlay is up and waiting.</summary>
    public bool IsCloseTutorial() => hoopTuts == 0 && !HoopTutorialComplete && IsUp(_HoopCloseObj);

    /// <summary>True while the slide-step overlay is up and waiting.</summary>
    public bool IsSlideTutorial() => hoopTuts == 1 && !HoopTutorialComplete && IsUp(_HoopSlideObj);

    // Not built yet is not shown yet: only a use that shows it builds the widgets.
    private static bool IsUp(GameObject? overlay) => overlay is not null && overlay.ActiveSelf;
}
