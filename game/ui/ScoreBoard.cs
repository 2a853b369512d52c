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

    [NonSerialized] private int shownPlayer = -1;
    [NonSerialized] private int shownEnemy = -1;

    // Texts are rewritten only when a count changes, so a frame without a new seat allocates nothing.
    protected override void LateUpdate()
    {
        var controller = GameController.Instance;
        if (controller.IsNullOrDestroyed() || controller!._CurrentLevelInfo.IsNullOrDestroyed()) return;
        var (player, enemy) = ChairCount.Of(controller._CurrentLevelInfo!._Chairs);
        if (player != shownPlayer) _PlayerTxt.Text = player.ToString(CultureInfo.InvariantCulture);
        if (enemy != shownEnemy) _EnemyTxt.Text = enemy.ToString(CultureInfo.InvariantCulture);
        shownPlayer = player;
        shownEnemy = enemy;
    }
}
