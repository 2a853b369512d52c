using ChairRing.Game.Flow;
using ChairRing.Game.Input;

namespace ChairRing.Game.UI;

/// <summary>On the drag tutorial overlay: the first tap while it shows hides it (the tap still throws).</summary>
public sealed class DragTutorialDismiss : Behaviour
{
    private TouchManager.TouchEvent? handler;

    protected override void OnEnable()
    {
        handler ??= OnTouchDown;
        TouchManager.OnTouchDown += handler;
    }

    protected override void OnDisable()
    {
        if (handler is not null) TouchManager.OnTouchDown -= handler;
    }

    private void OnTouchDown(Vector3 pos)
    {
        var controller = GameController.Instance;
        if (controller.IsAlive()) controller!._UIManager.DisableDragTut();
    }
}
