using ChairRing.Game.UI;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Characters;

/// <summary>
/// The shape a figure carries on its chest so that the teams are told apart by more than colour (a ring on the blue
/// team, a cross on the red): drawn only while the team marks setting is on, and followed at once when it changes.
/// The shape's parts are drawn parts alone (no body, no collider), so it changes nothing that play decides.
/// </summary>
public sealed class TeamMark : Behaviour
{
    [Tooltip("The drawn parts of the mark; switched on and off together.")]
    public List<MeshRenderer> _Parts = new();

    [NonSerialized] private bool shown;
    [NonSerialized] private bool applied;

    /// <summary>True while the mark is drawn.</summary>
    public bool IsShown => shown;

    protected override void Awake() => Follow();

    protected override void LateUpdate() => Follow();

    // Only a change of the setting touches the parts, so a frame with the setting as it was does no work.
    private void Follow()
    {
        bool on = DisplaySettings.TeamMarks;
        if (applied && on == shown) return;
        applied = true;
        shown = on;
        for (int i = 0; i < _Parts.Count; i++)
            if (!_Parts[i].IsNullOrDestroyed()) _Parts[i].enabled = on;
    }
}
