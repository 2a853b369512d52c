namespace ChairRing.Game.UI;

/// <summary>Shows or hides its own scene object; HUD buttons bind to it to open and close overlays.</summary>
public sealed class ActiveToggle : Behaviour
{
    /// <summary>Activates the object.</summary>
    public void Show() => GameObject.SetActive(true);

    /// <summary>Deactivates the object.</summary>
    public void Hide() => GameObject.SetActive(false);
}
