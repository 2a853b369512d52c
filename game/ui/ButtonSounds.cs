using ChairRing.Game.Audio;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// Gives every button under its object (the HUD, its panels and menus) the press sound: before the first frame it adds
/// itself as a click listener of each, so buttons built by any part of the scene click alike. A button that cannot be
/// pressed does not click; a refused purchase has a sound of its own.
/// </summary>
public sealed class ButtonSounds : Behaviour
{
    protected override void Start()
    {
        var buttons = new List<Button>();
        GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons) button.OnClick.AddPersistentListener(this, nameof(Press));
    }

    /// <summary>Plays the press sound.</summary>
    public void Press() => GameSounds.Instance?.ButtonPress();
}
