using ChairRing.Game.Flow;

namespace ChairRing.Game.UI;

/// <summary>Fills the HUD's level number once the level manager has chosen the level (its start runs first).</summary>
[ExecutionOrder(100)]
public sealed class LevelNumberLabel : Behaviour
{
    protected override void Start()
    {
        var controller = GameController.Instance;
        if (controller.IsAlive() && LevelManager.Instance.IsAlive()) controller!._UIManager.SetValues();
    }
}
