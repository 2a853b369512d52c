using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// The tutorial's drawn hand: it taps, over and over, dipping towards the screen and springing back while the ring
/// under its fingertip pulses, so the overlay shows the gesture rather than only naming it.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    [Tooltip("Seconds of one tap.")]
    public float _Period = 1.1f;
    [Tooltip("How far the hand dips on a tap, in canvas units.")]
    public float _Dip = 40f;
    [Tooltip("The pulse under the fingertip; it grows and fades with each tap.")]
    public Image? _Pulse;

    [NonSerialized] private Vector2 rest;
    [NonSerialized] private float phase;

    protected override void Awake() => rest = GetComponent<RectTransform>()!.AnchoredPosition;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        // Real frame time: the hand keeps tapping under the HUD's slowed pause as well.
        phase = (phase + Time.UnscaledDeltaTime / _Period) % 1f;
        // Down quickly in the first third, back up over the rest.
        float dip = phase < 0.33f ? phase / 0.33f : 1f - (phase - 0.33f) / 0.67f;
        var rt = GetComponent<RectTransform>()!;
        rt.AnchoredPosition = rest - new Vector2(0f, _Dip * dip);
        if (_Pulse is null) return;
        float grow = phase < 0.33f ? 0f : (phase - 0.33f) / 0.67f;
        _Pulse.Color = _Pulse.Color.WithAlpha(0.6f * (1f - grow));
        _Pulse.GetComponent<RectTransform>()!.SizeDelta = new Vector2(60f + 90f * grow, 60f + 90f * grow);
    }
}
