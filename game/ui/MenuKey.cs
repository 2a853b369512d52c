namespace ChairRing.Game.UI;

/// <summary>Escape opens and closes the settings menu, so the game can be played without a mouse.</summary>
public sealed class MenuKey : Behaviour
{
    public MenuPanel _Panel = null!;

    protected override void Update()
    {
        if (GameInput.GetKeyDown(KeyCode.Escape)) _Panel.Back();
    }
}
