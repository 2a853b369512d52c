using ChairRing.Game.Flow;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// On a result panel: when the panel shows, it says how many chairs each side held. On the win panel that is the red
/// count next to the player's seated line; on the loss panel both counts and whether it was a tie.
/// </summary>
public sealed class ResultCounts : Behaviour
{
    [Tooltip("The line with the counts.")]
    public TextLabel _CountsTxt = null!;
    [Tooltip("Optional second line: why the level was lost (a tie, or fewer chairs).")]
    public TextLabel? _ReasonTxt;
    [Tooltip("On the loss panel: show both counts and the reason.")]
    public bool _Loss;

    protected override void OnEnable()
    {
        var controller = GameController.Instance;
        if (controller.IsNullOrDestroyed() || controller!._CurrentLevelInfo.IsNullOrDestroyed()) return;
        var chairs = controller._CurrentLevelInfo!._Chairs;
        var (player, enemy) = ChairCount.Of(chairs);
        if (!_Loss)
        {
            _CountsTxt.Text = ResultTexts.Win(enemy, chairs.Count);
            return;
        }
        _CountsTxt.Text = ResultTexts.Loss(player, enemy, chairs.Count);
        if (_ReasonTxt is not null)
            _ReasonTxt.Text = player == enemy ? Texts.LoseTie.Text : Texts.LoseFewer.Text;
    }
}
