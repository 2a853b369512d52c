using ChairRing.Game.Audio;
using ChairRing.Game.Common;
using ChairRing.Game.Input;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// Answers a press on a button that cannot be pressed now (a BUY the balance does not cover): the refusal's buzz, a
/// warning haptic when vibration is on, and a short shake of <see cref="_Shake"/>. It only answers; the button's own
/// click stays refused, so nothing is bought.
/// </summary>
public sealed class RefusedPress : Behaviour
{
    [Tooltip("The button whose refused presses are answered; the one on this object when empty.")]
    public Button? _Button;
    [Tooltip("What shakes: the button's row.")]
    public UiShake? _Shake;

    [NonSerialized] private readonly List<RaycastResult> hits = new();
    private TouchManager.TouchEvent? handler;

    protected override void OnEnable()
    {
        _Button ??= GetComponent<Button>();
        handler ??= OnTouchDown;
        TouchManager.OnTouchDown += handler;
    }

    protected override void OnDisable()
    {
        if (handler is not null) TouchManager.OnTouchDown -= handler;
    }

    private void OnTouchDown(Vector3 pos)
    {
        if (_Button.IsNullOrDestroyed() || !_Button!.IsActiveAndEnabled || _Button.Interactable) return;
        if (!IsOver(new Vector2(pos.X, pos.Y))) return;
        Refuse();
    }

    /// <summary>The refusal: buzz, haptic and shake.</summary>
    public void Refuse()
    {
        GameSounds.Instance?.Refused();
        var sound = SoundManager.Instance;
        if (!sound.IsNullOrDestroyed() && sound!._Vibration) Util.Vibrate(HapticKind.Warning);
        if (!_Shake.IsNullOrDestroyed()) _Shake!.Play();
    }

    // The button is the topmost widget under the pointer, or holds it.
    private bool IsOver(Vector2 screenPoint)
    {
        UIRaycaster.RaycastAll(screenPoint, hits);
        if (hits.Count == 0) return false;
        var top = hits[0].GameObject;
        hits.Clear();
        for (var t = top.Transform; t is not null; t = t.Parent)
            if (t == _Button!.Transform) return true;
        return false;
    }
}
