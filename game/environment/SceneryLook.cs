using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Environment;

/// <summary>A scenery group's sky and ambient light: while enabled, the main camera clears to the sky colour and the scene's ambient light is this group's.</summary>
public sealed class SceneryLook : Behaviour
{
    public Color _SkyColor = new(0.55f, 0.78f, 0.95f);
    public Color _AmbientLight = new(0.45f, 0.47f, 0.55f);

    protected override void OnEnable()
    {
        if (Camera.Main is { } cam) cam.BackgroundColor = _SkyColor;
        RenderSettings.Current.AmbientLight = _AmbientLight;
    }
}
