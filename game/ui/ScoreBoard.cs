using System.Globalization;
using ChairRing.Game.Flow;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>The live score: the chairs each side holds, brought up to date after every frame's contacts.</summary>
public sealed class ScoreBoard : Behaviour
{
    [Tooltip("Chairs the player holds.")]
    public TextLabel _PlayerTxt = null!;
    [Tooltip("Chairs the opponent holds.")]
    public TextLabel _EnemyTxt = null!;

    [Tooltip("With team marks on, the player's count carries this shape, so the teams are told apart by more than colour.")]
    public string _PlayerMark = "O";
    [Tooltip("With team marks on, the opponent's count carries this shape.")]
    public string _EnemyMark = "\u00D7";

    [NonSerialized] private int shownPlayer = -1;
    [NonSerialized] private int shownEnemy = -1;
    [NonSerialized] private bool shownMarks;

    // Texts are rewritten only when a count or the marks setting changes, so a frame without a new seat allocates nothing.
    protected override void LateUpdate()
    {
        var controller = GameController.Instance;
        if (controller.IsNullOrDestroyed() || controller!._CurrentLevelInfo.IsNullOrDestroyed()) return;
        var (player, enemy) = ChairCount.Of(controller._CurrentLevelInfo!._Chairs);
        bool marks = DisplaySettings.TeamMarks;
        if (player != shownPlayer || marks != shownMarks) _PlayerTxt.Text = marks ? _PlayerMark + " " + Count(player) : Count(player);
        if (enemy != shownEnemy || marks != shownMarks) _EnemyTxt.Text = marks ? Count(enemy) + " " + _EnemyMark : Count(enemy);
        shownPlayer = player;
        shownEnemy = enemy;
        shownMarks = marks;
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
