using System.Globalization;
using ChairRing.Game.Audio;
using ChairRing.Game.Flow;
using ChairRing.Game.Input;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// The card that opens a level after the first: the level number and name, up for about a second of real time (game
/// time stands still meanwhile) or until a tap, after which the level runs. The tap only dismisses; it throws nothing.
/// </summary>
public sealed class LevelCard : Behaviour
{
    // A stalled first frame must not eat the whole card: no frame counts for more than this.
    private const float LongestFrame = 0.1f;

    [Tooltip("Shows \"LEVEL\" and the level number.")]
    public TextLabel _NumberTxt = null!;
    [Tooltip("Shows the level's name from the level file.")]
    public TextLabel _NameTxt = null!;
    [Tooltip("Seconds of real time the card stays up without a tap.")]
    public float _HoldSeconds = 1f;

    [NonSerialized] private float shownFor;
    [NonSerialized] private bool tapped;
    [NonSerialized] private bool chimed;
    private TouchManager.TouchEvent? handler;

    /// <summary>Shows the card for external level <paramref name="level"/> named <paramref name="name"/>.</summary>
    public void Show(int level, string name)
    {
        _NumberTxt.Text = Texts.LevelCard.Format(level.ToString(CultureInfo.InvariantCulture));
        _NameTxt.Text = name;
        shownFor = 0f;
        tapped = false;
        chimed = false;
        GameObject.SetActive(true);
    }

    /// <summary>True while the card is up.</summary>
    public bool IsShowing => GameObject.ActiveInHierarchy;

    protected override void OnEnable()
    {
        handler ??= OnTouchDown;
        TouchManager.OnTouchDown += handler;
    }

    protected override void OnDisable()
    {
        if (handler is not null) TouchManager.OnTouchDown -= handler;
    }

    private void OnTouchDown(Vector3 pos) => tapped = true;

    /// <summary>Lets the level run at the end of this frame, as a tap does.</summary>
    public void Dismiss() => tapped = true;

    // After the frame's taps went out, so the thrower still saw the level held when the dismissing tap arrived.
    protected override void LateUpdate()
    {
        // On the card's first frame, once the sound manager has applied the settings (a card opens the scene).
        if (!chimed)
        {
            chimed = true;
            GameSounds.Instance?.LevelCard();
        }
        shownFor += MathF.Min(Time.UnscaledDeltaTime, LongestFrame);
        if (!tapped && shownFor < _HoldSeconds) return;
        GameObject.SetActive(false);
        var controller = GameController.Instance;
        if (controller.IsAlive()) controller!.ReleaseHold();
    }
}
