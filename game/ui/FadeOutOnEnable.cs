using ChairRing.Platform.Tweens;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>A pop-up text: each time its object becomes active it shows at full strength, then fades out.</summary>
public sealed class FadeOutOnEnable : Behaviour
{
    [Tooltip("Seconds of game time the fade takes.")]
    public float _FadeTime = 1.2f;

    protected override void OnEnable()
    {
        var label = GetComponent<Graphic>();
        if (label is null) return;
        Tween.Kill(label, complete: false);
        label.Color = label.Color.WithAlpha(1f);
        label.DoFade(0f, _FadeTime).SetEase(Ease.InQuad);
    }
}
