using ChairRing.Game.Behaviours;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// Applies the stored display settings that the game itself shows, every frame so that a change shows at once: the
/// interface scale (100, 125 or 150 %: a larger scale lays its canvas out on a smaller reference screen, so every widget
/// is drawn larger) and the reduced-motion switch that the game's effects read (<see cref="ReducedMotion"/>).
/// </summary>
public sealed class DisplayFollow : Behaviour
{
    [NonSerialized] private Vector2 reference;
    [NonSerialized] private int applied;
    [NonSerialized] private int motionSeen = -1;

    protected override void Awake()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null) reference = canvas.ReferenceResolution;
        FollowMotion();
    }

    protected override void Update() => FollowMotion();

    // Only a stored setting, and only when it changes, sets the switch: with none stored it stays as it was set.
    private void FollowMotion()
    {
        if (!Prefs.HasKey(DisplaySettings._ReducedMotion)) return;
        int stored = DisplaySettings.ReducedMotion ? 1 : 0;
        if (stored == motionSeen) return;
        motionSeen = stored;
        ReducedMotion.IsOn = stored == 1;
    }

    protected override void LateUpdate()
    {
        int percent = DisplaySettings.InterfaceScale;
        if (percent == applied || reference == Vector2.Zero) return;
        var canvas = GetComponent<Canvas>();
        if (canvas is null) return;
        applied = percent;
        canvas.ReferenceResolution = reference * (100f / percent);
    }
}
